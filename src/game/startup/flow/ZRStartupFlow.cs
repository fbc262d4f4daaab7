using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using Com.Quorvel.Zephrant.Main.ZGraphics;
using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsGame;
using static Com.Quorvel.Hexaform.Storage.HXLanguage;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>
/// What the start flow's steps (each named ZRStartupFlow + its name) share: showing screens, waiting behind the overlay,
/// dialogs and asking the services.
/// </summary>
public static class ZRStartupFlow
{
    public const string NO_CONNECTION_TITLE = "1_error_nointernetconnection_title";

    /// <summary>The logged-in account, for the steps that follow the login.</summary>
    public static HXAccount Account => ZRDataModel.Instance.Account ?? throw new InvalidOperationException("Account not set");

    public static int OwnNodeId => Account.NodeId ?? throw new InvalidOperationException("Node not set");

    /// <summary>Null when nobody is logged in; does not create the data model.</summary>
    public static HXAccount? AccountOrNull => ZRDataModel.IsInstanceInitialized ? ZRDataModel.Instance.Account : null;

    /// <summary>Starts a routine that outlives the step that asked for it.</summary>
    public static Routine RunShared(IEnumerator<Wait> steps) => HXRoutineHelper.Instance.StartRoutine(steps);

    /// <summary>Switches to the screen; a routine may wait for the result, which ends when the screen is fully shown.</summary>
    public static Routine ShowScreen(HXScreen screen, IHXScreenTransition? transition = null)
    {
        return RunShared(Switch());

        IEnumerator<Wait> Switch()
        {
            // Of two switches that overlap, the slower would win instead of the later.
            while (HXScreenUIManager.Instance.SwitchingScreen)
                yield return Wait.Frame;
            HXScreenUIManager.Instance.SwitchScreen(screen, transition);
            while (!screen.Shown || screen.InScreenTransition)
                yield return Wait.Frame;
        }
    }

    /// <summary>Covers the screen with the waiting overlay until the condition holds; shows nothing when it holds already.</summary>
    public static Routine WaitBehindOverlay(string description, Func<bool> isDone)
    {
        return RunShared(Cover());

        IEnumerator<Wait> Cover()
        {
            if (isDone())
                yield break;
            yield return RunShared(ZRGraphics.Instance.ShowWaitingScreenWhenIdleRoutine(description, true, true));
            while (!isDone())
                yield return Wait.Frame;
            ZRGraphics.Instance.RemoveOverlayScreen();
        }
    }

    public static Routine WaitBehindOverlay(string description, HXBusyBehaviour work) =>
        WaitBehindOverlay(description, () => work.State == HXStateBusyEnum.Finished);

    /// <summary>Tells the user when there is no network.</summary>
    public static bool RequireConnection(Action? onClose = null)
    {
        if (HXNetwork.Instance.Connected)
            return true;
        ShowError(GetTranslation(NO_CONNECTION_TITLE), GetTranslation("1_error_nointernetconnection_message"), onClose);
        return false;
    }

    public static void ShowError(string title, string message, Action? onClose = null) =>
        ZRGraphics.Instance.ShowErrorScreenOverlay(title, message, onClose);

    /// <summary>Shows the texts of key + "_title" and key + "_message", with the value in the latter.</summary>
    public static void ShowErrorOf(string key, string? value, Action? onClose = null) =>
        ShowError(Title(key), Message(key, value), onClose);

    /// <inheritdoc cref="ShowErrorOf"/>
    public static void ShowOkOf(string key, string? value = null, Action? onClose = null) =>
        ZRGraphics.Instance.ShowScreenOkOverlay(Title(key), Message(key, value), onClose);

    /// <inheritdoc cref="ShowErrorOf"/>
    public static void AskOf(string key, string? value, string yesKey, string noKey, Action<bool> onAnswer) =>
        ZRGraphics.Instance.ShowScreenYesNoOverlay(Title(key), Message(key, value), GetTranslation(yesKey), GetTranslation(noKey), onAnswer);

    /// <inheritdoc cref="ShowErrorOf"/>
    public static void ConfirmOf(string key, string? value, Action onYes) => Confirm(Title(key), Message(key, value), onYes);

    public static void Confirm(string title, string message, Action onYes, string yesKey = "0_btn_yes", string noKey = "0_btn_no") =>
        ZRGraphics.Instance.ShowScreenYesNoOverlay(title, message, GetTranslation(yesKey), GetTranslation(noKey), isYes =>
        {
            if (isYes)
                onYes();
        });

    /// <summary>Ends a step and hands over to the caller's navigation.</summary>
    public static void HandOver(Component step, Action? navigation)
    {
        step.Owner.SetActive(false);
        (navigation ?? throw new InvalidOperationException("Navigation must be set"))();
    }

    /// <summary>Empties a stored navigation before it runs, so that it is used once and may store the next.</summary>
    public static Action? Take(ref Action? navigation) => Interlocked.Exchange(ref navigation, null);

    /// <summary>Sends a request; a service whose address is not known gives an error reply at once instead of an exception.</summary>
    public static void Ask(this HXServiceCaller caller, HXServiceRequest request, Action<HXServiceReply> onReply)
    {
        if (caller.IsReady)
            caller.GetReply(request, onReply);
        else
            onReply(NoAddressReply());
    }

    public static HXServiceReply NoAddressReply() => new() { Error = CHXErrorCode.GlobalCommunication.NoConnection };

    public static void AskBehindOverlay(
        this HXServiceCaller caller, HXServiceRequest request, string descriptionKey, Action<HXServiceReply> onReply)
    {
        RunShared(Exchange());

        IEnumerator<Wait> Exchange()
        {
            HXServiceReply? reply = null;
            caller.Ask(request, answer => reply = answer);
            yield return WaitBehindOverlay(GetTranslation(descriptionKey), () => reply is not null);
            onReply(reply!);
        }
    }

    /// <summary>Builds records from a reply; whatever is wrong with them becomes an error code.</summary>
    public static HXReturnArgument<T> ReadRecords<T>(this HXServiceReply reply, string method, Func<Dictionary<string, object?>, T> read) =>
        reply.Read(arguments => HXServiceMethodUnparseException.Guard(method, arguments, read));

    public static HXReturnArgument<T> ReadGame<T>(this HXServiceReply reply, Func<GetGame.ReplyArgs, T> read) =>
        reply.ReadRecords(GetGame.MethodName, arguments => read(GetGame.Unparse(arguments)));

    private static string Title(string key) => GetTranslation(key + "_title");

    private static string Message(string key, string? value) => GetTranslationAndReplace(key + "_message", value ?? "");
}
