namespace Com.Quorvel.Hexaform.HXData;

/// <summary>The test switches that all scenes share.</summary>
public class HXSettingsCommon
{
    private bool mTestMode;

    public event Action? OnTestModeChanged;

    /// <summary>Never raised while <see cref="TestServer"/> cannot be turned on.</summary>
    public event Action? OnTestServerChanged
    {
        add { }
        remove { }
    }

    public bool TestMode
    {
        get => mTestMode;
        set
        {
            if (mTestMode == value)
                return;
            mTestMode = value;
            OnTestModeChanged?.Invoke();
        }
    }

    public bool TestServer
    {
        get => false;
        set
        {
            if (value)
                HXLog.Warning(nameof(HXSettingsCommon), 3, "TESTSERVER currently disabled, setting to false instead");
        }
    }
}
