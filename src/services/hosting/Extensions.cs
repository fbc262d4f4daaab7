using Microsoft.AspNetCore.Http;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Shorthands for the clock and for HTTP responses.</summary>
internal static class Extensions
{
    /// <summary>Milliseconds since 1970 UTC, the unit of every time that is sent or stored.</summary>
    public static long Now(this TimeProvider time) => time.GetUtcNow().ToUnixTimeMilliseconds();

    public static async Task Send(this HttpResponse response, string contentType, byte[] body)
    {
        response.ContentType = contentType;
        response.ContentLength = body.Length;
        await response.Body.WriteAsync(body);
    }
}
