/*
 * Builds a marker for a point in fixed steps: find the template of the point's type, copy it, bind
 * the point, draw, and hand the marker to the controller's list, which attaches it to the map. A
 * missing mapping, template or marker component is logged and yields null, so callers must check
 * the result. Markers made elsewhere can enter by AddMarker alone.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Which template the markers of one point type are copied from.</summary>
public record struct HXPointTypeMarkerTemplateMapping(int PointType, SceneObject MarkerTemplate);

/// <summary>Makes markers for points from templates and puts them on the map.</summary>
public class HXMarkerFactory : HXBehaviour
{
    private const string TAG = nameof(HXMarkerFactory);

    private static HXMarkerFactory? mInstance;

    public HXPointTypeMarkerTemplateMapping[]? PointTypeMarkerTemplateMapping;
    [HXRequiredSetInScene] public HXMarkerController MarkerController = null!;

    static HXMarkerFactory() => Runtime.WhenReset(() => mInstance = null);

    public static HXMarkerFactory Instance => mInstance = mInstance.IfAlive()
        ?? Stage.FindComponent<HXMarkerFactory>()
        ?? throw new InvalidOperationException("A HXMarkerFactory component must be added to the scene when using HXMarkerFactory");

    public virtual HXMarkerPoint? CreateMarkerPoint(HXPoint point)
    {
        if (PointTypeMarkerTemplateMapping is null)
            return Refuse("The mapping of point types to marker templates is not set");
        int type = point.Type;
        // Array.Find returns an empty row when no type matches, so a missing row and a row without
        // a template both end here. Of two rows for one type the first is used.
        if (Array.Find(PointTypeMarkerTemplateMapping, row => row.PointType == type).MarkerTemplate is not { } template)
            return Refuse($"No marker template for point type {type}");
        if (CopyTemplate(template).Get<HXMarkerPoint>() is not { } marker)
            return Refuse($"The marker template for point type {type} has no marker component");

        // Bound before AddMarker, because adding to the list redraws the marker at once.
        marker.Point = point;
        marker.Redraw(MarkerController, true, true, true);
        AddMarker(marker);
        return marker;
    }

    public void AddMarker(HXMarker marker)
    {
        HXTouchLayers.SetLayerGuiCameraDontBlockInput(marker.Owner);
        MarkerController.MarkerList.Add(marker);
    }

    /// <summary>An active copy at the origin, without rotation.</summary>
    protected static SceneObject CopyTemplate(SceneObject template)
    {
        var copy = template.Copy();
        (copy.LocalPosition, copy.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        copy.SetActive(true);
        return copy;
    }

    protected override void Created()
    {
        base.Created();
        // The newest factory becomes the instance, hence the check in Destroyed: an older one must
        // not clear it.
        mInstance = this;
    }

    protected override void Destroyed()
    {
        if (mInstance == this)
            mInstance = null;
    }

    private static HXMarkerPoint? Refuse(string reason)
    {
        HXLog.Error(TAG, reason);
        return null;
    }
}
