/*
 * Asks the server for the account that a node belongs to. Ask receives the argument dictionary,
 * the reply reader and the caller's callback.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Account;

/// <summary>Fetches the account of a node.</summary>
public class HXGetAccountMessageHandler : HXServerMessageHandler<HXGetAccountMessageHandler>
{
    public const string ServerMethodName = "GetAccount";

    protected HXGetAccountMessageHandler() : base(ServerMethodName) { }

    public virtual void SendGetAccount(
        HXServerCommunicationHandler? communicationHandler, HXNodeId nodeId, Action<HXErrorCode, GetAccountMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(nodeId), UnparseMessageReplyArguments, callback);

    /// <summary>
    /// Only the account part of the node id is sent; the device part plays no role in the request.
    /// </summary>
    protected virtual Dictionary<string, object?> ParseMessageArguments(HXNodeId nodeId) =>
        new() { ["AccountId"] = nodeId.AccountId };

    /// <summary>
    /// The nested object is read first and then handed to the factory, which builds the account.
    /// </summary>
    protected virtual GetAccountMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) =>
        new() { Account = HXAccountFactory.CreateFromParsed(ReadObject(arguments, "Account")) };

    public class GetAccountMessageReply
    {
        /// <summary>
        /// Nullable, so test it even after a successful code.
        /// </summary>
        public HXAccount? Account { get; set; }
    }
}
