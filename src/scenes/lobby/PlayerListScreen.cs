/*
 * Builds the screen with the cards of the game's players. Build links the screen to the lobby's
 * flow, player and game data, then returns its pieces, whose Ref calls fill the remaining fields.
 */
using static Com.Quorvel.Zephrant.Scenes.Kit;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The lobby's line-up of players.</summary>
internal static class PlayerListScreen
{
    public static ZRStartupScreenGameSetupPlayerList Build(SceneObject screens, Lobby lobby) =>
        Screen<ZRStartupScreenGameSetupPlayerList>(screens, screen =>
        {
            (screen.FlowGameSetup, screen.GameSetupPlayer, screen.GameSetupGameData) = (lobby.Flow, lobby.Player, lobby.GameData);
            // Placed through lobby.Add, so it runs with the lobby's flow rather than with this
            // screen.
            screen.GameSetupHostPlayerManagement =
                lobby.Add(new ZRStartupGameSetupHostPlayerManagement { GameSetupPlayerList = lobby.PlayerList });
            screen.PlayerViewBtnKickTemplate = PlayerCards.KickButton(screens);
            // Carries the combined list over to the cards; its PlayerListView is filled by the Ref
            // call below.
            var feed = new ZRStartupGameSetupPlayerListFromPlayerlistCombined
            {
                PlayerListCombined = lobby.Flow.GameSetupPlayerListCombined,
            };
            return
            [
                Backdrop(),
                Content(PlayerCards.List(screens).Ref(out screen.PlayerListMaximalView).Ref(out feed.PlayerListView).With(feed)),
                InfoTopBar("lobby_players"),
                BottomBar(
                    BackButton().Ref(out screen.BtnBack),
                    Hint("lobby_players_hint"),
                    NextButton(null).Ref(out screen.BtnContinue).Ref(out screen.LblBtnContinue)),
            ];
        });
}
