/*
 * Checks the change events and map coordinates of HXPosition, the distance and bearing helpers of
 * HXPositionUtil, and the path walker. Each test builds its own positions, so no state passes from
 * one to the next. The helpers are called unqualified through the static import. Mind the argument
 * order: the HXPosition constructor takes longitude first and SetLatLon latitude first, so a
 * swapped pair still compiles.
 */
using static Com.Quorvel.Hexaform.Location.HXPositionUtil;

namespace Com.Quorvel.Hexaform.Tests;

public class GeodesyTests : EngineTest
{
    // Worked out with unit vectors in space (chords and projections), not with the formulas under test.
    // The own player's point and the centring button follow every fix's new position: that pair must cost nothing.
    [Fact]
    public void A_position_calls_its_handlers_in_order_drops_the_last_subscription_of_one_and_takes_two_for_free()
    {
        List<string> calls = [];
        Action<HXPosition> a = _ => calls.Add("a"), b = _ => calls.Add("b"), c = _ => calls.Add("c");
        var position = new HXPosition(4, 50);

        position.OnPositionChanged += a;
        position.OnPositionChanged += b;
        position.OnPositionChanged += a;
        position.SetLatLon(51, 4);
        // The list is a, b, a here; removal takes the later a, so the next change calls a and then
        // b.
        position.OnPositionChanged -= a;
        position.Latitude = 52;
        position.OnPositionChanged -= a;
        // c is not subscribed yet, so this must change nothing; once added below, it runs after b.
        position.OnPositionChanged -= c;
        position.OnPositionChanged += c;
        position.Longitude = 5;
        position.OnPositionChanged -= b;
        position.OnPositionChanged -= c;
        position.Longitude = 6;
        Assert.Equal(["a", "b", "a", "a", "b", "b", "c"], calls);

        var next = new HXPosition(6, 52);
        // The delegates exist by now, so the count covers subscribing and unsubscribing alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        next.OnPositionChanged += a;
        next.OnPositionChanged += b;
        next.OnPositionChanged -= a;
        next.OnPositionChanged -= b;
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Theory]
    [InlineData(51.05, 3.72, 51.0545, 3.7291, 809.303, 51.8056)]
    [InlineData(-33.8568, 151.2153, -33.8615, 151.2108, 667.671, 218.4860)]
    [InlineData(-22.9519, -43.2105, -22.9486, -43.2171, 768.991, 298.4998)]
    [InlineData(64.1466, -21.9426, 64.1417, -21.9266, 948.089, 125.0706)]
    public void Distance_bearing_and_destination_hold_in_every_quarter_of_the_globe(
        double fromLat, double fromLon, double toLat, double toLon, double meters, double bearing)
    {
        var (from, to) = (new HXPosition(fromLon, fromLat), new HXPosition(toLon, toLat));

        Assert.Equal(meters, GetDistanceInMetersBetweenPositions(from, to), 0.01);
        Assert.Equal(meters, GetDistanceInMetersBetweenPositionsAccurate(from, to), 0.001);
        Assert.Equal(bearing, GetBearingFromPositionToPosition(from, to), 0.0001);
        // Walks the expected distance along the expected bearing, which must land on the second
        // point again.
        var destination = GetPolarPositionFromPosition(from, meters, bearing);
        Assert.Equal(toLat, destination.Latitude, 1e-7);
        Assert.Equal(toLon, destination.Longitude, 1e-7);
    }

    [Fact]
    public void A_position_keeps_its_map_coordinates_in_step_and_announces_changes()
    {
        var (position, changes) = (new HXPosition(90, 0), 0);
        position.OnPositionChanged += _ => changes++;
        // Latitude is 0 already, so this announces nothing and the one change comes from Unparse.
        // Without a longitude in its data, X stays at (90 + 180) / 360 = 0.75.
        position.Latitude = 0;
        position.Unparse(new() { ["Latitude"] = 66.51326044311186 });

        Assert.Equal((1, 0.75), (changes, position.X));
        Assert.Equal(0.25, position.Y, 1e-12);
        // Equality has a tolerance: longitudes 5e-9 degrees apart count as equal, 2e-8 apart do
        // not.
        Assert.True(position == new HXPosition(90 + 5e-9, position.Latitude));
        Assert.True(position != new HXPosition(90 + 2e-8, position.Latitude));
    }

    /// <summary>
    /// The path is 100 m long and 36 seconds cover 50 m, so 100 seconds make 138.9 m. An open path
    /// starts over and gives 38.9, a closed one turns back and gives 200 - 138.9 = 61.1, and stop
    /// holds the walker at 100.
    /// </summary>
    [Theory]
    [InlineData(false, false, 36, 50)]
    [InlineData(false, false, 100, 38.9)]
    [InlineData(true, false, 100, 61.1)]
    [InlineData(true, true, 100, 100)]
    public void A_path_is_walked_again_walked_back_or_ended(bool closePath, bool stop, float seconds, double metersFromStart)
    {
        var start = new HXPosition(3.72, 51.05);
        var walker = new HXPositionWalker([start, GetPolarPositionFromPosition(start, 100, 30)], closePath, stop);
        Assert.Equal(metersFromStart, GetDistanceInMetersBetweenPositions(start, walker.CalcPosition(seconds)), 0.1);
    }
}
