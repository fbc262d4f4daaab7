/*
 * Requests a new map rotation when the heading changes or the toggle flips; both end in
 * UpdateRotation. Code that writes RotateMapEnabled directly must call UpdateRotation itself, or
 * the map reacts only at the next heading.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Turns the map so that the heading points up while a toggle is on, and north up while it is off.</summary>
public class HXRotateMapController : HXBehaviour
{
    [HXRequiredSetInScene] public HXToggleButton BtnRotateMap = null!;
    [HXRequiredSetInScene] public HXHeadingController HeadingController = null!;
    [HXRequiredSetInScene] public HXNavigateSmoothLimits NavigateSmoothLimits = null!;

    public bool RotateMapEnabled { get; set; }

    public void UpdateRotation()
    {
        // The sign is reversed because the map turns against the heading: 90 becomes -90. Without
        // a heading nothing is requested, not even the return to 0.
        if (HeadingController.CurrentHeading is { } heading)
            NavigateSmoothLimits.SmoothRotateToDegrees(RotateMapEnabled ? -(float)heading.TrueHeading : 0);
    }

    protected override void Enabled()
    {
        HeadingController.OnHeadingChanged += UseHeading;
        BtnRotateMap.OnToggledChanged += UseToggle;
        UseToggle(BtnRotateMap.ToggleOn);
    }

    protected override void Disabled()
    {
        HeadingController.OnHeadingChanged -= UseHeading;
        BtnRotateMap.OnToggledChanged -= UseToggle;
    }

    private void UseHeading(HXHeading heading) => UpdateRotation();

    private void UseToggle(bool on)
    {
        RotateMapEnabled = on;
        UpdateRotation();
    }
}
