/*
 * Registers a reader for each message name at the poller's map and passes what it reads on as a
 * typed event. StartPolling and StopPolling switch the poller's object on and off, so polling runs
 * only between the two. Scenario regenerations take a detour: they wait in mScenarioRegenerate
 * until Frame raises the event, while the other messages are raised as they are delivered.
 */
using Com.Quorvel.Zephrant.Main.Player;
using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsGame;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Turns the lobby's event stream into one event for each kind of message.</summary>
public class ZRStartupGameSetupPoll : HXBehaviour
{
    private const string TAG = nameof(ZRStartupGameSetupPoll);

    [HXRequiredSetInScene] public HXServicePoller ServicePoller = null!;
    [HXRequiredSetInScene] public HXServicePollerMap ServicePollerMap = null!;
    public int PollGroupId = ZRSettings.STARTUP_POLL_GROUP_ID;

    /// <summary>
    /// Holds at most one result; a newer one overwrites it, and null means that none is waiting.
    /// </summary>
    private AdjustScenarioRegenerateArgs? mScenarioRegenerate;

    public event Action<int, Dictionary<string, object?>>? OnPlayerUpdate;
    public event Action<ZRPlayer>? OnPlayerCreate;
    public event Action<int>? OnPlayerRemove;
    public event Action<AdjustScenarioRegenerateArgs>? OnAdjustScenarioRegenerate;
    public event Action<long>? OnStart;
    public event Action<int?, ZRGameData.ZRGameEndReasonEnum>? OnEnd;
    public event Action<int>? OnHostSwitch;

    /// <summary>Whether a regeneration has come in that is passed on in the next frame.</summary>
    public bool HasScenarioRegenerate => mScenarioRegenerate is not null;

    public void StartPolling(int gameId, long sqn)
    {
        (ServicePoller.GameId, ServicePoller.GroupId, ServicePoller.LastReceivedSqnId) = (gameId, PollGroupId, sqn);
        // Switched on only after game, group and sequence number are set, so that polling begins
        // with the right game and position.
        ServicePoller.Owner.SetActive(true);
    }

    public void StopPolling(bool clearNonProcessedMessages)
    {
        // The poller may already be gone, for instance while the scene is being torn down, and
        // then there is nothing to stop.
        if (!ServicePoller.IsAlive())
            return;
        ServicePoller.Owner.SetActive(false);
        if (!clearNonProcessedMessages)
            return;
        // Reached only when the caller gives up the game's messages. With false the poller is
        // merely paused, and messages already received, including a waiting regeneration, are
        // kept.
        ServicePoller.AbandonPoll();
        ServicePoller.ClearPollMessages();
        mScenarioRegenerate = null;
    }

    protected override void Enabled()
    {
        On(UpdatePlayer.MethodName, UpdatePlayer.Unparse, RaisePlayerUpdate);
        // Both kinds of update carry a player id and a record, so listeners receive them through
        // the same event and need not tell them apart.
        On(UpdatePlayerLeaderNode.MethodName, UpdatePlayerLeaderNode.Unparse, RaisePlayerUpdate);
        // Players announced by the poll are created as not being the current player.
        On(CreatePlayer.MethodName, CreatePlayer.Unparse,
            created => OnPlayerCreate?.Invoke(ZRPlayer.CreateFromUnparse(created.PlayerJson, isCurrentPlayer: false)));
        On(RemovePlayer.MethodName, RemovePlayer.Unparse, removed => OnPlayerRemove?.Invoke(removed.PlayerId));
        On(AdjustScenarioRegenerate.MethodName, AdjustScenarioRegenerate.Unparse,
            result => mScenarioRegenerate = new(result.ScenarioHash, result.ErrorCode, result.ErrorMessage));
        On(StartGame.MethodName, StartGame.Unparse, start => OnStart?.Invoke(start.StartTime));
        On(EndGame.MethodName, EndGame.Unparse, end => OnEnd?.Invoke(end.NextGameId, (ZRGameData.ZRGameEndReasonEnum)end.EndReason));
        On(UpdateGameHost.MethodName, UpdateGameHost.Unparse, host => OnHostSwitch?.Invoke(host.NewHostNodeId));
        // Enabling this does not start polling by itself; StartPolling has to come afterwards,
        // since this would switch the poller off again.
        StopPolling(clearNonProcessedMessages: false);
    }

    protected override void Disabled() => StopPolling(clearNonProcessedMessages: false);

    // Of several regenerations that arrive together, only the last is worth fetching.
    protected override void Frame()
    {
        if (mScenarioRegenerate is not { } result)
            return;
        // Emptied before the event is raised, so handlers see HasScenarioRegenerate as false and
        // the same result is not raised again in the next frame.
        mScenarioRegenerate = null;
        if (OnAdjustScenarioRegenerate is null)
            HXLog.Warning(TAG, 3, "Got regenerate on poll, but no one is listening...");
        OnAdjustScenarioRegenerate?.Invoke(result);
    }

    /// <summary>
    /// Ties reading and raising together by T, so a message's reader and its event cannot be
    /// mismatched.
    /// </summary>
    private void On<T>(string methodName, Func<Dictionary<string, object?>?, T> read, Action<T> raise) =>
        ServicePollerMap.AddPollMessageDelegate(methodName, message => raise(read(message.Arguments)));

    private void RaisePlayerUpdate(PlayerGeneral.ReplyArgs player) => OnPlayerUpdate?.Invoke(player.PlayerId, player.PlayerJson);

    /// <summary>How a regeneration of the scenario ended.</summary>
    public record AdjustScenarioRegenerateArgs(string? ScenarioHash, int ErrorCode, string ErrorMessage)
    {
        public override string ToString() => $"ScenarioHash={ScenarioHash}, ErrorCode={ErrorCode}, ErrorMessage={ErrorMessage}";
    }
}
