/*
 * Builds the title, teaser, language and version screens. The title is laid out by arithmetic from
 * SceneWidth: first the picture's scale and crop, then the room left of the fox, then the place
 * and width of logo and menu, each step using the one before. The other screens are plain piece
 * trees whose fields are filled by Ref and whose flow steps come from mFlows. Where one widget
 * serves several purposes, it is made before the tree so that it can be named more than once.
 */
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

// The title, the teaser, and the language and version screens around them.
public sealed partial class StartScreens
{
    /// <summary>
    /// The picture's width at scale 1. The fox's two edges are measured on the same scale, so a new
    /// picture means new values for all three.
    /// </summary>
    private const float PICTURE_WIDTH = 1008;

    // Where the fox begins and ends in the title's picture.
    private const float FOX_LEFT = 570;
    private const float FOX_RIGHT = 870;

    private ZRStartupScreenTitle BuildTitle() => Screen<ZRStartupScreenTitle>(mScreens, screen =>
    {
        const float LOGO_WIDTH = 400;
        const float MENU_WIDTH = 256;
        const float LOGO_Y = 120;
        const float MENU_Y = -66;
        const float PLAY_HEIGHT = 60;
        screen.StartupFlow = mFlows.Root;
        screen.FlowTeaser = mFlows.Teaser;
        screen.FlowAccountInfo = mFlows.AccountInfo;
        screen.FlowTutorial = mFlows.Tutorial;

        // The picture gives way on the left, so that the fox stays in view; the menu takes the middle of what he leaves.
        var scale = Math.Max(1, SceneWidth / PICTURE_WIDTH);
        // What is cut from each side when the picture is centred. A scene 640 wide gives (1008 -
        // 640) / 2 = 184; from 1008 upwards the scale makes the picture exactly as wide as the
        // scene, and the result is 0.
        var centredCrop = (PICTURE_WIDTH * scale - SceneWidth) / 2;
        // The crop on the left must be at least so large that the fox's right edge is still in the
        // scene. At 640 that takes 870 - 640 = 230, more than 184, so the picture moves 46 to the
        // left. From a width of 732 the centred crop is enough.
        var crop = Math.Max(centredCrop, FOX_RIGHT - SceneWidth);

        // Enlarged for a very wide scene, it sinks a little so that he keeps his ears.
        var shift = new Vector2(centredCrop - crop, (1 - scale) * Display.SCENE_HEIGHT / 5);
        // The free width from the scene's left edge to the fox, less a TOKEN. At a width of 640 it
        // is 570 - 230 = 340 before the TOKEN. The left edge is scaled because an enlarged picture
        // moves him to the right.
        var room = FOX_LEFT * scale - crop - TOKEN;
        // The logo gives way before it reaches the fox: it has its 400 only if the room allows
        // that and a GAP besides.
        var logoWidth = Math.Min(LOGO_WIDTH, room - GAP);
        // The middle of the room, a touch to the right. Logo and menu are both placed on this
        // line, so they stay aligned with each other.
        var x = room / 2 + GAP_TIGHT;

        var logo = Pivot(Column(
            Picture("logo").Size(logoWidth),
            Label("1_title_tagline", Lead with { Wraps = false }).Centered()).Gap(GAP).Width(logoWidth));
        // The start button's label gets the title's font size after the button is made, because
        // the button is taller than the others. The two small buttons share a row, so the menu
        // keeps to its 256.
        var menu = Pivot(Column(
            PrimaryButton("1_title_btn_start", "glyph_play").Height(PLAY_HEIGHT).Ref(out screen.BtnStart)
                .Set<FittedFontStyle>(label => label.FontSize = Theme.Title.Size),
            SecondaryButton("1_title_btn_tutorial", "glyph_tutorial", small: true).Height(FIELD_HEIGHT).Ref(out screen.BtnTutorial),
            ButtonRow(
                SecondaryButton("1_title_btn_help", "glyph_help", small: true).Height(FIELD_HEIGHT).Ref(out screen.BtnHelp),
                SecondaryButton("1_title_btn_movie", "glyph_movie", small: true).Height(FIELD_HEIGHT).Ref(out screen.BtnMovie))
                .Gap(GAP_SMALL)).Gap(GAP_SMALL).Width(MENU_WIDTH));
        // The intro takes the bounds of the logo and the menu, so both have to be built before it.
        // Their order in Elements is the order of their entrance. With DoOutro off, leaving the
        // title waits for no animation of these two.
        var intro = new ZRStartupIntroOutroPopSequence
        {
            Elements = [logo.Bounds, menu.Bounds],
            FromCenter = false,
            DoOutro = false,
            delayIntroBase = 0,

            // The menu follows the logo closely: the title is there to be left.
            delayIntroInterval = 0.05f,
        };
        screen.IntroOutro = [intro];
        // Made ahead of the tree because the account row uses it twice: as its visible text and as
        // the piece that AsButton is given along with the Bare style.
        var name = Value(Subheading).Ref(out screen.LblAccountName);
        return
        [
            Backdrop("backdrop_title", Anchor.LowerCenter, shift).With(intro),
            logo.At(Anchor.MiddleLeft, x, LOGO_Y),
            menu.At(Anchor.MiddleLeft, x, MENU_Y),
            Row(Row(Glyph("glyph_account")).Size(32).Centered().On(Picture("round")), name).Gap(GAP_SMALL).AsButton(Bare, name)
                .Named("Account").At(Anchor.LowerLeft, MARGIN, GAP_TIGHT).Ref(out screen.ContentAccount).Ref(out screen.BtnGoToAccount),
            Value(Footnote).At(Anchor.LowerRight, -MARGIN, GAP).Ref(out screen.LblVersion),
        ];
    });

