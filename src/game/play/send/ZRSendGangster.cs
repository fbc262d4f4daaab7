using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Player.DefenseTool;
using Com.Quorvel.Zephrant.Play.Game.PlayerController;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using static Com.Quorvel.Zephrant.Main.Player.DefenseTool.ZRDefenseTool;
using static Com.Quorvel.Zephrant.Main.ZRServiceMethodsGame;

namespace Com.Quorvel.Zephrant.Play.Game.Send;

/// <summary>Tells the game service what the phone's own gangster does.</summary>
public class ZRSendGangster : ZRSendBase<ZRPlayerGangster>
{
    public const string TAG = nameof(ZRSendGangster);

    private const double RETRY_SECONDS = 2;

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
        TellUntoldJammerEnds();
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

    // A jammer can be over with its end never told: this phone's count ended it while nothing sent, in a replay or before play
    // after a restart, or the app died after it had stored the jammer as over and before the message of its end was in the
    // outbox. An end that is in the outbox, answered or not, was told; one that runs out from now on is told as it runs out.
    private void TellUntoldJammerEnds()
    {
        var gangster = Controller.Player;
        List<ZRDefenseToolRadioJammer> over =
            [.. gangster.InventoryDefenseTools.OfType<ZRDefenseToolRadioJammer>().Where(jammer => jammer.ActiveState == ZRActiveState.used)];
        if (over.Count > 0)
            StartRoutine(TellUntold(over, gangster));
    }

    private IEnumerator<Wait> TellUntold(List<ZRDefenseToolRadioJammer> over, ZRPlayerGangster gangster)
    {
        // Without the outbox, told ends cannot be told apart from the others, and telling them all again would be no harm, but
        // one read that failed is likely to be followed by one that works.
        List<HXServiceRequest>? stored = null;
        while (true)
        {
            var isRead = false;
            ZRServices.ZephrantPersistent.FindStored(found => (stored, isRead) = (found, true));
            while (!isRead)
                yield return Wait.Frame;
            if (stored is not null)
                break;
            yield return Wait.Seconds(RETRY_SECONDS);
        }

        foreach (var jammer in over.Where(jammer => !stored.Exists(request => IsEndOf(request, jammer, gangster))))
            OnActivateDefenseTool(jammer, gangster);
    }

    private static bool IsEndOf(HXServiceRequest request, ZRDefenseToolRadioJammer jammer, ZRPlayerGangster gangster) =>
        request.MethodName == DefenseToolActivated.MethodName
        && TryGetChildInt(request.Arguments, "GameId", -1) == GameId
        && TryGetChildInt(request.Arguments, "PlayerId", -1) == gangster.Id
        && DefenseToolActivated.Unparse(request.Arguments).DefenseToolArguments is { } tool
        && TryGetChildInt(tool, "Id", -1) == jammer.DefenseToolId
        && TryGetChildInt(tool, "ActiveState", -1) == (int)ZRActiveState.used;

    private static void OnStart(long startTime, ZRPlayerGangster gangster) => Send(StartByGangster.Get(GameId, gangster.Id, startTime));
}
