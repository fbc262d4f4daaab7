/*
 * Judges the location controller's current position, which is updated only while this component is
 * enabled. Check works at once from GPS switch to position to accuracy, and the flags decide
 * whether a shortcoming fails, warns or, for inaccuracy, is ignored.
 */
namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Checks that the GPS is on and gives an accurate position.</summary>
public class HXDeviceCheckGpsOn() : HXDeviceCheckComponent("GPSOn")
{
    [HXRequiredSetInScene] public HXLocationController LocationController = null!;

    public static HXDeviceCheckGpsOn? Instance => Registered<HXDeviceCheckGpsOn>();
    public static bool IsInstanceInitialized => Instance is not null;

    public bool GpsDisabledResultsInFail { get; set; } = true;
    public bool NoPositionResultsInFail { get; set; } = true;
    public bool InaccuratePositionResultsInFail { get; set; }
    public bool InaccuratePositionResultsInWarning { get; set; } = true;
    public float AccuratePrecisionMeter { get; set; } = 45;

    /// <summary>-1 without a position.</summary>
    public float CurrentPrecisionMeter { get; private set; }

    public bool IsGPSOn { get; private set; }
    public bool HasPosition { get; private set; }
    public bool IsAccurate { get; private set; }

    public override void Check()
    {
        // Each run passes through Checking, so listeners hear two changes even when the verdict
        // stays the same.
        State = HXDeviceCheckState.Checking;
        if (!LocationController.IsAlive())
        {
            State = HXDeviceCheckState.ResultFail;
            return;
        }

        IsGPSOn = HXLocationController.GpsEnabled;
        var location = IsGPSOn ? LocationController.CurrentLocation : null;
        HasPosition = location is not null;
        CurrentPrecisionMeter = (float)(location?.HorizontalAccuracy ?? -1);
        // HasPosition is needed here, since the -1 of a missing position would pass as accurate.
        IsAccurate = HasPosition && CurrentPrecisionMeter <= AccuratePrecisionMeter;

        var fails = (!IsGPSOn && GpsDisabledResultsInFail)
            || (!HasPosition && NoPositionResultsInFail)
            || (HasPosition && !IsAccurate && InaccuratePositionResultsInFail);
        // By default 60 m against the limit of 45 gives a warning. Without a position a pass is
        // ruled out, so switching off the failure flags still leaves a warning.
        State = Judge(!fails && HasPosition && (IsAccurate || !InaccuratePositionResultsInWarning), fails);
    }

    protected override void Enabled() =>
        (LocationController.IfAlive() ?? throw new InvalidOperationException("Location Controller not set in scene")).StartUpdating();

    protected override void Disabled() => LocationController.IfAlive()?.StopUpdating();
}
