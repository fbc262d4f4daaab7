/*
 * Checks that markers stay on their place on the map, redraw only for what has changed, let drags
 * through to the map and are sorted by depth. The constructor loads the map before each test, and
 * CreateMarker puts markers on it through a factory. Pin, the marker used here, records the flags
 * of each redraw, so tests can tell why it was drawn.
 */
namespace Com.Quorvel.Zephrant.Tests;

public class MapMarkerTests : StreetMapTest
{
    public MapMarkerTests() => LoadMap();

    [Fact]
    public void Markers_and_followers_stay_on_their_spot_in_every_frame_of_a_flight()
    {
        var point = new HXPoint(2, 1) { Position = Center };
        var marker = CreateMarker(point)!;
        var follower = Map.MarkersParent.AddChild("Follower").Add(new HXPositionPointOnMapSync { HxPoint = point });
        List<bool> onScreen = [];
        follower.OnOnScreenChanged += onScreen.Add;

        // Pan, zoom and rotation run at the same time, so a marker that lags behind any of them is
        // off its spot in some frame.
        Map.Navigator.SmoothNavigateDeltaLatLon(0.004, 0.006);
        Map.Navigator.SmoothZoomDelta(1.7f);
        Map.Navigator.SmoothRotateDeltaDegrees(100);
        for (var frame = 0; frame < 30; frame++)
        {
            Step();
            // At a whole level a tile has the size that the camera gives it, and the map turns against its rotation.
            var unitsPerWorld = Map.Camera.TileBitmapSize * MathF.Pow(2, Map.View.ZoomLevel - 1);
            // World y grows southwards, so its difference is taken the other way round to point up
            // on the screen. The offset is scaled to scene units here and turned below.
            var northUp = new Vector2((float)(point.Position.X - Center.X), (float)(Center.Y - point.Position.Y)) * unitsPerWorld;
            var turn = Matrix3x2.CreateRotation(-float.DegreesToRadians(Map.View.Rotation));
            var expected = Display.SceneSize / 2 + Vector2.Transform(northUp, turn);
            AssertNear(expected, marker.Owner.Position.AsVector2(), OnePixel);
            AssertNear(expected, follower.Owner.Position.AsVector2(), OnePixel);
        }
        // The follower reports changes only: it begins on the screen and leaves it once during the
        // flight.
        Assert.Equal([false], onScreen);
    }

    [Fact]
    public void A_marker_follows_its_point_until_it_is_removed()
    {
        var point = new HXPoint(2, 1) { Position = Center };
        var marker = (Pin)CreateMarker(point)!;
        Step();
        // Forgets the redraws of the creation, so that the list holds only what the changes below
        // cause.
        marker.Redraws.Clear();

        // Nothing has changed in this frame, so it must not add a redraw.
        Step();
        point.Heading = 90;
        Step();
        point.Position.Latitude += 1e-10;
        Step();
        point.SetTriggeredFor(0, true);
        // One redraw for each change, with only its own flag set. The trigger arrives without a
        // further step, and even a shift of 1e-10 degrees counts as a move.
        Assert.Equal([(false, true, false), (true, false, false), (false, false, true)], marker.Redraws);
        // The marker turns against the heading: 90 gives 360 - 90 = 270.
        Assert.Equal((270, Layers.PASS_THROUGH), (marker.Rotation, marker.Owner.Layer));

        Assert.True(Map.Markers.RemoveMarkerForPoint(point));
        Step();
        point.SetTriggeredFor(0, false);
        // The trigger set after the removal must not reach the marker, so the count stays at 3.
        Assert.Equal((true, 3), (marker.IsDestroyed, marker.Redraws.Count));
        Assert.False(Map.Markers.RemoveMarkerForPoint(point));
        // The factory has a template for type 2 only, so a point of type 3 gets no marker.
        Assert.Null(CreateMarker(new HXPoint(3, 2)));
    }

    [Fact]
    public void A_drag_that_starts_on_a_marker_moves_the_map_and_is_no_click()
    {
        var marker = CreateMarker(new HXPoint(2, 1) { Position = Center })!;
        // Large enough for both the click and the drag to begin on the marker.
        marker.Owner.Add(new BoxCollider { Size = new Vector3(400) });
        var clicks = 0;
        marker.Owner.Add<Button>().OnClick += () => clicks++;
        var middle = Display.SceneSize / 2;

        Click(middle);
        Drag(middle, middle + new Vector2(50, 0));

        // The click counts and the drag does not, though both were pressed on the button. The drag
        // carries map and marker along by the same 50 units.
        Assert.Equal(1, clicks);
        AssertNear(middle + new Vector2(50, 0), marker.Owner.Position.AsVector2());
    }

    [Fact]
    public void Lower_markers_are_in_front_also_after_the_map_has_turned()
    {
        var sorter = Spawn<HXSortSceneObjectsZ>();
        Spawn(new HXSortMarkers { MarkerController = Map.Markers, SortSceneObjectsZ = sorter });
        Spawn(new HXSortSceneObjectsZOnMapChange { WorldPosition = Map.View, SortSceneObjectsZ = sorter });
        // Created out of order, so that the order of creation cannot pass for the sorted one.
        var markers = new[] { 300, 100, 200 }.Select(y => CreateMarker(new HXPoint(2, y) { Position = PlaceAt(new(50, y)) })!).ToList();

        Run(1);
        Assert.Equal([350, 50, 200], markers.Select(marker => marker.Owner.Position.Z));
        Map.View.Rotation = 180;
        Run(1);
        // Half a turn puts the marker at 300 lowest, so the outer two swap depths and the middle
        // one keeps 200. Only the map has changed, so the new order has to come from that.
        Assert.Equal([50, 350, 200], markers.Select(marker => marker.Owner.Position.Z));
    }

    private HXMarkerPoint? CreateMarker(HXPoint point)
    {
        var template = new SceneObject("Pin", active: false).Add<Pin>().Owner;
        var factory = Spawn(new HXMarkerFactory { MarkerController = Map.Markers, PointTypeMarkerTemplateMapping = [new(2, template)] });
        return factory.CreateMarkerPoint(point);
    }

    private sealed class Pin : HXMarkerPoint
    {
        public List<(bool Position, bool Rotation, bool Other)> Redraws { get; } = [];

        public override void Redraw(HXMarkerController controller, bool positionChanged, bool rotationChanged, bool otherParametersChanged)
        {
            Redraws.Add((positionChanged, rotationChanged, otherParametersChanged));
            // Keeps the marker's own z, since the sorter sets it and a move must not undo the
            // order.
            if (positionChanged)
                Owner.LocalPosition = controller.PositionToScreen.ConvertWorldToScreenXY(Position!.X, Position.Y, Owner.LocalPosition.Z);
        }
    }
}
