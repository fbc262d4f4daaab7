namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The themed pieces that screens, displays, markers and popups are made of; <see cref="KitGallery"/> shows them.</summary>
public static partial class Kit
{
    /// <summary>
    /// A box whose children are placed with At, Dock or Fill. Without one of those a child is centred, or fills the group if it is a
    /// group or a panel picture itself. A group never hugs its children.
    /// </summary>
    public static Piece Group(params IEnumerable<Piece?> children) => new Piece("Group", new Layout()).Add(children);

    /// <summary>A point with its children centred on it: what a view should zoom, turn or move by position.</summary>
    public static Piece Pivot(params IEnumerable<Piece?> children) => Group(children).Size(0).Named("Pivot");

    /// <summary>Children from left to right, centred in height. It is an <see cref="HXContainerStacked"/>.</summary>
    public static Piece Row(params IEnumerable<Piece?> children) =>
        new Piece("Row", new FlexStack { Spacing = Theme.GAP, Gravity = Anchor.MiddleLeft }).Add(children);

    /// <summary>Children from top to bottom, as wide as the column if it has a width. It is an <see cref="HXContainerStacked"/>.</summary>
    public static Piece Column(params IEnumerable<Piece?> children) =>
        new Piece("Column", new FlexStack { Horizontal = false, Spacing = Theme.GAP, Gravity = Anchor.UpperCenter }).Add(children);

    /// <summary>Takes up the room that the others in its row or column leave.</summary>
    public static Piece Spacer() => Group().Named("Spacer");

    /// <summary>A padded column on a panel.</summary>
    public static Piece Card(params IEnumerable<Piece?> children) =>
        Column(children).Pad(Theme.GAP_WIDE, Theme.GLYPH).On("panel").Blocking();

    /// <summary>A tightly padded column on the dark panel that stays readable over the map.</summary>
    public static Piece HudPanel(params IEnumerable<Piece?> children) =>
        Column(children).Gap(Theme.GAP_TIGHT).Pad(Theme.GAP, Theme.GAP_SMALL).On("panel_hud").Blocking();

    /// <summary>A pill around a short text.</summary>
    public static Piece Chip(Piece text, string sprite = "chip") =>
        Row(text).Pad(Theme.GAP_SMALL, 0).Height(Theme.GLYPH).Centered().On(sprite);

    /// <summary>A sprite at its own size, with its origin on its pivot; a nine-slice one takes the room there is.</summary>
    public static Piece Picture(string sprite)
    {
        var definition = SpriteCollection.Default.Find(sprite) ?? throw new ArgumentException($"There is no sprite \"{sprite}\".");
        SpriteBase picture = definition.Border > 0 ? new HXSlicedSprite() : new Sprite();
        picture.SetSprite(sprite);
        return new Piece(sprite, picture);
    }

    /// <summary>One of the white "glyph_" and "check_" sprites, tinted.</summary>
    public static Piece Glyph(string sprite, Tint tint = Tint.Paper) => Picture(sprite).Size(Theme.GLYPH).Tinted(tint);

    /// <summary>A rectangle of plain colour.</summary>
    public static Piece Block(Tint tint) => Group().Named("Block").With(new ColorBox()).Tinted(tint);

    /// <summary>The translation of a key; it follows the language. A view that names the key later gets an empty one.</summary>
    public static Piece Label(string key, TextStyle style) =>
        Text(key.Length > 0 ? key : "Label", style, new HXTextMeshLanguageElementId { ElementId = key, ToUpper = style.IsCapitals });

    /// <summary>A text that a view writes and may colour.</summary>
    public static Piece Value(TextStyle style, string text = "") => Text("Value", style).OwnColor().Set<TextMesh>(mesh => mesh.Text = text);

    private static Piece Text(string name, TextStyle style, params ReadOnlySpan<Component> translator)
    {
        const float LEADING = 0.15f;
        var mesh = new HXTextMesh
        {
            Font = style.Font,
            FontSize = style.Size,
            Anchor = TextAnchor.MiddleLeft,
            Spacing = style.IsCapitals ? Theme.TRACKING * Font.NOMINAL_SIZE / style.Size : 0,
            LineSpacing = style.Wraps ? LEADING * Font.NOMINAL_SIZE : 0,
        };
        return new Piece(name, mesh, [new FittedFontStyle { FontSize = style.Size }, .. translator])
            .Wrapping(style.Wraps).Tinted(style.Tint);
    }

    private static Piece OwnColor(this Piece text) => text.Set<HXFontStyle>(style => style.SetColor = false);

    private static Piece LabelOrValue(string? key, TextStyle style) => key is null ? Value(style) : Label(key, style);
}
