using System.Text.Json.Serialization;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>The envelope of an answer; its time stamp sets the phones' common clock.</summary>
internal sealed record Reply(
    [property: JsonPropertyName("errorCode")] ErrorCode Code,
    [property: JsonPropertyName("errorMessage")] string? Message,
    [property: JsonPropertyName("arguments")] object Arguments,
    [property: JsonPropertyName("serverTimeStamp")] long Time);
