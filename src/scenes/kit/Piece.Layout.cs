namespace Com.Quorvel.Zephrant.Scenes;

// Size and place. Whether a piece is given its size is known only once its parents are, so mounting settles that from the top down.
public sealed partial class Piece
{
    private float mGrow;
    private bool? mStretch;
    private bool mIsFree;
    private bool mWraps;
    private LayoutItem? mSnaps;
    private HXAdjustBoundsAlignedExtended? mAligned;

    /// <summary>An empty box has no size of its own and no content to hug, so it takes what room there is.</summary>
    private bool IsElastic => mContent is Layout or HXSlicedSprite;

    public Piece Width(float width) => Size(width, mHeight);

    public Piece Height(float height) => Size(mWidth, height);

    /// <summary>Makes the piece square, or scales a picture until its longer side is this long.</summary>
    public Piece Size(float size)
    {
        var shape = mContent is Sprite { Definition.Size: var own } ? own / Math.Max(own.X, own.Y) : Vector2.One;
        return Size(size * shape.X, size * shape.Y);
    }

    public Piece Size(float? width, float? height)
    {
        (mWidth, mHeight) = (width, height);
        return this;
    }

    /// <summary>In a row or column: takes a share of the room that the others leave.</summary>
    public Piece Grow(float share = 1)
    {
        mGrow = share;
        return this;
    }

    /// <summary>In a row: fills its height. In a column pieces fill the width unless they have one, or this is set to false.</summary>
    public Piece Stretch(bool stretch = true)
    {
        mStretch = stretch;
        return this;
    }

    public Piece Gap(float gap)
    {
        Stack.Spacing = gap;
        return this;
    }

    public Piece Pad(float all) => Pad(all, all);

    public Piece Pad(float sides, float ends) => Pad(sides, ends, sides, ends);

    public Piece Pad(float left, float top, float right, float bottom)
    {
        Stack.Padding = new Vector4(left, top, right, bottom);
        return this;
    }

    /// <summary>Where a text sits in its box, or the children in their row or column.</summary>
    public Piece Align(Anchor anchor)
    {
        if (mContent is TextMesh text)
            text.Anchor = Enum.Parse<TextAnchor>(anchor.ToString());
        else
            Stack.Gravity = anchor;
        return this;
    }

    public Piece Centered() => Align(Anchor.MiddleCenter);

    /// <summary>
    /// In a group: puts a point of the piece (by default the same one) on a point of the group, shifted right by x and up by y,
    /// through an <see cref="HXAdjustBoundsAligned"/>.
    /// </summary>
    public Piece At(Anchor anchor, float x = 0, float y = 0, Anchor? own = null)
    {
        RequireNoPlace();
        mAligned = Object.Add(new HXAdjustBoundsAlignedExtended
        {
            AnchorPoint = anchor,
            X = x,
            Y = y,
            ContentOverrideAnchorPoint = own ?? anchor,
            ContentPositionOverrideEnabled = true,
        });
        return this;
    }

    /// <summary>
    /// In a group: keeps these distances to its edges, through an <see cref="HXAdjustBoundsSnapped"/>. Two opposite ones stretch the
    /// piece, and on an axis with none it is centred.
    /// </summary>
    public Piece Dock(float? left = null, float? top = null, float? right = null, float? bottom = null)
    {
        RequireNoPlace();
        mSnaps = new LayoutItem { Object = Object };
        mSnaps.SetSnaps(left.HasValue, top.HasValue, right.HasValue, bottom.HasValue);
        return With(new DockedBounds
        {
            SnapLeftTargetValue = left ?? 0,
            SnapTopTargetValue = top ?? 0,
            SnapRightTargetValue = right ?? 0,
            SnapBottomTargetValue = bottom ?? 0,
        });
    }

    public Piece Fill(float margin = 0) => Dock(margin, margin, margin, margin);

    /// <summary>In a group: puts the piece's origin at an offset from the group's top-left corner; only views move it.</summary>
    public Piece Free(float x = 0, float y = 0)
    {
        RequireNoPlace();
        mIsFree = true;
        Object.LocalPosition = new Vector3(x, y, Object.LocalPosition.Z);
        return this;
    }

    internal Piece Wrapping(bool wraps)
    {
        mWraps = wraps;
        return this;
    }

    private bool IsPlaced => mIsFree || mAligned is not null || mSnaps is not null;

    private void RequireNoPlace()
    {
        if (IsPlaced)
            throw Misuse("is placed twice");
    }

