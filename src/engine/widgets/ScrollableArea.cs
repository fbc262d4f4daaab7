namespace Com.Quorvel.Engine;

/// <summary>A window on content that is longer than itself, moved by dragging, by the wheel or by a scrollbar.</summary>
/// <remarks>With a <see cref="Layout"/> on its object it clips to that box and takes the pointer everywhere in it.</remarks>
public class ScrollableArea : Component, IPointerListener
{
    private const float WheelStep = 48;

    public Axis Axis = Axis.Y;

    /// <summary>The child that is moved; at the start it lies on this object's origin along the axis.</summary>
    public SceneObject? Content;

    /// <summary>Follows the area and moves it.</summary>
    public Scrollbar? Scrollbar;

    [Copied] private float mContentLength;
    [Copied] private float mVisibleAreaLength;
    private (float Pointer, float Offset)? mPress;
    private bool mIsDragging;

    /// <summary>Raised when the value has changed.</summary>
    public event Action<ScrollableArea>? OnScroll;

    /// <summary>From 0 at the start of the content to 1 at its end.</summary>
    [field: Copied]
    public float Value
    {
        get;
        set
        {
            var before = field;
            field = Math.Clamp(value, 0, 1);
            PlaceContent();
            if (field == before)
                return;
            Scrollbar?.Value = field;
            OnScroll?.Invoke(this);
        }
    }

    public float ContentLength { get => mContentLength; set => SetLength(ref mContentLength, value); }
    public float VisibleAreaLength { get => mVisibleAreaLength; set => SetLength(ref mVisibleAreaLength, value); }
    public bool CanScroll => mContentLength > mVisibleAreaLength;

    /// <summary>How much content lies before the window.</summary>
    public float Offset
    {
        get => Value * Range;
        set => Value = CanScroll ? value / Range : 0;
    }

    private float Range => Math.Max(0, mContentLength - mVisibleAreaLength);
    private float PointerDistance => Axis.DistanceTo(Owner.ToLocal(new Vector3(Pointer.Position, 0)));

    void IPointerListener.PointerPressed(PointerButton button)
    {
        var isOnScrollbar = InputManager.Hit.Collider?.Owner.GetInParents<Scrollbar>() != null;
        mPress = button == PointerButton.Left && !isOnScrollbar ? (PointerDistance, Offset) : null;
        mIsDragging = false;
    }

    void IPointerListener.PointerDragged(Vector2 delta)
    {
        if (mPress is not { } press || !CanScroll)
            return;
        var moved = PointerDistance - press.Pointer;
        if (!mIsDragging && Math.Abs(moved) <= Gesture.DRAG_THRESHOLD)
            return;
        mIsDragging = true;
        // The row under the pointer moves along with it, and would be clicked when the drag ends.
        InputManager.CancelPresses();
        Offset = press.Offset - moved;
    }

    bool IPointerListener.WheelTurned(float notches)
    {
        Offset -= notches * WheelStep;
        return CanScroll;
    }

    protected override void Created()
    {
        Scrollbar?.Value = Value;
        Scrollbar?.OnScroll += bar => Value = bar.Value;
        if (Owner.Get<Layout>() is not { } window)
            return;
        window.OnReshape += (_, _) => Cover(window.Size);
        Cover(window.Size);
    }

    protected override void Enabled() => PlaceContent();

    private void Cover(Vector2 size)
    {
        var clip = Owner.GetOrAdd<ClipRect>();
        clip.Size = size;
        var collider = Owner.GetOrAdd<BoxCollider>();
        (collider.Center, collider.Size) = (new Vector3(clip.Area.Center, 0), new Vector3(size, 1));
    }

    // What the reader is looking at stays in place when rows come or go.
    private void SetLength(ref float length, float value)
    {
        var (couldScroll, offset) = (CanScroll, Offset);
        length = value;
        if (couldScroll)
            Offset = offset;
        else
            PlaceContent();
    }

    private void PlaceContent() => Content?.LocalPosition = Axis.AtDistance(Content.LocalPosition, -Offset);
}
