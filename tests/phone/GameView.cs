using Com.Quorvel.Zephrant.Device;
using Com.Quorvel.Zephrant.Main.Player;
using static Com.Quorvel.Zephrant.Main.Player.DefenseTool.ZRDefenseTool;

namespace Com.Quorvel.Zephrant.Driver;

public enum PointKind { Crime = 1, Tool = 2, Store = 3, Bullet = 4, Start = 5, FirstAid = 6, Mine = 7 }

/// <param name="IsOpen">The phone's own player could use it now, if he stood there.</param>
/// <param name="Tools">The type of a tool, or the types that the gangster still lacks for a crime.</param>
public sealed record PointView(int Id, PointKind Kind, GeoPoint Place, bool IsOpen, int[] Tools);

/// <param name="SeenAt">Where the other side last saw him.</param>
public sealed record PlayerView(
    int Lives, int Score, int Bullets, int Tools, int Mines, int Jammers, bool IsJamming, GeoPoint? Place, GeoPoint? SeenAt);

/// <summary>Where and when, in whole seconds of the shared clock, the phone's player last saw somebody of the other side.</summary>
public sealed record SightingView(int Id, GeoPoint Place, long Second);

/// <summary>The game as one phone knows it; a journey asks with "GameView.Name".</summary>
public static class GameView
{
    public static IEnumerable<PointView> Points => ZRCurrentGame.Scenario.AllPoints.Select(Describe);
    public static IEnumerable<PlayerView> Cops => ZRCurrentGame.Players.Cops.Select(Describe);
    public static PlayerView Gangster => Describe(ZRCurrentGame.Gangster);
    public static PlayerView Me => Describe(ZRCurrentGame.CurrentPlayer);
    public static IEnumerable<SightingView> Sightings => ZRCurrentGame.Players.GetAllPlayers()
        .Where(player => player.PlayerRole != ZRCurrentGame.CurrentPlayer.PlayerRole && player.PublicPosition is not null)
        .OrderBy(player => player.Id)
        .Select(player => new SightingView(player.Id, PlaceOf(player.PublicPosition)!.Value, player.PublicPositionTimeStamp / 1000));

    public static int MarkerCount => Stage.FindComponents<HXMarker>().Count;

    /// <summary>Where the phone's own token stands, as a share of the screen from its lower left.</summary>
    public static Vector2? MyTokenOnScreen => Stage.FindComponents<ZRMarkerPlayer>()
        .FirstOrDefault(marker => marker.Player == ZRCurrentGame.CurrentPlayer)?.Owner.Position.AsVector2() / Display.SceneSize;

    /// <summary>Everything about the game that all its phones must agree on.</summary>
    public static string Ledger => string.Join('\n',
    [
        $"started {ZRCurrentGame.Data.StartByGangsterTime > 0}",
        .. ZRCurrentGame.Players.GetAllPlayers().OrderBy(player => player.Id)
            .Select(player => $"player {player.Id}: lives {player.Lives}, score {player.Score}, bullets {player.InventoryBullets}"),
        $"tools {string.Join(' ', ZRCurrentGame.Gangster.GetInventoryCrimeTools().Order())}",
        .. ZRCurrentGame.Gangster.InventoryDefenseTools.OrderBy(tool => tool.DefenseToolId)
            .Select(tool => $"{tool.DefenseToolType} {tool.DefenseToolId} {tool.ActiveState}"),
        .. ZRCurrentGame.Scenario.AllPoints.OrderBy(point => point.Id).Select(Mark).OfType<string>(),
    ]);

    private static string? Mark(ZRPointScenario point) => point switch
    {
        ZRBullet { LastPickupTimestamp: > 0 } bullet => $"bullet {point.Id} taken at {bullet.LastPickupTimestamp}",
        ZRFirstAidPost post => $"first aid {point.Id} open for {post.EnabledCount}",
        ZRCrime or ZRCrimeTool or ZRStore or ZRMine when point.IsTriggeredFor(ZRPlayer.PLAYER_TYPE_ROLE_GANGSTER) => $"{point.Id} used",
        _ => null,
    };

    private static PointView Describe(ZRPointScenario point)
    {
        var role = ZRCurrentGame.CurrentPlayer.PlayerRole;
        var isOpen = point is ZRBullet or ZRFirstAidPost ? point.IsActivatedFor(role)
            : !point.IsTriggeredFor(role) && (point is ZRCrime || point.IsActivatedFor(role));
        int[] tools = point switch
        {
            ZRCrimeTool tool => [tool.CrimeToolType],
            ZRCrime crime => [.. crime.CrimeSetting!.GetMissingCrimeTools(ZRCurrentGame.Gangster)],
            _ => [],
        };
        return new PointView(point.Id, (PointKind)point.Type, PlaceOf(point.Position)!.Value, isOpen, tools);
    }

    private static PlayerView Describe(ZRPlayer player)
    {
        var gangster = player as ZRPlayerGangster;
        return new PlayerView(
            player.Lives, player.Score, player.InventoryBullets,
            gangster?.GetInventoryCrimeTools().Count() ?? 0,
            gangster?.GetDefenseToolCount(ZRDefenseToolType.Mine) ?? 0,
            gangster?.GetDefenseToolCount(ZRDefenseToolType.RadioJammer) ?? 0,
            gangster?.HasDefenseToolActive(ZRDefenseToolType.RadioJammer) ?? false,
            PlaceOf(player.Position),
            PlaceOf(player.PublicPosition));
    }

    private static GeoPoint? PlaceOf(HXPosition? position) => position is null ? null : new GeoPoint(position.Latitude, position.Longitude);
}
