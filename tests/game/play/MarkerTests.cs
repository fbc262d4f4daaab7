/*
 * Checks what the map's markers show against the state of a running tutorial round: how many there
 * are, which stands in front, how the reach ring is drawn and where the players' markers stand.
 * Each test changes the scenario or the players directly, then lets the scene advance with Step or
 * Run before it reads markers and popups, because most of the display follows only as frames pass.
 * Markers are looked up by point or player through one controller. Distances in metres and
 * distances on the map are compared through the ring, whose drawn radius has to agree with the
 * reach that opens popups.
 */
using System.Globalization;
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Scene;
using Com.Quorvel.Zephrant.Scenes;

namespace Com.Quorvel.Zephrant.Tests;

public class MarkerTests : PlaySceneTest, IClassFixture<ServedDocuments>
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each begins with the tutorial loaded anew and
    /// given time to put its markers on the map; only the served documents are shared between them.
    /// </summary>
    public MarkerTests(ServedDocuments served)
    {
        LoadTutorial(served);
        Run(3);
    }

    /// <summary>
    /// Looked up at each use, so a test that restarts the round does not go on with a controller
    /// fetched before the restart.
    /// </summary>
    private static ZRMarkerController Markers => Play.MapPopupFactory.MarkerController;

    [Fact]
    public void A_restart_leaves_one_marker_each_and_the_highlight_finds_the_new_one()
    {
        var highlight = Stage.FindComponent<ZRGeneralViewHighlightCurrentPlayerMarker>(includeInactive: true)!;
        // Clicked once before the restart so that the highlight has already dealt with the old
        // marker; the second click then shows that it does not cling to it.
        highlight.Btn.Click();
        Play.GamePlayTutorial.RestartTutorial();
        Run(5);

        // One marker for each point and each player. Markers left over from before the restart
        // would push the count above this.
        var expected = Scenario.AllPoints.Count() + ZRCurrentGame.Players.GetAllPlayers().Count();
        Assert.Equal(expected, HXMarkerController.Instance.MarkerList.Count);
        var own = Markers.GetMarkerForPlayer(Gangster.Gangster)!;
        // The smallest Z is nearest to the viewer, so the player's own marker must have the lowest
        // of them all.
        Assert.Same(own, HXMarkerController.Instance.MarkerList.MinBy(marker => marker.Owner.Position.Z));
        highlight.Btn.Click();
        Step(3);
        Assert.True(own.Owner.LocalScale.X > 1);
    }

    [Fact]
    public void While_a_new_round_puts_its_markers_on_the_map_the_own_token_stands_in_front_of_every_one_in_every_frame()
    {
        Play.GamePlayTutorial.RestartTutorial();
        var (frames, points) = (0, 0);
        // Stops when each point has its marker, or after 150 steps. Steps in which his own marker
        // does not exist yet are skipped without counting points, so if it never came, points
        // would stay 0 and the last assertion would fail instead of the test passing with nothing
        // compared.
        for (; frames < 150 && points < Scenario.AllPoints.Count(); frames++)
        {
            Step(1, 0.02);
            if (Markers.FindMarkerForPlayer(Gangster.Gangster) is not { } own)
                continue;
            points = Markers.PointMarkerList.Count();
            // An equal Z counts as a failure too, since it would leave open which of the two is in
            // front.
            var ahead = Markers.PointMarkerList.Where(marker => marker.Owner.Position.Z <= own.Owner.Position.Z);
            Assert.True(!ahead.Any(), $"Frame {frames}: in front of him at {own.Owner.Position.Z} {string.Join(", ", ahead.Select(marker => $"{marker.Point} at {marker.Owner.Position.Z}"))}");
        }
        Assert.Equal(Scenario.AllPoints.Count(), points);
    }

    [Fact]
    public void Removing_a_second_marker_of_a_point_keeps_the_first_in_the_index()
    {
        var store = Scenario.Stores[0];
        var first = Markers.GetMarkerForPoint(store)!;
        // The store already has a marker, so this makes a second one and removes it by the marker
        // itself. The lookup by point must still give the first; removing by point, further down,
        // is what clears the entry.
        Markers.Remove(Stage.FindComponent<ZRPlayMarkerFactory>()!.CreateZRMarkerPoint(store)!);
        Assert.Same(first, Markers.GetMarkerForPoint(store));

        Markers.Remove(store);
        Assert.Null(Markers.GetMarkerForPoint(store));
    }

    [Fact]
    public void A_crime_lines_up_the_held_tools_before_the_missing_ones()
    {
        var crime = Scenario.Crimes.First(crime => crime.CrimeSetting!.GetRequiredCrimeTools().SequenceEqual([3, 4, 5]));
        var view = (ZRMarkerViewCrime)Markers.GetMarkerForPoint(crime)!.MarkerView;
        (view.RequiredToolsOrigin, view.RequiredToolsItemWidth, view.RequiredToolsItemSpace) = (new Vector2(30, 50), 30, 5);
        // Picked up as 5 and then 3, so the expected order 3, 5, 4 cannot come from the order of
        // pickup.
        Gangster.Controller.PickupCrimeTool(Scenario.CrimeTools.First(tool => tool.CrimeToolType == 5));
        Gangster.Controller.PickupCrimeTool(Scenario.CrimeTools.First(tool => tool.CrimeToolType == 3));
        Step(2);

        var icons = view.RequiredToolsParent.Children.Select(icon => (icon.GetInChildren<Sprite>()!.SpriteName, icon.LocalPosition.X));
        // The first icon's centre is the origin plus half a width, 30 + 15 = 45, and the next is a
        // width and a space on, 45 + 35 = 80. The missing tool would follow at 115 but stands one
        // more space away, at 120, which sets the two groups apart.
        Assert.Equal([("crimetool_3", 45f), ("crimetool_5", 80f), ("crimetool_4", 120f)], icons);
        // Each background reaches one space past the right edge of its last icon: 80 + 15 + 5 =
        // 100 for the held tools and 120 + 15 + 5 = 140 for the missing one.
        Assert.Equal((100, 140, false), (view.BGInPossession!.TargetWidth, view.BGNotInPossession!.TargetWidth, view.CanCommit));

        Gangster.Controller.PickupCrimeTool(Scenario.CrimeTools.First(tool => tool.CrimeToolType == 4));
        // Read without a step after the pickup, so the view has to switch during the pickup
        // itself.
        Assert.True(view.ContentEnabled.IsActiveInTree);
    }

    [Theory]
    [InlineData(19)]
    [InlineData(17)]
    [InlineData(16)]
    [InlineData(15)]
    public void The_ring_around_the_own_token_holds_what_is_in_reach_and_shows_over_it_at_any_zoom(float zoom)
    {
        Gangster.Input!.OnStart();
        Play.GamePlayTutorial.SetPaused(true);
        Stage.FindComponent<HXWorldPosition>()!.ZoomLevel = zoom;
        var (near, far) = (Scenario.CrimeTools[0], Scenario.CrimeTools[1]);
        var gangster = Gangster.Gangster;
        // He stands 29 m south of the one tool and the other is put 31 m north of him, so both lie
        // in the same direction with the edge of the reach between them.
        gangster.Position = NorthOf(near, -29);
        far.Position = NorthOf(gangster, 31);
        Run(1);

        Assert.Same(near, (Play.MapPopupFactory.MapPopupManager.CurrentPopup as ZRMapPopupCrimeTool)?.Point);
        var own = Markers.GetMarkerForPlayer(gangster)!;
        var rings = own.Owner.GetAllInChildren<ZRProximityRing>().ToList();
        Assert.Equal(2, rings.Count);
        var face = own.Owner.GetAllInChildren<Sprite>().Single(sprite => sprite.SpriteName == "gangster_token");
        foreach (var ring in rings)
        {
            Assert.True(ring.Owner.IsActiveInTree);
            // Half the token's width, in the same units as the ring. A smaller ring would run
            // across his face.
            Assert.True(Drawn(ring) > face.Bounds.Size.X / 2 * face.Owner.WorldScale.X / own.Owner.Parent!.WorldScale.X, "on his face");
            Assert.InRange(OnMap(near), Drawn(ring) * 0.9, Drawn(ring));
            Assert.InRange(OnMap(far), Drawn(ring), Drawn(ring) * 1.1);
        }

        // The edge comes after the token, which would hide it when zoomed out, and its line is drawn for about the size it has.
        var edge = own.Owner.GetAllInChildren<ReachOutline>().Single();
        Assert.Same(edge.Owner, edge.Owner.Parent!.Children[^1]);
        var shown = Assert.Single(edge.Outlines, outline => outline.IsActiveInTree);
        // The number after the last underscore of the sprite's name is the radius its line was
        // drawn for. The bounds allow a factor of about the square root of two either way.
        var drawnFor = float.Parse(shown.Get<Sprite>()!.SpriteName.Split('_')[^1], CultureInfo.InvariantCulture);
        Assert.InRange(Drawn(edge.Ring) / drawnFor, 0.7, 1.42);

        // Turns the ring's own units into those of the markers' parent, in which OnMap measures
        // local positions; without the division the two could not be compared at each zoom.
        float Drawn(ZRProximityRing ring) => ring.DrawnRadius * ring.Owner.WorldScale.X / own.Owner.Parent!.WorldScale.X;

        float OnMap(HXPoint point) =>
            Vector2.Distance(Markers.GetMarkerForPoint(point)!.Owner.LocalPosition.AsVector2(), own.Owner.LocalPosition.AsVector2());
    }

    // The fox walks east to a tool that ends just inside the ring, with a store just outside it to the north, away and back again;
    // then a locked crime inside the ring opens with its last tool.
    [Fact]
    public void What_lies_inside_the_drawn_ring_opens_at_once_however_he_got_there_and_what_lies_outside_never()
    {
        Gangster.Input!.OnStart();
        Play.GamePlayTutorial.SetPaused(true);
        Stage.FindComponent<HXWorldPosition>()!.ZoomLevel = 17;
        var gangster = Gangster.Gangster;
        var end = new HXPosition(gangster.Position);
        // The store is one activated for the gangster, so that only its distance can keep it
        // closed.
        var (inside, outside) = (Scenario.CrimeTools[0], Scenario.Stores.First(store => store.IsActivatedFor(ZRPlayer.PLAYER_TYPE_ROLE_GANGSTER)));
        inside.Position = HXPositionUtil.GetPolarPositionFromPosition(end, ZRSettings.PROXIMITY_RADIUS_METER - 0.5, 90);
        outside.Position = HXPositionUtil.GetPolarPositionFromPosition(end, ZRSettings.PROXIMITY_RADIUS_METER + 0.5, 0);
        // More than one required tool, so the crime, though well inside the ring, can stay locked
        // until the last of them is picked up.
        var crime = Scenario.Crimes.First(crime => crime.CrimeSetting!.GetRequiredCrimeTools().Count() > 1);
        crime.Position = HXPositionUtil.GetPolarPositionFromPosition(end, 10, 180);
        var manager = Play.MapPopupFactory.MapPopupManager;
        var opened = new List<HXPoint?>();
        // A popup of another kind is recorded as null, so an unexpected one spoils the comparison
        // instead of going unnoticed.
        manager.OnPopupOpens += popup => opened.Add(popup switch
        {
            ZRMapPopupPoint<ZRCrimeTool> tool => tool.Point,
            ZRMapPopupPoint<ZRStore> store => store.Point,
            ZRMapPopupPoint<ZRCrime> shown => shown.Point,
            _ => null,
        });

        void WalkTo(double metersWestOfEnd)
        {
            var from = HXPositionUtil.GetDistanceInMetersBetweenPositions(gangster.Position!, end);
            // Walks in steps of at most half a metre, in either direction: from 40 to 0 he stands
            // at 40, 39.5 and so on down to 0.5. The tolerance ends the loop despite rounding, and
            // the line after it puts him exactly on the goal. The start is a plain distance
            // without a side, so he must be at the end point or west of it.
            for (var meters = from; Math.Abs(meters - metersWestOfEnd) > 0.01; meters += Math.Clamp(metersWestOfEnd - meters, -0.5, 0.5))
            {
                gangster.Position = HXPositionUtil.GetPolarPositionFromPosition(end, meters, 270);
                Step();
            }
            gangster.Position = HXPositionUtil.GetPolarPositionFromPosition(end, metersWestOfEnd, 270);
            Run(1);
        }

        gangster.Position = HXPositionUtil.GetPolarPositionFromPosition(end, 40, 270);
        Run(1);
        Assert.Empty(opened);
        WalkTo(0);
        var own = Markers.GetMarkerForPlayer(gangster)!;
        var ring = own.Owner.GetAllInChildren<ZRProximityRing>().First().RadiusOnMap;
        // Half a metre is under 2 % of a reach of about 30 m, so a 3 % band on either side of the
        // edge is enough for both points.
        Assert.InRange(OnMap(inside) / ring, 0.97, 1);
        Assert.InRange(OnMap(outside) / ring, 1, 1.03);
        Assert.Equal<HXPoint?>([inside], opened);

        // He turns it down, steps back out of the ring, not yet out of sight of it, and comes back.
        manager.CloseAllPopup();
        WalkTo(12);
        WalkTo(0);
        Assert.Equal<HXPoint?>([inside, inside], opened);

        // Closes the tool's card first, since a card that waits for an answer would hold back the
        // crime's.
        manager.CloseAllPopup();
        // Collects all required tools but the first, leaving out the one that lies at the ring's
        // edge, whose place on the map the test relies on. The first tool follows separately, so
        // the crime must open without him taking a step.
        foreach (var type in crime.CrimeSetting!.GetRequiredCrimeTools().Skip(1))
            Gangster.Controller.PickupCrimeTool(Scenario.CrimeTools.First(tool => tool.CrimeToolType == type && tool != inside));
        Run(1);
        Assert.False(crime.CanCommit);
        Gangster.Controller.PickupCrimeTool(
            Scenario.CrimeTools.First(tool => tool.CrimeToolType == crime.CrimeSetting!.GetRequiredCrimeTools().First() && tool != inside));
        Run(1);
        Assert.Equal<HXPoint?>([inside, inside, crime], opened);

        float OnMap(HXPoint point) =>
            Vector2.Distance(Markers.GetMarkerForPoint(point)!.Owner.LocalPosition.AsVector2(), own.Owner.LocalPosition.AsVector2());
    }

    [Fact]
    public void Once_he_walks_the_map_comes_close_enough_that_what_touches_his_token_is_in_reach_and_nothing_beyond_it_is_hidden()
    {
        Gangster.Input!.OnStart();
        Play.GamePlayTutorial.SetPaused(true);
        var gangster = Gangster.Gangster;
        gangster.Position = Scenario.StartLocation!.Position!;
        Play.GamePlayTutorial.RestartTutorial();
        Play.GamePlayTutorial.SetPaused(true);
        Run(3);
        var view = Stage.FindComponent<HXWorldPosition>()!;
        var sizer = Stage.FindComponent<SizeWithReach>()!;
        Assert.InRange(view.ZoomLevel, 15, 16);
        Assert.Equal(SizeWithReach.SMALLEST, sizer.Scale);

        // A move of 3 m is enough to count as walking; it brings the map to the zoom at which the
        // token has its full size.
        gangster.Position = NorthOf(gangster, 3);
        Run(3);
        Assert.Equal(sizer.FullSizeZoom, view.ZoomLevel, 0.01);
        Assert.Equal(1, sizer.Scale);

        // Whichever side a tool lies on, its picture reaches his token only from within the reach.
        var tool = Scenario.CrimeTools[0];
        var own = Markers.GetMarkerForPlayer(gangster)!;
        var token = own.Owner.GetAllInChildren<Sprite>().Single(sprite => sprite.SpriteName.StartsWith("heading_", StringComparison.Ordinal));
        var touching = new List<(double Bearing, int Meters)>();
        // Tries twelve directions with sixty distances each, with a step after each placement so
        // that the marker moves before it is measured.
        for (var bearing = 0.0; bearing < 360; bearing += 30)
        {
            for (var meters = 1; meters <= 60; meters++)
            {
                tool.Position = HXPositionUtil.GetPolarPositionFromPosition(gangster.Position!, meters, bearing);
                Step();
                if (Overlap(Picture(Markers.GetMarkerForPoint(tool)!), token))
                    touching.Add((bearing, meters));
            }
        }
        // Without at least one touch, the check over the whole list would pass on an empty one.
        Assert.Contains(touching, touch => touch.Bearing == 180);
        Assert.All(touching, touch => Assert.InRange(touch.Meters, 1, ZRSettings.PROXIMITY_RADIUS_METER));

        static Sprite Picture(Component marker) => marker.Owner.GetAllInChildren<Sprite>().First();

        // The token's drop is round but for the point that shows his heading: its circle, against the picture's box.
        static bool Overlap(Sprite picture, Sprite drop)
        {
            var scale = picture.Owner.WorldScale.AsVector2();
            var centre = picture.Owner.Position.AsVector2();
            var box = new Box(centre + picture.Bounds.Min * scale, centre + picture.Bounds.Max * scale);
            var middle = drop.Owner.Position.AsVector2();
            var radius = drop.Bounds.Size.X / 2 * drop.Owner.WorldScale.X;
            // Clamping the circle's centre to the box gives the box's nearest point, and they
            // overlap if that is closer than the radius. With a box from (10, -5) to (20, 5) and a
            // circle of radius 12 around (0, 0), the nearest point is (10, 0), 10 away, so they
            // overlap. A centre inside the box gives 0.
            return Vector2.Distance(Vector2.Clamp(middle, box.Min, box.Max), middle) < radius;
        }
    }

    [Fact]
    public void The_gangster_sees_himself_live_and_a_cop_only_where_it_was_made_public()
    {
        var (cop, gangster) = (Cops[0].Cop, Gangster.Gangster);
        var published = NorthOf(Scenario.StartLocation!, 100);
        cop.PublicPosition = published;
        // Moves the cop after his public position is set, so his real and published places differ
        // and the marker must show the published one.
        cop.Position = NorthOf(cop, 30);
        gangster.Position = NorthOf(gangster, 30);

        Assert.Equal(published, Markers.GetMarkerForPlayer(cop)!.Position);
        Assert.Equal(gangster.Position, Markers.GetMarkerForPlayer(gangster)!.Position);
    }
}
