namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>A font style whose text shrinks, down to half its size, rather than leave the room it has.</summary>
public sealed class FittedFontStyle : HXFontStyle
{
    private const float SMALLEST_SHARE = 0.5f;
    private const float STEP = 0.5f;

    private (string Text, float Room, float Height, float Size) mFitted;
    private (string Text, float Width) mMeasured = ("", 0);

    // Made once, since the style follows its text anew each time it is shown.
    private readonly Action<HXTextMesh> mFit;

    public FittedFontStyle() => mFit = Fit;

    /// <summary>The room of a text that does not wrap.</summary>
    public float MaxWidth
    {
        get;
        set
        {
            field = value;
            Fit(Mesh);
        }
    } = float.MaxValue;

    /// <summary>The width of the text on one line at its full size.</summary>
    public float NaturalWidth
    {
        get
        {
            if (mMeasured.Text != Mesh.Text)
                mMeasured = (Mesh.Text, Mesh.Measure(Mesh.Text).X * FontSize / Mesh.FontSize);
            return mMeasured.Width;
        }
    }

    private HXTextMesh Mesh => field ??= Owner.Get<HXTextMesh>()!;

    protected override void Enabled()
    {
        Mesh.TextMeshChanged += mFit;
        base.Enabled();
    }

    protected override void Disabled() => Mesh.TextMeshChanged -= mFit;

    private void Fit(HXTextMesh mesh)
    {
        var room = mesh.Formatting ? mesh.WrapWidth : MaxWidth;
        if (mFitted == (mesh.Text, room, mesh.FixedHeight, mesh.FontSize))
            return;

        var (before, smallest) = (mesh.FontSize, FontSize * SMALLEST_SHARE);
        mesh.FontSize = mesh.Formatting || NaturalWidth <= room ? FontSize : Math.Max(FontSize * room / NaturalWidth, smallest);
        while (mesh is { Formatting: true, UseFixedHeight: true } && mesh.FontSize > smallest && Overflows(mesh))
            mesh.FontSize -= STEP;
        mFitted = (mesh.Text, room, mesh.FixedHeight, mesh.FontSize);
        if (mesh.FontSize != before)
            mesh.Commit();
    }

    private static bool Overflows(HXTextMesh mesh)
    {
        var lines = mesh.FormattedText.AsSpan().Count('\n') + 1;
        return (lines * (mesh.Font.LineHeight + mesh.LineSpacing) - mesh.LineSpacing) * mesh.Scale.Y > mesh.FixedHeight + STEP;
    }
}
