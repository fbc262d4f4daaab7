namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Gives the text mesh of its object a size in points and a colour from the scene's colour table.</summary>
public class HXFontStyle : HXBehaviour
{
    public const float FONT_FILE_FONT_SIZE = 96;

    [Copied] private bool mSetSize = true;
    [Copied] private float mFontSize = 24;
    [Copied] private bool mSetColor = true;
    [Copied] private int mColorId;

    public bool SetSize { get => mSetSize; set => Change(out mSetSize, value); }
    public float FontSize { get => mFontSize; set => Change(out mFontSize, value); }
    public bool SetColor { get => mSetColor; set => Change(out mSetColor, value); }
    public int ColorId { get => mColorId; set => Change(out mColorId, value); }

    public void Refresh()
    {
        if (Owner.Get<TextMesh>() is not { } mesh)
            return;
        if (SetSize)
        {
            var scale = Math.Clamp(FontSize / FONT_FILE_FONT_SIZE, 0.001f, 10000);
            mesh.Scale = new Vector3(scale, scale, 1);
        }
        if (SetColor && HXFontStyleColors.Instance is { } colors)
            mesh.Color = colors.GetColor(ColorId);
        mesh.Kerning = true;
        mesh.Commit();
    }

    protected override void Enabled() => Refresh();

    // While a scene is being built there is no colour table yet; enabling applies what was set until then.
    private void Change<T>(out T setting, T value)
    {
        setting = value;
        if (IsCreated)
            Refresh();
    }
}
