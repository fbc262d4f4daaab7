using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Zephrant.Play.Scene;
using Com.Quorvel.Zephrant.Play.Twitter;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>What the play scene shows over its map: the map screen with both displays, the feed and the end screens.</summary>
internal static class PlayScreens
{
    // Between the markers and the popups, whose buttons nothing may cover.
    private const float NOTES_DEPTH = 690;

    // The tips come and go with their display, but stand behind the popups as the notes do. Their screen stands deeper once shown.
    private const float TIPS_DEPTH = 685 - HXScreenUIManager.Z_REFERENCE;

    public static void Build(PlayScene scene, PlayMarkers markers)
    {
        scene.GamePlay.TwitterFeed = scene.Views.Add<ZRTwitterFeed>();

        // The notes belong to no screen, so the news of a finished game runs out behind the end screen.
        var notes = scene.Main.AddChild("Notes");
        notes.Position = new Vector3(0, 0, NOTES_DEPTH);
        var feed = Feed.Build(scene, notes, markers);
        BoxCollider? tools = null;

        var map = Screen<ZRScreenPlayMap>(scene.Main, screen =>
        {
            screen.GamePlay = scene.GamePlay;
            var news = feed.Owner.Get<GivesWay>()!;
            markers.Popups.Room.Displays = () => Room(screen, scene.GamePlay, news, isTipsShown: false);
            markers.Popups.Room.Cards = () => Room(screen, scene.GamePlay, news: null, isTipsShown: false);
            markers.Popups.Room.Free = () => Room(screen, scene.GamePlay, news, isTipsShown: !markers.Popups.Room.IsCardBeside);
            markers.Popups.Room.Jut = () => tools is { Owner.IsActiveInTree: true } && screen.GangsterView.IsActive ? tools.SceneBounds : default;
            markers.Follower.Room = () => markers.Popups.Room.LeftFree(markers.Popups.Room.Free());
            return
            [
                GangsterDisplay.Build(scene, markers, out screen.GangsterViewIntro).Hidden().Ref(out screen.GangsterView),
                CopDisplay.Build(scene, markers, out screen.CopViewIntro).Hidden().Ref(out screen.CopView),
                MapControls.Build(scene, markers),
                PlayTools.Build(scene, feed).Hidden().Ref(out screen.DebugView),
            ];
        });
        scene.Components.ScreenPlayMap = map;

        // The gangster's tools panel hangs below his status panel and grows with the tools that he holds, out into the room.
        tools = map.GangsterView.GetInChildren<HugList>(includeInactive: true)!.Owner.Get<BoxCollider>();
        foreach (var view in new[] { map.GangsterView, map.CopView })
        {
            var tips = view.GetInChildren<GivesWay>(includeInactive: true)!.Owner;
            tips.LocalPosition = tips.LocalPosition with { Z = TIPS_DEPTH };
        }
        scene.Components.ScreenQuit = EndScreens.Quit(scene);
        scene.Tutorial.ScreenTutorialEnded = EndScreens.TutorialEnded(scene);

        // Under the radar's far end is the one edge that no panel or button ever takes.
        var credit = scene.Map.Credit;
        credit.LocalPosition = new Vector3(SceneWidth - Radar.RIGHT, Display.SceneSize.Y - Radar.BOTTOM - MARGIN, credit.LocalPosition.Z);
    }

    // The displays keep to the edges: the status panel on the left, the radar along the top, the cops off it and the round
    // buttons on the right, the tools, the gun and before the start the card along the lower edge. The room is wider than a
    // scenario's shape needs, so the tips on the lower right take the strip up to their left edge out of it while one of them shows
    // and no card stands beside its place, which they give way to.
    // The news along the lower edge takes the strip below its top while it shows, where it is given. The popups stand in front of
    // the tips and the news.
    private static Box Room(ZRScreenPlayMap screen, ZRGamePlay gamePlay, GivesWay? news, bool isTipsShown)
    {
        var isGangster = screen.GangsterView.IsActive;
        var view = isGangster ? screen.GangsterView : screen.CopView;
        var (left, bottom) = isGangster
            ? (GangsterDisplay.LEFT_WIDTH, Hud.ACTION_Y + Hud.ACTION_SIZE)
            : (MARGIN_PLAY + Hud.PANEL_WIDTH, CopDisplay.BottomHeight);
        if (!gamePlay.IsGameRunningByGangster && view.GetInChildren<PhaseSwitch>(includeInactive: true) is { BeforeStart: var card })
            bottom = Math.Max(bottom, card.Position.Y);
        bottom = Math.Max(bottom, news?.Top ?? 0);
        var tips = isGangster ? Hud.GANGSTER_TIPS_RIGHT : Hud.COP_TIPS_RIGHT;
        var right = isTipsShown && view.GetInChildren<GivesWay>() is { IsShowing: true } ? tips : Radar.RIGHT;
        return new Box(new Vector2(left, bottom), Display.SceneSize - new Vector2(right, Radar.BOTTOM));
    }
}
