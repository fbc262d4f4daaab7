using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>One call of a service method, taken out of its envelope.</summary>
internal sealed record Request(string Method, long? Id, Arguments Arguments, HttpContext Http)
{
    // Phones stamp a request with this server's clock as the replies taught them, so theirs run seconds ahead of it, not hours.
    // A stamp from the past is taken: a phone that has not yet learnt the clock sends its own, which may lag by any amount.
    private const long MaxAheadMillis = 60 * 60 * 1000;

    private long mArrivalTime;
    private long? mStamp;

    /// <summary>The phone's own stamp, as it gave it; null without one.</summary>
    /// <remarks>A phone that resends a message gives it the stamp of its first try, so that the two can be told apart from a
    /// second message with the same content.</remarks>
    public long? Stamp => mStamp;

    /// <summary>When the phone sent it by the common clock, or else when it arrived.</summary>
    /// <remarks>Only what the request passes on is checked: a phone's first requests, before it learnt the clock, need none.</remarks>
    /// <exception cref="Refusal">The phone's stamp is before 1970, or further ahead of the server's clock than any phone's could be.</exception>
    public long ClientTime => mStamp switch
    {
        null => mArrivalTime,
        { } stamp when stamp >= 0 && stamp - mArrivalTime <= MaxAheadMillis => stamp,
        _ => throw new Refusal(ErrorCode.WrongArgument, "'timestamp' is too far from the server's time"),
    };

    public static Request Parse(ReadOnlyMemory<byte> body, long now, HttpContext http)
    {
        if (ReadJson(body) is not List<object?> { Count: 1 } list
            || list[0] is not Dictionary<string, object?> envelope
            || envelope.GetValueOrDefault("method") is not string method
            || envelope.GetValueOrDefault("arguments") is not Dictionary<string, object?> arguments)
        {
            throw new Refusal(ErrorCode.ParseFail, "Expected an array of one object with a 'method' and 'arguments'");
        }

        var stamp = envelope.GetValueOrDefault("timestamp") as string;
        var isStamped = DateTimeOffset.TryParse(stamp, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var sent);
        return new Request(method, envelope.GetValueOrDefault("id") as long?, new Arguments(arguments), http)
        {
            mArrivalTime = now,
            mStamp = isStamped ? sent.ToUnixTimeMilliseconds() : null,
        };
    }

    private static object? ReadJson(ReadOnlyMemory<byte> body)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            return Json.ToValue(document.RootElement);
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or FormatException)
        {
            throw new Refusal(ErrorCode.ParseFail, "The body is not readable JSON");
        }
    }
}
