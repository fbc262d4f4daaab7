using Com.Quorvel.Zephrant.Device;

namespace Com.Quorvel.Zephrant.Driver;

/// <summary>A point on the map; it is open while it is of use to the role that it is meant for.</summary>
public sealed record Spot(int Id, GeoPoint Place, bool IsOpen);

/// <summary>A player: where he is, and where the other side last saw him.</summary>
public sealed record Runner(GeoPoint? Place, GeoPoint? LastSeen, int Lives, int Bullets, int Score);

/// <summary>The running game at a glance, as this phone knows it; a journey asks for "Chase.Now".</summary>
public sealed record Chase(
    Runner Gangster, Runner[] Cops, Spot[] Tools, Spot[] Crimes, Spot[] Stores, Spot[] Bullets, Spot[] FirstAidPosts, Spot[] Mines,
    int ToolsHeld, int MinesHeld, int JammersHeld, int Markers)
{
    private const int GANGSTER = ZRPlayer.PLAYER_TYPE_ROLE_GANGSTER;
    private const int COP = ZRPlayer.PLAYER_TYPE_ROLE_COP;

    public static Chase Now
    {
        get
        {
            var (gangster, scenario) = (ZRCurrentGame.Gangster, ZRCurrentGame.Scenario);
            var held = gangster.GetInventoryCrimeTools().ToList();
            return new Chase(
                Describe(gangster),
                [.. ZRCurrentGame.Players.Cops.Select(Describe)],
                Spots(scenario.CrimeTools, tool => IsOpen(tool, GANGSTER) && !held.Contains(tool.CrimeToolType)),
                Spots(scenario.Crimes, crime => IsOpen(crime, GANGSTER) && crime.CanCommit),
                Spots(scenario.Stores, store => IsOpen(store, GANGSTER)),
                Spots(scenario.Bullets, bullet => bullet.IsActivatedFor(COP)),
                Spots(scenario.FirstAidPosts, post => post.EnabledCount > 0),
                Spots(scenario.Mines, mine => mine.IsReadyToExplode && !mine.IsTriggeredFor(COP)),
                held.Count,
                gangster.GetDefenseToolCount(ZRDefenseTool.ZRDefenseToolType.Mine),
                gangster.GetDefenseToolCount(ZRDefenseTool.ZRDefenseToolType.RadioJammer),
                Stage.FindComponents<HXMarker>().Count);
        }
    }

    private static bool IsOpen(HXPoint point, int role) => point.IsActivatedFor(role) && !point.IsTriggeredFor(role);

    private static Spot[] Spots<T>(IEnumerable<T> points, Func<T, bool> isOpen) where T : HXPoint =>
        [.. points.Select(point => new Spot(point.Id, PlaceOf(point.Position)!.Value, isOpen(point)))];

    private static Runner Describe(ZRPlayer player) =>
        new(PlaceOf(player.Position), PlaceOf(player.PublicPosition), player.Lives, player.InventoryBullets, player.Score);

    private static GeoPoint? PlaceOf(HXPosition? position) => position is null ? null : new GeoPoint(position.Latitude, position.Longitude);
}
