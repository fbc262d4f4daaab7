namespace Com.Quorvel.Engine;

/// <summary>A thumb that the pointer drags along a track; a press on a collider of the track fetches the thumb there.</summary>
public class Scrollbar : Component, IPointerListener
{
    public Axis Axis = Axis.Y;

    /// <summary>How far the thumb travels from this object's origin.</summary>
    public float Length;

    /// <summary>On a child object, with a collider.</summary>
    public Button? Thumb;

    // Where on the thumb the pointer holds it.
    private float? mGrip;

    /// <summary>Raised when the value has changed.</summary>
    public event Action<Scrollbar>? OnScroll;

    /// <summary>From 0 at the start to 1 at the end. Every write redraws, also of the same value.</summary>
    [field: Copied]
    public float Value
    {
        get;
        set
        {
            var before = field;
            field = Math.Clamp(value, 0, 1);
            Redraw();
            if (field != before)
                OnScroll?.Invoke(this);
        }
    }

    private float PointerDistance => Axis.DistanceTo(Owner.ToLocal(new Vector3(Pointer.Position, 0)));

    void IPointerListener.PointerPressed(PointerButton button)
    {
        if (button != PointerButton.Left || !InputManager.IsEnabled || Thumb is not { IsRunning: true })
            return;
        mGrip = InputManager.Hit.Button == Thumb
            ? PointerDistance - Value * Length
            : Axis.DistanceTo(Thumb.Owner.Get<BoxCollider>()?.Center ?? Vector3.Zero);
        Thumb.BeginPress();
        FollowPointer();
    }

    void IPointerListener.PointerDragged(Vector2 delta) => FollowPointer();

    void IPointerListener.PointerReleased() => LetGo();

    protected override void Enabled() => Redraw();

    protected override void Disabled() => LetGo();

    protected void Redraw() => Thumb?.Owner.LocalPosition = Axis.AtDistance(Thumb.Owner.LocalPosition, Value * Length);

    private void FollowPointer()
    {
        if (mGrip is { } grip && Length > 0)
            Value = (PointerDistance - grip) / Length;
    }

    private void LetGo()
    {
        mGrip = null;
        Thumb?.CancelPress();
    }
}
