namespace Com.Quorvel.Zephrant.Play;

/// <summary>Presses the buttons for a computer cop: he takes bullets and first aid, and steps on mines, as soon as he is near.</summary>
public class ZRPlayerAutoTriggerCop : ZRBehaviourCop
{
    public const string TAG = nameof(ZRPlayerAutoTriggerCop);

    private const float SWEEP_SECONDS = 0.25f;

    private readonly List<HXPoint> mSweep = [];
    private ZRScenario? mScenario;
    private float mStateTime;

    public HXPointProximityManager PointProximityManager => field ??=
        Owner.Get<HXPointProximityManager>() ?? throw new InvalidOperationException("The Point Proximity Manager should be added first");

    public void TriggerPoint(HXPoint? point)
    {
        if (point is ZRMine mine)
            TriggerMine(mine);
        else if (point is ZRBullet bullet)
            TriggerBulllet(bullet);
        else if (point is ZRFirstAidPost post)
            TriggerFirstAidPost(post);
    }

    public void TriggerMine(ZRMine mine)
    {
        if (IsGameOn && !mine.IsTriggeredFor(Cop.PlayerRole) && mine.IsTriggerableFor(Cop.PlayerRole) && Cop.IsAlive)
            Controller.WalkOnMine(mine);
    }

    public void TriggerBulllet(ZRBullet bullet)
    {
        if (IsGameOn && Cop.CanTake(bullet))
            Controller.TakeBullet(bullet);
    }

    public void TriggerFirstAidPost(ZRFirstAidPost post)
    {
        if (!IsGameOn || !Cop.CanUse(post))
            return;
        Controller.UseFirstAidPost(post);

        // Past the controller, so a computer cop comes back to life unannounced.
        Cop.Lives = ZRSettings.PLAY_COP_MAX_LIVES;
    }

    protected override void Enabled()
    {
        mScenario = ZRCurrentGame.Scenario;
        foreach (var point in mScenario.AllPoints)
            PointProximityManager.AddPoint(point);
        mScenario.OnPointAdded += HandleOnPointAdded;
        PointProximityManager.OnPointProximityEnter += TriggerPoint;
    }

    protected override void Disabled()
    {
        mScenario?.OnPointAdded -= HandleOnPointAdded;
        PointProximityManager.OnPointProximityEnter -= TriggerPoint;
    }

    // A point may become usable while he waits on it.
    protected override void Frame()
    {
        mStateTime += Clock.FrameSeconds;
        if (mStateTime <= SWEEP_SECONDS)
            return;
        mStateTime = 0;

        // Using a point moves him onto it, which changes what is near.
        mSweep.Clear();
        mSweep.AddRange(PointProximityManager.ProximityPoints);
        foreach (var point in mSweep)
            TriggerPoint(point);
    }

    private void HandleOnPointAdded(ZRPointScenario point) => PointProximityManager.AddPoint(point);
}
