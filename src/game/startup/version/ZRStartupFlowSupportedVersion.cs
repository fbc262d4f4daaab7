/*
 * Runs two waits in a row, first for the version check and then for the game service's
 * configuration, and goes on to the account login when both allow it. The version check passes
 * straight to the second wait only if the newest version is installed; otherwise the version
 * screen comes up, and FinalizeFlow is the way on from there. Leave hands control back to the
 * startup flow.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using static Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition.HXScreenTransitions;
using static Com.Quorvel.Zephrant.Startup.ZRStartupFlow;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The step that makes sure that the app is not too old and the game service's address is known, before the login.</summary>
public class ZRStartupFlowSupportedVersion : HXBehaviour
{
    public const string TAG = nameof(ZRStartupFlowSupportedVersion);

    [HXRequiredSetInScene] public ZRGameStartupFlow StartupFlow = null!;
    [HXRequiredSetInScene] public ZRStartupFlowAccountLogin FlowAccountLogin = null!;
    [HXRequiredSetInScene] public ZRStartupSupportedVersion SupportedVersion = null!;
    [HXRequiredSetInScene] public HXScreen ScreenSupportedVersion = null!;
    [HXRequiredSetInScene] public HXGameServiceVersionedConfigurator GameServiceVersionedConfigurator = null!;

    public void StartFlow()
    {
        // Checked before the owner is activated, so that without a connection this step does not
        // begin.
        if (!RequireConnection())
            return;
        Owner.SetActive(true);
        StartRoutine(WaitForVersionRoutine());
    }

    public void FinalizeFlow() => StartRoutine(WaitForGameServiceRoutine());

    public void Leave() => HandOver(this, StartupFlow.ResumeFlow);

    public void EndFlow() => FlowAccountLogin.StartFlow();

    private IEnumerator<Wait> WaitForVersionRoutine()
    {
        // Asks again only if the last check ended in an error. A check still running, or one that
        // succeeded, is simply waited for or reused.
        if (SupportedVersion is { State: HXStateBusyEnum.Finished, Error: not null })
            SupportedVersion.RefreshVersions();
        yield return WaitBehindOverlay(HXLanguage.GetTranslation("1_system_version_busy"), SupportedVersion);

        // A failed check leaves the state at Unknown, so it leads to the version screen just as an
        // outdated app does.
        if (SupportedVersion.CurrentVersionState == ZRStartupSupportedVersion.CurrentVersionStateEnum.NewestVersionInstalled)
            FinalizeFlow();
        else
            ShowScreen(ScreenSupportedVersion, SlideEasyXLeft);
    }

    private IEnumerator<Wait> WaitForGameServiceRoutine()
    {
        // The same rule as for the versions: only a configuration that has failed is tried again.
        if (GameServiceVersionedConfigurator is { State: HXStateBusyEnum.Finished, Error: not null })
            GameServiceVersionedConfigurator.Refresh();
        yield return WaitBehindOverlay("Configuring Game Service", GameServiceVersionedConfigurator);

        // A second failure ends the step, with Leave passed to the error message as its follow-up.
        // The login is not started without a configured service.
        if (GameServiceVersionedConfigurator.Error is { } error)
            ShowError("Unable to configure game service", "Unable to connect to the game service: " + error, Leave);
        else
            EndFlow();
    }
}
