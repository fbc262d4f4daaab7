/*
 * Asks the server to create an account from an e-mail address, a password hash and a language id.
 * The arguments become a dictionary that goes to Tell with the reply reader and the callback.
 */
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Account;

/// <summary>Creates an account that logs in with an e-mail address and a password hash.</summary>
public class HXCreateAccountEmailMessageHandler : HXServerMessageHandler<HXCreateAccountEmailMessageHandler>
{
    public const string ServerMethodName = "CreateAccountEmail";

    protected HXCreateAccountEmailMessageHandler() : base(ServerMethodName) { }

    /// <summary>
    /// The password must already be hashed by the caller, since the value is passed on as it comes.
    /// </summary>
    public virtual void SendCreateAccountEmail(
        HXServerCommunicationHandler? communicationHandler, string? email, string? hashedPassword, int languageId, string? deviceUUID,
        Action<HXErrorCode, CreateAccountEmailMessageReply?>? callback) =>
        Tell(communicationHandler, ParseMessageArguments(email, hashedPassword, languageId, deviceUUID),
            UnparseMessageReplyArguments, callback);

    protected virtual Dictionary<string, object?> ParseMessageArguments(
        string? email, string? hashedPassword, int languageId, string? deviceUUID) => new()
        {
            ["Email"] = email,
            ["HashedPassword"] = hashedPassword,
            ["LanguageId"] = languageId,
        };

    /// <summary>
    /// No reply data is read, so the reply is null on success too; callers must go by the error
    /// code.
    /// </summary>
    protected virtual CreateAccountEmailMessageReply? UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => null;

    public class CreateAccountEmailMessageReply;
}
