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
/// <see cref="GangsterStrategy.Newcomer"/> plays as the cautious one does, at the pace of a person new to the game: see
/// <see cref="Newcomer"/>.
/// </summary>
internal enum GangsterStrategy { Greedy, Cautious, Newcomer }

/// <summary>
/// What people new to the game were seen to do, tried in the window on the tutorial, and the numbers the newcomer plays by. They lost
/// every chase (Pickpocket 4 of 9 loot after 15 minutes, Burglar 2 of 10 after 8, Racketeer 3 of 10 after 11) where the cautious
/// script wins most. These numbers say how a person plays; they are not there to reach a figure.
/// </summary>
internal static class Newcomer
{
    /// <summary>He stands still and reads each card that opens before he acts on it, a few seconds each while the cops move.</summary>
    public const double READ_CARD_SECONDS_LEAST = 3;
    public const double READ_CARD_SECONDS_MOST = 6;

    /// <summary>He glances at the radar and at the cops' sightings now and then, not in every frame.</summary>
    public const double LOOK_EVERY_SECONDS = 5;

    /// <summary>What he saw at a glance moves him only this much later.</summary>
    public const double REACTION_SECONDS = 1.5;

    /// <summary>
    /// Now and then he heads off the wrong way, about once every two minutes of walking, and notices after a few seconds.
    /// </summary>
    public const double WRONG_TURNS_A_MINUTE = 0.5;
    public const double WRONG_TURN_SECONDS = 10;
    public const double WRONG_TURN_DEGREES_LEAST = 60;
    public const double WRONG_TURN_DEGREES_MOST = 120;
}

