/*
 * Sends a whole account record with the UpdateAccount call and reports the outcome through Tell,
 * with no account in the reply.
 */
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Account;

/// <summary>Stores a changed account.</summary>
public class HXUpdateAccountMessageHandler : HXServerMessageHandler<HXUpdateAccountMessageHandler>
{
    public const string ServerMethodName = "UpdateAccount";

    protected HXUpdateAccountMessageHandler() : base(ServerMethodName) { }

    public virtual void SendUpdateAccount(
        HXServerCommunicationHandler? communicationHandler, HXNodeId nodeId, HXAccount account,
        Action<HXErrorCode, UpdateAccountMessageReply?>? callback) =>
        Tell(communicationHandler, ParseMessageArguments(nodeId, account), UnparseMessageReplyArguments, callback);

    /// <summary>
    /// The account is turned into plain values before Tell checks the network, so an exception from
    /// Parse reaches the caller directly and not through the callback.
    /// </summary>
    protected virtual Dictionary<string, object?> ParseMessageArguments(HXNodeId nodeId, HXAccount account) =>
        new() { ["Account"] = account.Parse() };

    protected virtual UpdateAccountMessageReply? UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => null;

    public class UpdateAccountMessageReply;
}
