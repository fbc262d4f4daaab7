/*
 * Reacts when the own gangster comes near a point: ZRPointWatch reports it, TriggerPoint picks the
 * handler by type, and the handler opens a popup or, for a mine, acts at once. EnableAfterSetup
 * builds the watch and must run before points are reported. Handlers do nothing while the game is
 * not on, so OnStart reports the nearby points again once it begins.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Scene;
using static Com.Quorvel.Zephrant.Play.Scene.ZRMapPopupBase;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Offers the phone's own gangster the tools, crimes and stores that he comes near, and sets off the mines.</summary>
public class ZRPlayerTriggerGangster : ZRBehaviourGangster
{
    public const string TAG = nameof(ZRPlayerTriggerGangster);

    private ZRMapPopupFactory mMapPopupFactory = null!;
    private ZRPointWatch? mWatch;

    public void EnableAfterSetup(ZRMapPopupFactory mapPopupFactory)
    {
        mMapPopupFactory = mapPopupFactory;
        // The watch throws unless he is the current player, and ConvertPlayer throws if the
        // reported player is not this controller's own instance.
        mWatch = new ZRPointWatch(TAG, Gangster, Owner, (point, player) => TriggerPoint(point, Controller.ConvertPlayer(player)));
        Controller.OnStart += OnStart;
    }

    public bool IsPickupEnabled(HXPoint point)
    {
        if (!IsGameOn || !point.IsInReachOfCurrentPlayer())
            return false;
        // Another type, such as a mine, is only logged; the answer still comes from MayUse.
        if (point is not (ZRBullet or ZRFirstAidPost or ZRCrime or ZRCrimeTool or ZRStore))
            HXLog.Warning(TAG, 1, $"Cannot determine whether pickup is enabled or not on point '{point}' for player '{Gangster}'");
        return Gangster.MayUse(point);
    }

    /// <summary>
    /// Needs no activation for his role, unlike the crimes and stores that go through OfferIfOpen.
    /// </summary>
    public void TriggerCrimeTool(ZRCrimeTool crimeTool, ZRPlayerGangster player)
    {
        if (IsGameOn && !crimeTool.IsTriggeredFor(player.PlayerRole))
            mMapPopupFactory.CreatePopup(crimeTool, ZRMapPopupState.large);
    }

    public void TriggerCrime(ZRCrime crime, ZRPlayerGangster player) => OfferIfOpen(crime, player, ZRMapPopupState.large);

    public void TriggerStore(ZRStore store, ZRPlayerGangster player) => OfferIfOpen(store, player, ZRMapPopupState.normal);

    public void TriggerMine(ZRMine mine, ZRPlayerGangster player)
    {
        if (IsGameOn && player.SetsOff(mine))
            Controller.WalkOnMine(mine);
    }

    /// <summary>The points at which he stood waiting are offered now.</summary>
    public void OnStart(long startTime, ZRPlayerGangster gangster)
    {
        // The controller records the start before it raises OnStart. Without a proximity component
        // the list is empty and nothing is offered.
        foreach (var point in Owner.Get<HXProximityPointsController>()?.ProximityPoints ?? [])
            point.PlayerInProximity(gangster);
    }

    protected override void Destroyed() => mWatch?.Stop();

    /// <summary>
    /// Bullets and first-aid posts match no branch and are passed over silently.
    /// </summary>
    private void TriggerPoint(HXPoint point, ZRPlayerGangster player)
    {
        if (point is ZRCrimeTool crimeTool)
            TriggerCrimeTool(crimeTool, player);
        else if (point is ZRCrime crime)
            TriggerCrime(crime, player);
        else if (point is ZRStore store)
            TriggerStore(store, player);
        else if (point is ZRMine mine)
            TriggerMine(mine, player);
    }

    /// <summary>
    /// A crime still closed when he reaches it is skipped here, but the watch reports it again if
    /// it is activated while he remains in reach.
    /// </summary>
    private void OfferIfOpen(ZRPointScenario point, ZRPlayerGangster player, ZRMapPopupState state)
    {
        if (IsGameOn && !point.IsTriggeredFor(player.PlayerRole) && point.IsActivatedFor(player.PlayerRole))
            mMapPopupFactory.CreatePopup(point, state);
    }
}
