using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Tells a trigger whenever the phone's own player comes near a point of the scenario, mines laid later included.</summary>
internal sealed class ZRPointWatch
{
    private readonly ZRScenario mScenario = ZRCurrentGame.Scenario;
    private readonly string mTag;
    private readonly Action<HXPoint, HXPoint> mOnProximity;

    public ZRPointWatch(string tag, ZRPlayer player, Action<HXPoint, HXPoint> onProximity)
    {
        if (!player.IsCurrentPlayer())
            throw new InvalidOperationException($"{tag} may only be created for current player. Player={player}");

        (mTag, mOnProximity) = (tag, onProximity);
        foreach (var point in mScenario.AllPoints)
            point.OnProximityEvent += onProximity;
        mScenario.OnPointAdded += HandleOnPointAdded;
    }

    public void Stop()
    {
        mScenario.OnPointAdded -= HandleOnPointAdded;
        foreach (var point in mScenario.AllPoints)
            point.OnProximityEvent -= mOnProximity;
    }

    private void HandleOnPointAdded(ZRPointScenario point)
    {
        if (point is ZRMine)
            point.OnProximityEvent += mOnProximity;
        else
            HXLog.Warning(mTag, 1, $"Other points not supported: {point}");
    }
}
