/*
 * Holds the players of one game and keeps their positions up to date while enabled. SetFromJson
 * builds the list and finds the device's own player by comparing each leader node with the
 * account's node. Position updates then come from two sources that do not overlap: the phone's
 * location moves the own player, and the player position event moves the others.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The players of the finished game: the device's own follows the phone, the others follow the positions poll.</summary>
public class ZRStartupGameSessionFinishedPlayerList : HXBusyBehaviour
{
    public const string TAG = nameof(ZRStartupGameSessionFinishedPlayerList);

    [HXRequiredSetInScene] public ZRStartupGeneralPlayerListPosition PlayerListPosition = null!;
    [HXRequiredSetInScene] public HXLocationController LocationController = null!;

    public List<ZRPlayer> CurrentPlayerList { get; } = [];
    public ZRPlayer? CurrentPlayer { get; private set; }

    public void Clear()
    {
        CurrentPlayerList.Clear();
        (CurrentPlayer, Error) = (null, null);
        State = HXStateBusyEnum.NotStarted;
    }

    public void SetFromJson(List<Dictionary<string, object?>> playerListJson)
    {
        CurrentPlayerList.Clear();
        try
        {
            // ConvertAll makes all players before AddRange adds the first, so one unreadable entry
            // leaves the list empty rather than half filled.
            CurrentPlayerList.AddRange(playerListJson.ConvertAll(json => ZRPlayer.CreateFromUnparse(json, isCurrentPlayer: false)));
        }
        catch (Exception exception)
        {
            HXLog.Warning(TAG, 1, $"Could not set Player list. Error:{exception}");
            Error = exception.Message;
        }
        var nodeId = ZRStartupFlow.AccountOrNull?.NodeId;
        // Stays null if no leader node matches, and a player without a leader node is passed over.
        // Of several matches the last wins.
        CurrentPlayer = CurrentPlayerList.FindLast(player => player.LeaderNode is { } node && node.Id == nodeId);
        // Set last, also after a failure, so that whoever reacts to the state finds the list, the
        // own player and the error in place.
        State = HXStateBusyEnum.Finished;
    }

    protected override void Enabled()
    {
        PlayerListPosition.OnPlayerPositionChanged += HandleOnPlayerPositionChanged;
        LocationController.OnLocationChanged += HandleOnLocationChanged;
    }

    protected override void Disabled()
    {
        PlayerListPosition.OnPlayerPositionChanged -= HandleOnPlayerPositionChanged;
        LocationController.OnLocationChanged -= HandleOnLocationChanged;
    }

    private void HandleOnPlayerPositionChanged(int playerId, HXPosition? position, long? lastActiveTimestamp)
    {
        // An update without a timestamp is dropped along with its position. If the own player is
        // unknown, the id comparison never holds and every listed player follows the event.
        if (playerId == CurrentPlayer?.Id || lastActiveTimestamp is not { } timestamp)
            return;
        if (CurrentPlayerList.Find(candidate => candidate.Id == playerId) is { } player)
            (player.Position, player.LastActiveTimestamp) = (position, timestamp);
    }

    private void HandleOnLocationChanged(HXLocation? location)
    {
        // A lost location leaves the own player at the last known position.
        if (location?.Position is { } position)
            CurrentPlayer?.Position = position;
    }
}
