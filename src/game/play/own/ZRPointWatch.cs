using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>
/// Tells a trigger whenever the phone's own player comes near a point of the scenario, mines laid later included, and again when
/// a point within his reach opens while he stands there: a crime whose last tool he has just taken, a bullet that has come back,
/// or each point there once he may use what he could not, as a cop back on his feet or one who has spent his bullet. Those are
/// offered as cards only, which change nothing that the other phones must know.
/// </summary>
internal sealed class ZRPointWatch
{
    private readonly ZRScenario mScenario = ZRCurrentGame.Scenario;
    private readonly string mTag;
    private readonly ZRPlayer mPlayer;
    private readonly SceneObject mPlayerObject;
    private readonly Action<HXPoint, HXPoint> mOnProximity;
    private readonly Action<HXPoint> mOnActivatedChanged;

    public ZRPointWatch(string tag, ZRPlayer player, SceneObject playerObject, Action<HXPoint, HXPoint> onProximity)
    {
        if (!player.IsCurrentPlayer())
            throw new InvalidOperationException($"{tag} may only be created for current player. Player={player}");

        (mTag, mPlayer, mPlayerObject, mOnProximity, mOnActivatedChanged) = (tag, player, playerObject, onProximity, OfferIfInReach);
        foreach (var point in mScenario.AllPoints)
            Watch(point);
        mScenario.OnPointAdded += HandleOnPointAdded;
    }

    public void Stop()
    {
        mScenario.OnPointAdded -= HandleOnPointAdded;
        foreach (var point in mScenario.AllPoints)
        {
            point.OnProximityEvent -= mOnProximity;
            point.OnActivatedForChangedEvent -= mOnActivatedChanged;
        }
    }

    /// <summary>Offers anew each point within his reach, as he may now use what he could not when he came near it.</summary>
    public void OfferAllInReach()
    {
        if (mPlayerObject.Get<HXProximityPointsController>()?.ProximityPoints is not { } near)
            return;
        for (var i = 0; i < near.Count; i++)
            OfferIfInReach(near[i]);
    }

    private void Watch(HXPoint point)
    {
        point.OnProximityEvent += mOnProximity;
        point.OnActivatedForChangedEvent += mOnActivatedChanged;
    }

    private void HandleOnPointAdded(ZRPointScenario point)
    {
        if (point is ZRMine)
            Watch(point);
        else
            HXLog.Warning(mTag, 1, $"Other points not supported: {point}");
    }

    // Only a point that has opened for him, and only within the ring: a point that he is about to leave, beyond it, is not offered
    // anew. A card is all that this offers: a mine, which would act on its own, goes off only as he walks onto it, so that a state
    // that a phone replays from the game's events never sets off a mine that the other phones do not hear of.
    private void OfferIfInReach(HXPoint point)
    {
        if (point is not ZRMine && point.IsActivatedFor(mPlayer.PlayerRole)
            && mPlayerObject.Get<HXProximityPointsController>()?.ProximityPoints.Contains(point) == true)
        {
            point.PlayerInProximity(mPlayer);
        }
    }
}
