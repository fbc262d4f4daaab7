/*
 * Turns distances from the parent's edges into a size and a position for the bounds. The property
 * setters, the bulk setters and enabling lead to RefreshSnaps, which works from the parent's size
 * and the snap flags of the parent's layout item. SetFromCurrent goes the other way and derives
 * the distances from a given position and size. Later parent and content refreshes recompute here
 * just for text. Distances set while the adjuster is disabled are stored and take effect when it
 * is enabled.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Sizes and places an element by its distances to the edges of its parent layout.</summary>
/// <remarks>Which edges count is kept in the parent's <see cref="LayoutItem"/>; from then on the layout keeps those distances.</remarks>
public class HXAdjustBoundsSnapped : HXAdjustBoundsBase
{
    private const string TAG = nameof(HXAdjustBoundsSnapped);
    private const float DEFAULT_SNAP = 50;

    [Copied] private float mSnapLeftTargetValue;
    [Copied] private float mSnapRightTargetValue;
    [Copied] private float mSnapTopTargetValue;
    [Copied] private float mSnapBottomTargetValue;
    [Copied] private float mWidthTargetValue;
    [Copied] private float mHeightTargetValue;

    public float SnapLeftTargetValue { get => mSnapLeftTargetValue; set => SetTarget(ref mSnapLeftTargetValue, value); }
    public float SnapRightTargetValue { get => mSnapRightTargetValue; set => SetTarget(ref mSnapRightTargetValue, value); }
    public float SnapTopTargetValue { get => mSnapTopTargetValue; set => SetTarget(ref mSnapTopTargetValue, value); }
    public float SnapBottomTargetValue { get => mSnapBottomTargetValue; set => SetTarget(ref mSnapBottomTargetValue, value); }

    /// <summary>The width when only one of the left and right edges snaps.</summary>
    public float WidthTargetValue { get => mWidthTargetValue; set => SetTarget(ref mWidthTargetValue, value); }

    /// <summary>The height when only one of the top and bottom edges snaps.</summary>
    public float HeightTargetValue { get => mHeightTargetValue; set => SetTarget(ref mHeightTargetValue, value); }

    /// <summary>
    /// Without bounds this returns silently, whereas the overload below logs a warning.
    /// </summary>
    public void RefreshSnaps()
    {
        if (HXBounds is { ContentTextMesh: not null } or { ContentSprite: not null })
        {
            // The origin of a text or a sprite moves within its box as it is resized.
            RefreshSnaps(applySize: true, applyPosition: false);
            // The second pass reads the size and the anchor position again, so it places the
            // element by the values that hold after the resize.
            RefreshSnaps(applySize: false, applyPosition: true);
        }
        else if (HXBounds != null)
            RefreshSnaps(applySize: true, applyPosition: true);
    }

    /// <summary>
    /// Works out the two axes separately; an axis with neither edge snapped keeps its current size
    /// and position.
    /// </summary>
    public void RefreshSnaps(bool applySize, bool applyPosition)
    {
        if (HXBounds is not { ParentLayout: not null, ParentLayoutItem: { } item } bounds)
        {
            HXLog.Warning(TAG, 9, $"Unable to refresh snaps. LayoutItem, HXBounds or Parent not set... ({NameInHierarchy})");
            return;
        }

        var (parent, size, position) = (bounds.ParentSize, bounds.ContentSize, bounds.ContentPosition);
        if (item.SnapLeft || item.SnapRight)
        {
            // In a parent 400 wide, both edges snapped at 50 and 30 leave a width of 320. With the
            // right edge alone, a width of 100 and a distance of 30, the left distance becomes 400
            // - 100 - 30 = 270.
            size.X = item.SnapLeft && item.SnapRight ? parent.X - mSnapLeftTargetValue - mSnapRightTargetValue : mWidthTargetValue;
            var left = item.SnapLeft ? mSnapLeftTargetValue : parent.X - size.X - mSnapRightTargetValue;
            position.X = bounds.ContentAnchorPosition.X + left;
        }
        if (item.SnapTop || item.SnapBottom)
        {
            size.Y = item.SnapTop && item.SnapBottom ? parent.Y - mSnapTopTargetValue - mSnapBottomTargetValue : mHeightTargetValue;
            var top = item.SnapTop ? mSnapTopTargetValue : parent.Y - size.Y - mSnapBottomTargetValue;
            // The y axis points up, so the distance from the top is subtracted here, where the
            // distance from the left is added above.
            position.Y = bounds.ContentAnchorPosition.Y - top;
        }

        if (applySize)
            bounds.SetContentSize(size.X, size.Y);
        if (applyPosition)
            bounds.SetContentPosition(position);
    }

    public void SetAllSnapsOnOff(bool on, bool refresh = true) => SetAllSnapsOnOff(on, on, on, on, refresh);

    public void SetAllSnapsOnOff(bool leftOn, bool rightOn, bool topOn, bool bottomOn, bool refresh = true)
    {
        if (HXBounds?.ParentLayoutItem is not { } item)
            return;
        // SetSnaps takes top before right, unlike this method's own parameters. They are all
        // booleans, so the compiler would not notice a swap.
        item.SetSnaps(leftOn, topOn, rightOn, bottomOn);
        if (refresh)
            RefreshSnaps();
    }

    public void SetAllSnaps(float snapValue) => SetAllSnaps(snapValue, snapValue, snapValue, snapValue);

    /// <summary>
    /// Writes the fields directly instead of through the properties, so that four new distances
    /// cost one refresh.
    /// </summary>
    public void SetAllSnaps(float left, float top, float right, float bottom)
    {
        (mSnapLeftTargetValue, mSnapTopTargetValue, mSnapRightTargetValue, mSnapBottomTargetValue) = (left, top, right, bottom);
        RefreshSnaps();
    }

    public void SetDefaults()
    {
        // The edges are switched on first because RefreshSnaps ignores the distance of an edge
        // that is not snapped.
        SetAllSnapsOnOff(true);
        SetAllSnaps(DEFAULT_SNAP);
    }

    public void Reset()
    {
        // Disabling first removes the event handlers; enabling twice in a row would subscribe them
        // twice.
        Disabled();
        Enabled();
    }

    /// <summary>
    /// The inverse of RefreshSnaps: in a parent 400 wide with the anchor at 0, x = 50 and a width
    /// of 320 give left 50 and right 400 - 320 - 50 = 30. The width and height are stored too, so
    /// the size holds if one edge of a pair is later switched off.
    /// </summary>
    public override void SetFromCurrent(Vector2 position, Vector2 size)
    {
        if (HXBounds?.ParentLayoutItem == null)
            return;
        (mWidthTargetValue, mHeightTargetValue) = (size.X, size.Y);
        var left = position.X - HXBounds.ContentAnchorPosition.X;
        var top = HXBounds.ContentAnchorPosition.Y - position.Y;
        SetAllSnaps(left, top, HXBounds.ParentSize.X - size.X - left, HXBounds.ParentSize.Y - size.Y - top);
    }

    public override void OnParentRefresh() => RefreshText();

    public override void OnContentRefresh() => RefreshText();

    public override bool CanAdjustContent(out string lastError) => Check(out lastError,
        (HXBounds?.ParentLayout != null, NO_LAYOUT_PARENT),
        (HXBounds is { HasContent: true }, NO_SINGLE_CONTENT),
        (HXBounds?.ParentLayoutItem != null, NO_LAYOUT_ITEM));

    public override string GetInspectorDescription() => "Set the size and position with left, right, top, bottom snaps.";

    protected override void Enabled()
    {
        // The base call comes first because it sets HXBounds, which the check below and
        // RefreshSnaps read.
        base.Enabled();
        if (HXBounds?.ParentLayoutItem != null)
            RefreshSnaps();
        else
            HXLog.Warning(TAG, 9, "Unable to get parent layout item on " + Owner.Name);
    }

    // The adjuster is disabled by now and has let go of its bounds, so the item is looked up afresh.
    protected override void Destroyed() => Owner.Parent?.Get<Layout>()?.FindItem(Owner)?.SetSnaps(false, false, false, false);

    protected override void DoForcedRefresh() => RefreshSnaps();

    // The layout stretches every other kind of content by itself.
    private void RefreshText()
    {
        if (HXBounds?.ContentTextMesh != null)
            RefreshSnaps();
    }

    /// <summary>
    /// Before the first enable this just stores the value; Enabled then applies the distances
    /// together.
    /// </summary>
    private void SetTarget(ref float field, float value)
    {
        if (Change(ref field, value))
            RefreshSnaps();
    }
}
