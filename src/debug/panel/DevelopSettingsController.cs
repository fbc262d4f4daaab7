/*
 * The buttons for logging and test flags change a setting at its source and then have ShowSettings
 * read the labels back, so the panel keeps no copy that could go stale. The walking speed is
 * likewise read from the walker, changed and written back. Switching the language takes two
 * service calls in a row, with the button locked meanwhile. Enabling refreshes the labels, and the
 * interval action rewrites the list of service addresses.
 */
using static System.FormattableString;

namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>The developer panel: logging, test flags, walking speed and language, and the scene's service addresses.</summary>
public class DevelopSettingsController : HXIntervalBehaviour
{
    private const float KMPH_PER_METER_PER_SECOND = 3.6f;

    public Button? btnClose;
    [HXRequiredSetInScene] public SceneObject DevelopSettingsContainer = null!;
    public Button? btnCrash;
    public Button? btnGoToSceneTestWebRequest;
    [HXRequiredSetInScene] public TextMesh lblLog = null!;
    public Button? btnLogUp;
    public Button? btnLogDown;
    [HXRequiredSetInScene] public TextMesh lblLogToFile = null!;
    public Button? btnLogToFile;
    public Button? btnTestVersion;
    [HXRequiredSetInScene] public TextMesh lblTestVersion = null!;
    public Button? btnTestServer;
    [HXRequiredSetInScene] public TextMesh lblTestServer = null!;
    public TextMesh? lblTestWalkSpeed;
    public Button? btnTestWalkSpeedUp;
    public Button? btnTestWalkSpeedDown;
    [HXRequiredSetInScene] public Button btnLanguage = null!;
    [HXRequiredSetInScene] public TextMesh lblLanguage = null!;
    public HXServiceCaller?[] ServiceCallers = [];
    [HXRequiredSetInScene] public TextMesh lblServiceCallers = null!;
    public TextMesh? lblTitle;

    /// <summary>
    /// Zero steps serve to show the speed, though the walker's speed is then also rounded to whole
    /// kmph. Without a walker the label shows a dash and nothing changes.
    /// </summary>
    public void AdjustTestWalkSpeed(int steps)
    {
        if (HXTapOnMapLocationManager.Instance is not { } walker)
        {
            lblTestWalkSpeed?.Text = "-";
            return;
        }
        // Rounded, not cut off, so that a whole number of kmph survives the division and
        // multiplication by 3.6. 1.4 m/s gives 5.04 and so 5 kmph.
        var kmph = (int)MathF.Round(walker.WalkSpeedMeterPerSecond * KMPH_PER_METER_PER_SECOND);
        // The speed before the change decides the step, in both directions: 14 goes up to 15 and
        // 15 to 20, while 15 goes down to 10 and 50 to 40.
        kmph += steps * (kmph >= 50 ? 10 : kmph >= 15 ? 5 : 1);
        walker.WalkSpeedMeterPerSecond = kmph / KMPH_PER_METER_PER_SECOND;
        lblTestWalkSpeed?.Text = Invariant($"{kmph} kmph");
    }

    protected override void Created()
    {
        base.Created();
        UpdateIntervalSeconds = 0.5f;
        OnSettingClick(btnLogUp, () => HXLog.FilterMaxLevelToLog++);
        OnSettingClick(btnLogDown, () => HXLog.FilterMaxLevelToLog--);
        OnSettingClick(btnLogToFile, () => HXLog.LogToFile ^= true);
        OnSettingClick(btnTestVersion, () => TestSwitches.Settings.TestMode ^= true);
        OnSettingClick(btnTestServer, () => TestSwitches.Settings.TestServer ^= true);
        btnTestWalkSpeedUp?.OnClick += () => AdjustTestWalkSpeed(1);
        btnTestWalkSpeedDown?.OnClick += () => AdjustTestWalkSpeed(-1);
        btnClose?.OnClick += () => DevelopSettingsContainer.SetActive(false);
        btnCrash?.OnClick += () => throw new InvalidOperationException("This is only a test crash");
        btnGoToSceneTestWebRequest?.OnClick += () => Stage.Load(TestWebRequest.SCENE);
        btnLanguage.OnClick += SwitchToNextLanguage;
        lblTitle?.Text = $"{HXApp.Instance.Owner.Name} v.{HXApp.Instance.Version}";
    }

    protected override void Enabled()
    {
        base.Enabled();
        ShowSettings();
        var names = HXLanguage.LanguageInitialized ? HXLanguage.GameLanguageMapping : null;
        // Before a language is initialized, or when the mapping lacks the current one, the bare ID
        // is shown.
        lblLanguage.Text = names?.GetValueOrDefault(HXLanguage.LanguageId) ?? Invariant($"{HXLanguage.LanguageId}");
        // A switch that got no usable language list leaves the button locked; opening the panel
        // again releases it.
        btnLanguage.IsEnabled = true;
        AdjustTestWalkSpeed(0);
    }

    protected override void StartIntervalAction()
    {
        State = HXStateBusyEnum.Busy;
        // Empty slots in the array are skipped. The notice depends on the array's length alone, so
        // an array of nothing but empty slots gives an empty text.
        lblServiceCallers.Text = ServiceCallers.Length == 0
            ? "(no service callers selected to display)"
            : string.Concat(ServiceCallers.OfType<HXServiceCaller>().Select(caller => $"-{caller.Owner.Name}:\n{caller.ServiceUrl}\n"));
        State = HXStateBusyEnum.Finished;
    }

    private static string Flag(bool isSet) => isSet ? "ON" : "-";

    /// <summary>
    /// The two actions are joined into one handler that runs in this order, so the labels show the
    /// value after the change.
    /// </summary>
    private void OnSettingClick(Button? button, Action change) => button?.OnClick += change + ShowSettings;

    private void ShowSettings()
    {
        lblLog.Text = Invariant($"{HXLog.FilterMaxLevelToLog}");
        lblLogToFile.Text = Flag(HXLog.LogToFile);
        lblTestVersion.Text = Flag(TestSwitches.TestMode);
        lblTestServer.Text = Flag(TestSwitches.Settings.TestServer);
    }

    private void SwitchToNextLanguage()
    {
        // Locked until the last callback below, so that a second click cannot start another switch
        // in between.
        btnLanguage.IsEnabled = false;
        lblLanguage.Text = "...";
        HXLanguage.GetGameLanguages(names =>
        {
            if (names is not { Count: > 0 })
                return;
            var ids = names.Keys.ToList();
            // Goes round the list: with IDs 1, 2 and 4, language 2 leads to 4, and 4 leads back to
            // 1. If the current ID is not listed, IndexOf gives -1 and the first one is taken.
            var next = ids[(ids.IndexOf(HXLanguage.LanguageId) + 1) % ids.Count];
            HXLanguage.InitLanguage(
                next,
                _ => lblLanguage.Text = names[next] + " ...",
                _ => (lblLanguage.Text, btnLanguage.IsEnabled) = (names[next], true));
        });
    }
}
