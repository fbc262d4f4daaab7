/*
 * Sends each button of the title screen to the flow it opens, and keeps the version label, the
 * movie button and the account panel up to date. Version and movie button are worked out when the
 * screen is enabled. The account is polled in Frame instead, because it can appear or change while
 * the screen is up; mAccount remembers the one last shown.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The title screen: the ways into the game, the version and who is logged in.</summary>
public class ZRStartupScreenTitle : ZRScreenStartup
{
    [HXRequiredSetInScene] public ZRGameStartupFlow StartupFlow = null!;
    [HXRequiredSetInScene] public ZRStartupFlowTeaser FlowTeaser = null!;
    [HXRequiredSetInScene] public ZRStartupFlowAccountInfo FlowAccountInfo = null!;
    [HXRequiredSetInScene] public ZRStartupFlowTutorial FlowTutorial = null!;
    [HXRequiredSetInScene] public Button BtnStart = null!;
    [HXRequiredSetInScene] public Button BtnMovie = null!;
    [HXRequiredSetInScene] public Button BtnHelp = null!;
    [HXRequiredSetInScene] public Button BtnTutorial = null!;
    [HXRequiredSetInScene] public Button BtnGoToAccount = null!;
    [HXRequiredSetInScene] public TextMesh LblVersion = null!;
    [HXRequiredSetInScene] public SceneObject ContentAccount = null!;
    [HXRequiredSetInScene] public TextMesh LblAccountName = null!;

    private HXAccount? mAccount;

    protected override void Created()
    {
        base.Created();
        BtnStart.OnClick += () => FlowTeaser.StartFlow();
        BtnHelp.OnClick += () => StartupFlow.EndFlowGoToHelp();
        BtnMovie.OnClick += () => StartupFlow.GoToMovieURL();
        BtnTutorial.OnClick += () => FlowTutorial.StartFlow(HXScreenTransitions.SlideEasyXLeft);
        // The account flow gets its way back as a callback: it returns to this screen with the
        // slide opposite to the one that opened it.
        BtnGoToAccount.OnClick += () => FlowAccountInfo.StartFlow(
            () => HXScreenUIManager.Instance.SwitchScreen(this, HXScreenTransitions.SlideEasyXRight), HXScreenTransitions.SlideEasyXLeft);
    }

    protected override void Enabled()
    {
        const string SERVICE_VERSION = ZRBuildSettings.ZEPHRANT_GAME_SERVICE_VERSION;
        var version = HXApp.Instance.Version;
        // With app and service both at 2.1 this gives "v2.1"; with the service at 2.0 it gives
        // "v2.1, s2.0".
        LblVersion.Text = version == SERVICE_VERSION ? $"v{version}" : $"v{version}, s{SERVICE_VERSION}";
        BtnMovie.Owner.SetActive(ZRSettings.INSTRUCTIONS_MOVIE_URL_BY_LANGUAGE.GetURLForLanguage(HXLanguage.LanguageId).Length > 0);
        RefreshAccount();
    }

    protected override void Frame()
    {
        // The data model must be known to exist before Instance is read. Accounts are compared by
        // reference, so a new account object or a change to null refreshes the panel, but a change
        // inside the same object does not.
        if (!ZRDataModel.IsInstanceInitialized || ReferenceEquals(ZRDataModel.Instance.Account, mAccount))
            return;
        mAccount = ZRDataModel.Instance.Account;
        RefreshAccount();
    }

    private void RefreshAccount()
    {
        ContentAccount.SetActive(mAccount is not null);
        if (mAccount is not null)
            LblAccountName.Text = mAccount.GetAFirstName().ToUpperLanguageSafe();
    }
}