    /// <summary>
    /// The picture has no wiring; the skip button is the one widget that the screen object
    /// receives.
    /// </summary>
    private ZRStartupScreenTeaser BuildTeaser() => Screen<ZRStartupScreenTeaser>(mScreens, screen =>
    {
        screen.FlowTeaser = mFlows.Teaser;
        return [Backdrop(), Content(Picture("gangster_run")), BottomBar(Spacer(), NextButton("1_teaser_btn_skip").Ref(out screen.BtnSkip))];
    });

    // The first visit comes before any language is chosen, so this screen has no words but the languages' own names.
    private ZRStartupScreenLanguage BuildLanguage() => Screen<ZRStartupScreenLanguage>(mScreens, screen =>
    {
        const float LOGO_WIDTH = 340;
        const float ROW_WIDTH = 256;
        const float LIST_HEIGHT = 180;
        screen.StartupLanguage = mFlows.Language;
        screen.StartupLanguageAvailableLanguages = mFlows.AvailableLanguages;

        // One button fills the row's Btn, LblLanguage and Bounds. It has no text key, since its
        // text is the name of a language that is known only at run time.
        var row = screen.LanguageItemViewTemplate = new ZRLanguageItemView();
        Template(mScreens, PrimaryButton(null, "glyph_language").Width(ROW_WIDTH).Named("LanguageRow")
            .Ref(out row.Btn).Ref(out row.LblLanguage).Ref(out row.Bounds).With(row));
        // The spinner and the list share a box of fixed size, so the logo does not move when one
        // takes the other's place. Stack and Finished are the same column: showing the result
        // shows the rows.
        return
        [
            Backdrop(),
            Column(
                Picture("logo").Size(LOGO_WIDTH),
                Group(Spinner().Ref(out screen.Busy), Column().At(Anchor.UpperCenter).Ref(out screen.Stack).Ref(out screen.Finished))
                    .Size(ROW_WIDTH, LIST_HEIGHT)).Gap(TOKEN),
        ];
    });

    /// <summary>
    /// Each outcome of the version check has its own array of objects to show. An outdated version
    /// gets only its verdict, with no button to go on; the other two outcomes get a verdict and a
    /// continue button.
    /// </summary>
    private ZRStartupScreenSupportedVersion BuildSupportedVersion() => Screen<ZRStartupScreenSupportedVersion>(mScreens, screen =>
    {
        screen.FlowSupportedVersion = mFlows.Version;
        screen.SupportedVersion = mFlows.SupportedVersion;
        var versions = Value(Body).Tinted(Tint.Mist).Ref(out screen.LblVersions);
        var required = Verdict("state_fail", "1_system_version_upgrade_required", versions);
        var newer = Verdict("state_warning", "1_system_version_newer");
        var latest = Verdict("state_success", "1_system_version_latest");
        // Two buttons with the same text, because each belongs to one outcome and is shown with
        // it. Both go into BtnOk, so a press on either one is handled alike.
        var (playAnyway, goOn) = (NextButton("start_btn_continue").Hidden(), NextButton("start_btn_continue").Hidden());
        screen.FinishedUpgradeRequired = [required.Object];
        screen.FinishedNewerVersionAvailable = [newer.Object, playAnyway.Object];
        screen.FinishedLatestVersion = [latest.Object, goOn.Object];
        screen.BtnOk = [playAnyway.Get<Button>(), goOn.Get<Button>()];
        return
        [
            Backdrop(),
            Content(Working("1_system_version_busy").Ref(out screen.Busy), required, newer, latest),
            TopBar("1_system_version_title"),
            // The first screen that asks the services, and so the one to tell where they were sought when they do not answer.
            BottomBar(BackButton().Ref(out screen.BtnBack), Spacer(), Value(Footnote, HXBuildSettings.ServicesUrl), playAnyway, goOn),
        ];

        // Derives the title's key from the text's key, so 1_system_version_latest also needs
        // 1_system_version_latest_title. Without a detail the card is given null as its last
        // piece. Each verdict starts hidden until its outcome is known.
        static Piece Verdict(string state, string key, Piece? detail = null) =>
            Card(Row(Picture(state), Label(key + "_title", Heading).Grow()), Label(key, Prose), detail).Width(FORM_WIDTH + TOKEN).Hidden();
    });
}
