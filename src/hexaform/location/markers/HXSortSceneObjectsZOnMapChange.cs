/*
 * Notes rotation events, lets frame time add up, and calls Sort directly on the depth sorter once
 * the sum exceeds UpdateDelaySeconds. Because mNeedsSort starts true, one sort also follows
 * shortly after the start without any rotation.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Sorts again shortly after the map turned, and not in every frame of a twist.</summary>
public class HXSortSceneObjectsZOnMapChange : Component
{
    [HXRequiredSetInScene] public HXSortSceneObjectsZ SortSceneObjectsZ = null!;
    public HXWorldPosition? WorldPosition;
    public float UpdateDelaySeconds = 0.1f;

    private float mTimeSinceLastSort;
    private bool mNeedsSort = true;

    protected override void Created() => HXRequiredSetInScene.checkFields(this);

    protected override void Enabled() => WorldPosition?.OnRotationChanged += NoteRotation;

    protected override void Disabled() => WorldPosition?.OnRotationChanged -= NoteRotation;

    protected override void Frame()
    {
        if (!mNeedsSort)
            return;
        // A rotation during the wait does not restart the clock, so a long twist is sorted
        // repeatedly on its way and not only at its end.
        mTimeSinceLastSort += Clock.FrameSeconds;
        if (mTimeSinceLastSort <= UpdateDelaySeconds)
            return;
        (mTimeSinceLastSort, mNeedsSort) = (0, false);
        SortSceneObjectsZ.IfAlive()?.Sort();
    }

    private void NoteRotation(float rotation) => mNeedsSort = true;
}
