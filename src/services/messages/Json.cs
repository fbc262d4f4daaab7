using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>JSON text that is already written and goes into a reply as it stands.</summary>
internal sealed record RawJson(string Text);

/// <summary>Reads and writes JSON in the form the phones understand.</summary>
internal static class Json
{
    public static readonly RawJson Empty = new("{}");

    private static readonly JsonSerializerOptions Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new PlainDoubleConverter(), new RawJsonConverter() },
    };

    public static string Write(object? value) => JsonSerializer.Serialize(value, Options);

    public static byte[] WriteBytes(object value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);

    public static T Read<T>(string text) => JsonSerializer.Deserialize<T>(text, Options)!;

    /// <summary>Turns an element into dictionaries, lists, longs, doubles, texts, booleans and nulls.</summary>
    public static object? ToValue(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var members = new Dictionary<string, object?>();
                foreach (var member in element.EnumerateObject())
                    members[member.Name] = ToValue(member.Value);
                return members;
            case JsonValueKind.Array:
                return element.EnumerateArray().Select(ToValue).ToList();
            case JsonValueKind.Number:
                return element.TryGetInt64(out var whole) ? whole : (object)element.GetDouble();
            case JsonValueKind.String:
                return element.GetString();
            case JsonValueKind.True or JsonValueKind.False:
                return element.GetBoolean();
            default:
                return null;
        }
    }

    /// <summary>Always writes a decimal point and never an exponent: phones read 1E-05 as 0 and refuse 4 for a coordinate.</summary>
    private sealed class PlainDoubleConverter : JsonConverter<double>
    {
        public override double Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) => reader.GetDouble();

        public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options)
        {
            var text = value.ToString("R", CultureInfo.InvariantCulture);
            if (text.Contains('E') || !text.Contains('.'))
                text = value.ToString("0.0########################", CultureInfo.InvariantCulture);
            writer.WriteRawValue(text);
        }
    }

    private sealed class RawJsonConverter : JsonConverter<RawJson>
    {
        public override RawJson Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            new(JsonElement.ParseValue(ref reader).GetRawText());

        // Most raw text comes back from the database, which may have been damaged behind SQLite's back.
        public override void Write(Utf8JsonWriter writer, RawJson value, JsonSerializerOptions options) => writer.WriteRawValue(value.Text);
    }
}
