using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Play.Popup;

/// <summary>Opens an event popup for what the players' controllers report.</summary>
public class ZRPlayPopupsEvents : HXBehaviour
{
    [HXRequiredSetInScene] public ZRGamePlay GamePlay = null!;
    [HXRequiredSetInScene] public ZRMapPopupFactory MapPopupFactory = null!;

    protected override void Created()
    {
        base.Created();
        StartRoutine(SubscribeInPlayMode());
    }

    private IEnumerator<Wait> SubscribeInPlayMode()
    {
        while (!GamePlay.InPlayMode)
            yield return Wait.Frame;

        var players = ZRPlayerSceneObjectManager.Instance;
        var gangster = players.GetGangster()!.Controller;
        gangster.OnGameEnded += (reason, player) => MapPopupFactory.CreateEventPopupGameEnded(reason, player.Position);
        gangster.OnWalkOnMine += MapPopupFactory.CreateEventPopupWalkOnMine;
        if (!ZRCurrentGame.Gangster.IsCurrentPlayer())
        {
            gangster.OnPickupCrimeTool += (tool, _) => MapPopupFactory.CreateEventPopupPickupCrimeTool(tool);
            gangster.OnCommitCrime += (crime, _) => MapPopupFactory.CreateEventPopupCommitCrime(crime);
            gangster.OnPickupStore += (store, _) => MapPopupFactory.CreateEventPopupVisitStore(store);
        }
        foreach (var cop in players.GetAllCops())
        {
            cop.Controller.OnWalkOnMine += MapPopupFactory.CreateEventPopupWalkOnMine;
            cop.Controller.OnShootResult += ShowShot;
        }
    }

    private void ShowShot(ZRShootResult result, ZRPlayer cop)
    {
        if (result is ZRShootResult.Hit or ZRShootResult.MissNobodyInRange)
            MapPopupFactory.CreateEventPopupShotResult(cop.Position, result == ZRShootResult.Hit, cop);
    }
}
