using Com.Quorvel.Zephrant.Device;
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Settings;
using Com.Quorvel.Zephrant.Play.Game.PlayerController;
using static Com.Quorvel.Zephrant.Main.Player.DefenseTool.ZRDefenseTool;
using static Com.Quorvel.Zephrant.Main.ZRStore;

namespace Com.Quorvel.Zephrant.Bench;

/// <summary>
/// <see cref="GangsterStrategy.Greedy"/> heads in a straight line for the nearest crime he can commit or tool that a crime still
/// needs. <see cref="GangsterStrategy.Cautious"/> also weighs that choice by where he last saw the cops, runs from an armed cop that
/// the radar shows near him, jamming the radio and dropping a mine as he goes, and buys at stores on his way.
/// </summary>
internal enum GangsterStrategy { Greedy, Cautious }

/// <summary>
/// A gangster played by a script, who sees what the player sees: the points, the cops where they were last made public and the
/// radar line. He walks with the keyboard walker, at its pace, and uses a point in reach as a tap on its popup would.
/// In a game among people, before the chase, while nothing can be picked up and the cops wait at the flag, the cautious one takes
/// his head start, as the game's help tells him: he walks to where he means to go first and presses Start once it is in reach.
/// The greedy one, who pays the cops no heed, presses Start at once.
/// </summary>
internal sealed class ScriptedGangster(GangsterStrategy strategy, Walker walker, ZRPlayerSceneObjectGangster gangster, Random random)
{
    private const double DANGER_METERS = 60;
    private const double FLEE_METERS = 120;
    private const double CLEAR_OF_COPS_METERS = 120;
    private const double DANGER_WEIGHT = 3;
    private const double STORE_DETOUR_METERS = 250;

    public ZRPlayerControllerGangster Controller => gangster.Controller;

    private ZRPlayerGangster Player => gangster.Gangster;
    private ZRPlayerInputGangster Input => gangster.Input!;
    private static ZRScenario Scenario => ZRCurrentGame.Scenario;
    private static ZRPlaySettings Rules => ZRCurrentGame.PlaySettings;
    private bool IsCautious => strategy == GangsterStrategy.Cautious;

    /// <summary>He presses Start.</summary>
    public void Start() => Input.OnStart();

    /// <summary>
    /// Before he presses Start: the cautious one walks towards his first goal, chosen away from the cops, and says whether he
    /// walks on. He stops once it is in reach, since nothing can be picked up before the chase.
    /// </summary>
    public bool TakesHeadStart()
    {
        if (!IsCautious || Player.Position is not { } at || Goal(at) is not { } goal
            || Meters(at, goal) <= ZRSettings.PROXIMITY_RADIUS_METER)
            return false;
        walker.WalkTo(new GeoPoint(goal.Latitude, goal.Longitude));
        return true;
    }

    public void Act()
    {
        if (Player.Position is not { } at)
            return;
        UsePointsInReach();
        if (IsCautious && NearestArmedCop() is { } cop)
            Flee(at, cop);
        else if (Goal(at) is { } goal)
            walker.WalkTo(new GeoPoint(goal.Latitude, goal.Longitude));
    }

    private static bool IsInReach(HXPoint point) =>
        point.InProximityForCurrentPlayer && !point.IsTriggeredFor(ZR_POINT_TYPE.CURRENTPLAYER);

    private static bool IsOpen(ZRPointScenario point) =>
        point.IsActivatedFor(ZRPlayer.PLAYER_TYPE_ROLE_GANGSTER) && !point.IsTriggeredFor(ZRPlayer.PLAYER_TYPE_ROLE_GANGSTER);

    private void UsePointsInReach()
    {
        foreach (var tool in Scenario.CrimeTools)
        {
            if (IsInReach(tool) && IsOpen(tool) && IsUseful(tool))
                Input.PickupCrimeTool(tool);
        }
        foreach (var crime in Scenario.Crimes)
        {
            if (IsInReach(crime) && IsOpen(crime) && crime.CanCommit)
                Input.CommitCrime(crime);
        }
        if (!IsCautious)
            return;
        foreach (var store in Scenario.Stores)
        {
            if (IsInReach(store) && IsOpen(store) && Purchase() is var choice and not ZRStoreChoice.Nothing)
                Input.PickupStoreItem(store, choice);
        }
    }

