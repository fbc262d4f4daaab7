/*
 * Builds the end-of-session screen in a single call: the flow and the map's tiles go onto the
 * screen component, the points view takes its players from the flow and its marker factory and
 * controller from the lobby, and the returned pieces form the layout.
 */
using static Com.Quorvel.Zephrant.Scenes.Kit;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The map after a session's last game, with everybody still on it.</summary>
public static class SessionFinishedScreen
{
    public static ZRStartupScreenGameSessionFinished Build(SceneObject screens, Lobby lobby, ZRStartupFlowGameSessionFinished flow) =>
        Screen<ZRStartupScreenGameSessionFinished>(screens, screen =>
        {
            (screen.FlowGameSessionFinished, screen.MapTiles) = (flow, lobby.Map.Tiles);
            var players = new ZRStartupGameSessionFinishedPlayerListPointsView
            {
                GameSessionFinishedPlayerList = flow.PlayerList,
                StartupMarkerFactory = lobby.Markers.Factory,
                MarkerController = lobby.Markers.Controller,
            };
            // Ref assigns screen.BtnBack while this list is being made, so the field is set before
            // the pieces are handed back.
            return
            [
                Content().With(lobby.NewMapView(), players),
                InfoTopBar("lobby_finished"),
                BottomBar(BackButton().Ref(out screen.BtnBack), Hint("lobby_finished_hint")),
            ];
        });
}
