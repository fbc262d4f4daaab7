/*
 * Computes an element's position as AnchorPosition plus the offsets X and Y plus, if enabled, the
 * content override offset, and hands it to HXBounds. A refresh of the parent recomputes the anchor
 * and keeps the offsets; a refresh of the content adopts its size as the new target. In the other
 * direction, SetFromLocalPosition and SetFromCurrent derive the offsets from a given position.
 * Without a ParentLayout, UpdateSize and UpdatePosition do nothing and the stored values wait for
 * a later update.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Gives an element a size and keeps it at an offset from an anchor point of its parent layout.</summary>
public class HXAdjustBoundsAligned : HXAdjustBoundsBase
{
    private const string TAG = nameof(HXAdjustBoundsAligned);

    [Copied] private float mTargetWidth;
    [Copied] private float mTargetHeight;
    [Copied] private Anchor mAnchorPoint = Anchor.UpperLeft;
    [Copied] private float mX;
    [Copied] private float mY;
    [Copied] private Anchor mContentOverrideAnchorPoint;
    [Copied] private bool mContentPositionOverrideEnabled;

    /// <summary>
    /// May read back differently from what was set, since UpdateSize stores the size that the
    /// content really took.
    /// </summary>
    public float TargetWidth
    {
        get => mTargetWidth;
        set
        {
            if (Change(ref mTargetWidth, value))
                UpdateSizeAndPosition();
        }
    }

    public float TargetHeight
    {
        get => mTargetHeight;
        set
        {
            if (Change(ref mTargetHeight, value))
                UpdateSizeAndPosition();
        }
    }

    /// <summary>The point of the parent that the offsets count from; changing it leaves the element where it is.</summary>
    public Anchor AnchorPoint
    {
        get => mAnchorPoint;
        set
        {
            if (!Change(ref mAnchorPoint, value))
                return;
            UpdateAnchorPosition();
            // Turns the present position into offsets from the new anchor. If AnchorPosition goes
            // from (0, 0) to (200, 0) with the override off, an element at (150, -20) gets the
            // offsets (-50, -20) instead of (150, -20) and stays put.
            if (HXBounds != null)
                SetFromLocalPosition(new Vector3(HXBounds.ContentPosition, 0));
        }
    }

    public Vector2 AnchorPosition { get; private set; }

    public float X
    {
        get => mX;
        set
        {
            if (Change(ref mX, value))
                UpdatePosition();
        }
    }

    public float Y
    {
        get => mY;
        set
        {
            if (Change(ref mY, value))
                UpdatePosition();
        }
    }

    /// <summary>The point of the content that is aligned instead of its origin, when the override is enabled.</summary>
    public Anchor ContentOverrideAnchorPoint
    {
        get => mContentOverrideAnchorPoint;
        set
        {
            if (!Change(ref mContentOverrideAnchorPoint, value))
                return;
            UpdateContentOffset();
            UpdatePosition();
        }
    }

    /// <summary>
    /// A value set from outside waits for the next position update and is overwritten when
    /// UpdateContentOffset runs.
    /// </summary>
    public Vector2 ContentOverrideOffset { get; set; }

    public bool ContentPositionOverrideEnabled
    {
        get => mContentPositionOverrideEnabled;
        set
        {
            if (!Change(ref mContentPositionOverrideEnabled, value))
                return;
            // OnContentRefresh leaves the offset alone while the override is off, so it may be out
            // of date by now.
            if (value)
                UpdateContentOffset();
            UpdatePosition();
        }
    }

    private Vector2 AppliedOverrideOffset => mContentPositionOverrideEnabled ? ContentOverrideOffset : Vector2.Zero;

    public void SetFromLocalPosition(Vector3 point) => SetOffset(point.AsVector2() - AnchorPosition - AppliedOverrideOffset);

    /// <summary>
    /// Math.Round accepts 0 to 15 digits and throws otherwise; halves go to the even neighbour, so
    /// 2.5 with 0 digits becomes 2.
    /// </summary>
    public void SetFromLocalPosition(Vector3 point, int precisionDigits)
    {
        var offset = point.AsVector2() - AnchorPosition;
        SetOffset(new Vector2((float)Math.Round(offset.X, precisionDigits), (float)Math.Round(offset.Y, precisionDigits)));
    }

    public Vector3 GetLocalPosition(bool includeContentOverride) =>
        includeContentOverride ? Owner.LocalPosition : Owner.LocalPosition - new Vector3(AppliedOverrideOffset, 0);

    public override void SetFromCurrent(Vector2 position, Vector2 size)
    {
        SetOffset(position - AnchorPosition);
        SetTargetSize(size);
        // SetTargetSize only stores the numbers; this call applies them to the content.
        UpdateSizeAndPosition();
    }

    public override void OnParentRefresh()
    {
        UpdateAnchorPosition();
        UpdatePosition();
    }

    // A content that resized itself, such as a text that wrapped anew, keeps its new size.
    public override void OnContentRefresh()
    {
        if (HXBounds == null)
        {
            HXLog.Warning(TAG, 5, NO_BOUNDS);
            return;
        }
        SetTargetSize(HXBounds.ContentSize);
        if (mContentPositionOverrideEnabled)
            UpdateContentOffset();
        UpdatePosition();
    }

    public override bool CanAdjustContent(out string lastError) => Check(out lastError,
        (HXBounds is { HasParent: true }, NO_LAYOUT_PARENT),
        (HXBounds is { HasContent: true }, NO_SINGLE_CONTENT),
        (HXBounds is { ParentLayoutContainerSizer: null, ParentLayout: not null }, "Wrong Parent."));

    public override string GetInspectorDescription() => "Set the size and position with anchors";

    protected override void Enabled()
    {
        base.Enabled();
        UpdateAnchorPosition();
        // A sprite brings its own size, which becomes the target; other content is given the
        // stored target instead. The size has to be settled before UpdateContentOffset, which
        // reads it.
        if (HXBounds is { ContentSprite: not null } or { ContentSlicedSprite: not null })
            SetTargetSize(HXBounds.ContentSize);
        else
            UpdateSize();
        UpdateContentOffset();
        UpdatePosition();
    }

    protected override void DoForcedRefresh() => UpdateSizeAndPosition();

    protected void UpdateSizeAndPosition()
    {
        UpdateSize();
        UpdatePosition();
    }

    protected virtual void UpdateSize()
    {
        if (HXBounds is not { ParentLayout: not null } bounds)
            return;
        bounds.SetContentSize(mTargetWidth, mTargetHeight);
        // The content may not take the requested size; HXContainerStacked, for one, has an empty
        // SetContentSize. Reading the size back keeps the target equal to the real one.
        SetTargetSize(bounds.ContentSize);
    }

    protected void UpdatePosition()
    {
        if (HXBounds is { ParentLayout: not null })
            HXBounds.SetContentPosition(AnchorPosition + new Vector2(mX, mY) + AppliedOverrideOffset);
    }

    /// <summary>
    /// Writes the fields and not the properties, whose setters would call UpdateSize again.
    /// </summary>
    private void SetTargetSize(Vector2 size) => (mTargetWidth, mTargetHeight) = (size.X, size.Y);

    private void SetOffset(Vector2 offset)
    {
        (mX, mY) = (offset.X, offset.Y);
        UpdatePosition();
    }

    /// <summary>
    /// Without a parent the last AnchorPosition stays in force.
    /// </summary>
    private void UpdateAnchorPosition()
    {
        if (HXBounds == null)
            HXLog.Warning(TAG, 5, NO_BOUNDS);
        else if (HXBounds.HasParent)
        {
            AnchorPosition = HXUserInterfaceUtilities.CalcAnchorPosition(mAnchorPoint, HXBounds.ParentSize.X, HXBounds.ParentSize.Y);
            // This adjuster owns the element: the layout must not move or stretch it as well.
            HXBounds.ParentLayoutItem?.SetSnaps(false, false, false, false);
        }
    }

    private void UpdateContentOffset()
    {
        if (HXBounds == null)
            return;
        var size = HXBounds.ContentSize;
        var point = HXUserInterfaceUtilities.CalcAnchorPosition(mContentOverrideAnchorPoint, size.X, size.Y);
        // Shifts the content so that the chosen point lands on the anchor plus X and Y. With
        // ContentAnchorPosition (0, 0) and a point of (40, -20), the offset is (-40, 20).
        ContentOverrideOffset = HXBounds.ContentAnchorPosition - point;
    }
}
