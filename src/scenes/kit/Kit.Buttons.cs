namespace Com.Quorvel.Zephrant.Scenes;

// Buttons. Each carries its Button on its own object and shows a disabled look while that is not enabled.
// A null key leaves the label to the view. In a row a button is as wide as its label; given a width, the label shrinks to fit.
public static partial class Kit
{
    private const float BUTTON_MIN_WIDTH = 124;
    private const float BUTTON_LIP = 3;

    public static Piece PrimaryButton(string? key, string? glyph = null, bool small = false) =>
        TextButton(Theme.Primary, key, glyph, small);

    public static Piece SecondaryButton(string? key, string? glyph = null, bool small = false) =>
        TextButton(Theme.Secondary, key, glyph, small);

    public static Piece DangerButton(string? key, string? glyph = null, bool small = false) => TextButton(Theme.Danger, key, glyph, small);

    /// <summary>The left button of a bottom bar.</summary>
    public static Piece BackButton(string? key = "kit_back") => SecondaryButton(key, "glyph_back");

    /// <summary>The gold right button of a bottom bar.</summary>
    public static Piece NextButton(string? key) =>
        PrimaryButton(key, "glyph_forward").Set<FlexStack>(stack => stack.MinWidth = BUTTON_MIN_WIDTH * 1.45f);

    public static Piece RoundButton(string glyph)
    {
        var icon = Glyph(glyph);
        return Row(icon).Size(Theme.SMALL_BUTTON_HEIGHT).Pad(0, 0, 0, BUTTON_LIP).Centered().AsButton(Theme.Round, icon).Named(glyph);
    }

    /// <summary>A glyph with no face, in a box large enough to hit.</summary>
    public static Piece IconButton(string glyph)
    {
        var icon = Glyph(glyph);
        return Row(icon).Size(Theme.SMALL_BUTTON_HEIGHT).Centered().AsButton(Theme.Bare, icon).Named(glyph);
    }

    /// <summary>An underlined text.</summary>
    public static Piece LinkButton(string key)
    {
        var label = Label(key, Theme.Item with { Size = Theme.Body.Size, Wraps = false });
        var line = Block(Theme.Bare.Ink).Height(1).Dock(left: 0, right: 0, bottom: Theme.GAP_TIGHT);
        return Row(label).Pad(0, Theme.GAP_TIGHT).Over(line).Stretch(false).AsButton(Theme.Bare, label, line).Named(key);
    }

    /// <summary>A large round button of the play screen, with a full-colour icon and a caption on its lower edge.</summary>
    public static Piece ActionButton(ButtonStyle style, string icon, string? key = null)
    {
        const float SIZE = 76;
        var picture = Picture(icon).Size(Theme.FIELD_HEIGHT);
        var caption = key is null ? null : Chip(Label(key, Theme.Caption).Tinted(Tint.Paper)).At(Anchor.LowerCenter, y: -Theme.GAP);
        return Row(picture).Size(SIZE).Pad(0, 0, 0, BUTTON_LIP).Centered().AsButton(style).Over(caption).Named(key ?? icon)
            .Set<ButtonLook>(look => look.Faded.Add(picture.Get<SpriteBase>()));
    }

    /// <summary>A switch; it hands out an <see cref="HXToggleButton"/>.</summary>
    public static Piece Toggle()
    {
        var (on, off) = (Picture("toggle_on").Hidden(), Picture("toggle_off"));
        var size = on.Get<Sprite>().Bounds.Size;
        var button = Group(off, on).Size(size.X, size.Y).Clickable().Named("Toggle");
        return button.With(new HXToggleButton { Btn = button.Get<Button>(), ToggleOnView = on.Object, ToggleOffView = off.Object });
    }

    /// <summary>A round button that stays gold while it is on; it hands out an <see cref="HXToggleButton"/>.</summary>
    public static Piece RoundToggle(string glyph)
    {
        var button = RoundButton(glyph);
        var on = Row(Glyph(glyph, Tint.Ink)).Pad(0, 0, 0, BUTTON_LIP).Centered().On("round_on").Fill().Hidden();
        return button.Over(on).With(new HXToggleButton { Btn = button.Get<Button>(), ToggleOnView = on.Object });
    }

    /// <summary>Makes any group, row or column a button on the style's face; the inked texts and glyphs take the style's colours.</summary>
    public static Piece AsButton(this Piece piece, ButtonStyle style, params IEnumerable<Piece?> inked)
    {
        var look = new ButtonLook { Style = style, Content = style.Pressed == style.Hover ? null : piece.Object.Get<FlexStack>() };
        if (style.Normal is not null)
            piece.On(Picture(style.Normal).Ref(out look.Face));
        foreach (var part in inked.OfType<Piece>())
        {
            look.Inked.Add(part.Tinted(style.Ink).Get<Visual>());
            part.Object.Get<HXFontStyle>()?.SetColor = false;
        }
        return piece.Clickable().With(look);
    }

    private static Piece TextButton(ButtonStyle style, string? key, string? glyph, bool small)
    {
        var label = LabelOrValue(key, small ? Theme.Subheading : Theme.Heading);
        var icon = glyph is null ? null : Glyph(glyph).Size(small ? Theme.MARGIN : Theme.GLYPH);
        var side = small ? Theme.GAP : Theme.MARGIN;
        return (glyph == "glyph_forward" ? Row(label, icon) : Row(icon, label))
            .Gap(small ? Theme.GAP_TIGHT + 2 : Theme.GAP_SMALL).Pad(side, 0, side, BUTTON_LIP).Centered()
            .Height(small ? Theme.SMALL_BUTTON_HEIGHT : Theme.BUTTON_HEIGHT)
            .Set<FlexStack>(stack => stack.MinWidth = small ? BUTTON_MIN_WIDTH * 0.7f : BUTTON_MIN_WIDTH)
            .AsButton(style, label, icon).Named(key ?? "Button");
    }
}
