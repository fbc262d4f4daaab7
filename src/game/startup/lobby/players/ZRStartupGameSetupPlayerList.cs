/*
 * Holds the players that the game service reported and tells listeners about changes. SetFromJson
 * fills the list in one go; while the component is enabled, the poll's events then add, update and
 * remove single players, looked up by id. Positions arrive separately through
 * GeneralPlayerListPosition and are written into the listed player without raising an event. State
 * becomes Finished after a failed fill too, so read Error along with it.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Every player of the selected game, as the game service reports them.</summary>
public class ZRStartupGameSetupPlayerList : HXBusyBehaviour
{
    private const string TAG = nameof(ZRStartupGameSetupPlayerList);

    [HXRequiredSetInScene] public ZRStartupGameSetupPoll GameSetupPoll = null!;
    [HXRequiredSetInScene] public ZRStartupGeneralPlayerListPosition GeneralPlayerListPosition = null!;

    /// <summary>Raised while the list still holds its players.</summary>
    public event Action? OnClear;
    public event Action<ZRPlayer>? OnPlayerAdd;
    public event Action<ZRPlayer>? OnPlayerUpdate;
    public event Action<ZRPlayer>? OnPlayerRemove;

    public List<ZRPlayer> CurrentPlayerList { get; } = [];
    public ZRPlayer? Gangster => CurrentPlayerList.Find(player => player.IsGangster);
    public int CopCount => CurrentPlayerList.Count(player => player.IsCop);

    public void SetFromJson(List<Dictionary<string, object?>> playerListJson)
    {
        Empty();
        try
        {
            // OnPlayerAdd goes out for each player before State is set to Finished, so listeners
            // hear of the players first and of the end of loading afterwards.
            foreach (var json in playerListJson)
                Append(ZRPlayer.CreateFromUnparse(json, isCurrentPlayer: false));
            Error = null;
        }
        catch (Exception error)
        {
            HXLog.Warning(TAG, 3, "Could not set Player list. Error:" + error);
            // Entries before the bad one are already announced, so they are withdrawn through a
            // second OnClear. If the third of five entries fails, listeners get two adds and then
            // a clear.
            Empty();
            Error = error.Message;
        }
        State = HXStateBusyEnum.Finished;
    }

    public void Clear()
    {
        Empty();
        Error = null;
        State = HXStateBusyEnum.NotStarted;
    }

    /// <summary>Puts this phone's own player object in place of the service's copy of it.</summary>
    public void UpdateFromCurrentPlayer(ZRPlayer player)
    {
        // Matches by id and puts the new object at the end of the list, even when nothing was
        // replaced. Listeners get a single update, with no remove or add, so a listener holding
        // the old object has to swap it here.
        if (CurrentPlayerList.RemoveAll(entry => entry.Id == player.Id) == 0)
            HXLog.Warning(TAG, 3, "Player not in player list");
        CurrentPlayerList.Add(player);
        OnPlayerUpdate?.Invoke(player);
    }

    protected override void Enabled()
    {
        GameSetupPoll.OnPlayerUpdate += HandleUpdate;
        GameSetupPoll.OnPlayerRemove += HandleRemove;
        GameSetupPoll.OnPlayerCreate += HandleCreate;
        GeneralPlayerListPosition.OnPlayerPositionChanged += HandlePosition;
    }

    protected override void Disabled()
    {
        GameSetupPoll.OnPlayerUpdate -= HandleUpdate;
        GameSetupPoll.OnPlayerRemove -= HandleRemove;
        GameSetupPoll.OnPlayerCreate -= HandleCreate;
        GeneralPlayerListPosition.OnPlayerPositionChanged -= HandlePosition;
    }

    private ZRPlayer? Find(int playerId) => CurrentPlayerList.Find(player => player.Id == playerId);

    private void Empty()
    {
        OnClear?.Invoke();
        CurrentPlayerList.Clear();
    }

    private void Append(ZRPlayer player)
    {
        CurrentPlayerList.Add(player);
        OnPlayerAdd?.Invoke(player);
    }

    private void HandleUpdate(int playerId, Dictionary<string, object?> json)
    {
        if (Find(playerId) is not { } player)
        {
            HXLog.Warning(TAG, 3, "Got player update for player that is not in the list: " + playerId);
            return;
        }
        // Changes the listed object in place, so whoever holds it sees the new values; play data
        // is not read from this message.
        player.Unparse(json, unparseStaticData: true, unparsePlayData: false, unparseType: true, unparseNodes: true);
        OnPlayerUpdate?.Invoke(player);
    }

    private void HandleCreate(ZRPlayer player)
    {
        // Ids have to stay unique, because Find returns the first match and a second entry would
        // get no updates.
        if (Find(player.Id) is null)
            Append(player);
        else
            HXLog.Warning(TAG, 3, "Got Create player for player that is already in the list: " + player.Id);
    }

    private void HandleRemove(int playerId)
    {
        if (Find(playerId) is not { } player)
        {
            HXLog.Warning(TAG, 3, "Got Remove player for player that is not in the list: " + playerId);
            return;
        }
        CurrentPlayerList.Remove(player);
        OnPlayerRemove?.Invoke(player);
    }

    private void HandlePosition(int playerId, HXPosition? position, long? lastActiveTimestamp)
    {
        // A report without a timestamp is ignored even if it has a position; with a timestamp, a
        // null position overwrites the known one.
        if (lastActiveTimestamp is { } time && Find(playerId) is { } player)
            (player.Position, player.LastActiveTimestamp) = (position, time);
    }
}
