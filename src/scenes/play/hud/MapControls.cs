using Com.Quorvel.Zephrant.Play.Scene;
using Com.Quorvel.Zephrant.Utilities.GUI;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The round buttons on the map's right edge: leave the tutorial, turn the map, find oneself.</summary>
internal static class MapControls
{
    public static Piece Build(PlayScene scene, PlayMarkers markers)
    {
        var tutorial = new ZRGangsterViewTutorial { GamePlayTutorial = scene.Tutorial };
        return Column(RoundButton("glyph_leave").Ref(out tutorial.BtnLeave), Compass(scene), FindMe(scene.Map, markers))
            .Gap(GAP_TIGHT + 2).At(Anchor.LowerRight, -MARGIN_PLAY - GAP_TIGHT, Hud.ACTION_Y + Hud.ACTION_SIZE + MARGIN)
            .Named("MapControls").With(tutorial);
    }

    private static Piece Compass(PlayScene scene)
    {
        var view = new ZRGeneralViewRotateMap
        {
            GamePlay = scene.GamePlay,
            NavigateSmooth = scene.Map.Navigator,
            HeadingController = scene.Head.Heading,
            RotateSmoothShortestPath = new ZRRotateSmoothShortestPath(),
        };
        return Row().Size(SMALL_BUTTON_HEIGHT).AsButton(Round).Over(
                Picture("round_on").Hidden().Ref(out view.RotationOnHighlight),
                Pivot(Picture("compass")).At(Anchor.MiddleCenter, y: 1).Ref(out view.RotationArrow))
            .Named("Compass").Ref(out view.BtnToggleRotation).With(view.RotateSmoothShortestPath, view);
    }

    // While the player is off the screen, the button that pans back to him covers the one that points him out. Either brings the
    // map back to him and has it follow him again, after a drag or a zoom of his own.
    private static Piece FindMe(StreetMap map, PlayMarkers markers)
    {
        var highlight = new ZRGeneralViewHighlightCurrentPlayerMarker { MarkerController = markers.Controller };
        var centre = new ZRBtnCenterToPosition { Navigate = map.Navigator, ScreenPosition = map.ScreenPosition, WorldPosition = map.View };
        var toPlayer = new ZRGeneralViewCenterToPlayer { CenterToPosition = centre };
        var piece = Group(
            RoundButton("glyph_find_me").Ref(out highlight.Btn),
            Group(Picture("round_on"), Glyph("glyph_centre", Tint.Ink).At(Anchor.MiddleCenter, y: 1)).Named("glyph_centre").Clickable()
                .Hidden().Ref(out centre.BtnCenter).Ref(out centre.BtnCenterSceneObject))
            .Size(SMALL_BUTTON_HEIGHT).With(highlight, centre, toPlayer);
        highlight.Btn.OnClick += markers.Follower.FindWalker;
        toPlayer.OnCentred += markers.Follower.FindWalker;
        return piece;
    }
}
