using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using static Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition.HXScreenTransitions;
using static Com.Quorvel.Zephrant.Startup.ZRStartupFlow;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The root of the start flow: decides how the start scene begins, and leads back to the title screen.</summary>
public class ZRGameStartupFlow : HXBehaviour
{
    public const string TAG = nameof(ZRGameStartupFlow);

    [HXRequiredSetInScene] public HXScreen ScreenLoading = null!;
    [HXRequiredSetInScene] public HXScreen ScreenTitle = null!;
    [HXRequiredSetInScene] public ZRStartupFlowRecovery FlowRecovery = null!;
    [HXRequiredSetInScene] public ZRStartupFlowAccountLogin FlowAccountLogIn = null!;
    [HXRequiredSetInScene] public ZRStartupFlowToPlayScene FlowToPlayScene = null!;
    [HXRequiredSetInScene] public ZRStartupFlowGameSetup FlowGameSetup = null!;
    [HXRequiredSetInScene] public ZRStartupFlowGameSessionFinished FlowGameSessionFinished = null!;
    [HXRequiredSetInScene] public ZRStartupFlowChangeLanguage FlowChangeLanguage = null!;
    [HXRequiredSetInScene] public ZRStartupFlowSupportedVersion FlowSupportedVersion = null!;
    [HXRequiredSetInScene] public ZRStartupFlowAccountCurrentGame FlowAccountCurrentGame = null!;
    [HXRequiredSetInScene] public ZRStartupRecoveryLocalCrashed RecoveryLocalCrashed = null!;
    [HXRequiredSetInScene] public ZRStartupAccountLoggedInDB StartupAccountLoggedInDB = null!;
    [HXRequiredSetInScene] public HXDeviceCheck DeviceCheck = null!;

    public void RunStartSequence()
    {
        RunShared(StartDeviceCheckRoutine());
        if (ZRDataModel.IsInstanceInitialized && ZRDataModel.Instance.GlobelFlags.StartupResumeFromGame)
        {
            RunShared(ResumeRoutine(ZRDataModel.Instance.GlobelFlags));
            return;
        }
        ZRLog.Breadcrumb(ZRLog.BREADCRUMB_TAG_STARTUP, 1, "ApplicationStart", []);
        RunShared(FreshStartRoutine());
    }

    public void StartWithoutRecover()
    {
        // Both work in the background while the language is settled.
        FlowSupportedVersion.Owner.SetActive(true);
        StartupAccountLoggedInDB.Owner.SetActive(true);

        if (Preferences.HasKey(ZRSettings.PREFERENCE_DEFAULT_LANGUAGE_ID))
            HXLanguage.InitLanguage(ZRSettings.GetDefaultLanguageId(), _ => GoToTitleScreen(Instantaneous));
        else
            FlowChangeLanguage.StartFlow(() => GoToTitleScreen(SlideEasyXLeft), SlideEasyXLeft);
        RunShared(OfferLobbyRoutine());
    }

    public void GoToTitleScreen(IHXScreenTransition transition)
    {
        ShowScreen(ScreenTitle, transition);
        if (AccountOrNull is not null)
            FlowAccountCurrentGame.Owner.SetActive(true);
    }

    public void ResumeFlow() => GoToTitleScreen(SlideEasyXRight);

    public void EndFlowGoToPlay() =>
        FlowToPlayScene.StartFlow(saveDataModel: true, saveDataModelScenario: true, sendSummaryBreadcrumb: true);

    public void EndFlowGoToHelp() => RunShared(HelpRoutine());

    public void GoToMovieURL() => Browser.Open(ZRSettings.INSTRUCTIONS_MOVIE_URL_BY_LANGUAGE.GetURLForLanguage(HXLanguage.LanguageId));

    protected override void Started() => RunStartSequence();

