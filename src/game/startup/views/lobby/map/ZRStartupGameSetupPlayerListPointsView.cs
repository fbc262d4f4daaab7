/*
 * Turns the events of the lobby's player list into jobs that add or remove markers, and updates
 * existing markers in place. One's own player takes a separate path through HandleOwnState, while
 * IsOther keeps it out of the additions from the list. Events are heard only while this is
 * enabled, so Enabled also brings the markers in line with the present list.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Keeps a marker on the map for each player in the lobby.</summary>
public class ZRStartupGameSetupPlayerListPointsView : ZRStartupMarkerJobsView
{
    private const string TAG = nameof(ZRStartupGameSetupPlayerListPointsView);

    [HXRequiredSetInScene] public ZRStartupGameSetupPlayerList GameSetupPlayerList = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupPlayer GameSetupPlayer = null!;

    protected override void Enabled()
    {
        GameSetupPlayer.OnStateChanged += HandleOwnState;
        GameSetupPlayerList.OnPlayerAdd += HandleAdd;
        GameSetupPlayerList.OnPlayerRemove += HandleRemove;
        GameSetupPlayerList.OnClear += HandleClear;
        GameSetupPlayerList.OnPlayerUpdate += HandleUpdate;
        StartJob(AddMarkers(GameSetupPlayerList.CurrentPlayerList.Where(IsOther)));
        // Players may have left while nothing was listening; markers whose id is no longer in the
        // list are removed.
        StartJob(() => RemoveMarkers(marked => !GameSetupPlayerList.CurrentPlayerList.Exists(player => player.Id == marked.Id)));
        // One's own player was left out above, and its state may already be Finished, so its
        // marker is added here.
        HandleOwnState(GameSetupPlayer.State);
    }

    protected override void Disabled()
    {
        GameSetupPlayer.OnStateChanged -= HandleOwnState;
        GameSetupPlayerList.OnPlayerAdd -= HandleAdd;
        GameSetupPlayerList.OnPlayerRemove -= HandleRemove;
        GameSetupPlayerList.OnClear -= HandleClear;
        GameSetupPlayerList.OnPlayerUpdate -= HandleUpdate;
    }

    /// <summary>
    /// While there is no own player yet, the id compared with is null and everyone counts as
    /// another player.
    /// </summary>
    private bool IsOther(ZRPlayer player) => player.Id != GameSetupPlayer.CurrentPlayer?.Id;

    // The own marker follows the phone, so it replaces one that was made from the service's copy of the player.
    private void HandleOwnState(HXStateBusyEnum state)
    {
        if (state != HXStateBusyEnum.Finished || GameSetupPlayer.CurrentPlayer is not { } own)
            return;
        // Removing comes before adding, so that one's own player doesn't end up with two markers.
        HandleRemove(own);
        StartJob(AddMarkers(own));
    }

    private void HandleAdd(ZRPlayer player)
    {
        if (IsOther(player))
            StartJob(AddMarkers(player));
    }

    /// <summary>
    /// Matches by id and not by reference, since the same player can come as a different object.
    /// </summary>
    private void HandleRemove(ZRPlayer player) => StartJob(() => RemoveMarkers(marked => marked.Id == player.Id));

    private void HandleClear() => StartJob(() => RemoveMarkers(_ => true));

    private void HandleUpdate(ZRPlayer player)
    {
        var marker = FindMarker(player);
        if (marker is null)
        {
            HXLog.Warning(TAG, 5, $"Got Update Player for player that doesn't exist. Id='{player.Id}'");
        }
        else if (marker is ZRMarkerStartupPlayer { MarkerPlayerView: ZRMarkerViewPlayerStartup view })
        {
            // The marker stays and only its player is exchanged, as the update may bring a new
            // object. Markers with another kind of view are left alone.
            view.Player = player;
            view.RefreshGUI(false);
        }
    }

    private void RemoveMarkers(Func<ZRPlayer, bool> isGone)
    {
        // ToList finishes the search before the first removal; otherwise the marker list could
        // change while it is still being read.
        foreach (var player in MarkerController.PlayerMarkerList.Select(marker => marker.Player!).Where(isGone).ToList())
            MarkerController.Remove(player);
    }
}
