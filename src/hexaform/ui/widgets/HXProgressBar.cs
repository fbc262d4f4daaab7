namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Shows a progress from 0 to 1 by widening an aligned element within its parent, ten times a second.</summary>
public class HXProgressBar : HXBehaviour
{
    private const float UPDATE_INTERVAL_S = 0.1f;

    public float Progress = 0.25f;
    public float MarginLeft;
    public float MarginRight;
    public HXAdjustBoundsAligned? Bar;

    protected override void Enabled() => StartRoutine(KeepUpdating());

    protected override void Disabled() => StopAllRoutines();

    private IEnumerator<Wait> KeepUpdating()
    {
        while (true)
        {
            yield return Wait.Seconds(UPDATE_INTERVAL_S);
            Progress = Math.Clamp(Progress, 0, 1);
            if (Bar?.HXBounds is { } bounds)
                Bar.TargetWidth = float.Lerp(MarginLeft + MarginRight, bounds.ParentSize.X, Progress);
        }
    }
}
