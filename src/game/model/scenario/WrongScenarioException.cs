namespace Com.Quorvel.Zephrant.Main;

/// <summary>A scenario that lacks something it must have.</summary>
public class WrongScenarioException(string missingElement) : Exception($"Malformed scenario: Missing '{missingElement}'");
