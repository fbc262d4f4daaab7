using System.Globalization;
using static Com.Quorvel.Hexaform.HXData.HXDeviceCheckComponent;
using static Com.Quorvel.Hexaform.Storage.HXLanguage;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>
/// One row of the device check: a marker for its state, a line of text and an info button. A check that the device check leaves
/// out, as one that cannot apply to this device, shows that it does not apply, whatever it measured.
/// </summary>
public class ZRStartupCheckComponentView : HXBehaviour
{
    [HXRequiredSetInScene] public ZRStartupDeviceCheckPerformComponent StartupDeviceCheckPerformComponent = null!;
    [HXRequiredSetInScene] public SceneObject GOChecking = null!;
    [HXRequiredSetInScene] public SceneObject GOSuccess = null!;
    [HXRequiredSetInScene] public SceneObject GOWarning = null!;
    [HXRequiredSetInScene] public SceneObject GOError = null!;
    [HXRequiredSetInScene] public SceneObject GONotApplicable = null!;
    [HXRequiredSetInScene] public TextMesh Lbl = null!;
    [HXRequiredSetInScene] public SceneObject Content = null!;
    [HXRequiredSetInScene] public Button BtnInfo = null!;

    /// <summary>The row's part of its translation keys, such as "battery".</summary>
    public string LanguageElement = "";

    public event Action<ZRStartupCheckComponentView, ZRStartupDeviceCheckPerformComponent>? OnStateChanged;

    private string Key => "1_systemcheck_" + LanguageElement;

    private HXDeviceCheckComponent Check => StartupDeviceCheckPerformComponent.DeviceCheckComponent;

    private bool Applies => StartupDeviceCheckPerformComponent.Applies;

    protected override void Enabled()
    {
        StartupDeviceCheckPerformComponent.OnStateChanged += Refresh;
        BtnInfo.OnClick += ShowInfo;
        Refresh(StartupDeviceCheckPerformComponent.State);
    }

    protected override void Disabled()
    {
        StartupDeviceCheckPerformComponent.OnStateChanged -= Refresh;
        BtnInfo.OnClick -= ShowInfo;
    }

    private void ShowInfo() => ZRStartupGUIUtilities.ShowInfoPopup(Key);

    private void Refresh(HXStateBusyEnum state)
    {
        var isFinished = state == HXStateBusyEnum.Finished;
        var result = isFinished && Applies ? Check.State : HXDeviceCheckState.NotStarted;
        Content.SetActive(state != HXStateBusyEnum.NotStarted);
        GOChecking.SetActive(state == HXStateBusyEnum.Busy);
        GOSuccess.SetActive(result == HXDeviceCheckState.ResultSucces);
        GOWarning.SetActive(result == HXDeviceCheckState.ResultWarning);
        GOError.SetActive(result == HXDeviceCheckState.ResultFail);
        GONotApplicable.SetActive(isFinished && !Applies);
        BtnInfo.Owner.SetActive(isFinished && Applies && Check.State != HXDeviceCheckState.ResultSucces);
        Lbl.Text = isFinished && !Applies ? Describe(state) : AddMeasurement(Describe(state));
        OnStateChanged?.Invoke(this, StartupDeviceCheckPerformComponent);
    }

    private string Describe(HXStateBusyEnum state) => (state, Check.State) switch
    {
        (HXStateBusyEnum.Busy, _) => GetTranslation(Key + "_check"),
        (HXStateBusyEnum.Finished, _) when !Applies => GetTranslation(Key + NotApplicableSuffix()),
        (_, HXDeviceCheckState.ResultFail) => GetTranslation(Key + "_nok"),
        (_, HXDeviceCheckState.ResultSucces) => GetTranslation(Key + "_ok"),
        (_, HXDeviceCheckState.ResultWarning) => GetTranslation(Key + "_warning"),
        _ => "",
    };

    // Wi-Fi that the check leaves out may stay on, but that says nothing to a computer on a cable, or on no network at all.
    private string NotApplicableSuffix() =>
        LanguageElement == "wifi" && Stage.FindComponent<HXNetwork>()?.WifiEnabled != true ? "_na_unused" : "_na";

    private string AddMeasurement(string text) => Check switch
    {
        HXDeviceCheckComponentLevel level when LanguageElement.Equals("battery", StringComparison.OrdinalIgnoreCase) =>
            text.Replace("%1", MathF.Round(level.CurrentLevel * 100).ToString(CultureInfo.InvariantCulture)),
        HXDeviceCheckGpsOn { IsGPSOn: true, HasPosition: false } => GetTranslation("1_systemcheck_gps_nok_noposition"),
        HXDeviceCheckGpsOn { IsGPSOn: true, IsAccurate: false } gps => text + " " + GetTranslationAndReplace(
            "1_systemcheck_gps_warning_accuracy", gps.CurrentPrecisionMeter.ToString(CultureInfo.InvariantCulture)),
        _ => text,
    };
}