    // A tool is worth taking while a crime not yet committed needs more of its type than he holds.
    private bool IsUseful(ZRCrimeTool tool)
    {
        var held = Player.InventoryCrimeTools.GetValueOrDefault(tool.CrimeToolType);
        return Scenario.Crimes.Any(crime => !crime.IsCommitted
            && crime.CrimeSetting?.RequiredCrimeTools.GetValueOrDefault(tool.CrimeToolType) > held);
    }

    private ZRStoreChoice Purchase()
    {
        if (Rules.GangsterLifeAvailableInStore && Player.Lives < Rules.GangsterLifeMax)
            return ZRStoreChoice.Life;
        if (Rules.GangsterMineAvailableInStore && Player.GetDefenseToolCount(ZRDefenseToolType.Mine) < Rules.GangsterMineMax)
            return ZRStoreChoice.Mine;
        if (Rules.GangsterRadioJammerAvailableInStore
            && Player.GetDefenseToolCount(ZRDefenseToolType.RadioJammer) < Rules.GangsterRadioJammerMax)
            return ZRStoreChoice.RadioJammer;
        return ZRStoreChoice.Nothing;
    }

    private HXPosition? Goal(HXPosition at)
    {
        var goals = Scenario.Crimes.Where(crime => IsOpen(crime) && crime.CanCommit).Cast<ZRPointScenario>()
            .Concat(Scenario.CrimeTools.Where(tool => IsOpen(tool) && IsUseful(tool)));
        if (IsCautious && Purchase() != ZRStoreChoice.Nothing)
            goals = goals.Concat(Scenario.Stores.Where(store => IsOpen(store) && Meters(at, store.Position!) < STORE_DETOUR_METERS));
        return goals.MinBy(point => Cost(at, point.Position!))?.Position;
    }

    private double Cost(HXPosition at, HXPosition goal)
    {
        var cost = Meters(at, goal);
        if (!IsCautious)
            return cost;
        foreach (var cop in ZRCurrentGame.Players.Cops)
        {
            if (cop.PublicPosition is { } seen)
                cost += DANGER_WEIGHT * Math.Max(0, CLEAR_OF_COPS_METERS - Meters(seen, goal));
        }
        return cost;
    }

    private ZRPlayerCop? NearestArmedCop() => ZRGamePlay.Instance.RadarLine.RadarLineItems
        .Where(item => item.DistanceToOriginPlayerMeter < DANGER_METERS && item.Player is { InventoryBullets: > 0, IsAlive: true })
        .MinBy(item => item.DistanceToOriginPlayerMeter)?.Player;

    // Away from where the cop was last seen, and into the game area, where the points are.
    private void Flee(HXPosition at, ZRPlayerCop cop)
    {
        Input.UseDefenseToolRadioJammer();
        if (Player.HasDefenseToolInactive(ZRDefenseToolType.Mine) && Scenario.Mines.All(mine => mine.IsReadyToExplode))
            Input.UseDefenseToolMine();

        var here = new GeoPoint(at.Latitude, at.Longitude);
        var bearing = cop.PublicPosition is { } seen && Meters(seen, at) > 1
            ? new GeoPoint(seen.Latitude, seen.Longitude).WayTo(here).Bearing
            : random.NextDouble() * 360;
        var away = here.Moved(FLEE_METERS, bearing);
        walker.WalkTo(new GeoPoint(
            Math.Clamp(away.Latitude, Scenario.GameAreaBoundSouth, Scenario.GameAreaBoundNorth),
            Math.Clamp(away.Longitude, Scenario.GameAreaBoundWest, Scenario.GameAreaBoundEast)));
    }

    private static double Meters(HXPosition from, HXPosition to) => HXPositionUtil.GetDistanceInMetersBetweenPositions(from, to);
}
