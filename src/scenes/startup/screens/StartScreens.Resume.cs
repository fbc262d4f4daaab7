/*
 * Builds the screens on which a player continues, recovers or rejoins a game. Each Build method
 * hands Screen a lambda that returns the screen's pieces, and while that tree is put together
 * Ref(out ...) fills the widget fields of the screen object or of a view attached to it. The
 * recovery and running-game screens also take their flow steps from mFlows before any piece is
 * made. The running-game screen needs two templates besides, one for a seat and one for the status
 * chip on it, which share the SEAT_ measures so that chip and text line up.
 */
using Com.Quorvel.Zephrant.Utilities.GUI;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

// The ways back into a game: the account's own, one that crashed, and one whose player dropped out.
public sealed partial class StartScreens
{
    private const float RESUME_WIDTH = 440;
    private const float SEAT_WIDTH = 290;
    private const float SEAT_HEIGHT = 84;
    private const float SEAT_FACE = 68;
    /// <summary>
    /// Left edge of the text in a seat, counted from the card's left side. The name column and the
    /// status chip both start here, so a change moves them together.
    /// </summary>
    private const float SEAT_TEXT_X = SEAT_FACE + GLYPH;

    /// <summary>
    /// The Continue button is made without a text key, and it fills two fields: BtnContinue takes
    /// the button and LblButtonLeave its label, so the wording on it comes through that field. The
    /// separate Leave button in the bottom bar has a fixed key and does not touch LblButtonLeave.
    /// </summary>
    private ZRStartupScreenContinueGame BuildContinueGame() => Screen<ZRStartupScreenContinueGame>(mScreens, screen =>
    [
        Backdrop(),
        Content(Beside("cop_3", "start_continue", Card(
            Value(Prose).Ref(out screen.LblDescription),
            GamePlate(Value(Heading).Ref(out screen.LblGameDataTitle), Value(Body).Tinted(Tint.Mist).Ref(out screen.LblGameDataInfo)),
            PrimaryButton(null, "glyph_play").Named("Continue").Ref(out screen.BtnContinue).Ref(out screen.LblButtonLeave))
            .Gap(MARGIN).Width(RESUME_WIDTH))),
        InfoTopBar("start_continue").Ref(out screen.ComponentTop),
        BottomBar(
            BackButton().Ref(out screen.BtnBack),
            Spacer(),
            SecondaryButton("start_continue_btn_leave", "glyph_leave").Ref(out screen.BtnLeave),
            DangerButton("start_continue_btn_end").Ref(out screen.BtnEnd)),
    ]);

    /// <summary>
    /// Two objects share this screen: the screen holds the two answer buttons and the label with
    /// the game's data, while the progress view holds the busy, error and success parts. Both get
    /// the same LocalCrashed step, so they follow one recovery.
    /// </summary>
    private ZRStartupScreenRecoveryLocalCrashed BuildRecovery() => Screen<ZRStartupScreenRecoveryLocalCrashed>(mScreens, screen =>
    {
        // The view must exist before the tree is built, because the Ref calls inside the card
        // write into its fields. It joins the scene only through With(progress) on the content.
        var progress = new ZRStartupRecoveryLocalCrashedView();
        screen.StartupFlowRecovery = mFlows.Recovery;
        screen.RecoveryLocalCrashed = mFlows.LocalCrashed;
        progress.RecoveryLocalCrashed = mFlows.LocalCrashed;
        return
        [
            Backdrop(),
            Content(Beside("cop_5", "start_recovery", Card(
                Label("start_recovery_message", Prose),
                Working("start_working").Ref(out progress.StateBusy),
                Trouble(out progress.LblError).Ref(out progress.StateFinishedError),
                GamePlate(Value(Heading).Ref(out screen.LblGameDataInfo)).Ref(out progress.StateFinishedSuccess))
                .Gap(MARGIN).Width(RESUME_WIDTH))).With(progress),
            InfoTopBar("start_recovery"),
            BottomBar(
                SecondaryButton("start_recovery_btn_no").Ref(out screen.BtnDontRecover),
                Spacer(),
                NextButton("start_recovery_btn_yes").Ref(out screen.BtnRecover)),
        ];
    });

    /// <summary>
    /// The icon keeps a fixed size and the column of lines grows into the rest of the row, so the
    /// plate fits whatever width its card has. It takes one line, as in recovery, or several, as in
    /// the continue screen.
    /// </summary>
    private static Piece GamePlate(params IEnumerable<Piece> lines) =>
        Row(Picture("icon_start").Size(SMALL_BUTTON_HEIGHT), Column(lines).Gap(GAP_TIGHT).Grow()).Pad(GAP).On("panel_inset");

