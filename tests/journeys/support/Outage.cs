namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>What a phone may report while it cannot reach the services.</summary>
public static class Outage
{
    public static List<string> Problems => ["HXTileImageProviderWww"];
}
