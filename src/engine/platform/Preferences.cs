using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Com.Quorvel.Engine;

/// <summary>This phone's small store of texts and integers. Changes reach the disk at <see cref="Save"/> and at shutdown.</summary>
public static class Preferences
{
    private static Dictionary<string, string> mValues = [];
    private static bool mIsChanged;

    private static string FilePath => Path.Combine(Runtime.DataFolder, "preferences.json");

    public static bool HasKey(string key) => mValues.ContainsKey(key);

    public static string GetString(string key, string fallback = "") => mValues.GetValueOrDefault(key) ?? fallback;

    public static int GetInt(string key, int fallback = 0) =>
        int.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public static void SetString(string key, string value)
    {
        mValues[key] = value;
        mIsChanged = true;
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void Delete(string key) => mIsChanged |= mValues.Remove(key);

    public static void DeleteAll() => (mValues, mIsChanged) = ([], true);

    /// <summary>Writes a whole new file and renames it into place, so that a crash leaves the old values or the new.</summary>
    public static void Save()
    {
        if (!mIsChanged)
            return;
        var draft = FilePath + ".new";
        File.WriteAllText(draft, JsonSerializer.Serialize(mValues, PreferencesJson.Default.DictionaryStringString));
        File.Move(draft, FilePath, overwrite: true);
        mIsChanged = false;
    }

    /// <summary>Makes the reader ready, for the start to find it so. Any thread may call this.</summary>
    internal static void PrepareReader() => JsonSerializer.Deserialize("{}"u8, PreferencesJson.Default.DictionaryStringString);

    internal static void Load()
    {
        (mValues, mIsChanged) = ([], false);
        if (!File.Exists(FilePath))
            return;
        try
        {
            mValues = JsonSerializer.Deserialize(File.ReadAllBytes(FilePath), PreferencesJson.Default.DictionaryStringString) ?? [];
        }
        catch (Exception exception) when (exception is JsonException or IOException)
        {
            EngineLog.Warning($"The preferences could not be read and start empty: {exception.Message}");
        }
    }
}

// Made at build time, so that the start, which reads the preferences first of all, does not wait for a reader to be made by reflection.
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class PreferencesJson : JsonSerializerContext;
