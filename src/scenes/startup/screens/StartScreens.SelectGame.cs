/*
 * Builds the screens on which a player decides to host or join, reads what that choice involves,
 * and picks a nearby game. All three take the SelectGame flow step, which ties the choice, its
 * explanation and the list together. Text keys are put together from a prefix and a suffix, so
 * renaming a prefix means renaming its whole family of texts. Parts that depend on the choice or
 * on the search start hidden and are reached through the fields that Ref fills.
 */
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

// Hosting or joining, and the games to join.
public sealed partial class StartScreens
{
    /// <summary>
    /// The trailing spacer balances the bottom bar in a wide scene. In a narrow one null stands in
    /// its place, so the bar has to accept a missing piece.
    /// </summary>
    private ZRStartupScreenHostOrNot BuildHostOrNot() => Screen<ZRStartupScreenHostOrNot>(mScreens, screen =>
    {
        screen.FlowSelectGame = mFlows.SelectGame;
        return
        [
            Backdrop(),
            Content(Column(
                Value(Lead with { Wraps = false }).Centered().Width(CONTENT_WIDTH).Ref(out screen.LblMessage),
                Row(
                    ChoiceCard("scene_host", "1_hostornot_host", out screen.BtnWantsToBeHost),
                    ChoiceCard("scene_join", "1_hostornot_join", out screen.BtnWantsToBeNonHost)).Gap(GAP_WIDE)).Gap(MARGIN)),
            InfoTopBar("1_hostornot"),
            BottomBar(BackButton().Ref(out screen.BtnBack), Hint("1_hostornot_hint"), IsNarrow ? null : Spacer().Width(PORTRAIT - TOKEN)),
        ];
    });

    /// <summary>
    /// Both explanations are built at once and hidden; the choice made before decides which of the
    /// two fields is to be shown. The back and continue buttons lie outside them and serve either
    /// one.
    /// </summary>
    private ZRStartupScreenHostOrNotExplanation BuildHostOrNotExplanation() =>
        Screen<ZRStartupScreenHostOrNotExplanation>(mScreens, screen =>
        {
            screen.FlowSelectGame = mFlows.SelectGame;
            return
            [
                Backdrop(),
                Steps("scene_host", "1_hostornot_host", "glyph_map", "glyph_players", "glyph_play").Ref(out screen.ContentWantsToBeHost),
                Steps("scene_join", "1_hostornot_join", "glyph_host", "glyph_find_me", "glyph_paw").Ref(out screen.ContentWantsToBeNonHost),
                BottomBar(BackButton().Ref(out screen.BtnBack), Spacer(), NextButton("start_btn_continue").Ref(out screen.BtnContinue)),
            ];

            // Numbers the steps from 1 by their place among the glyphs: three glyphs with the key
            // 1_hostornot_host need the texts 1_hostornot_host_step_1 to _step_3. A further glyph
            // therefore needs a further text. The top bar is inside the hidden group, so the title
            // changes with the explanation, and it reuses the text of the button that was pressed.
            static Piece Steps(string picture, string key, params string[] glyphs) => Group(
                Content(Row(
                    Picture(picture).Size(IsNarrow ? PORTRAIT : CHOICE_WIDTH),
                    Card(glyphs.Select((glyph, index) =>
                        Row(Glyph(glyph, Tint.Gold).Size(ICON), Label($"{key}_step_{index + 1}", Prose)).Gap(MARGIN)))
                        .Gap(GLYPH).Width(FORM_WIDTH + TOKEN)).Gap(GAP_WIDE)),
                TopBar(key + "_btn")).Hidden();
        });

    /// <summary>
    /// The list and the notice that there are no games are separate views on one content piece.
    /// Both read the same NearbyGames step, so they judge by the same search.
    /// </summary>
    private ZRStartupScreenNearbyGames BuildNearbyGames() => Screen<ZRStartupScreenNearbyGames>(mScreens, screen =>
    {
        const string KEY = "1_gameselect_nearbygames";
        const float LIST_WIDTH = 500;
        var (list, none) = (new ZRStartupNearbyGamesView(), new ZRStartupNoGamesNearbyView());
        screen.StartupFlowSelectGame = mFlows.SelectGame;
        list.NearbyGamesList = mFlows.NearbyGames;
        none.NearbyGamesList = mFlows.NearbyGames;
        none.FlowSelectGame = mFlows.SelectGame;

        // A template for one game, from which the list can make its rows. The local name row is
        // the view, and its title and button are filled by the Ref calls below, so it has to be
        // created first.
        var row = list.GameDataViewTemplate = new ZRGameDataSelectView();
        Template(mScreens, Row(
            Picture("icon_start").Size(32),
            Value(Heading).Grow().Ref(out row.LblTitle),
            Glyph("glyph_forward", Tint.Gold))
            .Pad(MARGIN, GAP).AsButton(Choice).Named("GameRow").Ref(out row.BtnSelect).With(row).Stretch());
        // Pending and running games each have a heading and an empty column, which is where the
        // rows go. The spinner sits in a group of fixed size, so the bottom bar keeps its layout
        // whether or not it turns.
        return
        [
            Backdrop(),
            Content(
                ScrollList(Column(
                    Trouble(out list.NearbyGamesErrorLbl).Ref(out list.NearbyGamesError),
                    Label(KEY + "_pending", Subheading).Ref(out list.NearbyGamesLbl),
                    Column().Gap(GAP_SMALL).Ref(out list.NearbyGamesStack),
                    Label(KEY + "_running", Subheading).Ref(out list.NearbyGamesRunningLbl),
                    Column().Gap(GAP_SMALL).Ref(out list.NearbyGamesRunningStack)).Pad(0, MARGIN)).Width(LIST_WIDTH),
                Portrait("cop_2", Label(KEY + "_none", Lead), Label(KEY + "_none_text", Body)).Width(CONTENT_WIDTH).Hidden()
                    .Ref(out none.LblNoNearbyGames)).With(list, none),
            InfoTopBar(KEY),
            BottomBar(
                BackButton().Ref(out screen.BtnBack),
                Hint(KEY + "_hint"),
                Group(Spinner(ICON).Ref(out list.NearbyGamesUpdating)).Size(ICON)),
        ];
    });
}
