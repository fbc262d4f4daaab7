namespace Com.Quorvel.Hexaform.Core;

/// <summary>The settings that ship with the build in assets/settings.json.</summary>
public static class HXBuildSettings
{
    /// <summary>The key of the address under which all services answer, without a closing slash.</summary>
    public const string SERVICES_URL = "ServicesUrl";

    private static Dictionary<string, object?>? mValues;

    static HXBuildSettings() => Runtime.WhenReset(() => mValues = null);

    public static string ServicesUrl => GetString(SERVICES_URL).TrimEnd('/');

    private static Dictionary<string, object?> Values =>
        mValues ??= JsonParser.Deserialize(TextAsset.Load("settings")) as Dictionary<string, object?>
            ?? throw new InvalidDataException("assets/settings.json is missing or is not a JSON object");

    public static string GetString(string key) => HXUnParseUtilities.GetChildString(Values, key) ?? "";

    public static List<string> GetStrings(string key) => [.. (HXUnParseUtilities.GetChildList(Values, key) ?? []).Cast<string>()];

    /// <summary>An address setting, in which "{ServicesUrl}" stands for the services' address.</summary>
    public static string GetUrl(string key) => GetString(key).Replace($"{{{SERVICES_URL}}}", ServicesUrl);

    /// <summary>Replaces a setting for this run.</summary>
    public static void Override(string key, object? value) => Values[key] = value;
}
