namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>Numbers by which a developer lengthens or varies the random journeys, from the environment.</summary>
public static class Knobs
{
    public static int Read(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var value) ? value : fallback;
}