/// <summary>
/// A gangster played by a script, who sees what the player sees: the points, the cops where they were last made public and the
/// radar line. He walks with the keyboard walker, at its pace, and uses a point in reach as a tap on its popup would.
/// In a game among people, before the chase, while nothing can be picked up and the cops wait at the flag, the cautious one takes
/// his head start, as the game's help tells him: he walks to where he means to go first and presses Start once it is in reach.
/// The greedy one, who pays the cops no heed, presses Start at once.
/// The newcomer knows no crime's tools before he has read its card; until then any tool may be the one a crime needs.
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
    private bool IsCautious => strategy != GangsterStrategy.Greedy;
    private bool IsNewcomer => strategy == GangsterStrategy.Newcomer;

    private readonly HashSet<ZRPointScenario> mCardsRead = [];
    private readonly HashSet<ZRCrime> mCrimesKnown = [];
    private double mClock;
    private double mReadUntil = double.NegativeInfinity;
    private double mWrongTurnUntil = double.NegativeInfinity;
    private double mWrongTurnDegrees;
    private double mNextLook;
    private (double At, List<Seen> Cops)? mLooked;

    // The cops as he last took them in: for the newcomer a glance a moment old, for the others the screen as it is now.
    private List<Seen> mSeen = [];

    private readonly record struct Seen(ZRPlayerCop Cop, HXPosition? Public, double Meters, bool IsArmed);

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

    public void Act(double seconds)
    {
        mClock += seconds;
        if (Player.Position is not { } at)
            return;
        Look();
        if (IsNewcomer && ReadsCards())
            return;
        UsePointsInReach();
        if (IsCautious && NearestArmedCop() is { } cop)
            Flee(at, cop);
        else if (Goal(at) is { } goal)
            WalkTowards(at, goal, seconds);
    }

    private void Look()
    {
        if (!IsNewcomer)
        {
            mSeen = Glance();
            return;
        }
        if (mClock >= mNextLook)
        {
            mLooked = (mClock, Glance());
            mNextLook = mClock + Newcomer.LOOK_EVERY_SECONDS;
        }
        if (mLooked is { } looked && mClock >= looked.At + Newcomer.REACTION_SECONDS)
        {
            mSeen = looked.Cops;
            mLooked = null;
        }
    }

    private static List<Seen> Glance() => [.. ZRGamePlay.Instance.RadarLine.RadarLineItems.Select(item => new Seen(item.Player,
        item.Player.PublicPosition is { } seen ? new HXPosition(seen) : null, item.DistanceToOriginPlayerMeter,
        item.Player is { InventoryBullets: > 0, IsAlive: true }))];

    // A card opens for each point that comes into his reach; he stands and reads it before he does anything, and learns from a
    // crime's card which tools it needs. He reads it again when he comes back.
    private bool ReadsCards()
    {
        mCardsRead.RemoveWhere(point => !point.InProximityForCurrentPlayer);
        if (mClock < mReadUntil)
            return true;
        var card = Scenario.CrimeTools.Where(IsOpen).Cast<ZRPointScenario>()
            .Concat(Scenario.Crimes.Where(crime => !crime.IsCommitted))
            .Concat(Scenario.Stores.Where(IsOpen))
            .FirstOrDefault(point => IsInReach(point) && !mCardsRead.Contains(point));
        if (card is null)
            return false;
        mCardsRead.Add(card);
        if (card is ZRCrime crime)
            mCrimesKnown.Add(crime);
        mReadUntil = mClock + Newcomer.READ_CARD_SECONDS_LEAST
            + random.NextDouble() * (Newcomer.READ_CARD_SECONDS_MOST - Newcomer.READ_CARD_SECONDS_LEAST);
        walker.PlaceAt(walker.Position!.Value);
        return true;
    }

    // The newcomer now and then sets off the wrong way for a while.
    private void WalkTowards(HXPosition at, HXPosition goal, double seconds)
    {
        var here = new GeoPoint(at.Latitude, at.Longitude);
        var there = new GeoPoint(goal.Latitude, goal.Longitude);
        if (IsNewcomer && mClock >= mWrongTurnUntil && random.NextDouble() < Newcomer.WRONG_TURNS_A_MINUTE / 60 * seconds)
        {
            mWrongTurnUntil = mClock + Newcomer.WRONG_TURN_SECONDS;
            mWrongTurnDegrees = (random.Next(2) == 0 ? -1 : 1) * (Newcomer.WRONG_TURN_DEGREES_LEAST
                + random.NextDouble() * (Newcomer.WRONG_TURN_DEGREES_MOST - Newcomer.WRONG_TURN_DEGREES_LEAST));
        }
        walker.WalkTo(mClock < mWrongTurnUntil ? here.Moved(FLEE_METERS, here.WayTo(there).Bearing + mWrongTurnDegrees) : there);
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

    // A tool is worth taking while a crime not yet committed needs more of its type than he holds, or, for the newcomer, may need
    // it, as long as he has not read that crime's card.
    private bool IsUseful(ZRCrimeTool tool)
    {
        var held = Player.InventoryCrimeTools.GetValueOrDefault(tool.CrimeToolType);
        return Scenario.Crimes.Any(crime => !crime.IsCommitted && (IsNewcomer && !mCrimesKnown.Contains(crime)
            || crime.CrimeSetting?.RequiredCrimeTools.GetValueOrDefault(tool.CrimeToolType) > held));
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
        foreach (var cop in mSeen)
        {
            if (cop.Public is { } seen)
                cost += DANGER_WEIGHT * Math.Max(0, CLEAR_OF_COPS_METERS - Meters(seen, goal));
        }
        return cost;
    }

    private Seen? NearestArmedCop() => mSeen.Where(cop => cop.Meters < DANGER_METERS && cop.IsArmed)
        .Cast<Seen?>().MinBy(cop => cop!.Value.Meters);

    // Away from where the cop was last seen, and into the game area, where the points are.
    private void Flee(HXPosition at, Seen cop)
    {
        Input.UseDefenseToolRadioJammer();
        if (Player.HasDefenseToolInactive(ZRDefenseToolType.Mine) && Scenario.Mines.All(mine => mine.IsReadyToExplode))
            Input.UseDefenseToolMine();

        var here = new GeoPoint(at.Latitude, at.Longitude);
        var bearing = cop.Public is { } seen && Meters(seen, at) > 1
            ? new GeoPoint(seen.Latitude, seen.Longitude).WayTo(here).Bearing
            : random.NextDouble() * 360;
        var away = here.Moved(FLEE_METERS, bearing);
        walker.WalkTo(new GeoPoint(
            Math.Clamp(away.Latitude, Scenario.GameAreaBoundSouth, Scenario.GameAreaBoundNorth),
            Math.Clamp(away.Longitude, Scenario.GameAreaBoundWest, Scenario.GameAreaBoundEast)));
    }

    private static double Meters(HXPosition from, HXPosition to) => HXPositionUtil.GetDistanceInMetersBetweenPositions(from, to);
}
