using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Settings;
using static Com.Quorvel.Hexaform.Location.HXPositionUtil;
using static Com.Quorvel.Zephrant.Main.Settings.ZRCopAISetting;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Walks a computer cop towards what he needs most, with spells of wandering in between, and has him shoot.</summary>
public class ZRPlayerAICop : ZRBehaviourCop
{
    public const string TAG = nameof(ZRPlayerAICop);
    public const float SHOOT_RADIUS_METER = 20;

    /// <summary>How far he may stray outside the game area.</summary>
    public const float BOUNDARIES_RANGE_METER = 50;

    private const string NONE = "(none)";

    public ZRCopAISetting? CopAISetting;
    public ZRRadarLineGangster? RadarLineGangster;
    public bool Paused;

    private readonly Random mRandom = new();
    private readonly HXPosition mCurrentPosition = new();
    private readonly HXPosition mAimPosition = new();

    // A destination drawn at random lasts a few seconds; each is written into its own object, which the next one of its kind reuses.
    private readonly HXPosition mRandomWalkingDestination = new();
    private readonly HXPosition mRandomStrategicDestination = new();
    private ZRPlayerGangster mGangster = null!;
    private HXPosition? mPositionStrategic;
    private ZRPointScenario? mGoalStrategic;
    private ZRBullet? mGoalBullet;
    private ZRFirstAidPost? mGoalFirstAidPost;
    private ZRPlayerCop? mGoalOtherCop;
    private HXPosition? mRandomWalkingPosition;
    private HXPosition? mWalksFrom;
    private float mCurWalkingSpeedMps = 1;
    private double mLatMin, mLatMax, mLonMin, mLonMax;
    private float mWorkIntervalStateTime;

    public enum AIStateEnum { WalkToBullet, WalkToFirstAidPost, WalkToStrategicPosition, WalkToGangster, WalkToOtherCop }

    public enum WorkStateEnum { Waiting, NormalWalking, RandomWalking }

    public AIStateEnum AIState { get; private set; }
    public WorkStateEnum WorkState { get; private set; }

    private static ZRCopAIOverview Overview => ZRCopAIOverview.Instance;

    public void EnableAfterSetup() => RadarLineGangster!.TimedUpdate.OnTimedUpdate += RadarLineUpdate;

    /// <summary>Starts afresh from wherever the cop has been put.</summary>
    public void Reset()
    {
        ReleaseAll();
        mRandomWalkingPosition = null;
        mCurrentPosition.SetLatLon(Cop.Position);
        Controller.MakePositionPublic(mCurrentPosition);
    }

    /// <summary>He follows the armed cop whom the radar shows nearest to the gangster, unless he is as near himself.</summary>
    public void RadarLineUpdate()
    {
        var (leader, leaderDistance, ownDistance) = ((ZRPlayerCop?)null, float.MaxValue, float.MaxValue);
        foreach (var item in RadarLineGangster!.RadarLineItems)
        {
            if (!IsOnRadar(item))
                continue;
            if (item.Player == Cop)
                ownDistance = item.DistanceToOriginPlayerMeter;
            else if (item.DistanceToOriginPlayerMeter < leaderDistance)
                (leader, leaderDistance) = (item.Player, item.DistanceToOriginPlayerMeter);
        }
        mGoalOtherCop = leaderDistance < ownDistance ? leader : null;
    }

    /// <summary>A new sighting is a reason to plan anew.</summary>
    public void HandleGangsterOnPositionMadePublic() => ReleaseAll();

    public string GetWorkingStateString() => $"WorkState: {WorkState}\nRandom Position: {Describe(mRandomWalkingPosition)}";

    public string GetAIStateString()
    {
        return $"AIState: {AIState}\n"
            + $"{Mark(AIStateEnum.WalkToFirstAidPost)}FirstAidPost: {Describe(mGoalFirstAidPost)}\n"
            + $"{Mark(AIStateEnum.WalkToBullet)}Bullet: {Describe(mGoalBullet)}\n"
            + $"{Mark(AIStateEnum.WalkToOtherCop)}OtherCop: {Describe(mGoalOtherCop)}\n"
            + $"Strategic: {Describe(mGoalStrategic)} - {Describe(mPositionStrategic)}";

        string Mark(AIStateEnum state) => state == AIState ? "* " : "";
    }

