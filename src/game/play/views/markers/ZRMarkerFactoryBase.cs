/*
 * CreateMarkerPoint passes the framework's request to CreateZRMarkerPoint, which has the base
 * factory build the marker, checks its parts, lets the subclass's SetupPointMarker fill it in and
 * then refreshes the view. Player markers are built by the subclass, which hands them to PutOnMap
 * when they are ready.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Makes the game's markers; each scene's factory says how they are set up.</summary>
public abstract class ZRMarkerFactoryBase : HXMarkerFactory
{
    private const string TAG = nameof(ZRMarkerFactoryBase);

    public override HXMarkerPoint? CreateMarkerPoint(HXPoint point) => CreateZRMarkerPoint(point);

    /// <summary>The caller starts the marker's intro.</summary>
    public virtual ZRMarkerPoint? CreateZRMarkerPoint(HXPoint point)
    {
        // This has to be the base call: the override above leads back here and would recurse
        // without end.
        if (base.CreateMarkerPoint(point) is not { } created)
        {
            HXLog.Warning(TAG, 3, $"Could not create marker for point {point}");
            return null;
        }
        if (created is not ZRMarkerPoint marker)
            throw new InvalidOperationException("Marker should always have a ZRMarkerPoint component attached.");
        if (marker.MarkerView is null)
            throw new InvalidOperationException("ZRMarkerPoint should always have its MarkerView set.");

        SetupPointMarker(marker, point);
        marker.MarkerView.RefreshGUI(false);
        return marker;
    }

    public abstract ZRMarkerPlayer? CreateZRMarkerPlayer(ZRPlayer player);

    protected abstract void SetupPointMarker(ZRMarkerPoint marker, HXPoint point);

    protected void PutOnMap(ZRMarkerPlayer marker)
    {
        // Drawn in full before it is added. Player must be set by now, as ZRMarkerController files
        // a marker under its player's id.
        marker.Redraw(MarkerController, true, true, true);
        AddMarker(marker);
    }
}
