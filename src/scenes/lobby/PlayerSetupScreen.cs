/*
 * Builds the screen on which the own player chooses a role, a cop's looks or a gangster's
 * difficulty. Each choice has two halves: a component with its data, which AddChoice puts on the
 * lobby's flow, and a view, which Panel attaches to the part of the screen it controls. The
 * panels, with one more for waiting, are stacked and start hidden.
 */
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The three choices about the own player, each on a panel as large as the screen.</summary>
internal static class PlayerSetupScreen
{
    /// <summary>Returns the flow, which sits on the screen because it must run only while that shows.</summary>
    public static ZRStartupFlowPlayerSetup Build(SceneObject screens, Lobby lobby)
    {
        var flow = new ZRStartupFlowPlayerSetup
        {
            FlowGameSetup = lobby.Flow,
            GameSetupPlayer = lobby.Player,
            PlayerSetupRole = AddChoice(lobby, new ZRStartupPlayerSetupRole()),
        };
        // One template serves both carousels. The role cards are built directly in Roles instead,
        // without the "taken" label.
        var card = Template(screens, PlayerCards.ChoiceCard(canBeTaken: true)).Get<ZRPlayerSlotView>()!;
        var role = new ZRStartupPlayerSetupRoleView { FlowPlayerSetup = flow, PlayerSetupRole = flow.PlayerSetupRole };
        var style = new ZRStartupPlayerSetupCopVisualStyleView
        {
            FlowPlayerSetup = flow,
            PlayerSlotViewTemplate = card,
            PlayerSetupCopVisualStyle = AddChoice(lobby, new ZRStartupPlayerSetupCopVisualStyle()),
        };
        var difficulty = new ZRStartupPlayerSetupGangsterDifficultyView
        {
            FlowPlayerSetup = flow,
            PlayerSlotViewTemplate = card,
            PlayerSetupGangsterDifficulty =
                AddChoice(lobby, new ZRStartupPlayerSetupGangsterDifficulty { GameSetupSettings = lobby.Settings }),
        };

        // The top bar stands outside the panels, so it stays the same whichever of them is shown.
        flow.StartupScreenPlayerSetup = Screen<ZRStartupScreenPlayerSetup>(screens, screen =>
        [
            Backdrop(),
            Panel(role, Roles(role), Hint("lobby_role_hint")).Ref(out screen.ContentChooseRole),
            Panel(style, Cards(style), Hint("lobby_cop_hint")).Ref(out screen.ContentCopChooseVisualStyle),
            Panel(difficulty, Cards(difficulty), Hint(null).Ref(out difficulty.DifficultyInfo))
                .Ref(out screen.ContentGangsterChooseDifficulty),
            Panel(Spinner(), BottomBar()).Ref(out screen.ContentBusy),
            InfoTopBar("1_playersetup_choose_role").Ref(out screen.StartupComponentTop),
        ]);
        // Possible only now, since the screen's object comes into being with the Screen call
        // above.
        return flow.StartupScreenPlayerSetup.Owner.Add(flow);
    }

    /// <summary>
    /// The links are set before the component is added, so it has them from the moment it is on its
    /// object.
    /// </summary>
    private static T AddChoice<T>(Lobby lobby, T choice) where T : ZRStartupPlayerSetupBase
    {
        (choice.GameSetupGameData, choice.GameSetupPlayerList, choice.GameSetupPlayer) = (lobby.GameData, lobby.PlayerList, lobby.Player);
        return lobby.Add(choice);
    }

    /// <summary>
    /// Back button and spinner share a box three button heights wide. The spacer on the other side
    /// has the same width and so keeps the hint in the middle; a narrow scene drops it to leave the
    /// hint more room.
    /// </summary>
    private static Piece Panel(ZRStartupPlayerSetupBaseView view, Piece content, Piece hint) => Panel(
        Content(content),
        BottomBar(
            Group(BackButton().At(Anchor.MiddleLeft).Ref(out view.BtnBack), Spinner(ICON).Hidden().Ref(out view.Busy))
                .Size(BUTTON_HEIGHT * 3, BUTTON_HEIGHT),
            hint,
            IsNarrow ? null : Spacer().Width(BUTTON_HEIGHT * 3))).With(view);

    private static Piece Panel(Piece content, Piece bar) =>
        Group(content, bar).Size(Display.SceneSize.X, Display.SceneSize.Y).At(Anchor.MiddleCenter).Hidden();

    private static Piece Roles(ZRStartupPlayerSetupRoleView view)
    {
        // Half a card plus GAP to either side of the middle: the centres are 188 + 2 * GAP apart,
        // which leaves two gaps between the cards.
        var offset = PlayerCards.CHOICE_WIDTH / 2 + GAP;
        return Group(
            PlayerCards.ChoiceCard(canBeTaken: false).At(Anchor.MiddleCenter, -offset).Ref(out view.PlayerSlotViewChooseGangster),
            PlayerCards.ChoiceCard(canBeTaken: false).At(Anchor.MiddleCenter, offset).Ref(out view.PlayerSlotViewChooseCop),
            Value(Body).Tinted(Tint.Gold).Centered().Size(CONTENT_WIDTH, GAP_WIDE).At(Anchor.UpperCenter, y: -GAP_SMALL).Hidden()
                .Ref(out view.LbLError));
    }

    private static Piece Cards(ZRStartupPlayerSetupCarrouselView view) => Carousel(PlayerCards.CHOICE_WIDTH).Ref(out view.ItemCarrousel);
}
