/*
 * Lays out two rival verdicts, one for a game that can start and one for a game that cannot, and
 * hands both to the screen component, since nothing here picks between them. Build first gives the
 * screen the lobby's flow and game data, then calls Verdict twice; Face supplies the portrait for
 * each.
 */
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The host's last look before the start.</summary>
internal static class StartGameScreen
{
    public static ZRStartupScreenGameSetupStartGame Build(SceneObject screens, Lobby lobby) =>
        Screen<ZRStartupScreenGameSetupStartGame>(screens, screen =>
        {
            (screen.StartupFlowGameSetup, screen.StartupGameSetupGameData) = (lobby.Flow, lobby.GameData);
            // Added through the lobby, not to this screen's own pieces, and fed from the lobby's
            // player list and game data.
            screen.StartupGameSetupHostStart = lobby.Add(
                new ZRStartupGameSetupHostStart { GameSetupPlayerList = lobby.PlayerList, StartupGameSetupGameData = lobby.GameData });
            return
            [
                Backdrop(),
                Content(
                    Verdict(
                        Face(lobby), "state_success", "lobby_start_ready",
                        Label("lobby_start_ready_message", Prose)).Ref(out screen.ExplanationCanStart),
                    Verdict(
                        Face(lobby), "state_warning", "1_gamesetup_host_start_cannotstart_title",
                        Value(Prose).Ref(out screen.LblCannotStartReasons)).Ref(out screen.ExplanationCannotStart)),
                InfoTopBar("lobby_start"),
                BottomBar(
                    BackButton().Ref(out screen.BtnBack),
                    Spacer(),
                    PrimaryButton("lobby_start_btn", "glyph_play").Ref(out screen.BtnStart)),
            ];
        });

    // The host's own character, whatever the verdict; a narrow scene has no room for a portrait.
    private static Piece? Face(Lobby lobby) => IsNarrow ? null : Portrait(Picture("role_none").With(new OwnFace { Player = lobby.Player }));

    /// <summary>
    /// The portrait is null in a narrow scene and goes into the outer Row as it is, so Row must go
    /// on accepting null. The details stand below the icon and heading in the card: fixed text for
    /// the ready verdict, the LblCannotStartReasons value for the other.
    /// </summary>
    private static Piece Verdict(Piece? portrait, string icon, string headingKey, Piece details) => Row(
        portrait,
        Card(Row(Picture(icon), Label(headingKey, Heading).Grow()), details).Width(DIALOG_WIDTH)).Gap(GAP_WIDE);
}
