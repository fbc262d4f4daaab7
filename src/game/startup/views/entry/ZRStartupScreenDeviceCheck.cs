/*
 * Shows the views and menus that fit the state of the device check, and wires the buttons that
 * start, repeat, leave or pass it. The base class calls HandleOnStateChanged on enabling and on
 * each change after that. Continue ends the flow at once if both network checks have passed, and
 * otherwise asks the player first. EndFlow is told whether the outcome was anything less than a
 * success.
 */
using Com.Quorvel.Zephrant.Main.ZGraphics;
using static Com.Quorvel.Hexaform.HXData.HXDeviceCheckComponent;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Runs the device check, and offers what its outcome allows.</summary>
public class ZRStartupScreenDeviceCheck : ZRScreenStartupFollowing
{
    public const string TAG = nameof(ZRStartupScreenDeviceCheck);

    [HXRequiredSetInScene] public ZRStartupFlowDeviceCheck FlowDeviceCheck = null!;
    [HXRequiredSetInScene] public ZRStartupDeviceCheckPerform StartupDeviceCheckPerform = null!;
    [HXRequiredSetInScene] public Button BtnBack = null!;
    [HXRequiredSetInScene] public Button BtnStart = null!;
    [HXRequiredSetInScene] public Button[] BtnRestart = [];
    [HXRequiredSetInScene] public Button[] BtnContinue = [];
    [HXRequiredSetInScene] public SceneObject NotStartedView = null!;
    [HXRequiredSetInScene] public SceneObject CheckComponentsView = null!;
    [HXRequiredSetInScene] public SceneObject MenuNotStartedView = null!;
    [HXRequiredSetInScene] public SceneObject MenuBusyView = null!;
    [HXRequiredSetInScene] public SceneObject MenuSuccessView = null!;
    [HXRequiredSetInScene] public SceneObject MenuWarningView = null!;
    [HXRequiredSetInScene] public SceneObject MenuFailView = null!;

    /// <summary>The words of a success, for a device on which every check applies and for one on which some do not.</summary>
    public SceneObject? SuccessAllChecked;
    public SceneObject? SuccessSomeLeftOut;

    protected override HXBusyBehaviour Followed => StartupDeviceCheckPerform;

    /// <summary>
    /// The buttons are wired once here, not on each enabling, which would make one click run its
    /// handler several times.
    /// </summary>
    protected override void Created()
    {
        base.Created();
        BtnBack.OnClick += FlowDeviceCheck.Leave;
        BtnStart.OnClick += StartupDeviceCheckPerform.PerformCheck;
        foreach (var button in BtnRestart)
            button.OnClick += Restart;
        foreach (var button in BtnContinue)
            button.OnClick += Continue;
    }

    protected override void HandleOnStateChanged(HXStateBusyEnum state)
    {
        NotStartedView.SetActive(state == HXStateBusyEnum.NotStarted);
        MenuNotStartedView.SetActive(state == HXStateBusyEnum.NotStarted);
        CheckComponentsView.SetActive(state != HXStateBusyEnum.NotStarted);
        MenuBusyView.SetActive(state == HXStateBusyEnum.Busy);

        // Until the check has finished, the result counts as NotStarted, whatever CheckState
        // holds, so none of the three outcome menus shows beside the busy one.
        var result = state == HXStateBusyEnum.Finished ? StartupDeviceCheckPerform.CheckState : HXDeviceCheckState.NotStarted;
        MenuSuccessView.SetActive(result == HXDeviceCheckState.ResultSucces);
        // Decides only which words of success show; the menu around them follows the result.
        var allApply = StartupDeviceCheckPerform.AllApply;
        SuccessAllChecked?.SetActive(allApply);
        SuccessSomeLeftOut?.SetActive(!allApply);
        MenuWarningView.SetActive(result == HXDeviceCheckState.ResultWarning);
        MenuFailView.SetActive(result == HXDeviceCheckState.ResultFail);
    }

    private void Restart()
    {
        // The reset has to come first; after PerformCheck it would hit the check just started.
        StartupDeviceCheckPerform.HardReset();
        StartupDeviceCheckPerform.PerformCheck();
    }

    private void Continue()
    {
        // True for a warning as well as a failure. It is read before the question is shown, so a
        // later answer still passes on the outcome at the click.
        var needsCheck = StartupDeviceCheckPerform.CheckState != HXDeviceCheckState.ResultSucces;
        // Only the two network checks lead to a question. If another check gave a warning while
        // both of these passed, the flow ends without asking, with needsCheck true.
        if (HasPassed(StartupDeviceCheckPerform.ComponentWifi) && HasPassed(StartupDeviceCheckPerform.ComponentMobileData))
        {
            FlowDeviceCheck.EndFlow(needsCheck);
            return;
        }

        // Yes ends the flow with the same value as the direct way; no leaves the player on this
        // screen, free to restart the check.
        ZRGraphics.Instance.ShowScreenYesNoOverlay(Question("title"), Question("message"), Question("yes"), Question("no"), yes =>
        {
            if (yes)
                FlowDeviceCheck.EndFlow(needsCheck);
        });

        // The part completes the key: title gives 1_systemcheck_continue_with_warning_title.
        static string Question(string part) => HXLanguage.GetTranslation($"1_systemcheck_continue_with_warning_{part}");
    }

    // A check that does not apply to this device cannot be in the way.
    private static bool HasPassed(ZRStartupDeviceCheckPerformComponent? row)
    {
        // A row that does not apply passes whatever its state; one that applies passes only on
        // success, so a warning is not enough.
        if (row?.DeviceCheckComponent is { } check)
            return !row.Applies || check.State == HXDeviceCheckState.ResultSucces;
        // A missing row or check counts as not passed, so the player is asked rather than let
        // through unasked.
        HXLog.Warning(TAG, 3, "Error determing if there are important warnings: a network row has no check");
        return false;
    }
}
