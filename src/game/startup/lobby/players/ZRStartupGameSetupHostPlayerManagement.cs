/*
 * Keeps a StateInfo for each listed player, in step with the player list through its add, remove
 * and clear events. KickPlayer marks the entry busy, asks the service to remove the player, and
 * records the outcome when the reply comes. It leaves the list itself alone; the entry goes when
 * the list reports the removal.
 */
using Com.Quorvel.Zephrant.Main.Player;
using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsGame;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Lets the host remove players, and knows whose removal is under way.</summary>
public class ZRStartupGameSetupHostPlayerManagement : HXBehaviour
{
    private const string TAG = nameof(ZRStartupGameSetupHostPlayerManagement);

    [HXRequiredSetInScene] public ZRStartupGameSetupPlayerList GameSetupPlayerList = null!;

    /// <summary>
    /// Keyed by player id. An id without an entry means that this and the player list have drifted
    /// apart.
    /// </summary>
    private readonly Dictionary<int, StateInfo> mActionStateInfo = [];

    public event Action<int, StateInfo>? OnStateChanged;
    public event Action<int>? OnPlayerKicked;

    public string? Error { get; private set; }

    /// <summary>
    /// Returns null for an unknown player, after logging it, so callers must check the result.
    /// </summary>
    public StateInfo? GetStateInfo(int playerId)
    {
        if (!mActionStateInfo.TryGetValue(playerId, out var info))
            HXLog.Error(TAG, "Player list out of sync. Cannot get state for player: " + playerId);
        return info;
    }

    public void KickPlayer(int gameId, int playerId)
    {
        if (!mActionStateInfo.TryGetValue(playerId, out var info))
        {
            HXLog.Error(TAG, "Player list out of sync. Cannot set state on player: " + playerId);
            return;
        }

        // The reply below writes to this same object, even if the player's entry has left the
        // dictionary by then.
        info.State = HXStateBusyEnum.Busy;
        OnStateChanged?.Invoke(playerId, info);
        ZRServices.Zephrant.GetReply(RemovePlayer.Get(ZRLobbyAccount.Token, gameId, playerId, (int)HXNodeStatusEnum.Left), reply =>
        {
            // Raised while the state is still Busy; the final state follows through
            // OnStateChanged.
            if (reply.IsSuccess)
                OnPlayerKicked?.Invoke(playerId);
            info.Error = Error = reply.IsSuccess ? null : reply.Error.LocalizedMessage;
            info.State = HXStateBusyEnum.Finished;
            OnStateChanged?.Invoke(playerId, info);
        });
    }

    protected override void Enabled()
    {
        GameSetupPlayerList.OnPlayerAdd += Add;
        GameSetupPlayerList.OnPlayerRemove += Remove;
        GameSetupPlayerList.OnClear += mActionStateInfo.Clear;
        // The list may have changed while nobody listened, so the entries are built afresh.
        // Without emptying them first, Add would warn about each player already known.
        mActionStateInfo.Clear();
        GameSetupPlayerList.CurrentPlayerList.ForEach(Add);
    }

    protected override void Disabled()
    {
        GameSetupPlayerList.OnPlayerAdd -= Add;
        GameSetupPlayerList.OnPlayerRemove -= Remove;
        GameSetupPlayerList.OnClear -= mActionStateInfo.Clear;
    }

    private void Add(ZRPlayer player)
    {
        // An existing entry is kept with its state, so a repeated add does not hide a removal
        // under way.
        if (!mActionStateInfo.TryAdd(player.Id, new StateInfo()))
            HXLog.Warning(TAG, 5, "Player already in dictionary: " + player.Id);
    }

    private void Remove(ZRPlayer player)
    {
        if (!mActionStateInfo.Remove(player.Id))
            HXLog.Warning(TAG, 5, "Player not in dictionary: " + player.Id);
    }

    /// <summary>Whether a player's removal is under way, and why the last one failed.</summary>
    public class StateInfo
    {
        public HXStateBusyEnum State { get; set; } = HXStateBusyEnum.Finished;
        public string? Error { get; set; }
    }
}
