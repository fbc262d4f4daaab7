/*
 * Builds the help scene as three hidden screens that lead from the goal of the game to the choice
 * of a topic and on to that topic's pages. Build makes the screens, hands each one its neighbours,
 * and gives the flow component the first screen and a loading overlay. The other methods compose
 * the pieces and write buttons and page navigations into fields of the screen objects through Ref.
 * They attach no click handlers, so reacting to a tap is left to those objects.
 */
using Com.Quorvel.Zephrant.Help;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The help: the goal of the game, the choice of a topic, and each topic's pages.</summary>
public static class HelpScene
{
    private const float SIDE_WIDTH = 270;
    private const float TOPIC_WIDTH = 192;
    private const float FACE = 112;
    /// <summary>
    /// An upper limit: where the scene less its two margins is narrower than this, a page takes
    /// that smaller width.
    /// </summary>
    private const float PAGE_WIDTH = 700;

    public static void Build(SceneObject root)
    {
        GameHead.AddDevice(root);
        root.AddChild("Game").Add<ZRGameHelp>();
        var screens = SceneHead(root);
        // The links run in both directions, intro to topics and topics to pages, so all three
        // screens must exist before any of them is set.
        var (intro, topics, pages) = (Intro(screens), Topics(screens), Pages(screens));
        intro.HelpFlow = root.AddChild("Flow").Add(new ZRTHelpFlow { ScreenLoading = Overlays.Loading(screens), ScreenHelpIntro = intro });
        (intro.ScreenExplanation, pages.ScreenSelect) = (topics, topics);
        (topics.ScreenOverview, topics.ScreenExplanation) = (intro, pages);
    }

    /// <summary>
    /// Screen creates the object before it calls this lambda, so the Ref calls can fill its button
    /// fields while the pieces are composed.
    /// </summary>
    private static ZRHelpScreenIntro Intro(SceneObject screens) => Screen<ZRHelpScreenIntro>(screens, screen =>
    [
        Backdrop(),
        Content(Column(
            Label("help_goal", Lead).Centered().Width(CONTENT_WIDTH),
            Row(
                Side("card_gangster", Picture("gangster").Size(FACE), "help_goal_gangster"),
                Label("help_versus", Title).Tinted(Tint.Gold),
                Side("card_cop", Picture("scene_join").Height(FACE), "help_goal_cops")),
            HudPanel(Row(Glyph("glyph_move", Tint.Gold), Label("help_goal_keys", Body))))),
        TopBar("help_title"),
        // In the help Escape leads back as its back buttons do. Elsewhere a back can leave a lobby or drop what was typed, so
        // there it stays a tap.
        BottomBar(BackButton().With(new TapOnEscape()).Ref(out screen.BtnLeave), Spacer(), NextButton("help_btn_topics").Ref(out screen.BtnGoToExplanation)),
    ]);

    /// <summary>
    /// Each key needs two texts: "help_goal_cops" also reads "help_goal_cops_title". The body's
    /// height is fixed, so a longer translation of it does not make one card taller than the other.
    /// </summary>
    private static Piece Side(string card, Piece picture, string key) =>
        Column(picture, Label(key + "_title", Heading).Centered(), Label(key, Body).Centered().Height(TOKEN + GAP_SMALL))
            .Gap(GAP_TIGHT).Pad(MARGIN, GAP).Width(SIDE_WIDTH).On(card);

    private static ZRHelpScreenExplanationSelect Topics(SceneObject screens) => Screen<ZRHelpScreenExplanationSelect>(screens, screen =>
    [
        Backdrop(),
        Content(Column(
            Label("help_topics", Lead),
            Row(
                Topic("scene_host", "help_setup").Ref(out screen.BtnSetup),
                Topic("gangster", "help_gangster").Ref(out screen.BtnGangster),
                Topic("cop_1", "help_cop").Ref(out screen.BtnCop))).Gap(MARGIN)),
        TopBar("help_btn_topics"),
        BottomBar(BackButton().With(new TapOnEscape()).Ref(out screen.BtnBack), Spacer()),
    ]);

