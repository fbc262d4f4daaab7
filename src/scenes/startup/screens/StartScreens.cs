/*
 * Holds the start scene's screens and the pieces that several of them share. The constructor
 * stores the parent object and the flows, then runs every Build method once and keeps each result
 * in a property that is not set again. The Build methods read both fields, so nothing may be built
 * before these are assigned. The helpers below return pieces and pass out the widget that the
 * caller must wire, which leaves showing and hiding to the screen's own logic.
 */
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The start scene's screens from the title up to the choice of a game, each wired to the flow steps that it calls.</summary>
public sealed partial class StartScreens
{
    /// <summary>
    /// Width of a choice card, and of the picture beside the explanation when the scene is not
    /// narrow.
    /// </summary>
    private const float CHOICE_WIDTH = 270;
    private const float CHOICE_PICTURE = 120;

    /// <summary>
    /// The parent under which screens and templates alike are created.
    /// </summary>
    private readonly SceneObject mScreens;
    private readonly StartFlows mFlows;

    /// <summary>
    /// Building is eager: when the constructor returns, the screens exist and their widget fields
    /// are filled, so callers can link them without checking for null.
    /// </summary>
    public StartScreens(SceneObject screens, StartFlows flows)
    {
        (mScreens, mFlows) = (screens, flows);
        Title = BuildTitle();
        Teaser = BuildTeaser();
        Language = BuildLanguage();
        SupportedVersion = BuildSupportedVersion();
        DeviceCheck = BuildDeviceCheck();
        LoginMethod = BuildLoginMethod();
        CreateAccount = BuildCreateAccount();
        Login = BuildLogin();
        ForgotPassword = BuildForgotPassword();
        AccountInfo = BuildAccountInfo();
        ContinueGame = BuildContinueGame();
        RunningGame = BuildRunningGame();
        Recovery = BuildRecovery();
        HostOrNot = BuildHostOrNot();
        HostOrNotExplanation = BuildHostOrNotExplanation();
        NearbyGames = BuildNearbyGames();
    }

    public ZRStartupScreenTitle Title { get; }
    public ZRStartupScreenTeaser Teaser { get; }
    public ZRStartupScreenLanguage Language { get; }
    public ZRStartupScreenSupportedVersion SupportedVersion { get; }
    public ZRStartupScreenDeviceCheck DeviceCheck { get; }
    public ZRStartupScreenAccountChooseLoginMethod LoginMethod { get; }
    public ZRStartupScreenAccountCreateEmail CreateAccount { get; }
    public ZRStartupScreenAccountLoginEmail Login { get; }
    public ZRStartupScreenAccountLoginEmailForgotPassword ForgotPassword { get; }
    public ZRStartupScreenAccountInfo AccountInfo { get; }
    public ZRStartupScreenContinueGame ContinueGame { get; }
    public ZRStartupScreenSelectGameRunning RunningGame { get; }
    public ZRStartupScreenRecoveryLocalCrashed Recovery { get; }
    public ZRStartupScreenHostOrNot HostOrNot { get; }
    public ZRStartupScreenHostOrNotExplanation HostOrNotExplanation { get; }
    public ZRStartupScreenNearbyGames NearbyGames { get; }

    /// <summary>A character with a remark, beside what the screen is about.</summary>
    private static Piece Beside(string portrait, string quoteKey, Piece subject) =>
        Row(SidePortrait(portrait, Label(quoteKey + "_quote", Lead), Label(quoteKey + "_speaker", Body)), subject).Gap(GAP_WIDE * 2);

    /// <summary>
    /// One key yields four texts' worth of wiring in three steps: 1_hostornot_host is the heading,
    /// with _text the description and with _btn the button. The button comes back through out, so
    /// the caller can pass a screen's field directly.
    /// </summary>
    private static Piece ChoiceCard(string picture, string key, out Button button) =>
        Column(
            Picture(picture).Height(CHOICE_PICTURE),
            Column(Label(key, Theme.Title).Centered(), Label(key + "_text", Body).Tinted(Tint.Mist).Centered()).Gap(GAP_TIGHT),
            PrimaryButton(key + "_btn").Ref(out button)).Pad(MARGIN).Width(CHOICE_WIDTH).On("card");

    /// <summary>
    /// Starts hidden, so a caller has to keep it with Ref to be able to show it while work goes on.
    /// </summary>
    private static Piece Working(string key) => Row(Spinner(ICON), Label(key, Item with { Wraps = false })).Hidden();

    /// <summary>
    /// Gives back two things for two purposes: the label through out, to receive the message, and
    /// the whole row, which the caller keeps to show or hide it. The row starts hidden, so setting
    /// the text alone shows nothing.
    /// </summary>
    private static Piece Trouble(out TextMesh text) =>
        Row(Picture("state_fail"), Value(Body).Ref(out text)).Pad(MARGIN, GAP).On("row_fail").Hidden();
}
