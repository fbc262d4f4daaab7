/*
 * Builds the screen over the lobby's map, with two sets of controls: one for looking at the
 * scenario and one for editing it. Build wraps each set in a Mode, whose view can show or hide it,
 * and puts the common top bar beside them. The helpers below each make one view component, link it
 * to the lobby's data, let Ref fill in its controls and attach it to the piece they return. The
 * editor also places two objects on the map itself, outside the screen.
 */
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.LobbyPieces;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The lobby's map, with one set of controls for looking at the scenario and one for editing it.</summary>
internal static class ScenarioScreen
{
    private const float NAME_PANEL_WIDTH = 280;
    private const float STEPPER_WIDTH = 160;
    private const float NOTICE_WIDTH = 376;
    /// <summary>
    /// Larger Z lies further back, so this keeps the pin behind things with a smaller depth on the
    /// map's root.
    /// </summary>
    private const float PIN_DEPTH = 995;

    public static ZRStartupScreenGameSetupScenario Build(SceneObject screens, Lobby lobby) =>
        Screen<ZRStartupScreenGameSetupScenario>(screens, screen =>
        {
            (screen.Map, screen.StartupGameSetupScenario, screen.FlowGameSetup) = (lobby.Map.Tiles, lobby.Scenario, lobby.Flow);
            // Both modes are children of the same screen and start hidden, so nothing but the top
            // bar shows until one of their views is told to open.
            return
            [
                Mode(
                    out screen.ScenarioNormalView,
                    Content(GameName(lobby), CentreButtons(lobby), Notices(lobby)),
                    BottomBar(
                        BackButton().Ref(out screen.BtnBack),
                        Hint("lobby_scenario_hint"),
                        NextButton("lobby_players_title").Ref(out screen.BtnContinue))),
                Mode(out screen.ScenarioEditView, Editor(lobby)),
                InfoTopBar("lobby_scenario"),
            ];
        });

    private static Piece Mode(out ZRMinimizedMaximizedView view, params IEnumerable<Piece> pieces)
    {
        // The view goes on the outer group and hides the inner one. Were both on one object,
        // hiding the content would switch off the view along with it.
        var content = Group(pieces).Hidden();
        view = new ZRMinimizedMaximizedViewComposite { Content = content.Object };
        return Group(content).With(view);
    }

    private static Piece GameName(Lobby lobby)
    {
        var view = new ZRStartupGameSetupScenarioEditButtonView
        {
            StartupGameSetupGameData = lobby.GameData,
            StartupGameSetupScenario = lobby.Scenario,
        };
        // The panel has a fixed width; the name's column grows into whatever the edit button
        // leaves.
        return HudPanel(Row(
            Column(Label("lobby_game", Caption), Value(Heading).Ref(out view.LblGameName)).Gap(0).Grow(),
            SecondaryButton("lobby_edit", "glyph_edit", small: true).Ref(out view.BtnScenarioEdit)).Height(FIELD_HEIGHT))
            .Width(NAME_PANEL_WIDTH).At(Anchor.UpperLeft, MARGIN, -GAP).With(view);
    }

    private static Piece CentreButtons(Lobby lobby)
    {
        var view = new ZRStartupGameSetupScenarioNormalCenterButtonsView
        {
            StartupGameSetupScenario = lobby.Scenario,
            LocationController = lobby.Location,
        };
        return Column(
            CentreButton("glyph_map", lobby.Map).Ref(out view.CenterToScenarioCenter),
            CentreButton("glyph_find_me", lobby.Map).Ref(out view.CenterToPlayer))
            .Gap(GAP_SMALL).At(Anchor.LowerRight, -MARGIN, MARGIN).With(view);
    }

    private static Piece CentreButton(string glyph, StreetMap map)
    {
        // Both buttons use this same wiring; the view that receives them in CentreButtons decides
        // which position each one leads to.
        var centre = new ZRBtnCenterToPosition { Navigate = map.Navigator, ScreenPosition = map.ScreenPosition, WorldPosition = map.View };
        // The button starts hidden inside a group that stays shown and has a fixed size, so the
        // other button keeps its place in the column when this one comes or goes. The component
        // sits on that group and can therefore still act while its button is hidden.
        return Group(RoundButton(glyph).Hidden().Ref(out centre.BtnCenter).Ref(out centre.BtnCenterSceneObject))
            .Size(SMALL_BUTTON_HEIGHT).With(centre);
    }

