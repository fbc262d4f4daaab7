namespace Com.Quorvel.Engine;

/// <summary>Triangles over shared vertices, clockwise when seen from the front; changes show at once.</summary>
public sealed class Mesh : IDestroyable
{
    public Vector3[] Vertices { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Vector4[] Tangents { get; set; } = [];

    /// <summary>Texture coordinates; v is 0 at the image's bottom.</summary>
    public Vector2[] Uvs { get; set; } = [];

    /// <summary>Three vertex indices for each triangle.</summary>
    public int[] Triangles { get; set; } = [];

    public bool IsDestroyed { get; private set; }

    /// <summary>Gives each vertex the mean direction that its triangles face.</summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[Vertices.Length];
        foreach (var corners in Triangles.Chunk(3))
        {
            var normal = Vector3.Cross(Vertices[corners[1]] - Vertices[corners[0]], Vertices[corners[2]] - Vertices[corners[0]]);
            foreach (var corner in corners)
                sums[corner] += normal;
        }
        Normals = Array.ConvertAll(sums, sum => sum == Vector3.Zero ? sum : Vector3.Normalize(sum));
    }

    public void Destroy() => IsDestroyed = true;
}
