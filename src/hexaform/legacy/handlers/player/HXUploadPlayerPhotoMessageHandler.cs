/*
 * Requests a file name and addresses for a player's photo; the image bytes are not part of this
 * exchange. SendUploadPlayerPhoto sends the ids and the file extension through Ask. The reader
 * then copies three strings from the reply for the callback.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Player;

/// <summary>Asks under which name a player's photo is to be uploaded, and where it will be served.</summary>
public class HXUploadPlayerPhotoMessageHandler : HXServerMessageHandler<HXUploadPlayerPhotoMessageHandler>
{
    public const string ServerMethodName = "UploadPlayerPhoto";

    protected HXUploadPlayerPhotoMessageHandler() : base(ServerMethodName, mustArrive: true) { }

    public virtual void SendUploadPlayerPhoto(
        HXServerCommunicationHandler? communicationHandler, int gameId, HXNodeId nodeId, int playerId, string? fileExtension,
        Action<HXErrorCode, UploadPlayerPhotoMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(gameId, nodeId, playerId, fileExtension), UnparseMessageReplyArguments, callback);

    /// <summary>
    /// A null fileExtension still produces a "FileExtension" entry, with null as its value, so the
    /// message has the same four keys in each case.
    /// </summary>
    protected virtual Dictionary<string, object?> ParseMessageArguments(
        int gameId, HXNodeId nodeId, int playerId, string? fileExtension) => new()
        {
            ["GameId"] = gameId,
            ["NodeId"] = nodeId.Parse(),
            ["PlayerId"] = playerId,
            ["FileExtension"] = fileExtension,
        };

    /// <summary>
    /// Each string is looked up by its own key, independently of the others, and the properties are
    /// nullable, so a callback should check the one it needs before use.
    /// </summary>
    protected virtual UploadPlayerPhotoMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => new()
    {
        FileName = GetChildString(arguments, "FileName"),
        FileUrl = GetChildString(arguments, "FileUrl"),
        FileUrlLowRes = GetChildString(arguments, "FileUrlLowRes"),
    };

    public class UploadPlayerPhotoMessageReply
    {
        public string? FileName { get; set; }
        public string? FileUrl { get; set; }
        public string? FileUrlLowRes { get; set; }
    }
}
