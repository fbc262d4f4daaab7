namespace Com.Quorvel.Zephrant.Services;

/// <summary>The arguments of a request, read with checks that refuse what is missing, mistyped or out of range.</summary>
/// <remarks>A refusal names the key and never the value, which may be a secret.</remarks>
internal sealed class Arguments(Dictionary<string, object?> values)
{
    private const int MaxTextLength = 256;

    public IReadOnlyDictionary<string, object?> Values => values;

    public static Refusal Wrong(string key) => new(ErrorCode.WrongArgument, $"'{key}' has the wrong type or is out of range");

    /// <summary>Whether the key is there with a value other than null.</summary>
    public bool Has(string key) => values.GetValueOrDefault(key) is not null;

    public long Long(string key) => Required<long>(key);

    public long? OptionalLong(string key) => Has(key) ? Long(key) : null;

    public int Int(string key, int min = int.MinValue, int max = int.MaxValue) =>
        Long(key) is var value && value >= min && value <= max ? (int)value : throw Wrong(key);

    public int? OptionalInt(string key, int min = int.MinValue, int max = int.MaxValue) => Has(key) ? Int(key, min, max) : null;

    public double Number(string key, double min = double.MinValue, double max = double.MaxValue)
    {
        var value = values.GetValueOrDefault(key) is long whole ? whole : Required<double>(key);
        return value >= min && value <= max ? value : throw Wrong(key);
    }

    public double? OptionalNumber(string key, double min = double.MinValue, double max = double.MaxValue) =>
        Has(key) ? Number(key, min, max) : null;

    public bool Bool(string key) => Required<bool>(key);

    /// <summary>A boolean that is false when left out.</summary>
    public bool Flag(string key) => Has(key) && Bool(key);

    /// <summary>A single line of text.</summary>
    public string Text(string key, int maxLength = MaxTextLength) =>
        Required<string>(key) is var text && text.Length <= maxLength && !text.Any(char.IsControl) ? text : throw Wrong(key);

    public string? OptionalText(string key, int maxLength = MaxTextLength) => Has(key) ? Text(key, maxLength) : null;

    public Arguments Object(string key) => new(Required<Dictionary<string, object?>>(key));

    public Arguments? OptionalObject(string key) => Has(key) ? Object(key) : null;

    public T Choice<T>(string key) where T : struct, Enum => ToChoice<T>(key, Long(key));

    public HashSet<T>? OptionalChoices<T>(string key) where T : struct, Enum =>
        Has(key) ? [.. Required<List<object?>>(key).Select(item => ToChoice<T>(key, item))] : null;

    /// <summary>The accuracy of a fix in metres, given by "PositionAccuracy". A phone has it as a float, so no phone sends more.</summary>
    public double Accuracy() => Number("PositionAccuracy", 0, float.MaxValue);

    /// <inheritdoc cref="Accuracy"/>
    public double? OptionalAccuracy() => Has("PositionAccuracy") ? Accuracy() : null;

    /// <summary>The position given by "Latitude" and "Longitude".</summary>
    public Position Position() => new(Number("Latitude", -90, 90), Number("Longitude", -180, 180));

    private static T ToChoice<T>(string key, object? value) where T : struct, Enum =>
        value is long number and >= int.MinValue and <= int.MaxValue && Enum.IsDefined(typeof(T), (int)number)
            ? (T)Enum.ToObject(typeof(T), number)
            : throw Wrong(key);

    private T Required<T>(string key) => values.GetValueOrDefault(key) switch
    {
        T value => value,
        null => throw new Refusal(ErrorCode.MissingArgument, $"'{key}' is missing"),
        _ => throw Wrong(key),
    };
}
