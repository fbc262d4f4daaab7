namespace Com.Quorvel.Zephrant.Utilities.GUI;

/// <summary>An angle in degrees that eases towards a target by the shorter way round.</summary>
public class ZRRotateSmoothShortestPath : HXBehaviour
{
    // Two turns up, so that turning backwards stays positive.
    private const float BASE_ANGLE = 720;
    private const float TOLERANCE = 0.01f;

    public float RotateSpeed = 3;

    private float mTargetRotation;

    public float CurrentRotation { get; set; }
    public float PrevCurrentRotation { get; private set; }

    /// <summary>The same direction, moved by whole turns into the turn that begins at <paramref name="start"/>.</summary>
    public static float GetAngleBetween(float angle, float start)
    {
        while (angle < start)
            angle += 360;
        while (angle > start + 360)
            angle -= 360;
        return angle;
    }

    public void SetTargetRotation(float rotation) =>
        mTargetRotation = GetAngleBetween(GetAngleBetween(rotation, BASE_ANGLE), CurrentRotation - 180);

    protected override void Enabled() => CurrentRotation = mTargetRotation = BASE_ANGLE;

    protected override void Frame()
    {
        PrevCurrentRotation = CurrentRotation;
        if (Math.Abs(mTargetRotation - CurrentRotation) > TOLERANCE)
            CurrentRotation = float.Lerp(CurrentRotation, mTargetRotation, Math.Clamp(Clock.FrameSeconds * RotateSpeed, 0, 1));
    }
}
