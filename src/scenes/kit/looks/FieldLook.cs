namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Shows whether a text field has the keyboard or is disabled, and tells it how much room its text has.</summary>
public sealed class FieldLook : Component
{
    [HXRequiredSetInScene] public TextInput Input = null!;
    [HXRequiredSetInScene] public HXBounds TextArea = null!;
    [HXRequiredSetInScene] public SpriteBase Face = null!;
    public SpriteBase? Glyph;

    protected override void LateFrame()
    {
        Input.FieldLength = TextArea.ContentSize.X;
        Face.SetSprite(Input.HasFocus ? "field_focus" : "field");
        Glyph?.Color = (Input.HasFocus ? Tint.Gold : Tint.Mist).ToColor();
        Input.Label.Color = (Input.IsEnabled ? Tint.Paper : Tint.Mist).ToColor();
    }
}
