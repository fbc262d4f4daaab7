using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using Com.Quorvel.Zephrant.Main.ZGraphics;
using static Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition.HXScreenTransitions;
using static Com.Quorvel.Zephrant.Startup.ZRStartupFlow;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The step that ends with a logged-in account in the data model, whose device the game service knows as a node.</summary>
public class ZRStartupFlowAccountLogin : HXBehaviour
{
    public const string TAG = nameof(ZRStartupFlowAccountLogin);

    [HXRequiredSetInScene] public ZRGameStartupFlow FlowStartup = null!;
    [HXRequiredSetInScene] public ZRStartupFlowAccountInfo FlowAccountInfo = null!;
    [HXRequiredSetInScene] public ZRStartupFlowAccountCurrentGame FlowAccountCurrentGame = null!;
    [HXRequiredSetInScene] public ZRStartupAccountLoggedInDB StartupAccountLoggedInDB = null!;
    [HXRequiredSetInScene] public ZRStartupAccountNodeIdId StartupAccountNodeIdId = null!;
    [HXRequiredSetInScene] public ZRStartupAccountLoginEmail StartupAccountLoginEmail = null!;
    [HXRequiredSetInScene] public ZRStartupAccountCreateEmail StartupAccountCreateEmail = null!;
    [HXRequiredSetInScene] public HXScreen ScreenAccountChooseLoginMethod = null!;
    [HXRequiredSetInScene] public HXScreen ScreenAccountLoginEmail = null!;
    [HXRequiredSetInScene] public HXScreen ScreenAccountLoginEmailForgotPassword = null!;
    [HXRequiredSetInScene] public HXScreen ScreenAccountCreateEmail = null!;
    [HXRequiredSetInScene] public ZRDatabaseStartup DatabaseStartup = null!;

    private Action? mOnEndFlowNavigation;

    public void StartFlow()
    {
        // On the way to a session's next game the screen behind the message is the loading screen, which has no way back.
        if (!RequireConnection(mOnEndFlowNavigation is null ? null : Leave))
            return;
        Owner.SetActive(true);
        StartupAccountLoggedInDB.Owner.SetActive(true);
        RunShared(WaitForAccountFromDb());
    }

    /// <summary>Runs once, in place of the current-game step.</summary>
    public void SetOnEndFlowNavigation(Action? navigation) => mOnEndFlowNavigation = navigation;

    public void GoToLoginAccountChooseMethod(IHXScreenTransition transition) => ShowScreen(ScreenAccountChooseLoginMethod, transition);

    public void GoToLoginWithEmail(IHXScreenTransition transition)
    {
        StartupAccountLoginEmail.Clear(clearEmail: false);
        ShowScreen(ScreenAccountLoginEmail, transition);
    }

    public void GoToLoginWithEmailForgotPassword(IHXScreenTransition transition) =>
        ShowScreen(ScreenAccountLoginEmailForgotPassword, transition);

    public void GoToCreateWithEmail()
    {
        StartupAccountCreateEmail.Clear(clearEmail: false);
        if (!string.IsNullOrEmpty(StartupAccountLoginEmail.LoginEmail))
            StartupAccountCreateEmail.CreateEmail = StartupAccountLoginEmail.LoginEmail;
        ShowScreen(ScreenAccountCreateEmail, SlideEasyXLeft);
    }

    public void EndFlow(HXAccount? account)
    {
        if (account is null)
        {
            ShowError("No Account", "No account after logging in...", Leave);
            return;
        }
        ZRDataModel.Instance.Account = account;
        (account.LoggedIn, account.LastLoggedInTimestamp) = (true, ZRTime.SyncedTime);
        StartRoutine(EndFlowWaitForNodeIdRoutine());
    }

    public void EndFlowNavigate()
    {
        if (Take(ref mOnEndFlowNavigation) is { } navigation)
            navigation();
        else
            FlowAccountCurrentGame.StartFlow(SlideEasyXLeft);
    }

    public void LogOut() => ConfirmOf("1_account_logout_popup", AccountOrNull?.GetAFirstName().ToUpperLanguageSafe() ?? "?", DoLogOut);

    public void Leave()
    {
        StartupAccountLoggedInDB.Refresh();
        FlowStartup.ResumeFlow();
        Owner.SetActive(false);
    }

    /// <summary>Lets the test tools log an account in; does nothing outside test mode.</summary>
    public void TestFinalize(HXAccount account)
    {
        if (!ZRDataModel.Instance.Settings.TestMode)
            return;
        ZRDataModel.Instance.Account = account;
        StartupAccountLoggedInDB.Refresh();
        account.PersistInDb(DatabaseStartup.DbAccount, _ =>
        {
            RunShared(EndFlowWaitForNodeIdRoutine());
            FlowAccountInfo.Owner.SetActive(true);
        });
    }

    private IEnumerator<Wait> WaitForAccountFromDb()
    {
        if (AccountOrNull is null)
        {
            yield return WaitBehindOverlay("Searching for a logged in account", StartupAccountLoggedInDB);
            StartupAccountLoggedInDB.Owner.SetActive(false);
        }

        if (AccountOrNull is { } account)
            EndFlow(account);
        else
            GoToLoginAccountChooseMethod(SlideEasyXLeft);
    }

    private IEnumerator<Wait> EndFlowWaitForNodeIdRoutine()
    {
        yield return WaitBehindOverlay("Registering device", StartupAccountNodeIdId);
        if (StartupAccountNodeIdId is not { Error: null, NodeId: { } nodeId })
        {
            ShowError("No NodeId", "Unable to register Node. " + StartupAccountNodeIdId.Error, Leave);
            yield break;
        }

        var account = AccountOrNull ?? throw new InvalidOperationException("Got NodeId, but account is not set.");
        account.NodeId = nodeId;
        FlowAccountInfo.Owner.SetActive(true);
        FlowAccountCurrentGame.Owner.SetActive(true);
        account.PersistInDb(DatabaseStartup.DbAccount, _ => EndFlowNavigate());
    }

    private void DoLogOut()
    {
        FlowAccountInfo.Owner.SetActive(false);
        FlowAccountCurrentGame.Owner.SetActive(false);
        FlowAccountCurrentGame.Reset();
        HXFacebook.LogOut();

        if (AccountOrNull is not { } account)
        {
            HXLog.Warning(TAG, 1, "No account to log out");
            Owner.SetActive(true);
            GoToLoginAccountChooseMethod(SlideEasyXRight);
            return;
        }
        ZRGraphics.Instance.ShowWaitingScreen(HXLanguage.GetTranslation("1_account_logout_lbl_busy"));
        account.LoggedIn = false;
        account.PersistInDb(DatabaseStartup.DbAccount, _ =>
        {
            ZRDataModel.Instance.Account = null;
            Leave();
        });
    }
}
