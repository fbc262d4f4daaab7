/*
 * Builds a ring of four sample pages and one dialog from the kit's pieces, then makes them respond
 * to clicks. Build composes everything while the screens are hidden, and stores the screens,
 * buttons, row template and list column in the component's fields. Started loads English, and its
 * callback runs Open, which attaches the click handlers, fills the list and shows the first page.
 * Open therefore relies on Build having set all those fields.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>A scene that shows every piece of the kit at work, and how to use it: <c>./play --scene Kit</c>.</summary>
public sealed class KitGallery : Component
{
    public const string NAME = "Kit";

    private const int GAME_ID = 100;
    private const int ENGLISH = 1;
    private const int FRENCH = 2;
    private const int ROW_COUNT = 12;

    /// <summary>
    /// In the order of the AddPage calls, which is also the order in which next walks through the
    /// pages.
    /// </summary>
    private readonly List<(HXScreen Screen, Button Back, Button Next, Button Info)> mPages = [];
    private HXScreen mDialog = null!;
    private Button mKeep = null!;
    private Button mRemove = null!;
    private Button mLanguage = null!;
    /// <summary>
    /// Stays under the inactive templates object; the rows seen in the list are copies of it.
    /// </summary>
    private SceneObject mRowTemplate = null!;
    private HXContainerStacked mRows = null!;

    public static void Build(SceneObject root)
    {
        var screens = SceneHead(root);
        var gallery = root.AddChild("Gallery").Add<KitGallery>();
        gallery.AddPage(screens, "kit_form", Form());
        gallery.AddPage(screens, "kit_buttons", gallery.Buttons());
        gallery.AddPage(screens, "kit_list", gallery.List(root));
        // The 180 must match the width set in CopCard, since the carousel spaces its cards by it.
        // Numbers start at 1 and each needs a "cop_" sprite, or Picture throws.
        gallery.AddPage(screens, "kit_carousel", Carousel(180, Enumerable.Range(1, ZRSettings.COP_VISUALSTYLE_COUNT).Select(CopCard)));
        // The name is passed because the screen would otherwise be called after its class,
        // HXScreen. The lambda ignores the screen, as the buttons go into the gallery's fields.
        gallery.mDialog = Screen<HXScreen>(screens, _ =>
        [
            Blocker(),
            Dialog(
                DialogTone.Danger,
                Label("kit_dialog", Heading),
                Row(Picture("cop_1").Size(72), Label("kit_story", Prose).Tinted(Tint.Ink)).Gap(MARGIN),
                ButtonRow(
                    SecondaryButton("kit_keep", small: true).Ref(out gallery.mKeep),
                    DangerButton("kit_remove", small: true).Ref(out gallery.mRemove))),
        ], "Dialog");
    }

    protected override void Started() => LoadLanguage(ENGLISH, _ => Open());

    /// <summary>
    /// Meant to run once: a second run would attach every handler again and add another set of
    /// rows.
    /// </summary>
    private void Open()
    {
        var switcher = HXScreenUIManager.Instance;
        // Each pass has its own index and page, so every handler keeps the values of the page it
        // was made for.
        foreach (var (index, page) in mPages.Index())
        {
            page.Back.OnClick += () => switcher.SwitchScreen(PageAt(index - 1), HXScreenTransitions.SlideEasyXRight);
            page.Next.OnClick += () => switcher.SwitchScreen(PageAt(index + 1), HXScreenTransitions.SlideEasyXLeft);
            page.Info.OnClick += () => switcher.AddOverlay(mDialog);
        }
        mKeep.OnClick += () => switcher.RemoveOverlay(mDialog);
        mRemove.OnClick += () => switcher.RemoveOverlay(mDialog);
        // Any language other than English switches back to English. No callback is needed, because
        // the labels follow the language by themselves.
        mLanguage.OnClick += () => LoadLanguage(HXLanguage.LanguageId == ENGLISH ? FRENCH : ENGLISH, null);
        for (var i = 0; i < ROW_COUNT; i++)
            mRows.AddChild(mRowTemplate.Copy(mRows.Owner));
        // Comes last, so the first page appears with its handlers attached and its rows in place.
        switcher.SwitchScreen(PageAt(0), HXScreenTransitions.Instantaneous);
    }

    private static void LoadLanguage(int id, Action<HXErrorCode>? onLoaded) => HXLanguage.LoadLanguage(GAME_ID, id, ENGLISH, onLoaded);

    /// <summary>
    /// Adding the count before the remainder wraps both ends: with four pages, -1 gives 3 and 4
    /// gives 0. Without it, -1 would stay negative and fail as an index. It covers one step past
    /// either end, which is all that back and next ask for.
    /// </summary>
    private HXScreen PageAt(int index) => mPages[(index + mPages.Count) % mPages.Count].Screen;

    /// <summary>
    /// The three buttons are made outside the lambda so that their Button components can be read
    /// once the screen is built. The title key also names the screen.
    /// </summary>
    private void AddPage(SceneObject screens, string titleKey, Piece content)
    {
        var (back, next, info) = (BackButton(), NextButton("kit_next"), RoundButton("glyph_info"));
        var screen = Screen<HXScreen>(
            screens, _ => [Backdrop(), Content(content), TopBar(titleKey, info), BottomBar(back, Hint("kit_hint"), next)], titleKey);
        mPages.Add((screen, back.Get<Button>(), next.Get<Button>(), info.Get<Button>()));
    }

    /// <summary>
    /// In a narrow scene SidePortrait returns null and the row holds just the card.
    /// </summary>
    private static Piece Form() => Row(
        SidePortrait("cop_1", Label("kit_quote", Lead), Label("kit_speaker", Body)),
        Card(
            Field("kit_email", "glyph_mail", placeholderKey: "kit_placeholder"),
            Field("kit_password", "glyph_password", masked: true),
            PrimaryButton("kit_form"),
            LinkButton("kit_link")).Gap(MARGIN).Width(FORM_WIDTH)).Gap(GAP_WIDE * 2);

    /// <summary>
    /// An instance method, since it stores the language button for Open. The loot stack fits its
    /// box exactly: ten icons in two rows are five a row, and 5 * 16 plus four spaces of 2 make 88.
    /// Its "4/10" is plain text, so it must be changed together with the counts.
    /// </summary>
    private Piece Buttons() => Column(
        ButtonRow(
            PrimaryButton("kit_form", "glyph_play"),
            SecondaryButton("kit_language", "glyph_language").Ref(out mLanguage),
            DangerButton("kit_remove"),
            PrimaryButton("kit_long").Set<Button>(button => button.IsEnabled = false)),
        Row(
            PrimaryButton("kit_keep", "glyph_edit", small: true),
            RoundButton("glyph_kick"),
            RoundButton("glyph_kick").Set<Button>(button => button.IsEnabled = false),
            RoundToggle("glyph_map"),
            IconButton("glyph_close"),
            Toggle(),
            Spinner(ICON),
            Chip(Value(Caption, "MARLO").Tinted(Tint.Ink), "chip_gold"),
            Progress(0.4f)),
        Row(
            HudPanel(
                Row(Label("kit_loot", Caption), Spacer(), Value(Subheading, "4/10").Tinted(Tint.Gold)),
                CountStack("icon_score", "icon_score_empty", 88, 16, rows: 2)
                    .Set<HXItemCountStack>(loot => (loot.MaxCount, loot.Count) = (10, 4)),
                CountStack("icon_life", "icon_life_empty", 88).Set<HXItemCountStack>(lives => lives.Count = 2)).Width(112),
            Column(Label("kit_dialog", Title), Label("kit_story", Body), Label("kit_hint", Footnote))
                .Gap(GAP_TIGHT).Pad(MARGIN).AsButton(Choice).Grow(),
            ActionButton(ActionGangster, "icon_mine", "kit_loot").Over(Picture("badge_attention").At(Anchor.UpperRight)),
            ActionButton(ActionCop, "icon_shoot").Set<Button>(button => button.IsEnabled = false))).Gap(MARGIN).Width(CONTENT_WIDTH);

    /// <summary>
    /// Prepares the template and an empty column; Open adds the rows later. The template is
    /// stretched so that its copies fill the column's width.
    /// </summary>
    private Piece List(SceneObject root)
    {
        mRowTemplate = Template(root, Row(
            Glyph("check_wifi", Tint.Mist),
            Column(Label("kit_quote", Item), Label("kit_story", Footnote)).Gap(0).Grow(),
            SecondaryButton("kit_keep", small: true),
            Picture("state_success")).Pad(GAP, GAP_SMALL).On("row").Stretch());
        return ScrollList(Column().Gap(GAP_TIGHT).Pad(0, GAP).Ref(out mRows)).Width(CONTENT_WIDTH);
    }

    /// <summary>
    /// Wrapped in a Pivot because the carousel requires that of every item.
    /// </summary>
    private static Piece CopCard(int number) => Pivot(
        Column(Picture($"cop_{number}"), Label("kit_speaker", Heading).Centered(), PrimaryButton("kit_keep"))
            .Pad(MARGIN).Width(180).On("card"));
}
