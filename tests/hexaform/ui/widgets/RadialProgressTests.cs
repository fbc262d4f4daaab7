/*
 * Checks how a progress value becomes the angles of a radial mesh.
 */
namespace Com.Quorvel.Hexaform.Tests;

public class RadialProgressTests : EngineTest
{
    /// <summary>
    /// Not inverted, the rest is drawn, backwards: -360 * (1 - 0.25) = -270. Inverted, it is 360 *
    /// 0.25 = 90, and 1.7 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, -270)]
    [InlineData(0.25f, true, 90)]
    [InlineData(1.7f, true, 360)]
    public void The_drawn_part_shrinks_with_the_progress_unless_inverted(float progress, bool invert, float range)
    {
        var mesh = Spawn<HXMesh3DRadial>();
        Spawn(new HXRadialProgress { Mesh3DRadial = mesh, Progress = progress, Invert = invert });
        Step();
        Assert.Equal((-90f, range), (mesh.StartAngle, mesh.RangeAngle));
    }
}
