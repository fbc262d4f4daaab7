/*
 * Click counts the taps, and Frame drops the count when a series takes too long. The seventh tap
 * opens the panel, or the code entry as long as the panel is locked; the right code unlocks the
 * panel and opens it. The two on-screen labels appear with their test flags and lead to the same
 * window when clicked.
 */
namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Opens the developer panel after seven quick taps and the access code, and shows which test flags are on.</summary>
public class OpenDevelopSettings : Component
{
    private const int TAPS_TO_OPEN = 7;
    private const float SERIES_SECONDS = 3;

    public SceneObject? DevelopSettings;
    public TextInput? EnterPassInput;
    public SceneObject? EnterPass;
    public Button? EnterPassBtn;
    public HXSimpleTap? OpenDevelopMenuTap;
    public Button? OnScreenLblTestMode;
    public Button? OnScreenLblTestServer;

    private float mStateTime;
    private int mClickCount;

    public void Click()
    {
        // The time runs from the first tap of a series, so all seven must fall within the three
        // seconds, however they are spaced.
        if (mClickCount == 0)
            mStateTime = 0;
        if (++mClickCount < TAPS_TO_OPEN)
            return;
        OpenDevelopSettingsWindow();
        mClickCount = 0;
    }

    public void OpenDevelopSettingsWindow() => (ZRSettings.IS_PRBEX_UNLOCKED ? DevelopSettings : EnterPass)?.SetActive(true);

    public void PassBtnClick()
    {
        if (string.Equals(EnterPassInput?.Text, ZRSettings.PRBEX_UNLOCK_PASS, StringComparison.InvariantCultureIgnoreCase))
        {
            // Must be set before the window is opened, or the code entry would be chosen again.
            // Upper and lower case do not matter in the code.
            ZRSettings.IS_PRBEX_UNLOCKED = true;
            OpenDevelopSettingsWindow();
        }
        // Also closes after a wrong code, so a new attempt starts with opening the entry again.
        EnterPass?.SetActive(false);
    }

    protected override void Created()
    {
        OpenDevelopMenuTap?.OnSimpleTap += Click;
        OnScreenLblTestMode?.OnClick += OpenDevelopSettingsWindow;
        OnScreenLblTestServer?.OnClick += OpenDevelopSettingsWindow;
        EnterPassBtn?.OnClick += PassBtnClick;
    }

    protected override void Frame()
    {
        if (mClickCount > 0 && (mStateTime += Clock.FrameSeconds) > SERIES_SECONDS)
            mClickCount = 0;
        OnScreenLblTestMode?.Owner.SetActive(TestSwitches.TestMode);
        OnScreenLblTestServer?.Owner.SetActive(TestSwitches.Settings.TestServer);
    }
}
