/*
 * Recomputes the collider's size and centre from the element's content box when it is enabled,
 * when its content refreshes and when the insets change.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Fits the object's box collider to the element's box, less some insets.</summary>
public class HXAdjustBoxCollider : HXAdjustBoundsBase
{
    private const float DEPTH = 1;

    [Copied] private Vector4 mTargetSnaps;
    private BoxCollider? mBoxCollider;

    /// <summary>The insets: left, top, right and bottom.</summary>
    public Vector4 TargetSnaps
    {
        get => mTargetSnaps;
        set
        {
            if (Change(ref mTargetSnaps, value))
                OnContentRefresh();
        }
    }

    public override void OnContentRefresh()
    {
        if (HXBounds is not { HasContent: true } || mBoxCollider == null)
            return;
        var size = HXBounds.ContentSize - new Vector2(mTargetSnaps.X + mTargetSnaps.Z, mTargetSnaps.Y + mTargetSnaps.W);
        // The corner is measured from the object's own origin, with y pointing up. With the anchor
        // at 0, a box of 100 by 40 and insets of 10, 5, 10, 5 give a size of 80 by 30 centred on
        // (50, -20).
        var topLeft = new Vector2(mTargetSnaps.X, -mTargetSnaps.Y) - HXBounds.ContentAnchorPosition;
        mBoxCollider.Size = new Vector3(size, DEPTH);
        mBoxCollider.Center = new Vector3(topLeft.X + size.X / 2, topLeft.Y - size.Y / 2, -DEPTH / 2);
    }

    protected override void Enabled()
    {
        base.Enabled();
        mBoxCollider = Owner.Get<BoxCollider>();
        if (mBoxCollider == null)
            HXLog.Warning(nameof(HXAdjustBoxCollider), 9, "No box collider found on " + NameInHierarchy);
        // Runs after the collider has been looked up, as the refresh returns early without one; it
        // also applies insets stored before the first enable.
        OnContentRefresh();
    }

    protected override void DoForcedRefresh() => OnContentRefresh();
}
