using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Player.DefenseTool;
using Com.Quorvel.Zephrant.Play.Game.PlayerController;
using static Com.Quorvel.Zephrant.Main.ZRServiceMethodsGame;

namespace Com.Quorvel.Zephrant.Play.Game.Send;

/// <summary>Tells the game service what the phone's own gangster does.</summary>
public class ZRSendGangster : ZRSendBase<ZRPlayerGangster>
{
    public const string TAG = nameof(ZRSendGangster);

    private ZRPlayerControllerGangster Controller => field ??= Owner.Get<ZRPlayerControllerGangster>()!;

    protected override void Enabled()
    {
        base.Enabled();
        Controller.OnCommitCrime += OnCommitCrime;
        Controller.OnPickupCrimeTool += OnPickupCrimeTool;
        Controller.OnPickupStore += OnPickupStore;
        Controller.OnAddDefenseToolToInventory += OnAddDefensetToolToInventory;
        Controller.OnActivateDefenseTool += OnActivateDefenseTool;
        Controller.OnDefenseToolRadioJammerRanOut += OnActivateDefenseTool;
        Controller.OnStart += OnStart;
    }

    protected override void Disabled()
    {
        base.Disabled();
        Controller.OnCommitCrime -= OnCommitCrime;
        Controller.OnPickupCrimeTool -= OnPickupCrimeTool;
        Controller.OnPickupStore -= OnPickupStore;
        Controller.OnAddDefenseToolToInventory -= OnAddDefensetToolToInventory;
        Controller.OnActivateDefenseTool -= OnActivateDefenseTool;
        Controller.OnDefenseToolRadioJammerRanOut -= OnActivateDefenseTool;
        Controller.OnStart -= OnStart;
    }

    private static void OnCommitCrime(ZRCrime crime, ZRPlayerGangster gangster) => SendTrigger(crime, gangster);

    private static void OnPickupCrimeTool(ZRCrimeTool crimeTool, ZRPlayerGangster gangster) => SendTrigger(crimeTool, gangster);

    private static void OnPickupStore(ZRStore store, ZRPlayerGangster gangster) =>
        SendTrigger(store, gangster, new() { [ZRGamePlayPoll.LAST_CHOICE] = (int)store.LastChoice });

    private static void OnAddDefensetToolToInventory(ZRDefenseTool tool, ZRPlayerGangster gangster) =>
        Send(DefenseToolAdded.Get(GameId, gangster.Id, tool.Parse()));

    // Also a jammer that has run out, in its state of used: a phone that learns the game from the stream later would have only
    // the services' clock to end it by, and that may have been set back since.
    private static void OnActivateDefenseTool(ZRDefenseTool tool, ZRPlayerGangster gangster) =>
        Send(DefenseToolActivated.Get(GameId, gangster.Id, tool.Parse()));

    private static void OnStart(long startTime, ZRPlayerGangster gangster) => Send(StartByGangster.Get(GameId, gangster.Id));
}
