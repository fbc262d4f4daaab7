/*
 * Sends the LogInAccountFacebook call and turns its reply into an account.
 * SendLogInAccountFacebook builds the argument table, and Ask posts it only while the network is
 * up. The reply is then read by UnparseMessageReplyArguments on a worker, and the callback runs on
 * the main thread.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Account;

/// <summary>Logs in with the social network's identity.</summary>
public class HXLogInAccountFacebookMessageHandler : HXServerMessageHandler<HXLogInAccountFacebookMessageHandler>
{
    public const string ServerMethodName = "LogInAccountFacebook";

    /// <summary>
    /// The inherited Instance creates the handler by reflection without arguments, so this
    /// constructor must stay parameterless.
    /// </summary>
    protected HXLogInAccountFacebookMessageHandler() : base(ServerMethodName) { }

    public virtual void SendLogInAccountFacebook(
        HXServerCommunicationHandler? communicationHandler, List<HXFacebookIdForBusiness> idForBusinessList,
        HXFacebookUserData facebookUserData, string? deviceUUID, Action<HXErrorCode, LogInAccountFacebookMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(idForBusinessList, facebookUserData, deviceUUID),
            UnparseMessageReplyArguments, callback);

    protected virtual Dictionary<string, object?> ParseMessageArguments(
        List<HXFacebookIdForBusiness> idForBusinessList, HXFacebookUserData facebookUserData, string? deviceUUID) => new()
        {
            ["IdsForBusiness"] = HXRecordJson.ParseAll(idForBusinessList),
            ["FacebookUserData"] = facebookUserData.Parse(),
            ["DeviceUUID"] = deviceUUID,
        };

    /// <summary>
    /// ReadObject raises on a null Account, and the callback then gets ReplyParsingError with a
    /// reply whose Account is null.
    /// </summary>
    protected virtual LogInAccountFacebookMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) =>
        new() { Account = HXAccountFactory.CreateFromParsed(ReadObject(arguments, "Account")) };

    public class LogInAccountFacebookMessageReply
    {
        public HXAccount? Account { get; set; }
    }
}
