namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Takes back what the play tools changed, when test mode or the scene ends and their controls are out of reach.</summary>
public class ZRTestPlayCleanup : Component
{
    public HXToggleButton[] Toggles = [];

    protected override void Created() => TestSwitches.Settings.OnTestModeChanged += UndoOutsideTestMode;

    protected override void Destroyed()
    {
        TestSwitches.Settings.OnTestModeChanged -= UndoOutsideTestMode;
        Clock.Scale = 1;
    }

    private void UndoOutsideTestMode()
    {
        if (TestSwitches.TestMode)
            return;
        HXGameTimerSimple.Instance.SetTimeScale(1);
        foreach (var toggle in Toggles)
            toggle.ToggleOn = false;
    }
}
