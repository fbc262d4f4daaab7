/*
 * Goes straight to Ended when the left button goes down, without waiting for its release, and
 * ignores other buttons.
 */
namespace Com.Quorvel.Engine;

/// <summary>Recognises the left button going down.</summary>
public sealed class PressGesture : Gesture
{
    public event Action<PressGesture>? OnPressed;

    protected override void Pressed()
    {
        if (Button != PointerButton.Left)
            return;
        Enter(GestureState.Ended);
        OnPressed?.Invoke(this);
    }
}
