/*
 * Checks the triangles, vertices and texture coordinates of the generated map shapes. Build adds a
 * shape component beside a MeshRenderer and returns both shape and mesh; a test then sets
 * properties and reads the mesh at once, without stepping a frame. The polygon test calls its
 * factory directly.
 */
namespace Com.Quorvel.Hexaform.Tests;

public class MeshTests : EngineTest
{
    /// <summary>
    /// Vertex 0 is shared by all triangles, 9 and 10 end the sweep, and rim numbers wrap from 8 to
    /// 1. At 130 the rim runs 9, 7, 8, 1, 10; at -130 it runs 9, 7, 6, 5, 10 with the corners
    /// swapped, which keeps the winding.
    /// </summary>
    [Theory]
    [InlineData(130, new[] { 0, 9, 7, 0, 7, 8, 0, 8, 1, 0, 1, 10 })]
    [InlineData(0, new[] { 0, 9, 10 })]
    [InlineData(-10, new[] { 0, 7, 9, 0, 10, 7 })]
    [InlineData(-130, new[] { 0, 7, 9, 0, 6, 7, 0, 5, 6, 0, 10, 5 })]
    public void A_fan_covers_the_rim_within_its_sweep(float range, int[] triangles)
    {
        var (fan, mesh) = Build<HXMesh2DRadial>();

        fan.RangeAngle = range;

        Assert.Equal(triangles, mesh.Triangles);
    }

    [Fact]
    public void An_extruded_fan_is_a_closed_solid()
    {
        var (slab, mesh) = Build<HXMesh3DRadial>();

        (slab.Parts, slab.StartAngle, slab.RangeAngle, slab.Depth) = (2, 10, 200, 3);

        var edges = mesh.Triangles.Chunk(3).SelectMany(c => new[] { (c[0], c[1]), (c[1], c[2]), (c[2], c[0]) }).ToList();
        // In a closed solid, each directed edge is met by exactly one neighbour running the other
        // way.
        Assert.All(edges, edge => Assert.Single(edges, other => other == (edge.Item2, edge.Item1)));
        Assert.Equal(mesh.Vertices[..6].Select(vertex => vertex with { Z = 3 }), mesh.Vertices[6..]);
    }

    [Fact]
    public void A_cylinder_band_has_tangents_along_its_surface()
    {
        var (_, mesh) = Build<HXMesh3DCylinderSurface>();

        // Six columns of two vertices make 12; the five quads between them take 5 * 6 = 30
        // indices.
        Assert.Equal((12, 30), (mesh.Vertices.Length, mesh.Triangles.Length));
        Assert.Equal([0, 0.2f, 0.4f, 0.6f, 0.8f, 1], mesh.Uvs.Select(uv => uv.X).Distinct());
        Assert.All(mesh.Tangents.Zip(mesh.Normals), pair =>
        {
            Assert.Equal(1, pair.First.AsVector3().Length(), 1e-4);
            Assert.Equal(0, Vector3.Dot(pair.First.AsVector3(), pair.Second), 1e-4);
        });
    }

    [Fact]
    public void A_concave_polygon_is_filled_exactly_with_clockwise_faces()
    {
        HXMesh2DFactory.Create2DMesh([new(0, 0), new(4, 0), new(4, 1), new(1, 1), new(1, 2), new(0, 2)], out var mesh, out var bounds);

        var points = Array.ConvertAll(mesh.Vertices, vertex => vertex.AsVector2());
        // The L shape covers 4 + 1 = 5; clockwise triangles count as negative, so a flipped one
        // would spoil the sum.
        Assert.Equal(-5, mesh.Triangles.Chunk(3).Sum(c => Vector2.Cross(points[c[1]] - points[c[0]], points[c[2]] - points[c[0]]) / 2));
        Assert.Equal((new Vector2(4, 2), new Vector2(1, 0.5f)), (bounds.Size, mesh.Uvs[2]));
    }

    private static (T, Mesh) Build<T>() where T : Component, new()
    {
        var renderer = Spawn<MeshRenderer>();
        // Tuple items are evaluated left to right, so the mesh is read after the shape was added.
        return (renderer.Owner.Add<T>(), renderer.Mesh!);
    }
}
