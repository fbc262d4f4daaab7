/*
 * Sends an e-mail address and a password hash to the server and gives back the account from the
 * reply. Storing the account or marking it as logged in is not done here; that is up to the
 * callback.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Account;

/// <summary>Logs in with an e-mail address and a password hash.</summary>
public class HXLogInAccountEmailMessageHandler : HXServerMessageHandler<HXLogInAccountEmailMessageHandler>
{
    public const string ServerMethodName = "LogInAccountEmail";

    protected HXLogInAccountEmailMessageHandler() : base(ServerMethodName) { }

    public virtual void SendLogInAccountEmail(
        HXServerCommunicationHandler? communicationHandler, string? email, string? hashedPassword, string? deviceUUID,
        Action<HXErrorCode, LogInAccountEmailMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(email, hashedPassword, deviceUUID), UnparseMessageReplyArguments, callback);

    /// <summary>
    /// The hash is sent as given, so the caller must compute it in the form used when the account
    /// was created.
    /// </summary>
    protected virtual Dictionary<string, object?> ParseMessageArguments(string? email, string? hashedPassword, string? deviceUUID) =>
        new() { ["Email"] = email, ["HashedPassword"] = hashedPassword };

    /// <summary>
    /// The account is built by the factory from the object under this key.
    /// </summary>
    protected virtual LogInAccountEmailMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) =>
        new() { Account = HXAccountFactory.CreateFromParsed(ReadObject(arguments, "Account")) };

    public class LogInAccountEmailMessageReply
    {
        /// <summary>
        /// Nullable, so a caller should test it before treating the user as logged in.
        /// </summary>
        public HXAccount? Account { get; set; }
    }
}
