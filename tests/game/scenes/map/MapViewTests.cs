/*
 * Tests where the street map puts the ground on the screen while its centre, zoom, rotation and
 * tilt change, by code, drag, wheel or limits. The recurring pattern is to take a place with
 * PlaceAt, move the map, and ask ScreenPointOf where that place is drawn now. Step advances by
 * frames and Run by seconds, so Run is used where a smooth movement has to come to its end. Screen
 * points are in scene units from the bottom left, and tolerances are often given in window pixels
 * through OnePixel.
 */
namespace Com.Quorvel.Zephrant.Tests;

public class MapViewTests : StreetMapTest
{
    [Theory]
    [InlineData(1024, 768, 17, 0, 0)]
    [InlineData(2520, 1080, 16.51f, 45, 0)]
    [InlineData(2520, 1080, 18.51f, -120, 20)]
    [InlineData(1280, 720, 19.49f, 90, -20)]
    [InlineData(2520, 1080, 16.51f, 30, 45)]
    [InlineData(2520, 1080, 16.51f, 45, 45)]
    [InlineData(1024, 768, 17.51f, -135, -45)]
    public void Tiles_cover_the_view_wherever_the_centre_lies(int width, int height, float zoom, float rotation, float tilt)
    {
        Display.Resize(width, height);
        LoadMap();
        (Map.View.ZoomLevel, Map.View.Rotation, Map.View.Tilt) = (zoom, rotation, tilt);

        // Small steps in both directions put the centre at many different spots within a tile, so
        // that edges come into view at different moments.
        for (var step = 0; step < 100; step++)
        {
            Map.View.CenterLatitude += 0.00007;
            Map.View.CenterLongitude -= 0.00013;
            Step();

            // The zoom may lie between levels; this is the whole level whose tiles must cover the
            // view.
            var level = Map.Hub.WorldPositionOffset.ZoomLevelReference;
            var count = HXTileSystem.GetTileCount(level);
            foreach (var corner in new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One })
            {
                // PlaceAt itself asserts that there is ground at the point, so a tilt that showed
                // the sky in a corner would fail here.
                var place = PlaceAt(corner * Display.SceneSize);
                Assert.Contains(new HXTile(level, (int)(place.X * count), (int)(place.Y * count)), Map.Hub.TileManager.Tiles);
            }
        }
    }

    [Fact]
    public void Tile_views_of_every_level_lie_on_their_ground_even_with_others_waiting_in_the_pool()
    {
        LoadMap();
        // Done before the zoom, so that views are waiting in the pool when the next level needs
        // some.
        Map.Hub.TileManager.RemoveOldest();

        Map.View.ZoomLevel = 18.2f;
        Map.View.CenterLongitude += 0.01;
        Step();

        var views = Map.Tiles.GetAllInChildren<HXMapTileViewBase>();
        // Makes sure that both levels have views, or the check below would cover less than it
        // claims.
        Assert.Equal([17, 18], views.Select(view => view.MapTile!.ZoomLevel).Distinct().Order());
        Assert.All(views, view =>
        {
            double count = HXTileSystem.GetTileCount(view.MapTile!.ZoomLevel);
            // World y grows southwards, so a tile's southern edge is at Y + 1: tile 2 of 4 ends at
            // 0.75. The mesh's first vertex has to lie on that corner.
            var southWest = Map.ScreenPosition.ConvertWorldToSceneXY(view.MapTile.X / count, (view.MapTile.Y + 1) / count);
            AssertNear(southWest.AsVector2(), view.Owner.ToWorld(view.Owner.Get<MeshRenderer>()!.Mesh!.Vertices[0]).AsVector2());
        });
    }

    // A map that follows a walker moves a little in most frames; drawn by whole pixels, it shows the same picture between its steps.
    [Theory]
    [InlineData(18, 0)]
    [InlineData(18.6f, 70)]
    public void A_slowly_moving_map_moves_by_whole_pixels_and_stands_between_its_steps(float zoom, float rotation)
    {
        LoadTurnedMap(zoom, rotation);
        var ground = PlaceAt(Display.SceneSize / 2);
        var start = ScreenPointOf(ground);

        // A tenth of a pixel a frame, eastwards, which the turned map shows along both of the screen's axes.
        var nextPixel = PlaceAt(Display.SceneSize / 2 + new Vector2(OnePixel, 0));
        var perFrame = Math.Sqrt(Math.Pow(nextPixel.X - ground.X, 2) + Math.Pow(nextPixel.Y - ground.Y, 2)) / 10;
        // A hundred frames of a tenth of a pixel make ten pixels, so this is where a point ten
        // pixels to the east was drawn at the start.
        var tenPixelsEast = ScreenPointOf(new HXPosition(HXMercatorProjection.ConvertXToLon(ground.X + 100 * perFrame), ground.Latitude));
        List<Vector2> shown = [start];
        for (var frame = 0; frame < 100; frame++)
        {
            Map.View.CenterLongitude += HXMercatorProjection.ConvertDeltaXToLon(perFrame);
            Step();
            shown.Add(ScreenPointOf(ground));
        }

        // Differences between neighbouring frames, in pixels; frames in which the map stood still
        // are dropped.
        var steps = shown.Zip(shown.Skip(1), (before, after) => (after - before) / OnePixel).Where(step => step != Vector2.Zero).ToList();
        static bool IsNoneOrOne(float pixels) => Math.Abs(pixels) is < 1e-3f or (> 0.999f and < 1.001f);
        Assert.All(steps, step => Assert.True(IsNoneOrOne(step.X) && IsNoneOrOne(step.Y), $"The map moved by {step} pixels in one frame."));
        // Unturned, ten pixels are about ten steps. Turned by 70 degrees they are about 3 along
        // one axis and 9 along the other, so some 13 steps if none coincide.
        Assert.InRange(steps.Count, 5, 20);
        // The ground moves against the centre, so it ends as far to the west of its start as the
        // other point lay to the east.
        AssertNear(start - (tenPixelsEast - start), shown[^1], OnePixel);
    }

    [Theory]
    [InlineData(17, 0)]
    [InlineData(18.6f, 70)]
    public void A_drag_keeps_the_ground_under_the_pointer(float zoom, float rotation)
    {
        LoadTurnedMap(zoom, rotation);
        var ground = PlaceAt(new Vector2(100, 100));

        Drag(new Vector2(100, 100), new Vector2(700, 400));
        AssertNear(new Vector2(700, 400), ScreenPointOf(ground), OnePixel);

        Map.Navigator.SmoothNavigateDeltaScreenXY(-1200, 30);
        Run(1);
        // From (700, 400), a shift of (-1200, 30) leads to (-500, 430). The place may be off the
        // screen, as only its projection is asked for.
        AssertNear(new Vector2(-500, 430), ScreenPointOf(ground), OnePixel);
    }

    [Fact]
    public void The_wheel_zooms_within_the_limits_and_may_snap_to_a_level()
    {
        LoadMap();
        (Map.Navigator.ZoomLimits, Map.Navigator.ZoomLimitMax) = (true, 19);
        Pointer.MoveTo(new Vector2(100, 100));

        Pointer.TurnWheel(1);
        Run(1);
        // One notch is half a level, here from 17.
        Assert.Equal(17.5, Map.View.ZoomLevel, 1e-3);

        Pointer.TurnWheel(10);
        Run(1);
        // Ten notches would lead to 22.5. The map stops at 19, and no zoom may be left pending.
        Assert.Equal((19, 0), (Map.View.ZoomLevel, Map.Navigator.ToSmoothZoom));

        (Map.View.ZoomLevel, Map.TouchNavigation.SnapToZoom) = (15.3f, true);
        // The snap comes with the drag, though a drag doesn't zoom by itself: 15.3 goes to the
        // nearest level, 15.
        Drag(new Vector2(100, 100), new Vector2(200, 100));
        Assert.Equal(15, Map.View.ZoomLevel, 1e-3);
    }

    // Where the pointer is, in shares of the screen; notches are turned one at a time, a few frames apart, as a hand turns them.
    [Theory]
    [InlineData(17, 0, 1, 0.95f, 0.5f, false)]
    [InlineData(17, 0, -1, 0.95f, 0.5f, false)]
    [InlineData(16, 0, 5, 0.8f, 0.3f, false)]
    [InlineData(18.6f, 70, 3, 0.9f, 0.85f, false)]
    [InlineData(18.6f, -120, -3, 0.1f, 0.2f, false)]
    [InlineData(18.6f, 0, 2, 0.9f, 0.1f, false)]
    [InlineData(19, 30, 2, 0.9f, 0.1f, false)]
    [InlineData(16.8f, 30, 1, 0.8f, 0.3f, true)]
    public void The_wheel_keeps_the_ground_under_the_pointer(float zoom, float rotation, int notches, float x, float y, bool snaps)
    {
        LoadTurnedMap(zoom, rotation);
        (Map.Navigator.ZoomLimits, Map.Navigator.ZoomLimitMin, Map.Navigator.ZoomLimitMax) = (true, 15, 19);
        Map.TouchNavigation.SnapToZoom = snaps;
        var pointer = new Vector2(x, y) * Display.SceneSize;
        var ground = PlaceAt(pointer);

        Pointer.MoveTo(pointer);
        for (var notch = 0; notch < Math.Abs(notches); notch++)
        {
            // Only the sign is passed on, one notch at a time, so a new notch can arrive while the
            // last one's zoom is still running.
            Pointer.TurnWheel(Math.Sign(notches));
            Step(3);
        }
        Run(1);

        // Three notches from 18.6 would give 20.1 and are held at 19. With snapping, one notch
        // from 16.8 gives 17.3, which settles on 17, the same level that 16.8 rounds to.
        var expected = snaps ? MathF.Round(zoom) : Math.Clamp(zoom + notches / 2f, 15, 19);
        Assert.Equal(expected, Map.View.ZoomLevel, 1e-3);
        Assert.Equal(0, Map.Navigator.ToSmoothZoom);
        // The camera's rounding to whole pixels enters twice, when the ground is read and when it
        // is looked up again, hence the wider tolerance.
        AssertNear(pointer, ScreenPointOf(ground), 2 * OnePixel);
    }

    [Fact]
    public void The_map_turns_the_short_way_and_puts_the_heading_up()
    {
        LoadMap();
        Map.View.Rotation = 170;
        Map.Navigator.SmoothRotateToDegrees(-90);
        Step();
        // From 170 to -90, which is 270, the short way is 100 degrees upwards. The first frame
        // covers a third of it: 203.33, or -156.67.
        Assert.Equal(-156.67, Map.View.Rotation, 0.1);

        Run(1);
        // A place 100 metres away at bearing 90 is due east; at a rotation of -90 it must lie
        // straight up from the middle.
        var east = ScreenPointOf(HXPositionUtil.GetPolarPositionFromPosition(Center, 100, 90)) - Display.SceneSize / 2;
        AssertNear(Vector2.UnitY, Vector2.Normalize(east));
    }

    [Fact]
    public void The_view_stops_a_margin_beyond_its_box_and_rests_on_the_middle_of_a_small_one()
    {
        LoadMap();
        var limits = Map.Navigator;
        (limits.BoundingBoxSouth, limits.BoundingBoxNorth, limits.BoundingBoxWest, limits.BoundingBoxEast) = (51, 51.1, 3.7, 3.8);
        (limits.CenterLimitsByBounds, limits.BoundingBoxScreenPixelsMargin) = (true, 30);

        // The margin lies along the screen's shorter side, and the centre keeps as far inside the box along the longer one.
        limits.SmoothNavigateToLatLon(60, 10);
        Run(2);
        var inside = Display.SceneSize.Y / 2 - 30;
        // The box's north-east corner stays this far from the middle on both axes: in a scene 720
        // high, 360 - 30 = 330 units.
        AssertNear(Display.SceneSize / 2 + new Vector2(inside), ScreenPointOf(new HXPosition(3.8, 51.1)), OnePixel);

        // At this level the box is too small to hold the centre inside its margins, so the view
        // rests on its middle.
        limits.SmoothZoomToLevel(8);
        Run(2);
        Assert.Equal(3.75, Map.View.CenterLongitude, 1e-9);
        // Looser than the longitude, because the middle between two latitudes on a Mercator map is
        // not exactly their mean.
        Assert.Equal(51.05, Map.View.CenterLatitude, 1e-3);
    }

    // As in a chase, whose overview shows the whole game area on a wide screen: a margin of more than half the screen's height
    // lets the centre pass the box alike along both sides, so that a drag sideways moves the map as far as one up or down.
    [Fact]
    public void A_box_that_fits_on_a_wide_screen_with_a_wide_margin_lets_a_drag_move_the_map_either_way()
    {
        LoadMap();
        var limits = Map.Navigator;
        Map.View.ZoomLevel = 15;
        var (southWest, northEast) = (PlaceAt(new Vector2(300, 100)), PlaceAt(new Vector2(550, 350)));
        (limits.BoundingBoxSouth, limits.BoundingBoxNorth) = (southWest.Latitude, northEast.Latitude);
        (limits.BoundingBoxWest, limits.BoundingBoxEast) = (southWest.Longitude, northEast.Longitude);
        (limits.CenterLimitsByBounds, limits.BoundingBoxScreenPixelsMargin) = (true, 300);
        // How far the centre may pass the box's edge: the margin less half the screen's height, so
        // 50 units for a scene 500 high.
        var beyond = 300 - Display.SceneSize.Y / 2;

        // Each drag is longer than the way to the limit: the centre stops that far beyond the box's edge.
        foreach (var way in new[] { new Vector2(-200, 0), new Vector2(200, 0), new Vector2(0, -200), new Vector2(0, 200) })
        {
            // Each drag starts from the middle of the box, so the limit reached by the one before
            // has no effect.
            limits.SmoothNavigateToLatLon((southWest.Latitude + northEast.Latitude) / 2, (southWest.Longitude + northEast.Longitude) / 2);
            Run(1);
            Drag(Display.SceneSize / 2 - way / 2, Display.SceneSize / 2 + way / 2);
            // Dragging left or down moves the centre east or north, so the north-east corner holds
            // the edge it passes; otherwise it is the south-west one. One part of way is zero, so
            // the sum carries the sign.
            var edge = ScreenPointOf(way.X + way.Y < 0 ? northEast : southWest) - Display.SceneSize / 2;
            var along = way.X != 0 ? edge.X : edge.Y;
            Assert.Equal(Math.Sign(way.X + way.Y) * beyond, along, OnePixel);
        }
    }

    [Fact]
    public void A_tester_jumps_with_the_first_tap_walks_with_the_next_and_jumps_again_with_a_double_tap()
    {
        LoadMap();
        var walker = Spawn(new HXTapOnMapLocationManager { MapTouch = Map.Touch });
        walker.StartUpdate();
        var (west, east) = (new Vector2(200, 200), new Vector2(400, 200));
        // At this speed the way from west to east takes 100 seconds, so the walker is halfway
        // after 50.
        walker.WalkSpeedMeterPerSecond = (float)HXPositionUtil.GetDistanceInMetersBetweenPositions(PlaceAt(west), PlaceAt(east)) / 100;

        Click(west);
        AssertNear(west, ScreenPointOf(walker.CurrentLocation.Position));

        Click(east);
        Run(50);
        AssertNear((west + east) / 2, ScreenPointOf(walker.CurrentLocation.Position));
        Assert.Equal(90, walker.CurrentHeading.TrueHeading, 0.01);

        Click(west);
        Click(west);
        // Walking back from the middle would take 50 seconds, so being there after five proves a
        // jump.
        Run(5);
        AssertNear(west, ScreenPointOf(walker.CurrentLocation.Position));
    }

    private void LoadTurnedMap(float zoom, float rotation)
    {
        LoadMap();
        (Map.View.ZoomLevel, Map.View.Rotation) = (zoom, rotation);
        // Lets the map take on the new view before the caller measures places on it.
        Step();
    }
}
