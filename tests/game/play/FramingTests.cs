using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Scene;
using Com.Quorvel.Zephrant.Scenes;
using Com.Quorvel.Zephrant.Services.Tests;

namespace Com.Quorvel.Zephrant.Tests;

public class FramingTests(ServedDocuments served) : PlaySceneTest, IClassFixture<ServedDocuments>
{
    // A marker's pin rises this far above its place.
    private const float PIN = 40;

    // A game's scenario, as the services make it when the lobby leaves its size alone, and a small one.
    private const double MATCH_METERS = 800;
    private const double SMALL_METERS = 400;

    // A narrow window, the usual one and a wide one.
    public static TheoryData<int, int> WindowSizes => new() { { 640, 480 }, { 1280, 720 }, { 2016, 960 } };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Each_round_opens_with_the_scenario_amid_the_displays_and_the_player_clear_of_them(int width, int height)
    {
        Display.Resize(width, height);
        LoadTutorial(served);
        ShrinkToTheTutorialsSize();
        var gangster = Gangster.Gangster;
        gangster.Position = NorthOf(Scenario.StartLocation!, 0);
        Play.GamePlayTutorial.RestartTutorial();
        Play.GamePlayTutorial.SetPaused(true);
        Run(5);

        // The tutorial's scenario is taller than the room that the displays leave at the start zoom, so the round opens farther
        // out, with all of it amid the displays, its middle in the room's.
        var zoom = Stage.FindComponent<HXWorldPosition>()!.ZoomLevel;
        Assert.InRange(zoom, 15, 16);
        Assert.Contains(Hints(), hint => hint.Path.Contains("WalkingHint"));
        Assert.Empty(HintsOverDisplays());
        Assert.Empty(Covered([.. Scenario.AllPoints, gangster]));
        var heights = Scenario.AllPoints.Select(point => Play.MapPopupFactory.MarkerController.GetMarkerForPoint(point)!.Owner.Position.Y).ToList();
        var room = Stage.FindComponent<KeepWalkerInView>()!.Room();
        Assert.Equal(room.Center.Y, (heights.Min() + heights.Max() + PIN) / 2, room.Size.Y * 0.1f);

        // So far from the scenario that both do not fit, he still sees himself.
        gangster.Position = NorthOf(Scenario.StartLocation!, 500);
        Play.GamePlayTutorial.RestartTutorial();
        Play.GamePlayTutorial.SetPaused(true);
        Run(5);
        Assert.Empty(Covered([gangster]));
    }

    [Fact]
    public void A_display_that_takes_its_place_after_the_round_opens_frames_the_opening_again()
    {
        Display.Resize(1600, 1000);
        LoadTutorial(served);
        ShrinkToTheTutorialsSize();
        Gangster.Gangster.Position = NorthOf(Scenario.StartLocation!, 0);
        var follower = Stage.FindComponent<KeepWalkerInView>()!;
        var (displays, isInPlace) = (follower.Room, false);
        follower.Room = () => isInPlace ? displays() : new Box(Vector2.Zero, Display.SceneSize);
        Play.GamePlayTutorial.RestartTutorial();
        Play.GamePlayTutorial.SetPaused(true);
        Run(5);
        Assert.NotEmpty(Covered(Scenario.AllPoints));

        isInPlace = true;
        Run(5);
        Assert.Empty(Covered([.. Scenario.AllPoints, Gangster.Gangster]));
    }

