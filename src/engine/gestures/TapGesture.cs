namespace Com.Quorvel.Engine;

/// <summary>Recognises one or several quick clicks on one spot; a single tap never waits to see whether a second follows.</summary>
public sealed class TapGesture : Gesture
{
    private const float UNITS_PER_CENTIMETRE = 20;
    private const float MAX_SECONDS_BETWEEN_TAPS = 0.4f;

    public int TapsRequired = 1;

    /// <summary>How far the pointer may wander, in centimetres on a typical monitor.</summary>
    public float DistanceLimit = DRAG_THRESHOLD / UNITS_PER_CENTIMETRE;

    private int mTaps;
    private double mLastTapTime;
    private Vector2 mLastTapPosition;
    private bool mIsTapping;

    public event Action<TapGesture>? OnTapped;

    protected override void Pressed()
    {
        mIsTapping = Button == PointerButton.Left;
        if (Clock.RealSeconds - mLastTapTime > MAX_SECONDS_BETWEEN_TAPS || IsFarFrom(mLastTapPosition))
            mTaps = 0;
    }

    protected override void Dragged(Vector2 delta)
    {
        if (!mIsTapping || !IsFarFrom(PressPosition))
            return;
        (mIsTapping, mTaps) = (false, 0);
        Enter(GestureState.Failed);
    }

    protected override void Released()
    {
        if (!mIsTapping)
            return;
        (mIsTapping, mLastTapTime, mLastTapPosition) = (false, Clock.RealSeconds, Pointer.Position);
        if (++mTaps < TapsRequired)
            return;
        mTaps = 0;
        Enter(GestureState.Ended);
        OnTapped?.Invoke(this);
    }

    private bool IsFarFrom(Vector2 point) => Vector2.Distance(Pointer.Position, point) > DistanceLimit * UNITS_PER_CENTIMETRE;
}
