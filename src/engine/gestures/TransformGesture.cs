namespace Com.Quorvel.Engine;

/// <summary>Moves, zooms and turns a map: a left drag pans, the wheel pinches about the pointer, and a right drag twists.</summary>
public sealed class TransformGesture : Gesture
{
    private const float DOUBLINGS_PER_NOTCH = 0.5f;
    private const float DEGREES_PER_UNIT = 0.4f;

    public event Action<TransformGesture>? OnStarted;
    public event Action<TransformGesture>? OnChanged;
    public event Action<TransformGesture>? OnCompleted;

    /// <summary>The current step in the object's own units.</summary>
    public Vector3 LocalDelta { get; private set; }

    /// <summary>The current step as a factor; exactly 1 during a drag.</summary>
    public float DeltaScale { get; private set; } = 1;

    /// <summary>The current step in degrees, counter-clockwise.</summary>
    public float DeltaRotation { get; private set; }

    /// <summary>
    /// The point that the current step's zoom is about, from (0, 0) at the bottom left of the scene to (1, 1): the pointer's place,
    /// for the wheel. A pinch has none, and zooms about the middle of the view.
    /// </summary>
    public Vector2? ZoomFocus { get; private set; }

    protected override void Dragged(Vector2 delta)
    {
        if (!IsInProgress && Vector2.Distance(Pointer.Position, PressPosition) <= DRAG_THRESHOLD)
            return;
        var from = IsInProgress ? Pointer.Position - delta : PressPosition;
        if (Button == PointerButton.Left)
            Step(ToLocalDelta(from, Pointer.Position), 1, 0, null);
        else if (Button == PointerButton.Right)
            Step(Vector3.Zero, 1, (Pointer.Position.X - from.X) * DEGREES_PER_UNIT, null);
    }

    protected override bool WheelTurned(float notches)
    {
        var isDuringDrag = IsInProgress;
        Step(Vector3.Zero, MathF.Pow(2, notches * DOUBLINGS_PER_NOTCH), 0, NormalizedPosition);
        if (!isDuringDrag)
            Released();
        return true;
    }

    protected override void Released()
    {
        if (!IsInProgress)
            return;
        (LocalDelta, DeltaScale, DeltaRotation, ZoomFocus) = (Vector3.Zero, 1, 0, null);
        Enter(GestureState.Ended);
        OnCompleted?.Invoke(this);
    }

    private void Step(Vector3 move, float scale, float rotation, Vector2? focus)
    {
        if (!IsInProgress)
        {
            Enter(GestureState.Began);
            OnStarted?.Invoke(this);
        }
        (LocalDelta, DeltaScale, DeltaRotation, ZoomFocus) = (move, scale, rotation, focus);
        Enter(GestureState.Changed);
        OnChanged?.Invoke(this);
    }
}
