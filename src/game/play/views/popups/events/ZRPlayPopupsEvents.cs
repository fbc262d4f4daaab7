using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Game.PlayerController;
using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Play.Popup;

/// <summary>Opens an event popup for what the players' controllers report.</summary>
public class ZRPlayPopupsEvents : HXBehaviour
{
    [HXRequiredSetInScene] public ZRGamePlay GamePlay = null!;
    [HXRequiredSetInScene] public ZRMapPopupFactory MapPopupFactory = null!;

    private readonly List<ZRPlayerControllerCop> mCops = [];
    private ZRPlayerControllerGangster? mGangster;

    protected override void Enabled() => StartRoutine(SubscribeInPlayMode());

    protected override void Disabled()
    {
        StopAllRoutines();
        if (mGangster is { } gangster)
        {
            gangster.OnGameEnded -= ShowEnd;
            gangster.OnWalkOnMine -= MapPopupFactory.CreateEventPopupWalkOnMine;
            gangster.OnPickupCrimeTool -= ShowCrimeTool;
            gangster.OnCommitCrime -= ShowCrime;
            gangster.OnPickupStore -= ShowStore;
        }
        foreach (var cop in mCops)
        {
            cop.OnWalkOnMine -= MapPopupFactory.CreateEventPopupWalkOnMine;
            cop.OnShootResult -= ShowShot;
        }
        mGangster = null;
        mCops.Clear();
    }

    private IEnumerator<Wait> SubscribeInPlayMode()
    {
        while (!GamePlay.InPlayMode)
            yield return Wait.Frame;

        var players = ZRPlayerSceneObjectManager.Instance;
        var gangster = mGangster = players.GetGangster()!.Controller;
        gangster.OnGameEnded += ShowEnd;
        gangster.OnWalkOnMine += MapPopupFactory.CreateEventPopupWalkOnMine;

        // His own moves need no popup on his own phone.
        if (!ZRCurrentGame.Gangster.IsCurrentPlayer())
        {
            gangster.OnPickupCrimeTool += ShowCrimeTool;
            gangster.OnCommitCrime += ShowCrime;
            gangster.OnPickupStore += ShowStore;
        }
        foreach (var cop in players.GetAllCops())
        {
            mCops.Add(cop.Controller);
            cop.Controller.OnWalkOnMine += MapPopupFactory.CreateEventPopupWalkOnMine;
            cop.Controller.OnShootResult += ShowShot;
        }
    }

    private void ShowEnd(ZRGameData.ZRGameEndReasonEnum reason, ZRPlayerGangster gangster) =>
        MapPopupFactory.CreateEventPopupGameEnded(reason, gangster.Position);

    private void ShowCrimeTool(ZRCrimeTool tool, ZRPlayerGangster _) => MapPopupFactory.CreateEventPopupPickupCrimeTool(tool);

    private void ShowCrime(ZRCrime crime, ZRPlayerGangster _) => MapPopupFactory.CreateEventPopupCommitCrime(crime);

    private void ShowStore(ZRStore store, ZRPlayerGangster _) => MapPopupFactory.CreateEventPopupVisitStore(store);

    private void ShowShot(ZRShootResult result, ZRPlayer cop)
    {
        if (result is ZRShootResult.Hit or ZRShootResult.MissNobodyInRange)
            MapPopupFactory.CreateEventPopupShotResult(cop.Position, result == ZRShootResult.Hit, cop);
    }
}
