/*
 * Checks how the scene controllers carry location and heading from a source to listeners, player,
 * node and map. Two Source objects feed the shared location and heading controllers, one for
 * normal use and one for test mode, and a test plays the device by calling Report and Turn. The
 * toggle is shared too: one test uses it to choose the source, another to switch map rotation.
 * Locations are checked directly after Report in places, while a Step follows each Turn before its
 * effect is checked.
 */
namespace Com.Quorvel.Hexaform.Tests;

public class SceneControllerTests : EngineTest
{
    private readonly Source mReal = Spawn<Source>();
    private readonly Source mTest = Spawn<Source>();
    private readonly HXToggleButton mToggle = Spawn(new HXToggleButton { Btn = Spawn<Button>() });
    private readonly HXLocationController mLocations;
    private readonly HXHeadingController mHeadings;

    public SceneControllerTests()
    {
        // Built here because a field initializer can't refer to other instance fields. Both
        // controllers get the same two sources, so one Source delivers locations as well as
        // headings.
        mLocations = Spawn(new HXLocationController { Managers = [mReal], ManagersTestMode = [mTest], AutoStart = true });
        mHeadings = Spawn(new HXHeadingController { Managers = [mReal], ManagersTestMode = [mTest], AutoStart = true });
    }

    [Fact]
    public void The_combined_controller_passes_on_the_accepted_fixes_of_the_chosen_source()
    {
        var combined = new HXPositionCombinedController
        {
            LocationController = mLocations,
            HeadingController = mHeadings,
            BtnTestwalkController = mToggle,
            LocationFilter = Spawn<HXLocationFilter>(),
        };
        List<double> latitudes = [];
        List<double> headings = [];
        combined.OnNewPosition += (position, _) => latitudes.Add(position.Latitude);
        combined.OnNewHeading += headings.Add;

        // Reported before the combined controller exists, yet expected in the list: it picks up
        // the latest fix when it starts.
        mReal.Report(1);
        Spawn(combined);
        // An accuracy of 500 is too poor for the filter. Fix 3 is then dropped because the toggle
        // has chosen the other source, and fix 5 because the controller is disabled, which leaves
        // 1 and 4.
        mReal.Report(2, accuracy: 500);
        mToggle.ToggleOn = true;
        mReal.Report(3);
        mTest.Report(4);
        mTest.Turn(30);
        Step();
        combined.IsEnabled = false;
        mTest.Report(5);

        Assert.Equal([1, 4], latitudes);
        Assert.Equal([30], headings);
    }

    [Fact]
    public void Proximity_is_checked_only_when_the_player_has_moved()
    {
        var player = new HXPlayer(true, 1) { Position = new HXPosition(4, 51) };
        // Longitude comes first in HXPosition, so the point lies 0.01 degree of latitude north of
        // the player, roughly 1.1 km.
        var point = new HXPoint(2, 2) { Position = new HXPosition(4, 51.01) };
        var checks = 0;
        var controller = Spawn(new HXProximityPointsController
        {
            PointProximityUtil = Spawn<HXPointProximityUtil>(),
            GetMovingPoint = () => player,
            GetPointsForProximityCheck = () =>
            {
                checks++;
                return [point];
            },
        });

        Step(5);
        Assert.Empty(controller.ProximityPoints);
        // The latitude changes inside the same position object, so the controller must compare
        // coordinates and not references. Ten frames with one move give two checks.
        player.Position.Latitude = 51.01;
        Step(5);
        Assert.Equal((point, 2), (Assert.Single(controller.ProximityPoints), checks));
        player.Position = null;
        Step();
        Assert.Empty(controller.ProximityPoints);
    }

    [Fact]
    public void The_play_controller_moves_player_and_node_and_steers_the_map_until_it_is_destroyed()
    {
        // The model is not handed to the controller; its constructor sets the static Instance, so
        // it must exist before the controller is spawned.
        var model = new Model { CurrentPlayer = new HXPlayer(true, 1), CurrentNode = new HXNode() };
        var point = new HXPoint(2, 2) { Position = new HXPosition(4, 52) };
        model.PointList.Add(point);
        var navigator = new HXNavigateSmoothLimits { WorldPosition = new() { CenterLatitude = 50 } };
        var controller = Spawn(new HXPlaySceneControllerBase
        {
            LocationController = mLocations,
            HeadingController = mHeadings,
            NavigateSmoothLimits = navigator,
            PointProximityUtil = Spawn<HXPointProximityUtil>(),
            RotateMapToHeadingEnabled = true,
        });

        mReal.Report(51);
        // The node follows at once, but the map target stays 0 while tracking is off.
        Assert.Equal((51, 0), (model.CurrentNode.Position!.Latitude, navigator.ToSmoothLatitude));

        controller.TrackCurrentPlayerOnMapEnabled = true;
        mReal.Report(52);
        mReal.Turn(30);
        Step();
        // Map targets are offsets from the world position: 52 - 50 = 2 for latitude, and the
        // negated heading for rotation.
        Assert.Equal((2, -30, 30), (navigator.ToSmoothLatitude, navigator.ToSmoothRotation, model.CurrentPlayer.Heading));
        Assert.Equal([point], controller.ProximityPoints);

        controller.Owner.DestroyNow();
        mReal.Report(53);
        Assert.Equal(52, model.CurrentPlayer.Position!.Latitude);
    }

    [Fact]
    public void The_map_turns_with_the_heading_only_while_its_toggle_is_on()
    {
        var navigator = new HXNavigateSmoothLimits { WorldPosition = new() { Rotation = 10 } };
        Spawn(new HXRotateMapController { BtnRotateMap = mToggle, HeadingController = mHeadings, NavigateSmoothLimits = navigator });

        mToggle.ToggleOn = true;
        Assert.Equal(0, navigator.ToSmoothRotation);
        mReal.Turn(30);
        Step();
        // The target is the negated heading less the present rotation: -30 - 10 = -40. Switching
        // off aims at north, 0 - 10 = -10.
        Assert.Equal(-40, navigator.ToSmoothRotation);
        mToggle.ToggleOn = false;
        Assert.Equal(-10, navigator.ToSmoothRotation);
    }

    private sealed class Model : HXDataModel
    {
        public Model() => Instance = this;
    }

    private sealed class Source : IHXLocationHeadingManager
    {
        public void Report(double latitude, double accuracy = 5) => OnLocationChangedEvent(
            new HXLocation { Position = new HXPosition(4, latitude), HorizontalAccuracy = accuracy, Timestamp = Clock.UnixMilliseconds });

        public void Turn(double heading) => OnHeadingChangedEvent(new HXHeading { TrueHeading = heading });
    }
}
