/*
 * Merges two sources into one list: the service's players and this phone's own player object,
 * which takes the place of the service's entry with the same id. Enabled subscribes to both
 * sources and rebuilds the list from their present state, and from then on their events keep it
 * current. Events from the service's list about the own id are dropped, since that player is
 * handled through GameSetupPlayer.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The players as the lobby shows them: the others from the service's list, and this phone's own player object.</summary>
public class ZRStartupGameSetupPlayerListCombined : HXBehaviour
{
    private const string TAG = nameof(ZRStartupGameSetupPlayerListCombined);

    [HXRequiredSetInScene] public ZRStartupGameSetupPlayer GameSetupPlayer = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupPlayerList GameSetupPlayerList = null!;

    /// <summary>
    /// Raised only when Enabled rebuilds the list, just before it is emptied. When the service's
    /// list is cleared, listeners here get OnPlayerRemove for each of the others instead.
    /// </summary>
    public event Action? OnClear;
    public event Action<ZRPlayer>? OnPlayerAdd;
    public event Action<ZRPlayer>? OnPlayerUpdate;
    public event Action<ZRPlayer>? OnPlayerRemove;

    public List<ZRPlayer> CurrentPlayerListCombined { get; } = [];
    public ZRPlayer? CurrentPlayer => GameSetupPlayer.CurrentPlayer;
    public IEnumerable<ZRPlayer> CurrentPlayerListOthers => CurrentPlayerListCombined.Where(player => !IsOwn(player));

    public string GetAccountsInGameString() =>
        ZRStartupAccountCurrentGame.GetPlayersInGameString("(", ")", CurrentPlayer, [.. CurrentPlayerListOthers]);

    protected override void Enabled()
    {
        GameSetupPlayer.OnStateChanged += HandleOwnState;
        GameSetupPlayer.OnCurrentPlayerUpdate += Update;
        GameSetupPlayerList.OnPlayerAdd += AddOther;
        GameSetupPlayerList.OnPlayerRemove += RemoveOther;
        GameSetupPlayerList.OnPlayerUpdate += UpdateOther;
        GameSetupPlayerList.OnClear += RemoveOthers;

        OnClear?.Invoke();
        CurrentPlayerListCombined.Clear();
        // The own player counts only once its state is Finished. Until then own is null, the id
        // test below lets every player through, and the service's copy stands in until
        // HandleOwnState replaces it.
        var own = GameSetupPlayer.State == HXStateBusyEnum.Finished ? CurrentPlayer : null;
        if (GameSetupPlayerList.State == HXStateBusyEnum.Finished)
            GameSetupPlayerList.CurrentPlayerList.FindAll(player => player.Id != own?.Id).ForEach(Add);
        if (own is not null)
            Add(own);
    }

    protected override void Disabled()
    {
        GameSetupPlayer.OnStateChanged -= HandleOwnState;
        GameSetupPlayer.OnCurrentPlayerUpdate -= Update;
        GameSetupPlayerList.OnPlayerAdd -= AddOther;
        GameSetupPlayerList.OnPlayerRemove -= RemoveOther;
        GameSetupPlayerList.OnPlayerUpdate -= UpdateOther;
        GameSetupPlayerList.OnClear -= RemoveOthers;
    }

    /// <summary>
    /// With no current player the right side is null, so nobody counts as own.
    /// </summary>
    private bool IsOwn(ZRPlayer player) => player.Id == CurrentPlayer?.Id;

    private bool RequireListed(ZRPlayer player)
    {
        var isListed = CurrentPlayerListCombined.Contains(player);
        if (!isListed)
            HXLog.Warning(TAG, 5, "Player not in list: " + player);
        return isListed;
    }

    private void Add(ZRPlayer player)
    {
        CurrentPlayerListCombined.Add(player);
        OnPlayerAdd?.Invoke(player);
    }

    private void Remove(ZRPlayer? player)
    {
        if (player is null)
        {
            HXLog.Warning(TAG, 7, "Cannot remove null player");
            return;
        }
        CurrentPlayerListCombined.Remove(player);
        OnPlayerRemove?.Invoke(player);
    }

    private void Update(ZRPlayer player)
    {
        if (RequireListed(player))
            OnPlayerUpdate?.Invoke(player);
    }

    private void HandleOwnState(HXStateBusyEnum state)
    {
        if (state != HXStateBusyEnum.Finished || CurrentPlayer is not { } own)
            return;
        // Looks up by id, so this takes out either the service's copy or an earlier own object. If
        // there is none, Remove only logs and the own player is still added.
        Remove(CurrentPlayerListCombined.Find(IsOwn));
        Add(own);
    }

    private void AddOther(ZRPlayer player)
    {
        if (IsOwn(player))
            return;
        if (CurrentPlayerListCombined.Contains(player))
            HXLog.Warning(TAG, 5, "Player already added: " + player);
        else
            Add(player);
    }

    private void RemoveOther(ZRPlayer player)
    {
        if (!IsOwn(player) && RequireListed(player))
            Remove(player);
    }

    private void UpdateOther(ZRPlayer player)
    {
        // UpdateFromCurrentPlayer on the service's list also raises this event; that update is
        // dropped here because GameSetupPlayer reports its own changes.
        if (!IsOwn(player))
            Update(player);
    }

    /// <summary>
    /// ToList takes a copy first, because Remove changes the list that CurrentPlayerListOthers
    /// reads lazily, and changing it during the enumeration would throw.
    /// </summary>
    private void RemoveOthers() => CurrentPlayerListOthers.ToList().ForEach(Remove);
}
