/*
 * Builds the device check screen around the six checks that StartFlows prepared. CheckRow makes a
 * row for each, and a ZRStartupCheckComponentsView is given the rows' views to lay out. At first
 * only the card with the introduction is visible; the rows and the groups for idle, busy, success,
 * warning and fail start hidden, and are reached through references stored on the screen. The
 * local functions at the end put those groups together.
 */
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

// The device check: its six rows, and a verdict with buttons for each outcome.
public sealed partial class StartScreens
{
    private const float CHECK_WIDTH = 500;
    private const float CHECK_STEP = 50;

    private ZRStartupScreenDeviceCheck BuildDeviceCheck() => Screen<ZRStartupScreenDeviceCheck>(mScreens, screen =>
    {
        screen.FlowDeviceCheck = mFlows.DeviceCheck;
        screen.StartupDeviceCheckPerform = mFlows.DeviceCheckPerform;
        // The six component fields are read once, while the screen is built, so StartFlows must
        // have filled them by then; a later change to a field would not reach its row.
        var checks = screen.StartupDeviceCheckPerform;
        (string Key, string Glyph, ZRStartupDeviceCheckPerformComponent Check)[] aspects =
        [
            ("wifi", "check_wifi", checks.ComponentWifi),
            ("mobiledata", "check_mobile_data", checks.ComponentMobileData),
            ("service", "check_service", checks.ComponentService),
            ("gps", "check_gps", checks.ComponentGPS),
            ("battery", "check_battery", checks.ComponentBattery),
            ("audio", "check_audio", checks.ComponentAudio),
        ];
        // ToList matters because rows is used several times: for the views, for the pivot and for
        // the count. Left lazy, each pass would call CheckRow again, and the list would lay out
        // other rows than those on the screen.
        var rows = aspects.Select(aspect => CheckRow(aspect.Key, aspect.Glyph, aspect.Check)).ToList();
        var list = new ZRStartupCheckComponentsView
        {
            ItemWidth = CHECK_WIDTH,
            ItemHeight = CHECK_STEP,
            ItemHeightWarning = CHECK_STEP,
            ComponentsToLayout = [.. rows.Select(row => row.Get<ZRStartupCheckComponentView>())],
        };

        // A narrow screen keeps the rows in the middle; a wider one moves them aside by 0.7 of the
        // portrait's size and a gap.
        var listX = IsNarrow ? 0 : PORTRAIT * 0.7f + GAP;
        var portraitX = -CHECK_WIDTH / 2 - GAP;
        // The rows' vertical offset is half the height of the list less GAP_TIGHT: 6 * 50 / 2 =
        // 150 before the subtraction. It follows the count, so a seventh check would make it 175.
        return
        [
            Backdrop(),
            Content(
                SidePortrait("cop_2")?.At(Anchor.MiddleCenter, portraitX, GAP_WIDE),
                Card(
                    Row(aspects.Select(aspect => Glyph(aspect.Glyph, Tint.Gold).Size(32))).Gap(GAP_WIDE).Pad(0, GAP).Centered(),
                    Label("1_systemcheck_intro", Prose).Centered())
                    .Width(CHECK_WIDTH).At(Anchor.MiddleCenter, listX).Ref(out screen.NotStartedView),
                Pivot(rows).With(list).At(Anchor.MiddleCenter, listX, rows.Count * CHECK_STEP / 2 - GAP_TIGHT)
                    .Hidden().Ref(out screen.CheckComponentsView)),
            InfoTopBar("1_systemcheck"),
            BottomBar(BackButton().Ref(out screen.BtnBack), Spacer()),
            Verdict("idle", NextButton("1_systemcheck_btn_start").Ref(out screen.BtnStart)).Ref(out screen.MenuNotStartedView),
            Verdict("busy", Spinner(ICON)).Ref(out screen.MenuBusyView),
            Outcome("success", [
                    Words("success")?.Ref(out screen.SuccessAllChecked),
                    Words("success_partial")?.Hidden().Ref(out screen.SuccessSomeLeftOut)],
                GoOn(NextButton("start_btn_continue"))).Ref(out screen.MenuSuccessView),
            Verdict("warning", Again(SecondaryButton), GoOn(NextButton("start_btn_continue"))).Ref(out screen.MenuWarningView),
            Verdict("fail", GoOn(SecondaryButton("start_btn_continue")), Again(PrimaryButton)).Ref(out screen.MenuFailView),
        ];

        // Appends to the array and does not replace it, since success, warning and fail each have
        // a continue button and BtnContinue must end up with all three. The array must not be null
        // to begin with, or the spread throws.
        Piece GoOn(Piece button) => button.Set<Button>(added => screen.BtnContinue = [.. screen.BtnContinue, added]);

        // Takes the function that makes the button, so that warning can offer a secondary one and
        // fail a primary one. A delegate carries no default arguments, hence the explicit false.
        // BtnRestart ends up with two.
        Piece Again(Func<string, string, bool, Piece> button) =>
            button("1_systemcheck_btn_again", "glyph_rotate", false)
                .Set<Button>(added => screen.BtnRestart = [.. screen.BtnRestart, added]);

        // The plain case, with one wording named after the outcome. Success calls Outcome directly
        // because it has two, of which the partial one starts hidden.
        Piece Verdict(string outcome, params IEnumerable<Piece> buttons) => Outcome(outcome, [Words(outcome)], buttons);

        // Null words are allowed, as on a narrow screen, where the group holds only its buttons.
        // There the success wordings are null too, so ?. skips their Ref and SuccessAllChecked and
        // SuccessSomeLeftOut are not set.
        Piece Outcome(string outcome, Piece?[] words, params IEnumerable<Piece> buttons) =>
            Group([.. words, Row(buttons).Height(BOTTOM_BAR_HEIGHT - 2).At(Anchor.LowerRight, -MARGIN)]).Named(outcome).Hidden();

        // A narrow screen has no room beside the rows for the inspector's words.
        Piece? Words(string verdict) => IsNarrow ? null : Column(
            Label($"1_systemcheck_verdict_{verdict}", Lead).Centered(),
            Label($"1_systemcheck_verdict_{verdict}_text", Body).Centered())
            .Gap(GAP_TIGHT).Width(PORTRAIT * 1.4f).At(Anchor.MiddleCenter, portraitX, -TOKEN - GAP, own: Anchor.UpperCenter);
    });

