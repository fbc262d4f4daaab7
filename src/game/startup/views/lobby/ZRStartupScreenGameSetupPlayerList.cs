/*
 * Prepares the player cards that PlayerListMaximalView makes: a click on one's own card opens the
 * player setup, and each card gets a copy of the kick button. Whether that button shows is decided
 * later, by a function given to a component on the card. A kick goes from the button through a
 * yes/no question to GameSetupHostPlayerManagement. The continue button shows only for the host
 * and follows the state of the game data.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.ZGraphics;
using static Com.Quorvel.Hexaform.Storage.HXLanguage;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The lobby's second screen: a card for each player, to set up one's own and, for the host, to remove the others.</summary>
public class ZRStartupScreenGameSetupPlayerList : ZRScreenStartup
{
    private const float KICK_BUTTON_DEPTH = -10;

    [HXRequiredSetInScene] public ZRStartupGameSetupPlayer GameSetupPlayer = null!;
    [HXRequiredSetInScene] public ZRStartupFlowGameSetup FlowGameSetup = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupGameData GameSetupGameData = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupHostPlayerManagement GameSetupHostPlayerManagement = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupPlayerListMaximalView PlayerListMaximalView = null!;
    [HXRequiredSetInScene] public Button BtnContinue = null!;
    [HXRequiredSetInScene] public TextMesh LblBtnContinue = null!;
    [HXRequiredSetInScene] public Button BtnBack = null!;

    /// <summary>An object with a button on or below it, copied onto every card.</summary>
    [HXRequiredSetInScene] public SceneObject PlayerViewBtnKickTemplate = null!;

    protected override void Created()
    {
        base.Created();
        BtnContinue.OnClick += () => FlowGameSetup.GoToStartGame(HXScreenTransitions.SlideEasyXLeft);
        BtnBack.OnClick += () => FlowGameSetup.GoToScenario(HXScreenTransitions.SlideEasyXRight);
        // Cards made later come through the event and those already there through the loop.
        // Without either one, some cards would lack their click handler and kick button.
        PlayerListMaximalView.OnViewCreated += Equip;
        foreach (var views in PlayerListMaximalView.PlayerViews)
            Equip(views);
    }

    protected override void Enabled()
    {
        base.Enabled();
        GameSetupGameData.OnStateChanged += Refresh;
        // The state may have changed while the screen was disabled and not listening, so it is
        // applied once by hand.
        Refresh(GameSetupGameData.State);
    }

    protected override void Disabled()
    {
        base.Disabled();
        GameSetupGameData.OnStateChanged -= Refresh;
    }

    /// <summary>
    /// The state itself isn't used; its change is the signal to read IsHost again.
    /// </summary>
    private void Refresh(HXStateBusyEnum state)
    {
        BtnContinue.Owner.SetActive(GameSetupGameData.IsHost);
        LblBtnContinue.Text = GetTranslation("1_gamesetup_btn_start").ToUpperInvariant();
    }

    private void Equip(ZRStartupGameSetupPlayerListMaximalView.ZRPlayerViews views)
    {
        var (player, _, card) = views;
        if (player.IsCurrentPlayer())
            card.OnClick += GameSetupPlayer.SetupPlayer;

        var kick = PlayerViewBtnKickTemplate.Copy(card.Parent);
        (kick.LocalScale, kick.LocalPosition) = (Vector3.One, new Vector3(0, 0, KICK_BUTTON_DEPTH));
        // The search includes inactive objects, so that the button is found even when the template
        // or its copy is switched off.
        kick.GetInChildren<Button>(includeInactive: true)!.OnClick += () => AskToKick(player);
        // Starts hidden; the component added next brings the function that tells when to show it.
        kick.SetActive(false);
        // The conditions are read when DisplayContent is called, not when the card is equipped, so
        // a change of host or a kick in progress counts. A player without state info passes the
        // Busy test, since null is not equal to Busy.
        card.Owner.Add(new ZRStartupGameSetupPlayerListShowComponent
        {
            Content = kick,
            DisplayContent = () => MayKick(player) && GameSetupHostPlayerManagement.GetStateInfo(player.Id)?.State != HXStateBusyEnum.Busy,
        });
    }

    private bool MayKick(ZRPlayer player) => !player.IsCurrentPlayer() && GameSetupGameData.IsHost;

    private void AskToKick(ZRPlayer player)
    {
        // Checked again at the click, because the right to kick may have changed since the button
        // was shown.
        if (!MayKick(player))
            return;
        ZRGraphics.Instance.ShowScreenYesNoOverlay(
            GetTranslationAndReplace("1_gamesetup_host_kick_player_title", player.Name),
            GetTranslationAndReplace("1_gamesetup_host_kick_player_message", player.Name),
            GetTranslation("0_btn_yes"), GetTranslation("0_btn_no"), yes =>
            {
                // The player may have left while the question was up.
                if (yes && PlayerListMaximalView.ViewExists(player.Id) && GameSetupGameData.CurrentGameData is { } game)
                    GameSetupHostPlayerManagement.KickPlayer(game.Id, player.Id);
            });
    }
}
