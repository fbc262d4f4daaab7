namespace Com.Quorvel.Zephrant.Model;

/// <summary>A settings document that cannot be read.</summary>
public class WrongScenarioSettingsException(string element) : Exception($"Malformed settings: {element}");
