namespace Com.Quorvel.Engine;

/// <summary>The point of a text that lies on its object's origin; its column also aligns the lines.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Shows a text. Changes take effect on <see cref="Commit"/>, which happens by itself before the frame is drawn.</summary>
public class TextMesh : Visual
{
    // Texts that fit themselves to their room measure on every change of their words.
    private static readonly TextLayout mMeasuring = new();

    private readonly TextLayout mLayout = new();
    private RasterScale mRaster;
    private Font? mBuiltFont;
    private Vector2 mBuiltScale;
    private bool mIsDirty = true;

    [field: Copied] public string Text { get; set => Change(ref field, value ?? ""); } = "";
    [field: Copied] public Font Font { get; set => Change(ref field, value); } = Font.Regular;
    [field: Copied] public Color Color { get; set; } = Color.White;
    [field: Copied] public TextAnchor Anchor { get; set => Change(ref field, value); }
    [field: Copied] public bool Kerning { get; set => Change(ref field, value); } = true;

    /// <summary>At 1 the em is <see cref="Font.NOMINAL_SIZE"/> units high.</summary>
    [field: Copied] public Vector3 Scale { get; set => Change(ref field, value); } = Vector3.One;

    /// <summary>Added between letters, in the font's units (before <see cref="Scale"/>).</summary>
    [field: Copied] public float Spacing { get; set => Change(ref field, value); }

    /// <summary>Added between lines, in the font's units.</summary>
    [field: Copied] public float LineSpacing { get; set => Change(ref field, value); }

    /// <summary>Whether lines wrap at <see cref="WrapWidth"/>.</summary>
    [field: Copied] public bool Formatting { get; set => Change(ref field, value); }

    /// <summary>In the object's units (after <see cref="Scale"/>); 0 never wraps.</summary>
    [field: Copied] public int WrapWidth { get; set => Change(ref field, value); }

    /// <summary>Whether ^cRGBA, ^CRRGGBBAA and the two-colour ^g and ^G colour what follows them.</summary>
    [field: Copied] public bool InlineStyling { get; set => Change(ref field, value); }

    /// <summary>Whether &lt;color=…&gt; tags colour what they enclose.</summary>
    [field: Copied] public bool ColorTags { get; set => Change(ref field, value); }

    /// <summary><see cref="Scale"/> as the height of the em in the object's units.</summary>
    public float FontSize
    {
        get => Scale.Y * Font.NOMINAL_SIZE;
        set => Scale = new Vector3(value / Font.NOMINAL_SIZE, value / Font.NOMINAL_SIZE, 1);
    }

    /// <summary>The lines as last committed, in the object's units; null before the first commit, and no height for no text.</summary>
    public Box? Bounds => mBuiltFont == null ? null : Box.Between(mLayout.Bounds.Min * mBuiltScale, mLayout.Bounds.Max * mBuiltScale);

    /// <summary>The current text with a line feed wherever it wraps.</summary>
    public string FormattedText => CurrentLayout().FormattedText;

    /// <summary>The current text as a reader sees it, without style commands.</summary>
    public string PlainText => CurrentLayout().PlainText;

    /// <summary>Makes a text, such as a player's name, safe to put into one with <see cref="InlineStyling"/>.</summary>
    public static string Escape(string text) => text.Replace("^", "^^");

    /// <summary>The size that any text would have in this style, unwrapped.</summary>
    public Vector2 Measure(string text)
    {
        mMeasuring.Build(text, this, mayWrap: false);
        return mMeasuring.Bounds.Size * Vector2.Abs(Scale.AsVector2());
    }

    public virtual void Commit()
    {
        if (!mIsDirty)
            return;
        mLayout.Build(Text, this);
        (mBuiltFont, mBuiltScale, mIsDirty) = (Font, Scale.AsVector2(), false);
    }

    protected override void Created() => Commit();

    protected override void LateFrame()
    {
        if (mIsDirty)
            Commit();
    }

    protected internal override void Draw(Painter painter)
    {
        if (mBuiltFont != null)
            painter.Text(mLayout, mBuiltFont, mBuiltScale, Color, ref mRaster);
    }

    private TextLayout CurrentLayout()
    {
        if (!mIsDirty)
            return mLayout;
        var layout = new TextLayout();
        layout.Build(Text, this);
        return layout;
    }

    private void Change<T>(ref T setting, T value)
    {
        mIsDirty |= !EqualityComparer<T>.Default.Equals(setting, value);
        setting = value;
    }
}