    /// <summary>
    /// Needs the texts key and key + "_teaser", and a picture from the default sprite collection,
    /// or Picture throws. No label is passed to AsButton as inked, so the texts keep their own
    /// tints instead of taking the button style's colour.
    /// </summary>
    private static Piece Topic(string picture, string key) =>
        Column(
            Picture(picture).Height(FACE),
            Label(key, Heading).Centered(),
            Label(key + "_teaser", Body).Tinted(Tint.Mist).Centered().Height(TOKEN))
            .Gap(GAP_SMALL).Pad(GAP, GAP_WIDE, GAP, MARGIN).Width(TOPIC_WIDTH).AsButton(Choice).Named(key);

    /// <summary>
    /// The bottom bar is listed before the books so that their own buttons lie over it. Its back
    /// button serves all the topics, while each book brings its own top bar because the title
    /// differs.
    /// </summary>
    private static ZRHelpScreenExplanation Pages(SceneObject screens) => Screen<ZRHelpScreenExplanation>(screens, screen =>
    [
        Backdrop(),
        BottomBar(BackButton("help_btn_back_to_topics").With(new TapOnEscape()).Ref(out screen.BtnBack), Spacer()),
        Book("help_setup", HelpPages.Setup()).Ref(out screen.ContentNavigationSetup),
        Book("help_gangster", HelpPages.Gangster()).Ref(out screen.ContentNavigationGangster),
        Book("help_cop", HelpPages.Cop()).Ref(out screen.ContentNavigationCop),
    ]);

    private static Piece Book(string key, HelpPage[] pages)
    {
        const float BUTTON_WIDTH = 160;
        var navigation = new ZRHelpContentNavigation();
        // This group is 2 lower than the bottom bar, which pads its top by the same 2, so these
        // centred buttons line up with the back button. Previous is shifted left by one button
        // width and a gap to stand beside next.
        var buttons = Group(
            SecondaryButton("help_btn_previous").Width(BUTTON_WIDTH).At(Anchor.MiddleRight, -BUTTON_WIDTH - GAP).Hidden()
                .Ref(out navigation.BtnPrevious),
            PrimaryButton("help_btn_next", "glyph_forward").Width(BUTTON_WIDTH).At(Anchor.MiddleRight).Ref(out navigation.BtnNext));
        // Pages come first so that the bar and the buttons lie over them. The number counts from
        // one: index 0 of three pages shows "1 / 3".
        return Group([
            .. pages.Select((page, index) => Page(page, $"{index + 1} / {pages.Length}")),
            TopBar(key),
            buttons.Height(BOTTOM_BAR_HEIGHT - 2).Dock(left: MARGIN, right: MARGIN, bottom: 0),
        ]).Named(key).With(navigation).Hidden();
    }

    /// <summary>
    /// The y shift centres the page between the two bars, not in the scene: a bottom bar 10 taller
    /// than the top one raises it by 5. The height leaves HelpPages.SIZE free inside the padding.
    /// </summary>
    private static Piece Page(HelpPage page, string number) =>
        Row(
            page.Illustration,
            Column(
                Value(Caption, number),
                Label(page.Key + "_title", Title).Tinted(Tint.Gold),
                Label(page.Key, Prose).Align(Anchor.UpperLeft).Grow()).Gap(GAP_SMALL).Pad(0, GAP_SMALL, 0, 0).Grow().Stretch())
        .Gap(GLYPH).Pad(MARGIN).Size(Math.Min(PAGE_WIDTH, SceneWidth - 2 * MARGIN), HelpPages.SIZE + 2 * MARGIN).On("panel")
        .Named(page.Key).At(Anchor.MiddleCenter, y: (BOTTOM_BAR_HEIGHT - TOP_BAR_HEIGHT) / 2).Hidden();
}
