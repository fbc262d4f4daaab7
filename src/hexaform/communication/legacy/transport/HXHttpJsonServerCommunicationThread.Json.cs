using static Com.Quorvel.Hexaform.Core.CHXErrorCode;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.Legacy;

public partial class HXHttpJsonServerCommunicationThread
{
    private const string UNREADABLE_REPLY = "JSON error while unparsing server reply message";

    private static readonly HXErrorCode[] mTransportCodes =
    [
        Success, Global.Failed, Global.Unknown, GlobalCommunication.SocketException, GlobalCommunication.IoException,
        GlobalCommunication.JsonException, GlobalCommunication.IncorrectHtmlStatus, GlobalCommunication.NullJson,
        GlobalCommunication.NullJsonReply, GlobalCommunication.IncorrectParameterType, GlobalCommunication.Timeout,
        GlobalCommunication.NoConnection,
    ];

    /// <summary>Without a message, a code of the transport's own gets the text of its table entry.</summary>
    public static HXErrorCode GetErrorCodeFromNativeErrorCode(int code, string? message = null) =>
        new(code, message ?? mTransportCodes.FirstOrDefault(entry => entry.Code == code).Message);

    /// <summary>Gives each message its reply; false, with all of them failed, when the body is unreadable.</summary>
    /// <exception cref="HXUnknownReplyIdException">The replies that did match stay applied.</exception>
    private static bool UnParseMessageReply(string body, List<HXServerMessage> group)
    {
        if (ReadReplies(body) is not { } replies)
        {
            group.ForEach(message => message.Fail(GlobalCommunication.JsonException with { Message = UNREADABLE_REPLY }));
            return false;
        }

        var unknownIds = "";
        foreach (var reply in replies)
        {
            if (group.Find(message => message.Id == reply.Id) is { } answered)
            {
                Apply(reply, answered);
                continue;
            }
            HXLog.Error(TAG, "Request JSON: " + string.Concat(group.Select(message => HXLogMask.MaskSecrets(message.RequestJSON) + ";")));
            HXLog.Error(TAG, "Reply JSON: " + string.Concat(group.Select(message => HXLogMask.MaskSecrets(message.ReplyJSON) + ";")));
            unknownIds += FormattableString.Invariant($"{reply.Id}({reply.Method}), ");
        }
        return unknownIds.Length == 0 ? true : throw new HXUnknownReplyIdException("Unknown id(s) in JSON server reply: " + unknownIds);
    }

    private static void Apply(Reply reply, HXServerMessage message)
    {
        if (reply.Arguments == null)
        {
            // A failed message must not carry the success code, which its handlers would take for a success.
            message.Fail(reply.Error == Success ? GlobalCommunication.ReplyParsingError : reply.Error);
            return;
        }
        (message.ResponseArguments, message.ResponseErrorCode) = (reply.Arguments, reply.Error);
        message.Status = HX_SERVER_MESSAGE_STATUS.REPLY_RECEIVED;
    }

    private static List<Reply>? ReadReplies(string body)
    {
        try
        {
            return (JsonParser.Deserialize(body) as List<object?>)?.Select(HXRecordJson.AsObject).Select(ReadReply).ToList();
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static Reply ReadReply(Dictionary<string, object?> reply)
    {
        // A null would convert to 0 and so pass for success.
        var code = ToInt(reply["errorCode"] ?? throw new FormatException("The reply has no error code"));
        var error = GetErrorCodeFromNativeErrorCode(code, reply["errorMessage"] is { } text ? ToText(text) : null);
        var arguments = error == Success ? reply["arguments"] as Dictionary<string, object?> : null;
        return new Reply(GetChildInt(reply, "id"), ToText(reply["method"]), error, arguments);
    }

    private string ParseMessageGroupToJSON(List<HXServerMessage> group) =>
        JsonParser.Serialize(group.ConvertAll<object?>(message => new Dictionary<string, object?>
        {
            ["id"] = message.Id,
            ["method"] = message.Method,
            ["arguments"] = message.MethodArguments,
            ["timestamp"] = HXTimeUtil.ParseDateToServerTimeString(HXTime.Instance.SyncedTime),
            ["version"] = AppVersion,
        }));

    private sealed record Reply(int Id, string Method, HXErrorCode Error, Dictionary<string, object?>? Arguments);
}