    /// <summary>
    /// The content has three parts, for busy, error and finished, and each starts hidden. The
    /// finished part is one pivot under two names: ContentFinished for the screen and ContentParent
    /// for the seat list, so showing the part shows the list's own parent.
    /// </summary>
    private ZRStartupScreenSelectGameRunning BuildRunningGame() => Screen<ZRStartupScreenSelectGameRunning>(mScreens, screen =>
    {
        const string KEY = "1_runningame_selectplayer";
        screen.FlowSelectGameRunning = mFlows.SelectRunningGame;
        screen.SelectGameRunning = mFlows.RunningGame;
        screen.ContinueAsTemplate = SeatStatusTemplate();
        // One list object goes to the screen and, through With(seats), onto the pivot below.
        // SizeItem is the card plus a small gap on each axis, 290 + GAP_SMALL by 84 + GAP_SMALL,
        // so it has to follow the card's size if that changes.
        var seats = screen.PlayerListMaximalView = new ZRStartupGameSetupPlayerListMaximalView
        {
            PlayerViewTemplate = SeatTemplate(),
            SizeItem = new Vector3(SEAT_WIDTH + GAP_SMALL, SEAT_HEIGHT + GAP_SMALL, 0),
            SizeVsBar = GAP_WIDE + GAP_TIGHT,
        };
        return
        [
            Backdrop(),
            Content(
                Working("start_working").Ref(out screen.ContentBusy),
                Trouble(out screen.LblError).Width(RESUME_WIDTH).Ref(out screen.ContentError),
                Pivot(Picture("versus").Free().Hidden().Ref(out seats.ImgVs)).With(seats).Hidden()
                    .Ref(out seats.ContentParent).Ref(out screen.ContentFinished)),
            InfoTopBar(KEY),
            BottomBar(BackButton().Ref(out screen.BtnBack), Hint(KEY + "_hint")),
        ];
    });

    /// <summary>
    /// Makes the card that stands for one player. The three faces lie on the same spot, one for
    /// each role field, and the whole card is the button behind SceneClick. The cop's picture
    /// starts as cop_-1, which is BaseName cop_%1 with the substitute -1 put in, so the two must be
    /// changed together.
    /// </summary>
    private ZRPlayerSlotView SeatTemplate()
    {
        // The inverse of the list's own scale, so that the two cancel out: with a CARD_SCALE of
        // 0.5 this would be 2, and 0.5 * 2 leaves the card at its drawn 290 by 84.
        const float FULL_SIZE = 1 / ZRStartupGameSetupPlayerListMaximalView.CARD_SCALE;
        var seat = new ZRPlayerSlotView { SceneRoleCopSprite = new ZRSpriteByName { BaseName = "cop_%1", NameSubstitute = "-1" } };
        var card = Group(
            Face("role_none").Ref(out seat.SceneRoleNone),
            Face("gangster").Ref(out seat.SceneRoleGangster),
            Face("cop_-1").With(seat.SceneRoleCopSprite).Ref(out seat.SceneRoleCop),
            Column(Value(Subheading).Ref(out seat.SceneLblTitle), Value(Body with { Wraps = false }).Ref(out seat.SceneLblAccountName))
                .Gap(0).Dock(left: SEAT_TEXT_X, top: GAP_SMALL + 2, right: GAP))
            .Size(SEAT_WIDTH, SEAT_HEIGHT).AsButton(Choice).Named("Card").Ref(out seat.SceneClick);

        // The list shrinks its cards, and these are drawn at the size that they are to have.
        var holder = Pivot(card).Free().Ref(out seat.Parent)
            .Set<SceneObject>(pivot => pivot.LocalScale = new Vector3(FULL_SIZE, FULL_SIZE, 1));
        // The counter-scale sits on the inner pivot, which is also seat.Parent. The outer pivot
        // keeps its own scale and carries the view, so scaling the template's root does not
        // overwrite the correction.
        Template(mScreens, Pivot(holder).Named("Seat").With(seat));
        return seat;

        static Piece Face(string sprite) => Picture(sprite).Size(SEAT_FACE).At(Anchor.MiddleLeft, GAP);
    }

    /// <summary>
    /// Makes the chip that tells how a seat stands. Its three variants lie on one spot and all
    /// start hidden, so whoever shows one has to hide the others. The active chip has a fixed text;
    /// the other two have labels to be filled at run time.
    /// </summary>
    private ZRPlayerSlotContinueAsView SeatStatusTemplate()
    {
        var status = new ZRPlayerSlotContinueAsView();
        Template(mScreens, Pivot(
            Status(Label("1_runningame_selectplayer_lbl_active", Caption), "chip").Ref(out status.ContentActive),
            Status(Value(Caption).Tinted(Tint.Gold).Ref(out status.LblAlmostInActive), "chip").Ref(out status.ContentAlmostActive),
            Status(Value(Caption).Tinted(Tint.Ink).Ref(out status.LblInActive), "chip_gold").Ref(out status.ContentInActive))
            .Named("SeatStatus").With(status));
        return status;

        // Free places the chip from the seat's middle, so half the card's width, 145, is taken off
        // the text's left edge: 68 + GLYPH - 145 gives GLYPH - 77. The width is what remains of
        // 290 to the right of the text's start, less a GAP.
        static Piece Status(Piece text, string chip) =>
            Chip(text, chip).Width(SEAT_WIDTH - SEAT_TEXT_X - GAP).Free(SEAT_TEXT_X - SEAT_WIDTH / 2, -GAP).Hidden();
    }
}
