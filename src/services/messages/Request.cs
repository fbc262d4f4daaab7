using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>One call of a service method, taken out of its envelope.</summary>
internal sealed record Request(string Method, long? Id, Arguments Arguments, HttpContext Http)
{
    // Phones stamp a request with this server's clock as the replies taught them, so theirs run seconds ahead of it, not hours;
    // a clock set back since leaves them ahead by as much more, as the steady clock is. A stamp from the past is taken: a phone
    // that has not yet learnt the clock sends its own, which may lag by any amount.
    private const long MaxAheadMillis = 60 * 60 * 1000;

    private long mArrivalTime;
    private long mSteadyTime;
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
        { } stamp when stamp >= 0 && stamp - Math.Max(mArrivalTime, mSteadyTime) <= MaxAheadMillis => stamp,
        _ => throw new Refusal(ErrorCode.WrongArgument, "'timestamp' is too far from the server's time"),
    };

    /// <param name="now">The time by the clock.</param>
    /// <param name="steadyNow">The time by a <see cref="SteadyClock"/>.</param>
    public static Request Parse(ReadOnlyMemory<byte> body, long now, long steadyNow, HttpContext http)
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
            mSteadyTime = steadyNow,
            mStamp = isStamped ? sent.ToUnixTimeMilliseconds() : null,
        };
    }

    private static object? ReadJson(ReadOnlyMemory<byte> body)
    {
        try
        {
            return Parse(body);
        }
        catch (JsonException) when (WithNonFiniteNumbers(body.Span) is { } repaired)
        {
            return ReadJson(repaired);
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or FormatException)
        {
            throw new Refusal(ErrorCode.ParseFail, "The body is not readable JSON");
        }
    }

    private static object? Parse(ReadOnlyMemory<byte> body)
    {
        using var document = JsonDocument.Parse(body);
        return Json.ToValue(document.RootElement);
    }

    /// <summary>The body with NaN and the infinities, outside texts, written as numbers too large for a double; null without any.</summary>
    /// <remarks>A phone's writer hands them to its number formatting, which gives words that JSON lacks. Read as numbers that
    /// are out of range, they are refused as such wherever they are read.</remarks>
    private static byte[]? WithNonFiniteNumbers(ReadOnlySpan<byte> body)
    {
        ReadOnlySpan<byte> tooLarge = "1e999"u8;
        var repaired = new List<byte>(body.Length + 16);
        var (isInText, isEscaped, isRepaired) = (false, false, false);
        for (var i = 0; i < body.Length; i++)
        {
            var character = body[i];
            var word = body[i..].StartsWith("NaN"u8) ? 3 : body[i..].StartsWith("Infinity"u8) ? 8 : 0;
            if (isInText)
            {
                (isEscaped, isInText) = (!isEscaped && character == '\\', isEscaped || character != '"');
            }
            else if (word > 0 && (i == 0 || !char.IsAsciiLetterOrDigit((char)body[i - 1])))
            {
                repaired.AddRange(tooLarge);
                (i, isRepaired) = (i + word - 1, true);
                continue;
            }
            else
            {
                isInText = character == '"';
            }

            repaired.Add(character);
        }

        return isRepaired ? [.. repaired] : null;
    }
}
