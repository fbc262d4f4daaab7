/*
 * Places its owner next to an anchor element, and does so again when the bounds involved report a
 * change, a property gets a new value or the component is enabled. Position checks its
 * preconditions, turns anchor and area into Box values, lets Choose pick a side, then moves the
 * owner and raises OnPosition. Choose gets a candidate box for each side from Beside and takes the
 * first that the area contains. The element, the anchor and the area are subscribed to together,
 * so a change of these fields has to sit between UnfollowAll and FollowAll.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>The side of its anchor on which an element is placed.</summary>
public enum HXRelativePositionEnum { Right, Bottom, Left, Top }

/// <summary>Keeps an element beside another, on the first preferred side where it fits into an area or the screen.</summary>
public class HXRelativePositioner : Component
{
    internal const string NO_MAIN_CAMERA = "Main Camera should be tagged 'MainCamera' for adjust bounds to camera to work";
    private const string TAG = nameof(HXRelativePositioner);
    private const string NO_BOUNDS = "Bounds can not be null";
    /// <summary>
    /// Sorted by enum value: Right, Bottom, Left, Top. This order is tried when no priority is set,
    /// so reordering the enum changes placements.
    /// </summary>
    private static readonly HXRelativePositionEnum[] ALL_SIDES = Enum.GetValues<HXRelativePositionEnum>();

    /// <summary>
    /// Clearing this flag moves nothing by itself; the element is placed at the next event or call
    /// of Position.
    /// </summary>
    public bool PositioningPaused;
    public HXRelativePositionEnum CurrentRelativePosition;
    public Camera2D? MainCamera;

    [Copied] private HXBounds? mAnchor;
    [Copied] private Vector4 mMargin;
    [Copied] private HXBounds? mPositioningArea;
    [Copied] private HXRelativePositionEnum[]? mRelativePositionPriority;
    [Copied] private bool mOverlayIfNotPossibleInPositioningArea;
    private HXBounds? mBounds;

    /// <summary>Raised after every placement with the side, the element and its anchor.</summary>
    public event Action<HXRelativePositionEnum, HXBounds, HXBounds>? OnPosition;

    public HXBounds? Anchor { get => mAnchor; set => SetFollowed(ref mAnchor, value); }

    /// <summary>The area to stay inside; none means the screen.</summary>
    public HXBounds? PositioningArea { get => mPositioningArea; set => SetFollowed(ref mPositioningArea, value); }

    /// <summary>The gaps to the right of the anchor, below it, to its left and above it.</summary>
    public Vector4 Margin { get => mMargin; set => SetOption(ref mMargin, value); }

    /// <summary>
    /// Arrays compare by reference here, so editing the current array in place and assigning it
    /// again does not reposition the element.
    /// </summary>
    public HXRelativePositionEnum[]? RelativePositionPriority
    {
        get => mRelativePositionPriority;
        set => SetOption(ref mRelativePositionPriority, value);
    }

    public bool OverlayIfNotPossibleInPositioningArea
    {
        get => mOverlayIfNotPossibleInPositioningArea;
        set => SetOption(ref mOverlayIfNotPossibleInPositioningArea, value);
    }

    public void Position()
    {
        if (!IsRunning || PositioningPaused)
            return;
        if (mBounds == null)
            HXLog.Warning(TAG, 5, NO_BOUNDS);
        else if (!mAnchor.IsAlive())
            HXLog.Debug(TAG, 10, "Anchor can not be null");
        else if (MainCamera == null)
            HXLog.Debug(TAG, 10, "Camera should be set");
        else
        {
            // The camera is needed even when an area is set. Without a live area the box runs from
            // world (0, 0) to the screen size: 400 by 300 gives Left 0, Top 300, Right 400, Bottom
            // 0.
            var screen = MainCamera.ScreenExtents.Size;
            var area = mPositioningArea.IsAlive() ? Box.Of(mPositioningArea) : new Box(0, screen.Y, screen.X, screen.Y);
            (CurrentRelativePosition, var box) = Choose(Box.Of(mAnchor), area, mBounds.ContentSize);
            Owner.Position = new Vector3(box.Left, box.Top, Owner.Position.Z);
            OnPosition?.Invoke(CurrentRelativePosition, mBounds, mAnchor);
        }
    }

    protected override void Created()
    {
        mBounds = Owner.Get<HXBounds>();
        if (mBounds == null)
            HXLog.Error(TAG, NO_BOUNDS);
        // An element without an adjuster passes too. HXAdjustBoundsAligned draws the warning; it
        // sets the element's position itself.
        if (Owner.Get<HXAdjustBoundsBase>() is not (null or HXAdjustBoundsSize or HXAdjustBoundsWrapped))
            HXLog.Warning(TAG, 1, "Adjust bounds should be of type size or wrapped");
        MainCamera ??= Stage.FindByTag(Camera2D.MAIN_TAG)?.Get<Camera2D>();
        if (MainCamera == null)
            HXLog.Warning(TAG, 9, NO_MAIN_CAMERA);
        // Needs mBounds from above. Setters called before creation only store their values,
        // because FollowAll returns early until IsCreated is true.
        FollowAll();
    }

    protected override void Enabled() => Position();

    protected override void Destroyed() => UnfollowAll();

    private (HXRelativePositionEnum Side, Box Box) Choose(Box anchor, Box area, Vector2 size)
    {
        var preferred = mRelativePositionPriority is { Length: > 0 } ? mRelativePositionPriority : ALL_SIDES;
        // The second pass brings in the sides that the priority list leaves out.
        foreach (var sides in (ReadOnlySpan<HXRelativePositionEnum[]>)[preferred, ALL_SIDES])
        {
            foreach (var side in sides)
            {
                var box = Beside(side, anchor, area, size);
                if (area.Contains(box))
                    return (side, box);
            }
        }
        // Nothing fits, so the first preferred side is reported, whether or not the overlay option
        // changes the box.
        var fallback = Beside(preferred[0], anchor, area, size);
        return (preferred[0], mOverlayIfNotPossibleInPositioningArea ? AtEdge(preferred[0], fallback, area) : fallback);
    }

    private Box Beside(HXRelativePositionEnum side, Box anchor, Box area, Vector2 size)
    {
        // Centres the box on the anchor along both axes; the switch below then replaces one of
        // them. Take an anchor at Left 350, Top 200, 40 by 20, a size of 100 by 50, a 400 by 300
        // screen and no margins. Centring gives Left 320, which PushedInto turns into 300. Right
        // would span 390 to 490 and fails, while Bottom spans 300 to 400 across and 180 down to
        // 130, and fits.
        var centred = new Box(anchor.Left + (anchor.Width - size.X) / 2, anchor.Top - (anchor.Height - size.Y) / 2, size.X, size.Y);
        // With the anchor outside the area there is no push, so the element stays centred on it.
        if (anchor.Overlaps(area))
            centred = centred.PushedInto(area);
        return side switch
        {
            HXRelativePositionEnum.Right => centred with { Left = anchor.Right + mMargin.X },
            HXRelativePositionEnum.Bottom => centred with { Top = anchor.Bottom - mMargin.Y },
            HXRelativePositionEnum.Left => centred with { Left = anchor.Left - mMargin.Z - size.X },
            _ => centred with { Top = anchor.Top + mMargin.W + size.Y },
        };
    }

    private Box AtEdge(HXRelativePositionEnum side, Box box, Box area) => side switch
    {
        HXRelativePositionEnum.Right => box with { Left = area.Right - box.Width - mMargin.X },
        HXRelativePositionEnum.Bottom => box with { Top = area.Bottom + box.Height - mMargin.Y },
        HXRelativePositionEnum.Left => box with { Left = area.Left - mMargin.Z },
        _ => box with { Top = area.Top - box.Height - mMargin.W },
    };

    private void SetOption<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Position();
    }

    private void SetFollowed(ref HXBounds? field, HXBounds? value)
    {
        if (field == value)
            return;
        // Must run before the assignment, because it reads the fields: the old bounds would
        // otherwise keep calling Position. All three are dropped and added again, so bounds that
        // serve in two roles keep matching subscriptions.
        UnfollowAll();
        field = value;
        FollowAll();
        Position();
    }

    private void FollowAll()
    {
        if (!IsCreated || IsDestroyed)
            return;
        foreach (var bounds in (ReadOnlySpan<HXBounds?>)[mBounds, mAnchor, mPositioningArea])
        {
            bounds?.OnContentRefreshEvent += Position;
            bounds?.OnParentRefreshEvent += Position;
            bounds?.OnContentPositionRefreshEvent += Position;
        }
    }

    private void UnfollowAll()
    {
        foreach (var bounds in (ReadOnlySpan<HXBounds?>)[mBounds, mAnchor, mPositioningArea])
        {
            bounds?.OnContentRefreshEvent -= Position;
            bounds?.OnParentRefreshEvent -= Position;
            bounds?.OnContentPositionRefreshEvent -= Position;
        }
    }

    /// <summary>A box in world units that hangs down from its top-left corner.</summary>
    private readonly record struct Box(float Left, float Top, float Width, float Height)
    {
        // A box that was pushed against an edge must not miss it by a rounding error.
        private const float SLACK = 0.001f;

        public float Right => Left + Width;
        public float Bottom => Top - Height;

        public static Box Of(HXBounds bounds) =>
            new(bounds.Owner.Position.X, bounds.Owner.Position.Y, bounds.ContentSize.X, bounds.ContentSize.Y);

        /// <summary>
        /// Edges that merely touch count as overlapping.
        /// </summary>
        public bool Overlaps(Box other) => Bottom <= other.Top && Top >= other.Bottom && Right >= other.Left && Left <= other.Right;

        public bool Contains(Box other) =>
            other.Left >= Left - SLACK && other.Right <= Right + SLACK && other.Top <= Top + SLACK && other.Bottom >= Bottom - SLACK;

        /// <summary>Moved inside the area along each axis on which it is small enough.</summary>
        public Box PushedInto(Box area) => this with
        {
            Left = Width <= area.Width ? Math.Max(area.Left, Math.Min(Left, area.Right - Width)) : Left,
            Top = Height <= area.Height ? Math.Min(area.Top, Math.Max(Top, area.Bottom + Height)) : Top,
        };
    }
}
