/*
 * Checks that camera rays and viewport projection agree on where a point of the map lies, and that
 * triangulation covers an outline exactly. The camera tests start from AddCameraOverMap and query
 * at once, with no frame stepped, so the results must follow from the objects' current positions
 * and angles.
 */
namespace Com.Quorvel.Engine.Tests;

public sealed class GeometryTests : EngineTest
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1, 0.25f)]
    public void A_viewport_ray_meets_the_map_where_it_projects_back(float x, float y)
    {
        var camera = AddCameraOverMap();
        camera.Owner.LocalAngle = 30;

        var hit = camera.ViewportRay(new(x, y)).Cast(camera.FarClip, Layers.MAP)!.Value;

        // The map box is 10 deep around z 0, so its face towards the camera lies at -5.
        Assert.Equal(-5, hit.Z, 0.01f);
        Assert.Equal(0, Vector2.Distance(new(x, y), camera.WorldToViewport(hit).AsVector2()), 1e-4f);
    }

    [Fact]
    public void Corner_rays_reach_the_map_from_the_highest_camera_in_the_widest_window()
    {
        Display.Resize(2100, 1000);
        Display.FitSceneToWindow();
        var camera = AddCameraOverMap();
        // The map's near face is then 1409 ahead, just inside the far clip of 1500, while the cast
        // of 100 below ends far short of it.
        camera.Owner.Position = new Vector3(0, 0, -1414);
        var ray = camera.ViewportRay(Vector2.One);

        Assert.NotNull(ray.Cast(camera.FarClip, Layers.MAP));
        Assert.Null(ray.Cast(camera.FarClip, layer: 0));
        Assert.Null(ray.Cast(100, Layers.MAP));
        Assert.Null((ray with { Direction = -ray.Direction }).Cast(camera.FarClip, Layers.MAP));
    }

    [Fact]
    public void Turning_the_camera_by_minus_the_heading_puts_the_heading_up()
    {
        var camera = AddCameraOverMap();
        // This stands for a heading of 90, east, so a point 100 along +X must appear straight
        // above the centre.
        camera.Owner.LocalAngle = -90;

        var east = camera.WorldToViewport(camera.Owner.Position with { Z = 0 } + new Vector3(100, 0, 0));

        Assert.Equal(0.5f, east.X, 1e-4f);
        Assert.True(east.Y > 0.5f);
    }

    [Fact]
    public void Triangles_fill_a_concave_outline_but_not_its_hole()
    {
        Vector2[] points = [new(0, 0), new(0, 9), new(5, 9), new(5, 5), new(9, 5), new(9, 0), new(1, 1), new(3, 1), new(1, 3)];

        var filled = Triangulation.Of(points, [(0, 1), (1, 2), (2, 3), (3, 4), (4, 5), (5, 0), (6, 7), (7, 8), (8, 6)]);

        var areas = filled.Triangles.Chunk(3).Select(t => Vector2.Cross(points[t[1]] - points[t[0]], points[t[2]] - points[t[0]]) / 2);
        Assert.All(areas, area => Assert.True(area > 0));
        // The 9 by 9 square lacks a 4 by 4 corner and a hole of area 2, which leaves 63. As no
        // area is negative, overlaps cannot cancel out.
        Assert.Equal(81 - 16 - 2, areas.Sum());
    }

    private static PerspectiveCamera AddCameraOverMap()
    {
        new SceneObject("Map") { Layer = Layers.MAP }.Add(new BoxCollider { Size = new Vector3(11000, 11000, 10) });
        return new SceneObject("Camera") { Position = new Vector3(40, -70, -1000) }
            .Add(new PerspectiveCamera { NearClip = 500, FarClip = 1500 });
    }
}
