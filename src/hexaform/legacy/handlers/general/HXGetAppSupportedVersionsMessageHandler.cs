/*
 * Asks which app versions the service supports for a game type. The two arguments go out through
 * the inherited Ask, and the reply converter flattens the nested answer into two plain strings,
 * one for the oldest supported version and one for the current version. The versions are neither
 * parsed nor compared here.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.General;

/// <summary>Fetches the current and the oldest supported version of the app.</summary>
public class HXGetAppSupportedVersionsMessageHandler : HXServerMessageHandler<HXGetAppSupportedVersionsMessageHandler>
{
    public const string ServerMethodName = "GetAppSupportedVersions";

    protected HXGetAppSupportedVersionsMessageHandler() : base(ServerMethodName) { }

    public virtual void SendGetAppSupportedVersions(
        HXServerCommunicationHandler? communicationHandler, int gameType, bool ecVersion,
        Action<HXErrorCode, GetAppSupportedVersionsMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(gameType, ecVersion), UnparseMessageReplyArguments, callback);

    protected virtual Dictionary<string, object?> ParseMessageArguments(int gameType, bool ecVersion) =>
        new() { ["GameType"] = gameType, ["ECVersion"] = ecVersion };

    /// <summary>
    /// Each version sits two objects deep. An answer whose AppSupportedVersions has Minimum with
    /// VersionString "1.2" and Current with VersionString "1.5" gives Minimum "1.2" and Current
    /// "1.5".
    /// </summary>
    protected virtual GetAppSupportedVersionsMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments)
    {
        var versions = ReadObject(arguments, "AppSupportedVersions");
        return new()
        {
            Minimum = GetChildString(ReadObject(versions, "Minimum"), "VersionString"),
            Current = GetChildString(ReadObject(versions, "Current"), "VersionString"),
        };
    }

    public class GetAppSupportedVersionsMessageReply
    {
        public string? Current { get; set; }
        public string? Minimum { get; set; }
    }
}
