/*
 * Asks for the result of an earlier call, identified by its sequence number and method name. The
 * inherited Ask sends both, and the reply converter separates the state of this query from the
 * result of the earlier call, which is nested in the answer. ReplyArguments stays a raw
 * dictionary, so the caller must convert it to the reply type of the earlier method.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.General;

/// <summary>Asks for the outcome of a call that the service finishes later.</summary>
public class HXGetAsyncReplyMessageHandler : HXServerMessageHandler<HXGetAsyncReplyMessageHandler>
{
    public const string ServerMethodName = "GetAsyncReply";

    protected HXGetAsyncReplyMessageHandler() : base(ServerMethodName) { }

    public virtual void SendGetAsyncReply(
        HXServerCommunicationHandler? communicationHandler, long sqnId, string? methodName,
        Action<HXErrorCode, GetAsyncReplyMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(sqnId, methodName), UnparseMessageReplyArguments, callback);

    protected virtual Dictionary<string, object?> ParseMessageArguments(long sqnId, string? methodName) =>
        new() { ["SqnId"] = sqnId, ["MethodName"] = methodName };

    protected virtual GetAsyncReplyMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments)
    {
        var reply = new GetAsyncReplyMessageReply
        {
            SqnId = GetChildLong(arguments, "SqnId"),
            ReplyFinished = GetChildBool(arguments, "ReplyFinished"),
        };
        // The presence of the key decides whether the nested result is read, not the value of
        // ReplyFinished. The inner keys start with a lowercase letter, unlike the outer ones.
        if (arguments.ContainsKey("ReplyMessage"))
        {
            var finishedCall = ReadObject(arguments, "ReplyMessage");
            reply.ReplyArguments = GetChildDict(finishedCall, "arguments");
            reply.ReplyErrorCode = GetChildInt(finishedCall, "errorCode");
            reply.ReplyErrorMessage = GetChildString(finishedCall, "errorMessage");
        }
        return reply;
    }

    public class GetAsyncReplyMessageReply
    {
        public long SqnId { get; set; }
        public bool ReplyFinished { get; set; }
        public Dictionary<string, object?>? ReplyArguments { get; set; }
        /// <summary>
        /// Error code of the earlier call, separate from the HXErrorCode that the callback receives
        /// for this query. It also stays 0 when the answer has no ReplyMessage.
        /// </summary>
        public int ReplyErrorCode { get; set; }
        public string? ReplyErrorMessage { get; set; }
    }
}