    protected override void Enabled()
    {
        var scenario = ZRCurrentGame.Scenario;
        mWorkIntervalStateTime = 0;
        if (Cop.Position is { Latitude: not 0, Longitude: not 0 } position)
            mCurrentPosition.SetLatLon(position);
        else
            mCurrentPosition.SetLatLon(scenario.Latitude, scenario.Longitude);

        (mLatMax, mLonMin) = Beyond(scenario.GameAreaBoundWest, scenario.GameAreaBoundNorth, 0, -90);
        (mLatMin, mLonMax) = Beyond(scenario.GameAreaBoundEast, scenario.GameAreaBoundSouth, 90, 180);

        mGangster = ZRPlayerSceneObjectManager.Instance.GetGangster()!.Gangster;
        mGangster.OnPositionPublicChangedEvent += HandleGangsterOnPositionMadePublic;

        // This also gives the cop a position object that he shares with nobody, which his steps then move.
        Controller.MakePositionPublic(mCurrentPosition);
    }

    protected override void Disabled()
    {
        RadarLineGangster?.TimedUpdate.OnTimedUpdate -= RadarLineUpdate;
        mGangster.OnPositionPublicChangedEvent -= HandleGangsterOnPositionMadePublic;
    }

    protected override void Frame()
    {
        if (Paused || CopAISetting is not { } setting)
            return;
        FollowWhereHeWasPut();
        CheckSwitchWorkState(setting);
        if (WorkState == WorkStateEnum.RandomWalking)
            WalkTo(mRandomWalkingPosition ??= GetRandomPosition(mRandomWalkingDestination));
        else if (WorkState == WorkStateEnum.NormalWalking)
            UpdateWalkNormal(setting);
        KeepInBoundaries(mCurrentPosition, mLonMin, mLonMax, mLatMin, mLatMax);
        mWorkIntervalStateTime += Clock.FrameSeconds;
    }

    private static string Describe(object? goal) => goal?.ToString() ?? NONE;

    private static (double Latitude, double Longitude) Beyond(double longitude, double latitude, double firstBearing, double secondBearing)
    {
        var halfway = GetPolarPositionFromPosition(new HXPosition(longitude, latitude), BOUNDARIES_RANGE_METER, firstBearing);
        var corner = GetPolarPositionFromPosition(halfway, BOUNDARIES_RANGE_METER, secondBearing);
        return (corner.Latitude, corner.Longitude);
    }

    // He hurries when far away and slows down when near, which keeps the chase close but fair.
    private static float SpeedAt(float distToGangster, ZRCopAISetting setting)
    {
        var ramp = (distToGangster - setting.SpeedMinDistanceMeter) / (setting.SpeedMaxDistanceMeter - setting.SpeedMinDistanceMeter);
        return float.Lerp(setting.SpeedKmphMin, setting.SpeedKmphMax, float.IsNaN(ramp) ? 0 : Math.Clamp(ramp, 0, 1)) * 1000 / 3600;
    }

    private static void Release<T>(ref T? goal) where T : ZRPointScenario
    {
        if (goal is not null)
            Overview.ReleasePoint(goal);
        goal = null;
    }

    private bool IsOnRadar(ZRRadarLineGangster.ZRRadarLineItem item) =>
        !RadarLineGangster!.IsJammed && item is { DistanceToOriginPlayerRelative: <= 1, Player: { InventoryBullets: >= 1, IsAlive: true } };

    private void CheckSwitchWorkState(ZRCopAISetting setting)
    {
        if (!IsGameOn)
        {
            WorkState = WorkStateEnum.Waiting;
            return;
        }
        if (mWorkIntervalStateTime >= setting.CompleteCycleDuration)
            (mWorkIntervalStateTime, mRandomWalkingPosition) = (0, null);
        WorkState = mWorkIntervalStateTime >= setting.NormalWalkDurationSeconds ? WorkStateEnum.RandomWalking : WorkStateEnum.NormalWalking;
    }

    private void UpdateWalkNormal(ZRCopAISetting setting)
    {
        var distToGangster = (float)GetDistanceInMetersBetweenPositions(mCurrentPosition, mGangster.Position);
        mCurWalkingSpeedMps = SpeedAt(distToGangster, setting);
        SwitchAIStateTo(ChooseAIState(distToGangster, setting));
        switch (AIState)
        {
            case AIStateEnum.WalkToBullet:
                WalkTo((mGoalBullet ??= Overview.GetClosestBullet(checkOut: true, mCurrentPosition))?.Position);
                break;
            case AIStateEnum.WalkToFirstAidPost:
                WalkTo((mGoalFirstAidPost ??= Overview.GetClosestFirstAidPost(checkOut: true, mCurrentPosition))?.Position);
                break;
            case AIStateEnum.WalkToStrategicPosition:
                WalkToStrategicPosition(setting);
                break;
            case AIStateEnum.WalkToGangster:
                Chase(distToGangster);
                break;
            case AIStateEnum.WalkToOtherCop:
                WalkTo(mGoalOtherCop?.Position);
                break;
        }
    }

