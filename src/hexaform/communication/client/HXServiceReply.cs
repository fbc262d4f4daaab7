using static Com.Quorvel.Hexaform.Core.CHXErrorCode;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.Communication;

/// <summary>How one call ended: the service's answer, or the failure of the exchange.</summary>
public class HXServiceReply
{
    public HXErrorCode Error { get; set; } = Success;
    public Dictionary<string, object?>? ReplyArgs { get; set; }
    public long? ServerTimeStampMillis { get; set; }
    public float RoundTimeSeconds { get; set; }

    public bool IsSuccess => Error == Success;

    /// <summary>Reads the body of an HTTP response; whatever is wrong with it becomes the reply's error.</summary>
    public static HXServiceReply FromBody(string? body)
    {
        if (body == null)
            return new() { Error = GlobalCommunication.NullJsonReply };

        return ReadJson(body) switch
        {
            null => new() { Error = GlobalCommunication.JsonException },
            List<object?> and [] => new() { Error = GlobalCommunication.NullJson },
            List<object?> and [Dictionary<string, object?> parsed] => FromObject(parsed),
            _ => new() { Error = GlobalCommunication.ReplyParsingError },
        };
    }

    public void Unparse(Dictionary<string, object?> parsed)
    {
        // The strict reader takes null for 0, which would pass a malformed reply off as a success.
        if (GetChild<object>(parsed, "errorCode") == null)
            throw new UnParseConvertException("'errorCode' is null");

        Error = new HXErrorCode(GetChildInt(parsed, "errorCode"), GetChildString(parsed, "errorMessage"));
        ReplyArgs = GetChildDict(parsed, "arguments");
        ServerTimeStampMillis = parsed.ContainsKey("serverTimeStamp") ? GetChildLongNullable(parsed, "serverTimeStamp") : null;
    }

    /// <summary>
    /// Reads a success with its method's reader; an error reply, or arguments that cannot be read, give an error and no result.
    /// </summary>
    public HXReturnArgument<T> Read<T>(Func<Dictionary<string, object?>?, T> unparse)
    {
        try
        {
            return new() { ErrorCode = Error, Result = IsSuccess ? unparse(ReplyArgs) : default };
        }
        catch (HXServiceMethodUnparseException e)
        {
            HXLog.Error(nameof(HXServiceReply), e.Message);
            return new() { ErrorCode = GlobalCommunication.ReplyParsingError };
        }
    }

    private static object? ReadJson(string body)
    {
        try
        {
            return JsonParser.Deserialize(body);
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static HXServiceReply FromObject(Dictionary<string, object?> parsed)
    {
        try
        {
            var reply = new HXServiceReply();
            reply.Unparse(parsed);
            return reply;
        }
        catch (Exception e) when (e is UnParseConvertException or UnParseMissingElementException)
        {
            return new() { Error = GlobalCommunication.ReplyParsingError };
        }
    }
}