    // The checks measure ahead of their screen, but without an address the service check could only log errors.
    private IEnumerator<Wait> StartDeviceCheckRoutine()
    {
        while (!ZRServices.Zephrant.IsReady)
            yield return Wait.Frame;
        DeviceCheck.Owner.SetActive(true);
    }

    private IEnumerator<Wait> ResumeRoutine(ZRDataModelGlobalFlags flags)
    {
        flags.StartupResumeFromGame = false;
        yield return ShowScreen(ScreenLoading, Instantaneous);

        if (flags.StartupNextGameId is not { } nextGameId)
        {
            FlowGameSessionFinished.StartFlow(flags.StartupLastPlayedGameId);
        }
        else if (AccountOrNull is not null)
        {
            FlowGameSetup.StartFlowFromExistingGame(nextGameId, null);
        }
        else
        {
            HXLog.Warning(TAG, 1, "Account not loaded yet, load account first");
            FlowAccountLogIn.SetOnEndFlowNavigation(() => FlowGameSetup.StartFlowFromExistingGame(nextGameId, null));
            FlowAccountLogIn.StartFlow();
        }
    }

    // The check starts a frame after the switch rather than once the loading screen is shown, since what follows it switches
    // screens only after that switch. An error's overlay would be removed by it, and waits for it.
    private IEnumerator<Wait> FreshStartRoutine()
    {
        var loading = ShowScreen(ScreenLoading, Instantaneous);
        yield return Wait.Frame;

        RecoveryLocalCrashed.Check();
        while (RecoveryLocalCrashed.State != HXStateBusyEnum.Finished)
            yield return Wait.Frame;

        if (RecoveryLocalCrashed.Crashed)
        {
            HXLanguage.InitLanguage(ZRSettings.GetDefaultLanguageId(), _ => FlowRecovery.StartFlow(SlideEasyXLeft));
        }
        else if (RecoveryLocalCrashed.IsGameLost)
        {
            yield return loading;
            HXLanguage.InitLanguage(ZRSettings.GetDefaultLanguageId(), _ => ReportLostGame());
        }
        else
        {
            StartWithoutRecover();
        }
    }

    // A phone that died in a lobby is offered its game again at its next start, as one that died in a chase is: once the account
    // still logged in has been read, and the services name a pending game in which this phone leads a player, the title gives way
    // to the offer to continue, unless the user has gone on from it meanwhile. Nothing is offered once the scene has gone.
    private IEnumerator<Wait> OfferLobbyRoutine()
    {
        while (this.IsAlive() && (StartupAccountLoggedInDB.State != HXStateBusyEnum.Finished || !IsOnTitle))
        {
            if (StartupAccountLoggedInDB.State == HXStateBusyEnum.Finished && AccountOrNull is null)
                yield break;
            yield return Wait.Frame;
        }
        if (!this.IsAlive() || AccountOrNull?.NodeId is not { } node)
            yield break;

        var check = FlowAccountCurrentGame.AccountCurrentGame;
        FlowAccountCurrentGame.Owner.SetActive(true);
        check.Owner.SetActive(true);
        while (this.IsAlive() && IsOnTitle && (!check.HasCheckedOnceSinceReset || check.State != HXStateBusyEnum.Finished))
            yield return Wait.Frame;
        if (this.IsAlive() && IsOnTitle && check.CurrentGame is { Status: HXGameStatusEnum.Pending }
            && check.CurrentPlayer?.LeaderNode?.Id == node)
        {
            FlowAccountCurrentGame.StartFlow();
        }
    }

    private bool IsOnTitle => HXScreenUIManager.Instance.CurrentScreen == ScreenTitle;

    private void ReportLostGame() =>
        ShowErrorOf("1_recovery_recovergame_error_unreadable", RecoveryLocalCrashed.Error, StartWithoutRecover);

    private IEnumerator<Wait> HelpRoutine()
    {
        yield return ShowScreen(ScreenLoading, Instantaneous);
        Tweens.KillAll();
        Stage.Load(ZRScenes.HELP);
    }
}
