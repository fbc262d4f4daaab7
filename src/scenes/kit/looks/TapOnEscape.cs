namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>
/// Taps its button when Escape is struck, as a phone's back key would, while a tap there would reach it: not while the button
/// is covered, hidden or off, nor while a text field holds the keys, which Escape only lets go of.
/// </summary>
public sealed class TapOnEscape : Component
{
    // Before a text field, which lets go of the keys in its own step.
    protected override int RunOrder => -1;

    protected override void Frame()
    {
        if (!Keyboard.WentDown(Key.Escape) || Keyboard.Focus is not null)
            return;
        if (Owner.Get<BoxCollider>() is { } collider && HitTest.At(collider.SceneBounds.Center) is { Collider: var hit, Button: { } button }
            && hit == collider)
        {
            button.Click();
        }
    }
}
