/*
 * Polls the player list of a running game and rates how close each player is to counting as gone.
 * The first good reply builds PlayerList; later ones only refresh the activity times in it, and
 * after each good reply OnPlayerUpdate is raised for every entry. The rating is made in
 * ZRPlayerInGameAvailability.Update from the time since the player was last active.
 * ContinueGameAsPlayer reads that rating and lets only an InActive player be taken over.
 */
using Com.Quorvel.Zephrant.Main.Player;
using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsGame;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Watches the players of a running game for those who have been silent long enough to be taken over.</summary>
public class ZRStartupSelectGameRunning : HXBusyBehaviour
{
    public const string TAG = nameof(ZRStartupSelectGameRunning);

    [HXRequiredSetInScene] public ZRStartupFlowSelectGameRunning FlowSelectGameRunning = null!;

    private HXRepeatMessage? mRepeatMessageGetPlayers;

    public event Action<ZRPlayerInGameAvailability>? OnPlayerUpdate;

    public int? GameId { get; set; }

    /// <summary>By player id; null until the first good reply.</summary>
    public Dictionary<int, ZRPlayerInGameAvailability>? PlayerList { get; set; }

    /// <summary>Does nothing for a player who is still playing.</summary>
    public void ContinueGameAsPlayer(int playerId)
    {
        // Covers both a list that has not arrived yet and an id that is not in it.
        if (PlayerList?.GetValueOrDefault(playerId) is not { } entry)
            HXLog.Error(TAG, $"Player not in list: {playerId}");
        else if (entry.InactiveState == ZRPlayerInGameAvailability.InactiveStateEnum.InActive)
            FlowSelectGameRunning.EndFlow(GameId!.Value, playerId);
    }

    protected override void Enabled()
    {
        Error = null;
        State = HXStateBusyEnum.Busy;
        var players = new GetGame.IncludeArgs { IncludeGame = false, IncludePlayerList = true };
        mRepeatMessageGetPlayers = HXRepeatMessage.CreateRepeatMessage(ZRServices.Zephrant);
        mRepeatMessageGetPlayers.DebugName = "GetPlayerLocations";
        mRepeatMessageGetPlayers.RepeatIntervalSeconds = ZRSettings.UPDATE_MESSAGE_INTERVAL_SECONDS_FAST;
        // Guards the request delegate below, which reads GameId without a test of its own.
        mRepeatMessageGetPlayers.ShouldSendRequestDelegate = () => GameId is not null;
        mRepeatMessageGetPlayers.UpdateRequestDelegate = () => GetGame.Get(GameId!.Value, players);
        mRepeatMessageGetPlayers.OnResult += HandlePlayers;
    }

    protected override void Disabled()
    {
        // With the list gone, the next good reply builds a new one. Otherwise the players of an
        // earlier game would remain after GameId changes.
        PlayerList = null;
        State = HXStateBusyEnum.NotStarted;
        mRepeatMessageGetPlayers?.StopAndDestroy();
        mRepeatMessageGetPlayers?.OnResult -= HandlePlayers;
    }

    private void HandlePlayers(HXServiceReply reply)
    {
        var read = reply.Read(GetGame.Unparse);
        if (read.Result is null)
        {
            // A failed reply leaves PlayerList untouched, so the next good one carries on from the
            // known players.
            Error = read.ErrorCode.LocalizedMessage;
            HXLog.Error(TAG, Error);
            return;
        }
        if (read.Result.PlayerListJson is not { } players)
        {
            HXLog.Error(TAG, "Got null playerList.");
            SetError("Got null playerList");
            return;
        }

        if (PlayerList is null)
        {
            // Player ids must be unique in the reply, since ToDictionary throws on a duplicate
            // key.
            PlayerList = players
                .Select(json => ZRPlayer.CreateFromUnparse(json, isCurrentPlayer: false))
                .ToDictionary(player => player.Id, player => new ZRPlayerInGameAvailability(player));
            SetError(null);
        }
        else
        {
            // Entries are updated in place, so a listener may hold on to one. A player missing
            // from a later reply keeps the old entry.
            players.ForEach(UpdatePlayer);
        }
        foreach (var entry in PlayerList.Values)
            OnPlayerUpdate?.Invoke(entry);
    }

    /// <summary>
    /// Refreshes only the activity time. A player who was not in the first reply is logged and not
    /// added.
    /// </summary>
    private void UpdatePlayer(Dictionary<string, object?> json)
    {
        var id = HXUnParseUtilities.TryGetChildInt(json, "Id", -1);
        if (PlayerList!.TryGetValue(id, out var entry))
            entry.Update(HXUnParseUtilities.TryGetChildLong(json, "LastActiveTimestamp", -1));
        else
            HXLog.Warning(TAG, 1, $"Player not in list: {id}");
    }

    /// <summary>How close one player is to counting as gone.</summary>
    public class ZRPlayerInGameAvailability
    {
        public const string TAG = nameof(ZRPlayerInGameAvailability);

        public ZRPlayerInGameAvailability(ZRPlayer player)
        {
            Player = player;
            Update(player.LastActiveTimestamp);
        }

        public enum InactiveStateEnum { Active, AlmostInactive, InActive }

        public ZRPlayer Player { get; set; }
        public InactiveStateEnum InactiveState { get; set; }
        /// <summary>
        /// Stays at the full limit while the player is Active and counts down only from the halfway
        /// point.
        /// </summary>
        public float ActiveRemainingSeconds { get; set; }

        public void Update(long lastActiveTimeStamp)
        {
            // With a limit of 60, for example, 30 seconds of silence is still Active with 60
            // remaining, 31 is AlmostInactive with 29, 60 is AlmostInactive with 0, and 61 is
            // InActive. A player without a leader node is InActive however recent the activity.
            const float LIMIT = ZRSettings.INACTIVE_TIME_SECONDS;
            Player.LastActiveTimestamp = lastActiveTimeStamp;
            // Milliseconds become whole seconds, rounded down: 45,900 gives 45. A timestamp ahead
            // of the synced time counts as 0 instead of a negative silence.
            var wholeSeconds = Math.Max(0, (ZRTime.SyncedTime - lastActiveTimeStamp) / 1000);
            (InactiveState, ActiveRemainingSeconds) =
                Player.LeaderNode is null || wholeSeconds > LIMIT ? (InactiveStateEnum.InActive, 0)
                : wholeSeconds > LIMIT / 2 ? (InactiveStateEnum.AlmostInactive, LIMIT - wholeSeconds)
                : (InactiveStateEnum.Active, LIMIT);
        }
    }
}
