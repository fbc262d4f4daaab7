namespace Com.Quorvel.Engine;

/// <summary>Recognises a drag with the left button.</summary>
public sealed class PanGesture : Gesture
{
    public event Action<PanGesture>? OnStarted;
    public event Action<PanGesture>? OnPanned;
    public event Action<PanGesture>? OnCompleted;

    /// <summary>The current step in the object's own units, y up; the first step includes the way from the press.</summary>
    public Vector3 LocalDelta { get; private set; }

    protected override void Dragged(Vector2 delta)
    {
        if (Button != PointerButton.Left)
            return;
        var from = IsInProgress ? Pointer.Position - delta : PressPosition;
        if (!IsInProgress)
        {
            if (Vector2.Distance(Pointer.Position, PressPosition) <= DRAG_THRESHOLD)
                return;
            Enter(GestureState.Began);
            OnStarted?.Invoke(this);
        }
        LocalDelta = ToLocalDelta(from, Pointer.Position);
        Enter(GestureState.Changed);
        OnPanned?.Invoke(this);
    }

    protected override void Released()
    {
        if (!IsInProgress)
            return;
        LocalDelta = Vector3.Zero;
        Enter(GestureState.Ended);
        OnCompleted?.Invoke(this);
    }
}
