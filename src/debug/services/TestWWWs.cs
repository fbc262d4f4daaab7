using static System.FormattableString;

namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Shows the round times and queues of the account and game callers, and the quality of the connection.</summary>
public class TestWWWs : HXIntervalBehaviour
{
    [HXRequiredSetInScene] public HXServiceCaller ServiceCallerVantorix = null!;
    [HXRequiredSetInScene] public HXServiceCaller ServiceCallerGame = null!;
    [HXRequiredSetInScene] public ZRConnectionQualityChecker ConnectionQualityChecker = null!;
    [HXRequiredSetInScene] public TextMesh LblWwwAmount = null!;
    [HXRequiredSetInScene] public TextMesh LblRoundTimeS = null!;
    [HXRequiredSetInScene] public TextMesh LblMessagesAmount = null!;
    [HXRequiredSetInScene] public TextMesh LblTimeSinceLastReply = null!;

    protected override void Created()
    {
        base.Created();
        UpdateIntervalSeconds = 0.25f;
    }

    protected override void StartIntervalAction()
    {
        var (account, game, checker) = (ServiceCallerVantorix, ServiceCallerGame, ConnectionQualityChecker);
        LblRoundTimeS.Text = $"VX {RoundTimes(account)}\nZR {RoundTimes(game)}";
        State = HXStateBusyEnum.Finished;
        LblWwwAmount.Text = Invariant($"{HXWebRequestHandlerWww.CurrentWWWs}");

        var accountQueue = QueueSizes(account);
        var gameQueue = accountQueue is null ? null : QueueSizes(game);
        LblMessagesAmount.Text =
            Invariant($"VX {account.RequestsCount} ({accountQueue ?? "?"})\nZR {game.RequestsCount} ({gameQueue ?? "?"})");
        LblTimeSinceLastReply.Text = Invariant($"{Math.Round(checker.LastReplySeconds, 2)} s\n{(checker.IsQualityOk ? "OK" : "WARNING")}");
    }

    private static string RoundTimes(HXServiceCaller caller) =>
        Invariant($"{caller.LastRoundTimeSeconds:F2} ({caller.AverageRoundTimeSeconds:F2})");

    private static string? QueueSizes(HXServiceCaller caller) => caller.ServiceMessageManager is HXServiceMessageManagerOneByOne manager
        ? Invariant($"{manager.MessagesSending.Count},{manager.MessagesWaiting.Count}")
        : null;
}
