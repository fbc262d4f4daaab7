using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Scene;
using Com.Quorvel.Zephrant.Scenes;

namespace Com.Quorvel.Zephrant.Tests;

public class FramingTests(ServedDocuments served) : PlaySceneTest, IClassFixture<ServedDocuments>
{
    // A marker's pin rises this far above its place.
    private const float PIN = 40;

    [Theory]
    [InlineData(640, 480)]
    [InlineData(1280, 720)]
    [InlineData(2016, 960)]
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

    // The served scenario is wider than the one that the tutorial asks for.
    private static void ShrinkToTheTutorialsSize()
    {
        const double SHARE = ZRStartupScreenTutorialIntro.SCENARIO_SIZE_METERS_DEFAULT / ServedDocuments.SCENARIO_METERS;
        foreach (var point in Scenario.AllPoints)
        {
            var place = point.Position!;
            point.Position = new HXPosition(
                Scenario.Longitude + (place.Longitude - Scenario.Longitude) * SHARE,
                Scenario.Latitude + (place.Latitude - Scenario.Latitude) * SHARE);
        }
    }

    // The map screen's panels and buttons, and the hints and news over them.
    private static List<BoxCollider> Displays() =>
    [
        .. new[] { Play.GamePlayComponents.ScreenPlayMap.Owner, Play.GamePlayComponents.Main.FindChild("Notes")! }
            .SelectMany(displays => displays.GetAllInChildren<BoxCollider>())
            .Where(collider => collider.Owner.IsActiveInTree),
    ];

    // The points whose pin is off the screen or under a panel or button of the displays.
    private static List<string> Covered(IEnumerable<HXPoint> points)
    {
        var covers = Displays();
        var markers = Play.MapPopupFactory.MarkerController;
        var shown = new Box(Vector2.Zero, Display.SceneSize);
        return
        [
            .. from point in points
               let marker = point is ZRPlayer player ? (Component)markers.GetMarkerForPlayer(player)! : markers.GetMarkerForPoint(point)!
               let place = marker.Owner.Position.AsVector2()
               from spot in new[] { place, place + new Vector2(0, PIN) }
               where !shown.Contains(spot) || covers.Any(cover => cover.Covers(spot))
               select $"{point.GetType().Name} {point.Id} at {spot}: {covers.FirstOrDefault(cover => cover.Covers(spot))?.Owner.Path}",
        ];
    }
}
