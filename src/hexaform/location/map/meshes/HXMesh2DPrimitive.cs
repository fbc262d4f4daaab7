namespace Com.Quorvel.Hexaform.Location;

/// <summary>Builds flat rectangles.</summary>
public static class HXMesh2DPrimitive
{
    public static Mesh CreateQuadXY(float xStart, float xEnd, float yStart, float yEnd) => new()
    {
        Vertices = GetCorners(xStart, xEnd, yStart, yEnd),
        Uvs = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
        Triangles = [0, 2, 1, 1, 2, 3],
    };

    /// <summary>Moves a quad's corners; anything that is not a quad is replaced by a new one.</summary>
    public static Mesh ReshapeQuadXY(Mesh? mesh, float xStart, float xEnd, float yStart, float yEnd)
    {
        if (mesh is not { Vertices.Length: 4 })
            return CreateQuadXY(xStart, xEnd, yStart, yEnd);
        mesh.Vertices = GetCorners(xStart, xEnd, yStart, yEnd);
        return mesh;
    }

    private static Vector3[] GetCorners(float xStart, float xEnd, float yStart, float yEnd) =>
        [new(xStart, yStart, 0), new(xEnd, yStart, 0), new(xStart, yEnd, 0), new(xEnd, yEnd, 0)];
}