    // A cop starts without a bullet, so as his round opens the advice to get one shows on the lower right, under the walking hint.
    // Far to the north-west of a small scenario, he takes the upper left of the room and leaves the scenario its lower right. In a
    // game of the most cops, the four others make the column of those off the radar as long as it grows, down towards the tips.
    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void A_cops_round_opens_with_the_scenario_clear_of_his_advice_and_the_walking_hint(int width, int height)
    {
        Display.Resize(width, height);
        var others = new Client { Address = ServicesAddress };
        var match = Await(() => others.StartedMatch(cops: 5));
        LoadMatch(others, match, match.Cops[0], beforeLoading: () =>
        {
            Shrink(SMALL_METERS / MATCH_METERS);
            var middle = new HXPosition(Scenario.Longitude, Scenario.Latitude);
            ZRCurrentGame.CurrentPlayer.Position = HXPositionUtil.GetPolarPositionFromPosition(middle, 450, 295);
        });
        Run(5);

        Assert.True(Stage.FindComponent<HXWorldPosition>()!.ZoomLevel > 15, "The scenario and he do not both fit.");
        Assert.True(Play.CopViewCopController.OverlayNoBullet!.IsActiveInTree);
        Assert.Contains(Hints(), hint => hint.Path.Contains("WalkingHint"));
        var column = ((ZRScreenPlayMap)Play.GamePlayComponents.ScreenPlayMap).CopView.GetInChildren<ZRGangsterViewCopsContainer>()!;
        Assert.Equal(column.MaxHeight, column.BG.TargetHeight);
        Assert.Empty(Covered([.. Scenario.AllPoints, Cops[0].Cop]));
        Assert.Empty(HintsOverDisplays());
    }

    // The served scenario is wider than the one that the tutorial asks for.
    private static void ShrinkToTheTutorialsSize() =>
        Shrink(ZRStartupScreenTutorialIntro.SCENARIO_SIZE_METERS_DEFAULT / ServedDocuments.SCENARIO_METERS);

    private static void Shrink(double share)
    {
        foreach (var point in Scenario.AllPoints)
        {
            var place = point.Position!;
            point.Position = new HXPosition(
                Scenario.Longitude + (place.Longitude - Scenario.Longitude) * share,
                Scenario.Latitude + (place.Latitude - Scenario.Latitude) * share);
        }
    }

    // The map screen's panels and buttons, and the hints and news over them.
    private static List<BoxCollider> Displays() =>
    [
        .. new[] { Play.GamePlayComponents.ScreenPlayMap.Owner, Play.GamePlayComponents.Main.FindChild("Notes")! }
            .SelectMany(displays => displays.GetAllInChildren<BoxCollider>())
            .Where(collider => collider.Owner.IsActiveInTree),
    ];

    // The hints and advices that lie over the map where they stand now; they take no pointer, so they have no collider.
    private static List<(Box Area, string Path)> Hints() =>
    [
        .. from displays in new[] { Play.GamePlayComponents.ScreenPlayMap.Owner, Play.GamePlayComponents.Main.FindChild("Notes")! }
           from way in displays.GetAllInChildren<GivesWay>()
           from hint in way.Covers
           where hint.Owner.IsActiveInTree
           let corner = hint.Owner.Position.AsVector2()
           select (new Box(corner - new Vector2(0, hint.ContentSize.Y), corner + new Vector2(hint.ContentSize.X, 0)), hint.Owner.Path),
    ];

    // The hints and advices that lie over a panel or a button of the displays.
    private static List<string> HintsOverDisplays()
    {
        var covers = Displays();
        var screen = Play.GamePlayComponents.ScreenPlayMap.Owner.Path + "/";
        return
        [
            .. from hint in Hints()
               from cover in covers
               where hint.Area.Overlaps(cover.SceneBounds)
               select $"{hint.Path.Replace(screen, "")} over {cover.Owner.Path.Replace(screen, "")}",
        ];
    }

    // The points whose pin is off the screen or under a panel, a button, a hint or an advice of the displays.
    private static List<string> Covered(IEnumerable<HXPoint> points)
    {
        var covers = Displays();
        var hints = Hints();
        var markers = Play.MapPopupFactory.MarkerController;
        var shown = new Box(Vector2.Zero, Display.SceneSize);
        string? Over(Vector2 spot) =>
            covers.FirstOrDefault(cover => cover.Covers(spot))?.Owner.Path ?? hints.FirstOrDefault(hint => hint.Area.Contains(spot)).Path;
        return
        [
            .. from point in points
               let marker = point is ZRPlayer player ? (Component)markers.GetMarkerForPlayer(player)! : markers.GetMarkerForPoint(point)!
               let place = marker.Owner.Position.AsVector2()
               from spot in new[] { place, place + new Vector2(0, PIN) }
               where !shown.Contains(spot) || Over(spot) is not null
               select $"{point.GetType().Name} {point.Id} at {spot}: {Over(spot)}",
        ];
    }
}
