namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Shows whether the button on its object is at rest, hovered, pressed or disabled.</summary>
public sealed class ButtonLook : Component
{
    private const float PRESSED_DROP = 3;
    private const float DISABLED_ALPHA = 0.55f;

    public ButtonStyle Style = Theme.Primary;
    public SpriteBase? Face;

    /// <summary>The texts and white glyphs that take the style's ink.</summary>
    public List<Visual> Inked = [];

    /// <summary>The full-colour pictures, which only fade when the button is disabled.</summary>
    public List<SpriteBase> Faded = [];

    /// <summary>What sinks with the face when it is pressed.</summary>
    public FlexStack? Content;

    [Copied] private float mDrop;
    private Button mButton = null!;
    private (State, ButtonStyle?) mShown;

    private enum State { Normal, Hovered, Pressed, Disabled }

    protected override void Created() => mButton = Owner.Get<Button>()!;

    protected override void LateFrame()
    {
        var state = mButton switch
        {
            { IsEnabled: false } => State.Disabled,
            { IsPressed: true } => State.Pressed,
            { IsHovered: true } => State.Hovered,
            _ => State.Normal,
        };
        if (mShown.Item1 != state || !ReferenceEquals(mShown.Item2, Style))
            Show(state);
    }

    private void Show(State state)
    {
        mShown = (state, Style);
        var (picture, ink) = state switch
        {
            State.Hovered => (Style.Hover, Style.HoverInk),
            State.Pressed => (Style.Pressed, Style.HoverInk),
            State.Disabled => (Style.Disabled, Tint.Mist),
            _ => (Style.Normal, Style.Ink),
        };
        if (picture is not null)
            Face?.SetSprite(picture);

        var alpha = state == State.Disabled ? DISABLED_ALPHA : 1;
        foreach (var visual in Inked)
            visual.SetColor(ink.ToColor() with { A = alpha });
        foreach (var sprite in Faded)
            sprite.Color = sprite.Color with { A = alpha };

        var drop = state == State.Pressed ? PRESSED_DROP : 0;
        if (Content is null || drop == mDrop)
            return;
        Content.Padding += new Vector4(0, 1, 0, -1) * (drop - mDrop);
        mDrop = drop;
        Content.Refresh();
    }
}