    private AIStateEnum ChooseAIState(float distToGangster, ZRCopAISetting setting)
    {
        if (!Cop.IsAlive)
            return AIStateEnum.WalkToFirstAidPost;
        if (Cop.InventoryBullets < 1)
            return AIStateEnum.WalkToBullet;
        if (distToGangster <= setting.LockGangsterDistanceMeter)
            return AIStateEnum.WalkToGangster;
        return setting.LockCopOnRadarLine && mGoalOtherCop is not null ? AIStateEnum.WalkToOtherCop : AIStateEnum.WalkToStrategicPosition;
    }

    private void SwitchAIStateTo(AIStateEnum state)
    {
        if (state == AIState)
            return;
        ReleaseAll();
        AIState = state;
    }

    /// <summary>He shoots from within the red zone of the radar alone, which is the rules' shooting range.</summary>
    public static float ShootRadiusMeters => Math.Min(SHOOT_RADIUS_METER, ZRCurrentGame.GeneralSettings.ShootRangeMeters);

    // The step itself may put him on a mine, hence the second look at whether he can shoot. A shot gives away where he stands,
    // so that the shot, his marker and his place on the radar tell the same story.
    private void Chase(float distToGangster)
    {
        WalkTo(mGangster.Position);
        if (distToGangster >= ShootRadiusMeters || Cop is not { InventoryBullets: >= 1, IsAlive: true })
            return;
        Controller.MakePositionPublic(mCurrentPosition);
        Controller.Shoot();
        Controller.ShootResult(ZRShootResult.Hit);
    }

    private void WalkToStrategicPosition(ZRCopAISetting setting)
    {
        if ((mPositionStrategic ??= DeterminePositionStrategic(setting.StrategicPoint)) is not { } target)
            return;
        WalkTo(GetRelativeToGangsterPosition(target, setting.AimForGangsterRealPosition));
        if (setting.StrategicPoint == StrategicPointEnum.RandomPosition
            && GetDistanceInMetersBetweenPositions(mCurrentPosition, target) < SHOOT_RADIUS_METER)
        {
            mPositionStrategic = null;
        }
    }

    private HXPosition? DeterminePositionStrategic(StrategicPointEnum kind)
    {
        var lastSeen = mGangster.PublicPosition ?? mGangster.Position;
        switch (kind)
        {
            case StrategicPointEnum.GangsterPublicPosition:
                return mGangster.PublicPosition;
            case StrategicPointEnum.RandomPosition:
                return GetRandomPosition(mRandomStrategicDestination);
            case StrategicPointEnum.Crime:
                mGoalStrategic = Overview.GetClosestCrimeCanCommit(checkOut: true, lastSeen)
                    ?? Overview.GetClosestCrimeCannotCommit(checkOut: true, lastSeen);
                return mGoalStrategic?.Position;
            case StrategicPointEnum.CrimeTool:
                mGoalStrategic = Overview.GetClosestCrimeTool(checkOut: true, lastSeen);
                return mGoalStrategic?.Position;
            default:
                HXLog.Warning(TAG, 1, "Cannot determine alternate point: unknown alternate point type");
                return null;
        }
    }

    private HXPosition GetRelativeToGangsterPosition(HXPosition target, float share) => mGangster.Position is { } gangster
        ? GetPositionOnLine(target, gangster, share * GetDistanceInMetersBetweenPositions(target, gangster), mAimPosition)
        : target;

    private HXPosition GetRandomPosition(HXPosition into)
    {
        var area = ZRCurrentGame.Scenario;
        var longitude = double.Lerp(area.GameAreaBoundWest, area.GameAreaBoundEast, mRandom.NextDouble());
        into.SetLatLon(double.Lerp(area.GameAreaBoundSouth, area.GameAreaBoundNorth, mRandom.NextDouble()), longitude);
        return into;
    }

    // Taking a bullet or first aid, or stepping on a mine, puts him where it lay, in a position object of its own; he walks on
    // from there. Stepping on from where he was before, he stood a frame on the point and the radar, which shows at once a cop
    // who leaves the red zone, kept him there until its next sweep.
    private void FollowWhereHeWasPut()
    {
        if (Cop.Position is not { } standing || ReferenceEquals(standing, mWalksFrom))
            return;
        mWalksFrom = standing;
        mCurrentPosition.SetLatLon(standing);
    }

    private void WalkTo(HXPosition? goal)
    {
        if (goal is null)
            return;
        GetPositionOnLine(mCurrentPosition, goal, mCurWalkingSpeedMps * Clock.FrameSeconds, mCurrentPosition);
        Cop.Position!.SetLatLon(mCurrentPosition);
    }

    private void ReleaseAll()
    {
        Release(ref mGoalBullet);
        Release(ref mGoalFirstAidPost);
        Release(ref mGoalStrategic);
        mPositionStrategic = null;
    }
}
