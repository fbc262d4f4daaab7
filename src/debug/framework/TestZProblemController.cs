/*
 * Enabling runs the whole sequence in one call: a zoom starts, is killed at once and starts again,
 * while the second object is switched between these steps. Afterwards that object can be made to
 * flicker frame by frame.
 */
namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Kills and restarts a zoom while another object comes and goes, to see whether depths survive it.</summary>
public class TestZProblemController : Component
{
    private const float DELAY_SECONDS = 2;

    [HXRequiredSetInScene] public SceneObject ToTest = null!;
    [HXRequiredSetInScene] public SceneObject ToEnableDisable = null!;
    public bool UpdateEnableDisable;

    private bool mIsShown;

    protected override void Enabled()
    {
        ToTest.SetActive(true);
        ToEnableDisable.SetActive(false);
        var zoom = HXAnimZoomFromCenterTransform.ZoomInPopFromCenter(ToTest, DELAY_SECONDS);
        ToEnableDisable.SetActive(true);
        zoom?.Kill();
        ToEnableDisable.SetActive(false);
        HXAnimZoomFromCenterTransform.ZoomInPopFromCenter(ToTest, DELAY_SECONDS);
        ToEnableDisable.SetActive(true);
    }

    protected override void Frame()
    {
        // While the flag is set, the state alternates in each frame, beginning with shown;
        // clearing the flag leaves the object as it last was.
        if (UpdateEnableDisable)
            ToEnableDisable.SetActive(mIsShown = !mIsShown);
    }
}