    // A template is settled before it meets its parent, so it has to say for itself that a column will stretch it.
    private void SettleAsRoot()
    {
        if (Object.Parent?.Get<Layout>() is { } layout)
        {
            SettleIn(layout);
            return;
        }
        Object.Add(new FlexItem { Stretch = mStretch == true, Depth = Object.LocalPosition.Z });
        Settle(mStretch == true, false);
    }

    private void SettleIn(Layout group)
    {
        if (mGrow > 0 || mStretch is not null)
            throw Misuse("can grow or stretch only in a row or column; in a group, use Dock or Fill");
        if (!IsPlaced)
        {
            float? sides = mIsCover || (IsElastic && mWidth is null) ? 0 : null;
            float? ends = mIsCover || (IsElastic && mHeight is null) ? 0 : null;
            _ = sides is null && ends is null ? At(Anchor.MiddleCenter) : Dock(sides, ends, sides, ends);
        }

        if (mSnaps is not null)
            group.Items.Add(mSnaps);
        Settle(mSnaps is { SnapLeft: true, SnapRight: true }, mSnaps is { SnapTop: true, SnapBottom: true });
    }

    private void SettleIn(FlexStack stack)
    {
        if (IsPlaced)
            throw Misuse("is placed by its row or column; At, Dock, Fill and Free are for groups");
        if (mIsCover)
        {
            stack.Covers.Add(Bounds);
            Settle(true, true);
            return;
        }

        var (length, thickness) = stack.Horizontal ? (mWidth, mHeight) : (mHeight, mWidth);
        var (hugsAlong, hugsAcross) = stack.Horizontal ? (stack.HugsWidth, stack.HugsHeight) : (stack.HugsHeight, stack.HugsWidth);
        var takesRoom = length is null && (IsElastic || (stack.Horizontal && mWraps));
        var grow = hugsAlong ? 0 : mGrow > 0 ? mGrow : takesRoom ? 1 : 0;
        var stretch = !hugsAcross && (mStretch ?? (thickness is null && (stack.Horizontal ? IsElastic : mContent is not Sprite)));
        Object.Add(new FlexItem { Grow = grow, Stretch = stretch, Depth = Object.LocalPosition.Z });
        Settle(stack.Horizontal ? grow > 0 : stretch, stack.Horizontal ? stretch : grow > 0);
    }

    private void Settle(bool isGivenWidth, bool isGivenHeight)
    {
        var size = SettleContent(isGivenWidth || mWidth is not null, isGivenHeight || mHeight is not null);
        if (mAligned is not null)
            (mAligned.TargetWidth, mAligned.TargetHeight, mAligned.SetDimensions) = (size.X, size.Y, mContent is not TextMesh);
        if (Object.Get<DockedBounds>() is { } docked)
        {
            if (mContent is TextMesh { Formatting: false })
                throw Misuse("is a text without a width; use At, or dock it left and right");
            (docked.WidthTargetValue, docked.HeightTargetValue) = (size.X, size.Y);
            (docked.HugsWidth, docked.HugsHeight) = (!isGivenWidth && mWidth is null, !isGivenHeight && mHeight is null);
        }

        foreach (var child in mChildren)
        {
            if (mContent is Layout group)
                child.SettleIn(group);
            else
                child.SettleIn(Stack);
        }
        Object.SetActive(!mIsHidden);
    }

    private Vector2 SettleContent(bool hasWidth, bool hasHeight)
    {
        var size = new Vector2(mWidth ?? 0, mHeight ?? 0);
        switch (mContent)
        {
            case Layout layout:
                layout.Size = size;
                break;
            case FlexStack stack:
                (stack.GivenSize, stack.HugsWidth, stack.HugsHeight) = (size, !hasWidth, !hasHeight);
                break;
            case SpriteBase sprite:
                var own = sprite.Bounds.Size;
                size = sprite is Sprite ? own * (mWidth / own.X ?? mHeight / own.Y ?? 1) : own;
                sprite.Resize(size = new Vector2(mWidth ?? size.X, mHeight ?? size.Y));
                break;
            case HXTextMesh text when hasWidth:
                size.Y = mHeight ?? text.Font.LineHeight * text.Scale.Y;
                (text.Formatting, text.TargetWordWrapWidth) = (true, size.X);
                (text.UseFixedHeight, text.FixedHeight) = (hasHeight || !mWraps, size.Y);
                break;
        }
        return size;
    }
}
