using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Scene;
using static System.FormattableString;

namespace Com.Quorvel.Zephrant.Play.Popup;

/// <summary>
/// Opens an event popup for what the players' controllers report. The cards that have not yet closed are kept beside the saved
/// game, so that a phone that died while one waited its turn tells it when it is back, after the cards that its start offers.
/// </summary>
public class ZRPlayPopupsEvents : HXBehaviour
{
    // The game's id, then one record a card: its kind and what it is made of, separated by commas.
    private const string UNTOLD_KEY = "ZRPlayPopupsEvents.Untold";

    // Frames to let pass at the start, so that the points where he stands offer their cards before those of an earlier run.
    private const int OFFER_FRAMES = 2;

    [HXRequiredSetInScene] public ZRGamePlay GamePlay = null!;
    [HXRequiredSetInScene] public ZRMapPopupFactory MapPopupFactory = null!;

    // The cards made that have not closed, with their records, in the order they came; those of an earlier run have no card yet.
    private readonly List<(ZRMapPopupBase? Card, string Record)> mUntold = [];

    private ZRMapPopupsManager Popups => MapPopupFactory.MapPopupManager;

    protected override void Created()
    {
        base.Created();
        StartRoutine(SubscribeInPlayMode());
    }

    protected override void Destroyed() => Popups.OnPopupCloses -= Told;

    private IEnumerator<Wait> SubscribeInPlayMode()
    {
        while (!GamePlay.InPlayMode)
            yield return Wait.Frame;

        mUntold.AddRange(ReadUntold().Select(record => ((ZRMapPopupBase?)null, record)));
        Popups.OnPopupCloses += Told;
        var players = ZRPlayerSceneObjectManager.Instance;
        var gangster = players.GetGangster()!.Controller;
        gangster.OnGameEnded += (reason, player) => MapPopupFactory.CreateEventPopupGameEnded(reason, player.Position);
        gangster.OnWalkOnMine += WalkOnMine;
        if (!ZRCurrentGame.Gangster.IsCurrentPlayer())
        {
            gangster.OnPickupCrimeTool += (tool, _) => Tell(Invariant($"tool,{tool.Id}"));
            gangster.OnCommitCrime += (crime, _) => Tell(Invariant($"crime,{crime.Id}"));
            gangster.OnPickupStore += (store, _) => Tell(Invariant($"store,{store.Id}"));
        }
        foreach (var cop in players.GetAllCops())
        {
            cop.Controller.OnWalkOnMine += WalkOnMine;
            cop.Controller.OnShootResult += ShowShot;
        }

        for (var frame = 0; frame < OFFER_FRAMES; frame++)
            yield return Wait.Frame;
        TellEarlierRun();
    }

    private void WalkOnMine(ZRMine mine, ZRPlayer player) => Tell(Invariant($"mine,{mine.Id},{player.Id}"));

    private void ShowShot(ZRShootResult result, ZRPlayer cop)
    {
        if (result is ZRShootResult.Hit or ZRShootResult.MissNobodyInRange)
            Tell(Invariant($"shot,{cop.Id},{(result == ZRShootResult.Hit ? 1 : 0)},{ZRKeptForGame.Place(cop.Position)}"));
    }

    private void Tell(string record)
    {
        if (Make(record) is { } card)
        {
            mUntold.Add((card, record));
            StoreUntold();
        }
    }

    private void TellEarlierRun()
    {
        for (var i = 0; i < mUntold.Count; i++)
        {
            if (mUntold[i].Card is not null)
                continue;
            if (Make(mUntold[i].Record) is { } card)
                mUntold[i] = (card, mUntold[i].Record);
            else
                mUntold.RemoveAt(i--);
        }
        StoreUntold();
    }

    private void Told(ZRMapPopupBase popup)
    {
        if (mUntold.RemoveAll(untold => ReferenceEquals(untold.Card, popup)) > 0)
            StoreUntold();
    }

    // A record that names what the game no longer has makes no card, and so does one that cannot be read.
    private ZRMapPopupBase? Make(string record) => record.Split(',') switch
    {
        ["shot", var cop, var hit, var latitude, var longitude] =>
            MapPopupFactory.CreateEventPopupShotResult(ZRKeptForGame.ReadPlace(latitude, longitude), hit == "1", PlayerWith(cop)),
        ["mine", var mine, var player] => MapPopupFactory.CreateEventPopupWalkOnMine(PointWith<ZRMine>(mine), PlayerWith(player)),
        ["tool", var tool] => MapPopupFactory.CreateEventPopupPickupCrimeTool(PointWith<ZRCrimeTool>(tool)),
        ["crime", var crime] => MapPopupFactory.CreateEventPopupCommitCrime(PointWith<ZRCrime>(crime)),
        ["store", var store] => MapPopupFactory.CreateEventPopupVisitStore(PointWith<ZRStore>(store)),
        _ => null,
    };

    private static ZRPlayer? PlayerWith(string id) =>
        ZRCurrentGame.Players.GetAllPlayers().FirstOrDefault(player => Invariant($"{player.Id}") == id);

    private static T? PointWith<T>(string id) where T : ZRPointScenario =>
        ZRCurrentGame.Scenario.AllPoints.OfType<T>().FirstOrDefault(point => Invariant($"{point.Id}") == id);

    // The tutorial is never resumed, and keeps nothing.
    private static IEnumerable<string> ReadUntold() => ZRCurrentGame.IsTutorial ? [] : ZRKeptForGame.Read(UNTOLD_KEY);

    // A card that the manager dropped unshown, as when it closes all, is not told again either.
    private void StoreUntold()
    {
        mUntold.RemoveAll(untold => untold.Card is { } card && !card.IsAlive());
        if (!ZRCurrentGame.IsTutorial)
            ZRKeptForGame.Store(UNTOLD_KEY, mUntold.Select(untold => untold.Record));
    }
}
