/*
 * Builds the two tutorial screens in the same way: the screen component gets the caller's flow and
 * data, then the layout is returned and its Refs fill the component's buttons, labels and
 * contents. Intro shows four lessons made by Lesson. Setup puts the busy, ready and failed
 * contents into one Content and hands all three to its screen, as nothing here chooses which is
 * seen; its ready content holds the card from Ready.
 */
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.LobbyPieces;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The two screens before the tutorial: what it is about, and how hard it is to be.</summary>
public static class TutorialScreens
{
    private const float STEPPER_WIDTH = 240;

    public static ZRStartupScreenTutorialIntro Intro(
        SceneObject screens, ZRStartupFlowTutorial flow, ZRStartupGameSetupScenarioGenerateParams generateParams) =>
        Screen<ZRStartupScreenTutorialIntro>(screens, screen =>
        {
            (screen.FlowTutorial, screen.ScenarioGenerateParams) = (flow, generateParams);
            // The lesson card is CONTENT_WIDTH wide in a narrow scene, else FORM_WIDTH plus two
            // TOKENs.
            return
            [
                Backdrop(),
                Content(Row(
                    SidePortrait("gangster", Label("tutorial_intro_quote", Lead), Label("tutorial_intro_role", Body)),
                    Card(
                        Lesson("crimetool_1", "tutorial_intro_tools"),
                        Lesson("icon_loot", "tutorial_intro_crimes"),
                        Lesson("cop_token_1", "tutorial_intro_cops"),
                        Lesson("glyph_move", "tutorial_intro_walk")).Width(IsNarrow ? CONTENT_WIDTH : FORM_WIDTH + TOKEN * 2))
                    .Gap(GAP_WIDE)),
                InfoTopBar("tutorial_intro"),
                BottomBar(BackButton().Ref(out screen.BtnBack), Spacer(), NextButton("tutorial_continue").Ref(out screen.BtnContinue)),
            ];
        });

    /// <summary>
    /// The setup goes to the screen component, while the settings go only to the view that Ready
    /// makes for the difficulty stepper.
    /// </summary>
    public static ZRStartupScreenTutorialGameSetup Setup(
        SceneObject screens, ZRStartupFlowTutorial flow, ZRStartupTutorialGameSetup setup, ZRStartupTutorialGameSetupSettings settings) =>
        Screen<ZRStartupScreenTutorialGameSetup>(screens, screen =>
        {
            (screen.FlowTutorial, screen.TutorialGameSetup) = (flow, setup);
            return
            [
                Backdrop(),
                Content(
                    Column(Spinner(), Label("lobby_scenario_waiting", Lead)).Ref(out screen.ContentBusy),
                    Row(SidePortrait("gangster"), Ready(settings)).Gap(GAP_WIDE).Ref(out screen.ContentFinishedSuccess),
                    Card(
                        Row(Picture("state_fail"), Label("tutorial_setup_failed", Heading).Grow()),
                        Label("tutorial_setup_failed_message", Prose),
                        Value(Footnote).Ref(out screen.LblError)).Width(DIALOG_WIDTH).Ref(out screen.ContentFinishedError)),
                InfoTopBar("tutorial_setup"),
                BottomBar(
                    BackButton().Ref(out screen.BtnBack),
                    Hint("tutorial_intro_walk_message"),
                    NextButton("1_gamesetup_btn_start").Ref(out screen.BtnStartTutorial)),
            ];
        });

    /// <summary>
    /// One key names two texts: "tutorial_intro_walk" is the heading, and with "_message" added it
    /// is the body. A new lesson therefore needs both, and renaming that one also touches Setup,
    /// which shows "tutorial_intro_walk_message" as its hint.
    /// </summary>
    private static Piece Lesson(string picture, string key) => Row(
        Picture(picture).Size(SMALL_BUTTON_HEIGHT),
        Column(Label(key, Subheading).Tinted(Tint.Gold), Label(key + "_message", Body)).Gap(0).Grow()).Gap(MARGIN);

    private static Piece Ready(ZRStartupTutorialGameSetupSettings settings)
    {
        // Made ahead of the card because Stepper writes its two buttons and its label straight
        // into the view's fields; With then puts the filled view on the card.
        var view = new ZRStartupTutorialEditSettingsView { TutorialGameSetupSettings = settings };
        return Card(
            Row(Picture("state_success"), Label("tutorial_setup_ready", Heading).Grow()),
            Label("tutorial_setup_ready_message", Prose),
            Stepper(
                "tutorial_setup_difficulty", STEPPER_WIDTH, out view.BtnDifficultyDown, out view.LblDifficulty, out view.BtnDifficultyUp))
            .Gap(MARGIN).Width(DIALOG_WIDTH).With(view);
    }
}
