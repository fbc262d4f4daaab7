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

        // At the start zoom the tutorial's scenario is about as wide as the free room and taller: none of it lies under the
        // displays at the sides, and what spills over does so above and below alike.
        Assert.Equal(16, Stage.FindComponent<HXWorldPosition>()!.ZoomLevel, 0.01);
        var sides = SideDisplays();
        Assert.Empty(Covered([.. Scenario.AllPoints, gangster], sides));
        Assert.Empty(Covered([gangster]));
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

    private static List<BoxCollider> Displays() =>
        [.. Play.GamePlayComponents.ScreenPlayMap.Owner.GetAllInChildren<BoxCollider>().Where(collider => collider.Owner.IsActiveInTree)];

    // The panels and buttons that stand at the left or right edge of the screen and reach neither its top nor its bottom.
    private static List<BoxCollider> SideDisplays() =>
    [
        .. from collider in Displays()
           let box = collider.SceneBounds
           where (box.Min.X < Display.SceneSize.X / 4 || box.Max.X > Display.SceneSize.X * 3 / 4)
               && box.Min.Y > Display.SceneSize.Y / 6 && box.Max.Y < Display.SceneSize.Y * 5 / 6
           select collider,
    ];

    // The points whose pin is off the screen or under a panel or button of the displays; of the side displays, off its sides.
    private static List<string> Covered(IEnumerable<HXPoint> points, List<BoxCollider>? displays = null)
    {
        var covers = displays ?? Displays();
        var markers = Play.MapPopupFactory.MarkerController;
        var shown = displays is null
            ? new Box(Vector2.Zero, Display.SceneSize)
            : new Box(new Vector2(0, float.MinValue), new Vector2(Display.SceneSize.X, float.MaxValue));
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
