using static Com.Quorvel.Hexaform.Communication.HXServiceMethodUnparseException;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.Communication;

/// <summary>The methods that every service answers.</summary>
public static class HXServiceMethodsGeneral
{
    /// <summary>Asks after a long job.</summary>
    public static class AsyncReply
    {
        public const string MethodName = "GetAsyncReply";

        public static HXServiceRequest Get(string? methodName, int asyncReplyId) => new HXServiceRequest(MethodName)
            .AddArgument("SqnId", asyncReplyId)
            .AddArgument("MethodName", methodName);

        /// <summary>Reads the job number from the reply of the method that started the job.</summary>
        public static int UnparseAsyncId(Json? arguments) => Guard(MethodName, arguments, json => GetChildInt(json, "AsyncSqnId"));

        public static ReplyArgs Unparse(Json? arguments) => Guard(MethodName, arguments, json =>
        {
            var job = new ReplyArgs { SqnId = GetChildInt(json, "SqnId"), ReplyFinished = GetChildBool(json, "ReplyFinished") };
            if (json.ContainsKey("ReplyMessage") && GetChildDict(json, "ReplyMessage") is { } reply)
            {
                job.Reply = new HXServiceReply();
                job.Reply.Unparse(reply);
            }

            return job;
        });

        /// <summary>The state of the job and, once it has finished, its reply.</summary>
        public class ReplyArgs
        {
            public int SqnId;
            public bool ReplyFinished;
            public HXServiceReply? Reply;
        }
    }
}
