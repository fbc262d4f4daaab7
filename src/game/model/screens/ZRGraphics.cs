using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using Com.Quorvel.Zephrant.Main.Scene;

namespace Com.Quorvel.Zephrant.Main.ZGraphics;

/// <summary>Shows the screens that the whole app shares: waiting, error, info, yes/no and loading. Texts arrive translated.</summary>
public class ZRGraphics : Component
{
    public const string TAG = nameof(ZRGraphics);

    [HXRequiredSetInScene] public ZRScreenWaiting ScreenWaiting = null!;
    [HXRequiredSetInScene] public ZRScreenError ScreenError = null!;
    [HXRequiredSetInScene] public ZRScreenInfo ScreenInfo = null!;
    [HXRequiredSetInScene] public ZRScreenYesNo ScreenYesNo = null!;
    [HXRequiredSetInScene] public HXScreen ScreenLoading = null!;

    private readonly Dictionary<HXScreen, Action> mLatestFills = [];
    private bool mIsWaitingLeaving;
    private int mQueuedWaits;
    private int mWithdrawnWaits;

    /// <summary>The component of the current scene; null in a scene that has none.</summary>
    public static ZRGraphics Instance { get; private set; } = null!;

    private static HXScreenUIManager Switcher => HXScreenUIManager.Instance;

    public ZRScreenWaiting ShowWaitingScreen(string? description, bool asOverlay = false, bool withAnimation = true)
    {
        StartRoutine(ShowWaitingScreenWhenIdleRoutine(description, asOverlay, withAnimation));
        return ScreenWaiting;
    }

    public ZRScreenWaiting ShowWaitingScreenOverlay(string? description) => ShowWaitingScreen(description, asOverlay: true);

    /// <summary>Shows the waiting screen as soon as an earlier one has gone, and ends once it is in place.</summary>
    public IEnumerator<Wait> ShowWaitingScreenWhenIdleRoutine(string? description, bool asOverlay, bool withAnimation)
    {
        mQueuedWaits++;
        while (ScreenWaiting.Shown || ScreenWaiting.InScreenTransition)
            yield return Wait.Frame;
        mQueuedWaits--;
        if (mWithdrawnWaits > 0)
        {
            mWithdrawnWaits--;
            yield break;
        }

        mIsWaitingLeaving = false;
        if (asOverlay)
            Switcher.AddOverlayScreen(ScreenWaiting, Transition(withAnimation));
        else
            Switcher.SwitchScreen(ScreenWaiting, Transition(withAnimation));

        while (ScreenWaiting.InScreenTransition)
            yield return Wait.Frame;
        ScreenWaiting.RefreshGUIDetails(description);
    }

    /// <summary>Takes the waiting overlay away.</summary>
    public void RemoveOverlayScreen()
    {
        // A wait that is over before its turn has come must not be shown afterwards: nobody would remove it.
        if (mIsWaitingLeaving && mQueuedWaits > mWithdrawnWaits)
        {
            mWithdrawnWaits++;
            return;
        }
        mIsWaitingLeaving = true;
        Switcher.RemoveOverlayScreen(ScreenWaiting);
    }

    public ZRScreenError ShowErrorScreenOverlay(string? title, string? description, Action? onClose = null) =>
        ShowErrorScreenOverlay(title, description, true, onClose);

    public ZRScreenError ShowErrorScreenOverlay(string? title, string? description, bool withAnimation, Action? onClose) =>
        ShowNotice(ScreenError, title, description, withAnimation, onClose);

    public ZRScreenInfo ShowInfoScreenOverlay(string? title, string? description, Action? onClose = null) =>
        ShowNotice(ScreenInfo, title, description, true, onClose);

    public ZRScreenYesNo ShowScreenOkOverlay(string? title, string? description, Action? onClose = null) =>
        ShowScreenOkOverlay(title, description, HXLanguage.GetTranslation("0_btn_ok"), onClose);

    /// <summary>The notice whose title and message are the texts <paramref name="key"/>_title and <paramref name="key"/>_message.</summary>
    public ZRScreenYesNo ShowScreenOkOverlayOf(string key, Action? onClose = null) =>
        ShowScreenOkOverlay(HXLanguage.GetTranslation(key + "_title"), HXLanguage.GetTranslation(key + "_message"), onClose);

    public ZRScreenYesNo ShowScreenOkOverlay(string? title, string? description, string? ok, Action? onClose) =>
        ShowScreenYesNoOverlay(title, description, ok, false, "", true, _ => onClose?.Invoke());

    public ZRScreenYesNo ShowScreenYesNoOverlay(string? title, string? description, string? yes, string? no, Action<bool>? onClose) =>
        ShowScreenYesNoOverlay(title, description, yes, true, no, true, onClose);

    public ZRScreenYesNo ShowScreenYesNoOverlay(
        string? title, string? description, string? yes, bool showNo, string? no, bool withAnimation, Action<bool>? onClose) =>
        ShowOverlay(ScreenYesNo, withAnimation, screen =>
        {
            screen.OnClose = answer =>
            {
                screen.OnClose = null;
                Close(screen);
                onClose?.Invoke(answer);
            };
            screen.RefreshGUI(yes.ToUpperLanguageSafe(), showNo, no.ToUpperLanguageSafe(), title, description);
        });

    public HXScreen ShowLoadingScreen()
    {
        Switcher.SwitchScreen(ScreenLoading, HXScreenTransitions.SlideEasyYDown);
        return ScreenLoading;
    }

    protected override void Created()
    {
        HXRequiredSetInScene.checkFields(this);
        Instance = this;
    }

    protected override void Destroyed()
    {
        if (Instance == this)
            Instance = null!;
    }

    private static IHXScreenTransition Transition(bool withAnimation) =>
        withAnimation ? HXScreenTransitions.SlideEasyYDown : HXScreenTransitions.Instantaneous;

    // The box pops away in its outro, and then the rest goes at once: a screen that slid away would keep refusing clicks while
    // it faded, after the player had seen the dialog close.
    private static void Close(HXScreen screen) => Switcher.RemoveOverlayScreen(screen, HXScreenTransitions.Instantaneous);

    private T ShowNotice<T>(T notice, string? title, string? description, bool withAnimation, Action? onClose)
        where T : ZRScreenNotice =>
        ShowOverlay(notice, withAnimation, screen =>
        {
            screen.OnClose = () =>
            {
                screen.OnClose = null;
                Close(screen);
                onClose?.Invoke();
            };
            screen.RefreshGUI(title, description);
        });

    // Filled only when its turn comes: the screen may still be closing on an earlier dialog, which would take the new one with it.
    private T ShowOverlay<T>(T screen, bool withAnimation, Action<T> fill) where T : HXScreen
    {
        StartRoutine(Add());
        return screen;

        // A switch that was asked for earlier would sweep the dialog away unread.
        IEnumerator<Wait> Add()
        {
            while (Switcher.IsRemovingOverlays)
                yield return Wait.Frame;

            // Of several dialogs that wait for one screen the last is shown, as when it replaces one that is up.
            mLatestFills[screen] = () => fill(screen);
            Switcher.AddOverlayScreen(screen, Transition(withAnimation), _ => mLatestFills[screen]());
        }
    }
}
