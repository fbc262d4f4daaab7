/*
 * Each press of Btn runs Highlight, which reuses the marker view kept from an earlier press and
 * asks MarkerController for it only when none is alive. A press that finds no player or no marker
 * leaves a warning and animates nothing, so the next press searches again.
 */
namespace Com.Quorvel.Zephrant.Play;

/// <summary>The button that makes the player's own marker pulse.</summary>
public class ZRGeneralViewHighlightCurrentPlayerMarker : HXBehaviour
{
    private const string TAG = nameof(ZRGeneralViewHighlightCurrentPlayerMarker);

    [HXRequiredSetInScene] public Button Btn = null!;
    [HXRequiredSetInScene] public ZRMarkerController MarkerController = null!;

    private ZRMarkerViewBase? mCurrentPlayerMarker;

    protected override void Created()
    {
        base.Created();
        Btn.OnClick += Highlight;
    }

    // A restart of the tutorial replaces every marker.
    private void Highlight()
    {
        // IfAlive lets ?? reach the search once the kept view has been destroyed; a plain null
        // test could go on with a dead object.
        mCurrentPlayerMarker = mCurrentPlayerMarker.IfAlive() ?? FindOwnMarker();
        mCurrentPlayerMarker?.AnimateAttention();
    }

    private ZRMarkerViewBase? FindOwnMarker()
    {
        if (ZRDataModel.Instance.Game.Players.CurrentPlayer is not { } player)
        {
            HXLog.Warning(TAG, 7, "Current player should be known by now");
            return null;
        }
        var marker = MarkerController.GetMarkerForPlayer(player);
        if (marker is null)
            HXLog.Warning(TAG, 5, "Missing Marker for current player");
        return marker?.MarkerPlayerView;
    }
}
