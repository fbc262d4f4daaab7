/*
 * Builds the waiting, error, info and yes/no dialogs and the loading screen, and returns them in
 * one ZRGraphics, which GameHead puts on its Graphics object. The four dialogs go through Popup,
 * which lays out the frame they have in common and fills in the references their base class
 * declares, so a caller brings only its title, picture and buttons. Loading can also be called
 * alone, as SplashScene does to get the same screen without the dialogs.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Zephrant.Main.Scene;
using Com.Quorvel.Zephrant.Main.ZGraphics;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The dialogs and the loading screen that every scene shares.</summary>
public static class Overlays
{
    private const float FACE = 72;
    private const float LOGO_WIDTH = 260;

    public static ZRGraphics Build(SceneObject screens) => new()
    {
        ScreenWaiting = Screen<ZRScreenWaiting>(screens, screen => Popup(
            screen, DialogTone.Info, Label("shell_waiting", Heading), Spinner(TOKEN, Tint.Raised), null)),
        ScreenError = Screen<ZRScreenError>(screens, screen => Popup(
            screen, DialogTone.Danger, Value(Heading), Picture("cop_2").Size(FACE), Close().Ref(out screen.BtnClose))),
        ScreenInfo = Screen<ZRScreenInfo>(screens, screen => Popup(
            screen, DialogTone.Info, Value(Heading), null, Close().Ref(out screen.BtnClose))),
        ScreenYesNo = Screen<ZRScreenYesNo>(screens, screen => Popup(
            screen, DialogTone.Question, Value(Heading), Picture("cop_1").Size(FACE), ButtonRow(
                SecondaryButton(null, small: true).Named("No").Ref(out screen.BtnNo).Ref(out screen.BtnNoLbl),
                PrimaryButton(null, small: true).Named("Yes").Ref(out screen.BtnYes).Ref(out screen.BtnYesLbl)))),
        ScreenLoading = Loading(screens),
    };

    /// <summary>The screen between two scenes. Its words are empty, because it is up before a language is, unless a wait gives some.</summary>
    public static ZRScreenLoading Loading(SceneObject screens) => Screen<ZRScreenLoading>(screens, screen =>
    [
        Backdrop(),
        Column(Picture("logo").Size(LOGO_WIDTH), Spinner(), Value(Lead).Centered().Ref(out screen.LblDescription)).Gap(GAP_WIDE),
    ], "Loading");

    private static Piece Close() => PrimaryButton("0_btn_ok", small: true);

    /// <summary>
    /// The references to title, details and container go into the screen's own fields, through
    /// which their contents can be set after the layout is built. A null picture or null buttons
    /// leaves that part out: the info dialog has no picture, the waiting one no buttons.
    /// </summary>
    private static Piece[] Popup(ZRScreenPopupBase screen, DialogTone tone, Piece title, Piece? picture, Piece? buttons) =>
    [
        Blocker(),
        Dialog(
            tone,
            title.Ref(out screen.LblTitle),
            Row(picture, Value(Prose).Tinted(Tint.Ink).Ref(out screen.LblDetails)).Gap(MARGIN),
            buttons).Ref(out screen.Container),
    ];
}
