/*
 * Turns the state of the version check into what the player sees: a busy sign while it runs, then
 * a group of objects that fits the outcome, and a label with the installed and the minimum
 * version. The check is what Followed returns, and HandleOnStateChanged shows its states. The
 * buttons decide nothing themselves: back leaves the flow and the OK buttons finalize it.
 */
using Com.Quorvel.Zephrant.Main.ZGraphics;
using static Com.Quorvel.Zephrant.Startup.ZRStartupSupportedVersion;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Tells whether this version of the app is still supported.</summary>
public class ZRStartupScreenSupportedVersion : ZRScreenStartupFollowing
{
    [HXRequiredSetInScene] public ZRStartupFlowSupportedVersion FlowSupportedVersion = null!;
    [HXRequiredSetInScene] public ZRStartupSupportedVersion SupportedVersion = null!;
    [HXRequiredSetInScene] public Button BtnBack = null!;
    [HXRequiredSetInScene] public Button[] BtnOk = [];
    [HXRequiredSetInScene] public SceneObject Busy = null!;
    [HXRequiredSetInScene] public SceneObject[] FinishedUpgradeRequired = [];
    [HXRequiredSetInScene] public SceneObject[] FinishedNewerVersionAvailable = [];
    [HXRequiredSetInScene] public SceneObject[] FinishedLatestVersion = [];
    [HXRequiredSetInScene] public TextMesh LblVersions = null!;

    protected override HXBusyBehaviour Followed => SupportedVersion;

    protected override void Created()
    {
        base.Created();
        BtnBack.OnClick += () => FlowSupportedVersion.Leave();
        foreach (var button in BtnOk)
            button.OnClick += () => FlowSupportedVersion.FinalizeFlow();
    }

    protected override void HandleOnStateChanged(HXStateBusyEnum state)
    {
        var isFinished = state == HXStateBusyEnum.Finished;
        var version = SupportedVersion.CurrentVersionState;
        // These four switches are set for each state, before the early return, so a check that
        // runs again hides the former outcome: in Busy, isFinished is false and all three groups
        // go off.
        Busy.SetActive(state == HXStateBusyEnum.Busy);
        SetActive(FinishedUpgradeRequired, isFinished && version == CurrentVersionStateEnum.UpgradeRequired);
        SetActive(FinishedNewerVersionAvailable, isFinished && version == CurrentVersionStateEnum.NewerVersionAvailable);
        SetActive(FinishedLatestVersion, isFinished && version == CurrentVersionStateEnum.NewestVersionInstalled);
        if (!isFinished)
            return;

        // A failed check also arrives as Finished, with Error filled in. The overlay gets a
        // callback that leaves the flow, and the label keeps its former text.
        if (SupportedVersion.Error is { } error)
        {
            ZRGraphics.Instance.ShowErrorScreenOverlay(
                HXLanguage.GetTranslation("1_system_version_error_title"),
                HXLanguage.GetTranslationAndReplace("1_system_version_error_message", error),
                () => FlowSupportedVersion.Leave());
            return;
        }
        LblVersions.Text = HXLanguage.GetTranslationAndReplace(
            "1_system_version_upgrade_required_2", $"{SupportedVersion.CurrentVersion}", $"{SupportedVersion.MinimumVersion}");
    }
}
