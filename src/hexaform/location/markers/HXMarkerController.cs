/*
 * Moves markers with the view. Assigning MarkerList subscribes to the list, so adding a marker
 * puts it under the parent and draws it, and removing one takes it off the parent. A change of the
 * view then redraws the whole list, at most once a frame, through OnPropertyChanged. Other classes
 * reach the controller through the static Instance, which is looked up in the scene when none is
 * alive.
 */
using System.Diagnostics.CodeAnalysis;

namespace Com.Quorvel.Hexaform.Location;

/// <summary>The scene's list of markers: it keeps them under one parent and redraws them when the view changes.</summary>
public class HXMarkerController : Component
{
    private static readonly Vector3 OFF_THE_MAP = new(-1000, -1000, 0);
    private static HXMarkerController? mInstance;

    [HXRequiredSetInScene] public HXWorldPosition WorldPosition = null!;
    [HXRequiredSetInScene] public HXScreenPosition PositionToScreen = null!;

    /// <summary>Must sit unscaled at the screen's lower-left corner, since markers take screen points as their local position.</summary>
    [HXRequiredSetInScene] public SceneObject MarkersParent = null!;

    private HXListWithEvent<HXMarker>? mMarkerList;

    static HXMarkerController() => Runtime.WhenReset(() => mInstance = null);

    public static HXMarkerController Instance => mInstance = mInstance.IfAlive()
        ?? Stage.FindComponent<HXMarkerController>()
        ?? throw new InvalidOperationException("HXMarkerController must be added to the scene");

    [AllowNull]
    public HXListWithEvent<HXMarker> MarkerList
    {
        // The first read assigns an empty list through the setter, so that its events are
        // subscribed; after a null is set, the next read does the same.
        get => mMarkerList ?? (MarkerList = []);
        set
        {
            if (value == mMarkerList)
                return;
            if (mMarkerList is not null)
            {
                mMarkerList.OnObjectAdded -= Attach;
                mMarkerList.OnObjectRemoved -= Detach;
                foreach (var marker in mMarkerList)
                    Detach(marker);
            }
            mMarkerList = value;
            if (value is null)
                return;
            value.OnObjectAdded += Attach;
            value.OnObjectRemoved += Detach;
            foreach (var marker in value)
                Attach(marker);
        }
    }

    /// <summary>
    /// Matches the same point object, not equal coordinates; the first match is taken, and null
    /// means none.
    /// </summary>
    public virtual HXMarkerPoint? GetMarkerForPoint(HXPoint point) =>
        MarkerList.OfType<HXMarkerPoint>().FirstOrDefault(marker => ReferenceEquals(marker.Point, point));

    public virtual bool RemoveMarkerForPoint(HXPoint point, bool destroyMarkerSceneObject = true) =>
        Instance.GetMarkerForPoint(point) is { } marker && RemoveMarker(marker, destroyMarkerSceneObject);

    /// <returns>Whether the marker was in the list; it leaves the map either way.</returns>
    public bool RemoveMarker(HXMarker marker, bool destroyMarkerSceneObject)
    {
        var wasListed = MarkerList.Remove(marker);
        // A marker that is kept loses its parent but stays in the scene, so it is moved off the
        // map.
        marker.Owner.Position = OFF_THE_MAP;
        if (destroyMarkerSceneObject)
            marker.Owner.IfAlive()?.Destroy();
        return wasListed;
    }

    public void Clear(bool destroyMarkerSceneObject = true)
    {
        // Works on a copy, because RemoveMarker takes entries out of the list being walked.
        foreach (var marker in Instance.MarkerList.ToArray())
            RemoveMarker(marker, destroyMarkerSceneObject);
    }

    public virtual void Destroy(bool destroySceneObject = true)
    {
        if (destroySceneObject && mInstance.IsAlive())
            StartRoutine(WaitFrameAndDestroySceneObjectRoutine(mInstance.Owner));
        mInstance = null;
    }

    protected virtual IEnumerator<Wait> WaitFrameAndDestroySceneObjectRoutine(SceneObject sceneObject) =>
        HXSceneObjectUtil.WaitFrameAndDestroy(sceneObject);

    protected override void Created()
    {
        HXRequiredSetInScene.checkFields(this);
        // The first living controller stays the instance; a second one does not replace it.
        mInstance = mInstance.IfAlive() ?? this;
    }

    protected override void Enabled()
    {
        if (!WorldPosition.IsAlive())
            throw new MissingFieldException(nameof(HXWorldPosition), nameof(WorldPosition));
        WorldPosition.OnPropertyChanged += RedrawAll;
    }

    protected override void Disabled() => WorldPosition?.OnPropertyChanged -= RedrawAll;

    protected override void Destroyed() => Destroy(false);

    private void Attach(HXMarker marker)
    {
        // Parent first: Redraw places the marker in the parent's local coordinates.
        marker.Owner.SetParent(MarkersParent);
        marker.Redraw(this, true, false, false);
    }

    private static void Detach(HXMarker marker) => marker.Owner.IfAlive()?.SetParent(null);

    private void RedrawAll()
    {
        // Position counts as changed although the coordinates are the same, since their screen
        // point moved with the view. Count is read anew on each pass, so a redraw that removes a
        // marker does not push the index past the end.
        for (var i = 0; i < MarkerList.Count; i++)
            MarkerList[i].IfAlive()?.Redraw(this, true, false, false);
    }
}
