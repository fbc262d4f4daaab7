namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Echoes every character that the keyboard delivers, control characters included.</summary>
public class ZRTestInput : Component
{
    [HXRequiredSetInScene] public TextMesh text = null!;

    private string mAllInput = "";

    protected override void Frame() => text.Text = mAllInput += Keyboard.TypedText;
}
