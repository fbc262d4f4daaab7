/*
 * Sends an e-mail address with the ResetAccountPassword call, through Tell, since the outcome is
 * the error code alone.
 */
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Account;

/// <summary>Has a mail sent with which the password can be reset.</summary>
public class HXResetAccountPasswordMessageHandler : HXServerMessageHandler<HXResetAccountPasswordMessageHandler>
{
    public const string ServerMethodName = "ResetAccountPassword";

    protected HXResetAccountPasswordMessageHandler() : base(ServerMethodName) { }

    /// <summary>
    /// Without a network the callback runs with NoConnection before this method returns, so the
    /// caller's state must be ready before the call. A time-out is reported as an error and the
    /// message is not sent again.
    /// </summary>
    public virtual void SendResetAccountPassword(
        HXServerCommunicationHandler? communicationHandler, string? email,
        Action<HXErrorCode, ResetAccountPasswordMessageReply?>? callback) =>
        Tell(communicationHandler, ParseMessageArguments(email), UnparseMessageReplyArguments, callback);

    protected virtual Dictionary<string, object?> ParseMessageArguments(string? email) =>
        new() { ["Email"] = email };

    protected virtual ResetAccountPasswordMessageReply? UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => null;

    public class ResetAccountPasswordMessageReply;
}
