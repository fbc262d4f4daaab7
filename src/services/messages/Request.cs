using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>One call of a service method, taken out of its envelope.</summary>
/// <param name="ClientTime">When the phone sent it by the common clock, or else when it arrived.</param>
internal sealed record Request(string Method, long? Id, long ClientTime, Arguments Arguments, HttpContext Http)
{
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
        var clientTime = isStamped ? sent.ToUnixTimeMilliseconds() : now;
        return new Request(method, envelope.GetValueOrDefault("id") as long?, clientTime, new Arguments(arguments), http);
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
