namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>The common settings' two test flags, which nearly every tool here asks for.</summary>
internal static class TestSwitches
{
    public static HXSettingsCommon Settings => ZRDataModel.Instance.Settings;
    public static bool TestMode => Settings.TestMode;

    /// <summary>Makes a button's action count in test mode only.</summary>
    public static void OnTestClick(this Button? button, Action action) => button?.OnClick += () =>
    {
        if (TestMode)
            action();
    };
}
