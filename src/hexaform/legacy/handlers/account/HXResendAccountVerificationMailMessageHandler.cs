/*
 * Sends an e-mail address with the ResendAccountVerificationMail call and reports only whether
 * that succeeded. The reply holds no data, so Tell is used, which reads it in place instead of on
 * a worker.
 */
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Account;

/// <summary>Has the verification mail sent again.</summary>
public class HXResendAccountVerificationMailMessageHandler : HXServerMessageHandler<HXResendAccountVerificationMailMessageHandler>
{
    public const string ServerMethodName = "ResendAccountVerificationMail";

    protected HXResendAccountVerificationMailMessageHandler() : base(ServerMethodName) { }

    public virtual void SendResendAccountVerificationMail(
        HXServerCommunicationHandler? communicationHandler, string? email,
        Action<HXErrorCode, ResendAccountVerificationMailMessageReply?>? callback) =>
        Tell(communicationHandler, ParseMessageArguments(email), UnparseMessageReplyArguments, callback);

    protected virtual Dictionary<string, object?> ParseMessageArguments(string? email) =>
        new() { ["Email"] = email };

    /// <summary>
    /// Success therefore hands the callback null, while a failure hands it an empty reply object.
    /// Callers must go by the error code.
    /// </summary>
    protected virtual ResendAccountVerificationMailMessageReply? UnparseMessageReplyArguments(
        Dictionary<string, object?> arguments) => null;

    public class ResendAccountVerificationMailMessageReply;
}
