/*
 * Listens to the orientation sensor while enabled and raises a heading event when the angle has
 * changed. One angle serves as both true and magnetic heading.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Takes a heading from the orientation sensor.</summary>
public class HXOrientationToHeadingManager : IHXLocationHeadingManager
{
    [HXRequiredSetInScene] public HXOrientationSensor OrientationSensor = null!;

    /// <summary>
    /// Reused for each event, so a listener that keeps the object will see its values change.
    /// </summary>
    private readonly HXHeading mHeading = new() { LocationSource = HXLocationHeadingSourceEnum.HeadingFromOrientationSensor };
    private float mPreviousHeading;

    public override bool SupportsHeading => true;

    protected override void Enabled() => OrientationSensor.OnSensorChanged += HandleReading;

    protected override void Disabled() => OrientationSensor.OnSensorChanged -= HandleReading;

    private void HandleReading(HXSensorTypeEnum type, float[] values)
    {
        if (type != HXSensorTypeEnum.Orientation)
            return;
        // The third value is the angle in radians: about 1.5708 becomes 90 degrees.
        var degrees = (float)HXMathUtilities.RadiansToDegrees(values[2]);
        if (degrees == mPreviousHeading)
            return;
        mHeading.TrueHeading = mHeading.MagneticHeading = mPreviousHeading = degrees;
        OnHeadingChangedEvent(mHeading);
    }
}