    /// <summary>
    /// Stacks five faces of the same size, one for each state, under a single label row, and stores
    /// each in the view. All of them and the content start hidden, so nothing of a row is seen
    /// until its parts are shown.
    /// </summary>
    private static Piece CheckRow(string key, string glyph, ZRStartupDeviceCheckPerformComponent check)
    {
        // The label is created without words; the view holds the key for them, next to the check
        // whose state it shows.
        var view = new ZRStartupCheckComponentView { LanguageElement = key, StartupDeviceCheckPerformComponent = check };
        return Pivot(Group(
            Face("row", Spinner(ICON)).Ref(out view.GOChecking),
            Face("row", Picture("state_success")).Ref(out view.GOSuccess),
            Face("row_warning", Picture("state_warning")).Ref(out view.GOWarning),
            Face("row_fail", Picture("state_fail")).Ref(out view.GOError),
            Face("row", Picture("state_not_applicable")).Ref(out view.GONotApplicable),
            Row(
                Glyph(glyph, Tint.Mist),
                Value(Item with { Wraps = false }).Grow().Ref(out view.Lbl),
                IconButton("glyph_info").Ref(out view.BtnInfo)).Pad(MARGIN, 0, FIELD_HEIGHT, 0).Fill())
            .Size(CHECK_WIDTH, FIELD_HEIGHT).Free(-CHECK_WIDTH / 2).Hidden().Ref(out view.Content)).Named(key).With(view).Free();

        // The spacer takes up the free width, which pushes the state's sign to the end of the row,
        // away from the label.
        static Piece Face(string sprite, Piece state) => Row(Spacer(), state).Pad(GAP, 0).On(sprite).Fill().Hidden();
    }
}
