namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Lets go of a pressed button when a drag begins: the button moves along with the pointer and would be clicked.</summary>
public sealed class DragIsNoClick : Component
{
    protected override void Created() => Owner.Get<PanGesture>()!.OnStarted += _ => InputManager.CancelPresses();
}
