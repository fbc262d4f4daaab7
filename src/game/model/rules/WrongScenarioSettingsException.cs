namespace Com.Quorvel.Zephrant.Main.Settings;

/// <summary>A settings document that cannot be read.</summary>
public class WrongScenarioSettingsException(string element) : Exception($"Malformed settings: {element}");