    private static Piece Notices(Lobby lobby)
    {
        // All four notices start hidden and share one column at the bottom, so several can show at
        // once without covering each other.
        var view = new ZRStartupGameSetupScenarioNormalView { StartupGameSetupScenario = lobby.Scenario };
        return Column(
            Waiting("lobby_scenario_waiting").Ref(out view.WaitingForScenarioOverlay),
            Waiting("lobby_scenario_updating").Ref(out view.UpdatingOverlay),
            Notice("row_fail", "state_fail").Ref(out view.ErrorOverlay).Ref(out view.LblError),
            Notice("row_warning", "state_warning").Ref(out view.WarningOverlay).Ref(out view.LblWarning))
            .Gap(GAP_SMALL).At(Anchor.LowerCenter, y: MARGIN).With(view);
    }

    /// <summary>
    /// Callers take two things from the one piece: the overlay to show or hide, and the text inside
    /// it.
    /// </summary>
    private static Piece Notice(string panel, string icon) =>
        Row(Picture(icon), Value(Body)).Pad(GAP).Width(NOTICE_WIDTH).On(panel).Blocking().Hidden();

    private static Piece Editor(Lobby lobby)
    {
        var map = lobby.Map;
        var preview = map.Root.AddChild("Preview");
        // Half the scene's size, counted from the map root's corner, is the middle of the screen:
        // (400, 240) for a scene of 800 by 480.
        preview.LocalPosition = new Vector3(Display.SceneSize / 2, 0);
        // Mounted on the map's root rather than returned with the pieces, so hiding the screen
        // does not hide it; the view gets its sync component and has to deal with it.
        var pin = Pivot(Picture("marker_centre").Free()).Named("OldCentre").Hidden().With(new HXPositionOnMapSync()).Mount(map.Root);
        pin.LocalPosition = new Vector3(0, 0, PIN_DEPTH);
        // The reposition component is the one that AddScenario made, so the lobby must have run
        // that before it builds this screen.
        var view = new ZRStartupGameSetupScenarioEditModeView
        {
            StartupGameSetupScenarioReposition = lobby.ScenarioEdit.GameSetupScenarioReposition,
            StartupGameSetupScenarioEdit = lobby.ScenarioEdit,
            MarkerController = lobby.Markers.Controller,
            ScreenPosition = map.ScreenPosition,
            NavigateSmooth = map.Navigator,
            RepositionOldCenterPin = pin.Get<HXPositionOnMapSync>()!,
            MarkersParent = map.MarkersParent,
            MarkersParentPreview = preview,
        };
        // Steppers and help text form one hidden group and the waiting notice stands apart, so the
        // view can switch between previewing and being busy. Cancel and confirm take the place of
        // the usual back and next buttons.
        return Group(
            Content(
                Group(
                    Steppers(lobby).At(Anchor.UpperLeft, MARGIN, -GAP),
                    HudPanel(Row(Glyph("glyph_move", Tint.Gold), Label("lobby_edit_help", Item)).Pad(GAP_TIGHT))
                        .At(Anchor.LowerCenter, y: MARGIN).Ref(out view.OnScreenHelp)).Hidden().Ref(out view.Previewing),
                Waiting("lobby_scenario_waiting").At(Anchor.LowerCenter, y: MARGIN).Ref(out view.Busy)),
            BottomBar(
                SecondaryButton("lobby_edit_cancel", "glyph_close").Ref(out view.BtnCancel),
                Hint("lobby_edit_hint"),
                PrimaryButton("lobby_edit_confirm", "glyph_check").Ref(out view.BtnConfirm))).With(view);
    }

    private static Piece Steppers(Lobby lobby)
    {
        // The steppers work on the lobby's own GenerateParams, the same object that the reposition
        // component holds, so a changed size, rotation or layout needs no copying between them.
        var view = new ZRStartupGameSetupScenarioEditSettingsView { GameSetupScenarioGenerateParams = lobby.GenerateParams };
        return HudPanel(
            Stepper("lobby_edit_size", STEPPER_WIDTH, out view.BtnSizeMetersDown, out view.LblSizeMeters, out view.BtnSizeMetersUp),
            Stepper(
                "lobby_edit_rotation", STEPPER_WIDTH,
                out view.BtnRotationDegreesDown, out view.LblBtnRotationDegrees, out view.BtnRotationDegreesUp),
            Stepper(
                "lobby_edit_layout", STEPPER_WIDTH,
                out view.BtnScenarioBaseIdDown, out view.LblScenarioBaseId, out view.BtnScenarioBaseIdUp))
            .Gap(GAP_SMALL).Pad(GAP).With(view);
    }
}
