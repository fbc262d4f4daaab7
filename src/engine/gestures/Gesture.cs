namespace Com.Quorvel.Engine;

public enum GestureState { Possible, Began, Changed, Ended, Failed }

/// <summary>Recognises one kind of pointer movement on its object; see <see cref="IPointerListener"/> for which presses reach it.</summary>
public abstract class Gesture : Component, IPointerListener
{
    /// <summary>How far, in scene units, a press may wander and still be a click.</summary>
    public const float DRAG_THRESHOLD = 6;

    public event Action<Gesture, GestureState>? OnStateChanged;

    public GestureState State { get; private set; }

    /// <summary>The pointer from (0, 0) at the bottom left of the scene to (1, 1).</summary>
    public Vector2 NormalizedPosition => Pointer.Position / Display.SceneSize;

    protected PointerButton Button { get; private set; }
    protected Vector2 PressPosition { get; private set; }
    protected bool IsInProgress => State is GestureState.Began or GestureState.Changed;

    void IPointerListener.PointerPressed(PointerButton button)
    {
        (Button, PressPosition) = (button, Pointer.Position);
        Pressed();
    }

    void IPointerListener.PointerDragged(Vector2 delta) => Dragged(delta);

    void IPointerListener.PointerReleased()
    {
        Button = PointerButton.None;
        Released();
    }

    bool IPointerListener.WheelTurned(float notches) => WheelTurned(notches);

    protected virtual void Pressed() { }

    protected virtual void Dragged(Vector2 delta) { }

    protected virtual void Released() { }

    protected virtual bool WheelTurned(float notches) => false;

    protected override void Disabled() => (State, Button) = (GestureState.Possible, PointerButton.None);

    protected void Enter(GestureState state)
    {
        State = state;
        OnStateChanged?.Invoke(this, state);
    }

    /// <summary>A move of the pointer in the object's own units; on the map layer it is measured on the object's plane.</summary>
    protected Vector3 ToLocalDelta(Vector2 from, Vector2 to)
    {
        var delta = Owner.ToLocalPoint(OnPlane(to)) - Owner.ToLocalPoint(OnPlane(from));
        return new Vector3(delta ?? Vector2.Zero, 0);
    }

    private Vector2 OnPlane(Vector2 point)
    {
        if (Owner.Layer != Layers.MAP || PerspectiveCamera.Main is not { } camera)
            return point;
        var ray = camera.ViewportRay(point / Display.SceneSize);
        return ray.At((Owner.Position.Z - ray.Origin.Z) / ray.Direction.Z).AsVector2();
    }
}
