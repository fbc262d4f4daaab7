/*
 * Applies the test flag to the objects on enabling, and in a later frame only when the flag
 * differs from the value last applied, which mShown keeps.
 */
namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Shows its objects in test mode only.</summary>
public class TestShowInTestMode : HXBehaviour
{
    public SceneObject[] ObjectToShow = [];

    private bool mShown;

    public void Refresh()
    {
        mShown = TestSwitches.TestMode;
        foreach (var item in ObjectToShow)
            item.SetActive(mShown);
    }

    protected override void Enabled() => Refresh();

    protected override void Frame()
    {
        if (mShown != TestSwitches.TestMode)
            Refresh();
    }
}
