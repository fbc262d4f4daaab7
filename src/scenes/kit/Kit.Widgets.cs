namespace Com.Quorvel.Zephrant.Scenes;

// Fields, indicators and collections.
public static partial class Kit
{
    /// <summary>A one-line field under its caption, for a column with a width; it hands out a <see cref="TextInput"/>.</summary>
    public static Piece Field(string? captionKey, string? glyph = null, bool masked = false, string? placeholderKey = null)
    {
        const float CARET_WIDTH = 1.5f;
        var input = new TextInput { IsPassword = masked, PasswordCharacter = "•" };
        var look = new FieldLook { Input = input };
        var area = Group(
            Value(Theme.Prose).At(Anchor.MiddleLeft).Ref(out input.Label),
            Value(Theme.Prose).Tinted(Tint.Mist).At(Anchor.MiddleLeft).Ref(out input.PlaceholderLabel),
            Block(Tint.Gold).Size(CARET_WIDTH, Theme.GLYPH).Free(0, (Theme.GLYPH - Theme.FIELD_HEIGHT) / 2).Hidden().Ref(out input.Cursor));
        var box = Row(glyph is null ? null : Glyph(glyph, Tint.Mist).Ref(out look.Glyph), area.Ref(out look.TextArea))
            .Height(Theme.FIELD_HEIGHT).Pad(Theme.GAP + CARET_WIDTH, 0).On(Picture("field").Ref(out look.Face))
            .Blocking().With(input, look);
        if (placeholderKey is not null)
            box.With(new HXTextInputLanguageElementId { ElementId = placeholderKey });
        return Column(captionKey is null ? null : Label(captionKey, Theme.Caption), box).Gap(Theme.GAP_TIGHT).Named(captionKey ?? "Field");
    }

    /// <summary>A chip for something already done: its face, with a tick at the lower right.</summary>
    public static Piece DoneChip(float size, string face) => Group(
        Picture(face).Size(size),
        Picture("state_success").Size(size / 2).At(Anchor.LowerRight, Theme.GAP_TIGHT, -Theme.GAP_TIGHT)).Size(size).Hidden();

    public static Piece Spinner(float size = Theme.TOKEN, Tint tint = Tint.Gold) =>
        Picture("glyph_spinner").Size(size).Tinted(tint).With(new Spin());

    /// <summary>A gold bar that takes the width there is; it hands out an <see cref="HXProgressBar"/>.</summary>
    public static Piece Progress(float progress = 0)
    {
        const float THICKNESS = 10;
        var bar = new HXProgressBar { Progress = progress, MarginLeft = THICKNESS / 2, MarginRight = THICKNESS / 2 };
        return Group(Picture("progress_track"), Picture("progress_fill").Size(THICKNESS).At(Anchor.MiddleLeft).Ref(out bar.Bar))
            .Height(THICKNESS).With(bar).Named("Progress");
    }

    /// <summary>A window that takes the room there is, on a column that may be longer; it scrolls by wheel, drag and thumb.</summary>
    public static Piece ScrollList(Piece column)
    {
        const float THUMB_LENGTH = 48;
        var bar = new HXUIScrollbar { SliderMargin = THUMB_LENGTH };
        var area = new ScrollableArea { Content = column.Object, Scrollbar = bar };
        var window = Group(
            column.Dock(left: Theme.GAP, right: Theme.GAP).Set<DockedBounds>(docked => docked.KeepsY = true),
            Group(Picture("scroll_thumb").Size(Theme.GAP_SMALL, THUMB_LENGTH).Free().Clickable().Ref(out bar.Thumb))
                .Width(Theme.GAP_SMALL).Dock(top: 0, right: 0, bottom: 0).Blocking().With(bar));
        return window.Named("ScrollList").With(
            area,
            new UIScrollableAreaResizeExt { Content = column.Bounds, ContentContainer = window.Bounds },
            new HXScrollableAreaSliderController
            {
                ScrollableArea = area,
                Slider = bar,
                Content = column.Bounds,
                ContentContainer = window.Bounds,
            });
    }

    /// <summary>
    /// A ring of cards with arrows that takes the room there is; it hands out an <see cref="HXItemCarrousel"/>. Every item, also
    /// one that a view adds, must be a <see cref="Pivot"/>.
    /// </summary>
    public static Piece Carousel(float itemWidth, params IEnumerable<Piece> items)
    {
        const float NEIGHBOURS = 2.4f;
        const float FARTHEST_SCALE = 0.55f;

        // The slope follows the scale, so that the gaps between the shrinking cards stay the same.
        var meanScale = (1 + FARTHEST_SCALE) / 2;
        var carousel = new HXItemCarrousel
        {
            NeighbourItemsCount = NEIGHBOURS,
            ItemsDistance = NEIGHBOURS * (itemWidth + Theme.GAP_SMALL) * meanScale,
            ScaleCurve = Curve.Line(1, FARTHEST_SCALE),
            DistanceCurve = new Curve(new CurveKey(0, 0, 1 / meanScale), new CurveKey(1, 1, FARTHEST_SCALE / meanScale)),
            ZDistance = 0.5f,
            PanGesture = new PanGesture(),
        };
        var cards = items.Select(item => item.Free()).ToList();
        carousel.InitialItems = [.. cards.Select(card => card.Object)];
        return Group(
            Pivot(cards).InFront(1).Ref(out carousel.Parent),
            RoundButton("glyph_back").At(Anchor.MiddleLeft, Theme.MARGIN).InFront(2).Ref(out carousel.BtnPrev),
            RoundButton("glyph_forward").At(Anchor.MiddleRight, -Theme.MARGIN).InFront(2).Ref(out carousel.BtnNext))
            .Named("Carousel").Clipped().Blocking().With(carousel.PanGesture, new DragIsNoClick(), carousel);
    }

    /// <summary>
    /// A number as that many icons, centred in a box of the given width and squeezed together when they must; the uncounted places
    /// show <paramref name="emptyIcon"/>. It hands out an <see cref="HXItemCountStack"/>.
    /// </summary>
    public static Piece CountStack(string icon, string? emptyIcon, float width, float iconSize = Theme.GLYPH, int rows = 1)
    {
        const float SPACE = 2;
        var stack = rows == 1 ? new HXItemCountStack() : new HXItemCountStackMultiLine { MaxRows = rows, ItemSpaceVertical = SPACE };
        (stack.ItemSize, stack.ItemSpaceHorizontal, stack.MaxTotalWidth) = (new Vector2(iconSize), SPACE, width);

        // Flat, or the icons would come out in front of whatever is laid over them.
        var places = Pivot().With(stack).Set<SceneObject>(pivot => pivot.LocalScale = new Vector3(1, 1, 0));
        return Group(
            places,
            Picture(icon).Size(iconSize).Free().Hidden().Ref(out stack.Item),
            emptyIcon is null ? null : Picture(emptyIcon).Size(iconSize).Free().Hidden().Ref(out stack.ItemDisabled))
            .Size(width, rows * (iconSize + SPACE) - SPACE).Named("CountStack");
    }
}
