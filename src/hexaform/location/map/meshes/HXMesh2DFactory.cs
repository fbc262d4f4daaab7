namespace Com.Quorvel.Hexaform.Location;

/// <summary>Builds flat meshes that fill polygons.</summary>
public static class HXMesh2DFactory
{
    /// <summary>Fills the closed polygon with these corners.</summary>
    public static void Create2DMesh(IReadOnlyList<Vector2> points, out Mesh mesh, out Box bounds) =>
        Create2DMesh(points, points.Select((_, i) => new Vector2(i, (i + 1) % points.Count)), out mesh, out bounds);

    /// <summary>Fills what the segments enclose; the two components of a segment are indices into the points.</summary>
    public static void Create2DMesh(IReadOnlyList<Vector2> points, IEnumerable<Vector2> segments, out Mesh mesh, out Box bounds) =>
        Create2DMesh(Triangulation.Of(points, segments.Select(segment => ((int)segment.X, (int)segment.Y))), out mesh, out bounds);

    public static void Create2DMesh(Triangulation geometry, out Mesh mesh, out Box bounds)
    {
        bounds = geometry.Bounds;
        mesh = new Mesh
        {
            Vertices = [.. geometry.Vertices.Select(point => new Vector3(point, 0))],
            Uvs = [.. geometry.Vertices.Select(point => (point - geometry.Bounds.Min) / geometry.Bounds.Size)],
            // The triangulation winds counter-clockwise, and the engine's front faces clockwise.
            Triangles = [.. geometry.Triangles.Chunk(3).SelectMany(corners => new[] { corners[0], corners[2], corners[1] })],
        };
        mesh.RecalculateNormals();
    }
}
