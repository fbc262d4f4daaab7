/*
 * Builds the two screens that end a game, one for multiplayer and one for the tutorial, under the
 * scene's main object. Each gives its screen the game logic it works with, then returns the
 * pieces, whose buttons and labels Ref binds to the screen's fields. Both share Outcome, which
 * sets the pictures above a card with the result and attaches the components that fill them.
 */
using Com.Quorvel.Zephrant.Play.Scene;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The screens after a game: the winner over the result and the loot, and the way on.</summary>
internal static class EndScreens
{
    private const float CARD_WIDTH = 552;
    /// <summary>
    /// The card stands a margin above the bottom bar. The pictures start at its upper edge less a
    /// tight gap, so they overlap it slightly.
    /// </summary>
    private const float CARD_Y = BOTTOM_BAR_HEIGHT + MARGIN;
    private const float CARD_HEIGHT = 152;

    public static ZRScreenQuit Quit(PlayScene scene) => Screen<ZRScreenQuit>(scene.Main, screen =>
    {
        (screen.GamePlay, screen.GamePlayEnd) = (scene.MultiPlayer, scene.MultiPlayer.GamePlayEnd);
        return
        [
            Backdrop(),
            Outcome(null),
            BottomBar(
                Spinner(ICON).Hidden().Ref(out screen.AnimWaiting),
                PrimaryButton(null, "glyph_forward").Named("Quit").Ref(out screen.BtnQuit).Ref(out screen.LblQuit)).Centered(),
        ];
    });

    public static ZRScreenTutorialEnded TutorialEnded(PlayScene scene) => Screen<ZRScreenTutorialEnded>(scene.Main, screen =>
    {
        screen.GamePlayTutorial = scene.Tutorial;
        return
        [
            Backdrop(),
            Outcome(Value(Prose).Ref(out screen.LblMessage)),
            BottomBar(
                SecondaryButton("end_leave", "glyph_leave").Ref(out screen.BtnLeave),
                PrimaryButton("end_play_again", "glyph_rotate").Ref(out screen.BtnRetry)).Gap(MARGIN).Centered(),
        ];
    });

    /// <summary>Without a message of the screen's own, the outcome words one.</summary>
    private static Piece Outcome(Piece? message)
    {
        // A message passed in belongs to the caller's screen, and look.Message then stays unset,
        // since the label after ?? is not even made.
        var (look, loot) = (new OutcomeLook(), new ZRCopViewGangsterController());
        // Made ahead of the other pieces because it is used twice: as a line of the card, and as
        // the text that CatchLook gets for its words.
        var caughtBy = Value(Body).Tinted(Tint.Siren).Centered();
        return Group(
            Picture("burst").Size(PORTRAIT * 2.6f).At(Anchor.UpperCenter, y: -PORTRAIT, own: Anchor.MiddleCenter),
            Picture("ending_gangster").At(Anchor.LowerCenter, y: CARD_Y + CARD_HEIGHT - GAP_TIGHT).Ref(out look.Winner),
            CatchLook.Picture().At(Anchor.LowerCenter, y: CARD_Y + CARD_HEIGHT - GAP_TIGHT).Ref(out look.Caught)
                .Set<CatchLook>(caught => caught.Words = caughtBy.Get<TextMesh>()),
            HudPanel(
                Value(Result).Centered().Ref(out look.Headline),
                (message ?? Value(Prose).Ref(out look.Message)).Centered().Height(ICON),
                caughtBy,
                CountStack("icon_score", "icon_score_empty", FORM_WIDTH, ICON).Ref(out loot.ScoreCount))
            .Pad(GAP_WIDE, GAP).Centered().Size(CARD_WIDTH, CARD_HEIGHT).At(Anchor.LowerCenter, y: CARD_Y))
            .Named("Outcome").With(look, loot);
    }
}
