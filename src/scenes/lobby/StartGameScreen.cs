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
            screen.StartupGameSetupHostStart = lobby.Add(
                new ZRStartupGameSetupHostStart { GameSetupPlayerList = lobby.PlayerList, StartupGameSetupGameData = lobby.GameData });
            return
            [
                Backdrop(),
                Content(
                    Verdict("gangster", "state_success", "lobby_start_ready", Label("lobby_start_ready_message", Prose))
                        .Ref(out screen.ExplanationCanStart),
                    Verdict(
                        "cop_2", "state_warning", "1_gamesetup_host_start_cannotstart_title",
                        Value(Prose).Ref(out screen.LblCannotStartReasons)).Ref(out screen.ExplanationCannotStart)),
                InfoTopBar("lobby_start"),
                BottomBar(
                    BackButton().Ref(out screen.BtnBack),
                    Spacer(),
                    PrimaryButton("lobby_start_btn", "glyph_play").Ref(out screen.BtnStart)),
            ];
        });

    private static Piece Verdict(string portrait, string icon, string headingKey, Piece details) => Row(
        SidePortrait(portrait),
        Card(Row(Picture(icon), Label(headingKey, Heading).Grow()), details).Width(DIALOG_WIDTH)).Gap(GAP_WIDE);
}
