using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Game.PlayerController;
using Com.Quorvel.Zephrant.Play.Scene;
using static Com.Quorvel.Zephrant.Play.Scene.ZRMapPopupBase;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Offers the phone's own cop the bullets and first-aid posts that he comes near, and sets off the mines.</summary>
public class ZRPlayerTriggerCop : ZRBehaviourCop
{
    public const string TAG = nameof(ZRPlayerTriggerCop);

    private ZRMapPopupFactory mMapPopupFactory = null!;
    private ZRPointWatch? mWatch;

    public void EnableAfterSetup(ZRMapPopupFactory mapPopupFactory)
    {
        mMapPopupFactory = mapPopupFactory;
        mWatch = new ZRPointWatch(TAG, Cop, Owner, (point, player) => TriggerPoint(point, Controller.ConvertPlayer(player)));
        Controller.OnShoot += OfferAllInReach;
        Controller.OnDies += OfferAllInReach;
        Controller.OnRevives += OfferAllInReach;
    }

    public bool IsPickupEnabled(HXPoint point)
    {
        if (!IsGameOn || !point.IsInReachOfCurrentPlayer() || !point.IsActivatedFor(ZRPlayer.PLAYER_TYPE_ROLE_COP))
            return false;
        if (point is not (ZRBullet or ZRFirstAidPost or ZRCrime or ZRCrimeTool or ZRStore))
            HXLog.Warning(TAG, 1, $"Cannot determine whether pickup is enabled or not on point '{point}' for player '{Cop}'");
        return Cop.MayUse(point);
    }

    public void TriggerBullet(ZRBullet bullet, ZRPlayerCop player)
    {
        if (IsGameOn && player.CanTake(bullet))
            mMapPopupFactory.CreatePopup(bullet, ZRMapPopupState.normal);
    }

    public void TriggerFirstAidPost(ZRFirstAidPost post, ZRPlayerCop player)
    {
        if (IsGameOn && player.CanUse(post))
            mMapPopupFactory.CreatePopup(post, ZRMapPopupState.normal);
    }

    public void TriggerMine(ZRMine mine, ZRPlayerCop player)
    {
        if (IsGameOn && player.SetsOff(mine))
            Controller.WalkOnMine(mine);
    }

    protected override void Destroyed()
    {
        if (mWatch is null)
            return;
        mWatch.Stop();
        Controller.OnShoot -= OfferAllInReach;
        Controller.OnDies -= OfferAllInReach;
        Controller.OnRevives -= OfferAllInReach;
    }

    // What he may take changes with his bullet and his life: a bullet or a post that he stands by is offered once he may use it.
    private void OfferAllInReach(ZRPlayerCop cop) => mWatch?.OfferAllInReach();

    private void OfferAllInReach(ZRPlayerCop cop, ZRLifeLooseReason reason) => mWatch?.OfferAllInReach();

    // Crimes, their tools and stores mean nothing to a cop.
    private void TriggerPoint(HXPoint point, ZRPlayerCop player)
    {
        if (point is ZRBullet bullet)
            TriggerBullet(bullet, player);
        else if (point is ZRFirstAidPost post)
            TriggerFirstAidPost(post, player);
        else if (point is ZRMine mine)
            TriggerMine(mine, player);
    }
}
