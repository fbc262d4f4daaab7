using NetTopologySuite.Geometries;
using NetTopologySuite.Operation.Polygonize;
using NetTopologySuite.Triangulate.Polygon;

namespace Com.Quorvel.Engine;

/// <summary>Counter-clockwise triangles, three indices into the vertices each, that fill an outline.</summary>
public sealed record Triangulation(Vector2[] Vertices, int[] Triangles, Box Bounds)
{
    /// <summary>Fills what the segments, pairs of indices into the points, enclose; a ring inside a ring is a hole.</summary>
    public static Triangulation Of(IReadOnlyList<Vector2> points, IEnumerable<(int From, int To)> segments)
    {
        var indices = new Dictionary<Vector2, int>();
        for (var i = 0; i < points.Count; i++)
            indices.TryAdd(points[i], i);

        var outlines = new Polygonizer(extractOnlyPolygonal: true);
        foreach (var (from, to) in segments)
            outlines.Add(new LineString([new Coordinate(points[from].X, points[from].Y), new Coordinate(points[to].X, points[to].Y)]));

        List<int> triangles = [];
        foreach (var triangle in new ConstrainedDelaunayTriangulator(outlines.GetGeometry()).GetTriangles())
        {
            var (a, b, c) = (IndexOf(triangle.GetCoordinate(0)), IndexOf(triangle.GetCoordinate(1)), IndexOf(triangle.GetCoordinate(2)));
            triangles.AddRange(Vector2.Cross(points[b] - points[a], points[c] - points[a]) > 0 ? [a, b, c] : [a, c, b]);
        }
        var bounds = points.Count == 0 ? default : new Box(points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
        return new Triangulation([.. points], [.. triangles], bounds);

        int IndexOf(Coordinate corner) => indices[new Vector2((float)corner.X, (float)corner.Y)];
    }
}
