namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>A scenario and a settings document that ship with the app, for working without the game service.</summary>
public static class ZRDEBUGFilesStub
{
    private const string SCENARIO_FILE = "Zephrant/DEBUG/scenario_sample_json";
    private const string SETTINGS_FILE = "Zephrant/DEBUG/settings_sample_json";

    public static string GetScenarioJSON() => Load(SCENARIO_FILE);

    public static string GetScenarioSettingsJSON() => Load(SETTINGS_FILE);

    private static string Load(string path) => TextAsset.Load(path) ?? throw new FileNotFoundException($"The asset \"{path}\" is missing.");
}
