/*
 * Checks the radar line's distance rules on bare player objects: the update interval for a
 * distance, and which cops count as on the line.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Tests;

public class RadarLineTests : EngineTest
{
    /// <summary>
    /// Upper bounds are inclusive: 150 still gives 0.5, while 150.1 gives 1.
    /// </summary>
    [Theory]
    [InlineData(100, 0.25)]
    [InlineData(150, 0.5)]
    [InlineData(150.1, 1)]
    [InlineData(200, 1)]
    [InlineData(200.1, 3)]
    public void Positions_travel_faster_the_closer_the_cops_are(float meters, float seconds) =>
        Assert.Equal(seconds, ZRAdaptUpdateToRadarLine.GetUpdateRate(meters));

    [Fact]
    public void The_line_follows_both_sides_and_is_empty_without_an_armed_cop_on_it()
    {
        var gangster = new ZRPlayerGangster(true, 1) { Position = null };
        var (far, near) = (new ZRPlayerCop(false, 2) { InventoryBullets = 1 }, new ZRPlayerCop(false, 3));
        var line = new ZRRadarLineGangster(gangster, [far, near]);
        Assert.All(line.RadarLineItems, item => Assert.Equal(1000, item.DistanceToOriginPlayerRelative));

        (far.Position!.Latitude, near.Position!.Latitude) = (0.002, 0.001);
        // A thousandth of a degree of latitude is about 111 metres, so the unarmed cop is closest
        // and the armed one, at about 222, is beyond the line.
        gangster.Position = new HXPosition(0, 0);
        Assert.Same(near, line.FindClosestItem()!.Player);
        Assert.True(line.IsEmpty);

        // At about 167 metres the armed cop is on the line, which sees the change without being
        // told.
        far.Position.Latitude = 0.0015;
        Assert.False(line.IsEmpty);
    }
}
