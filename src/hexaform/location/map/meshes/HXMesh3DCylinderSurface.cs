/*
 * Builds a curved band from pairs of vertices, one at height 0 and one at Depth, spaced evenly
 * over RangeAngle from StartAngle. A property that changes goes through Rebuild to InitializeMesh,
 * which refills the inherited lists, commits them and then derives normals and tangents on mMesh.
 * TangentSolver reads the triangles, UVs and normals of the mesh, so it has to run last.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>A band on the side of a cylinder that stands on the XZ plane.</summary>
public class HXMesh3DCylinderSurface : HXMeshBase
{
    [Copied] private int mParts = 5;
    [Copied] private float mRadius = 5;
    [Copied] private float mStartAngle = -90;
    [Copied] private float mRangeAngle = 130;
    [Copied] private float mDepth = 1;

    public int Parts { get => mParts; set => Rebuild(ref mParts, Math.Clamp(value, PARTS_MIN, PARTS_MAX)); }
    public float Radius { get => mRadius; set => Rebuild(ref mRadius, value); }
    public float StartAngle { get => mStartAngle; set => Rebuild(ref mStartAngle, ClampAngle(value)); }
    public float RangeAngle { get => mRangeAngle; set => Rebuild(ref mRangeAngle, ClampAngle(value)); }
    public float Depth { get => mDepth; set => Rebuild(ref mDepth, value); }

    /// <summary>Gives each vertex the direction in which u grows, with the handedness of its texture mapping as w.</summary>
    public static void TangentSolver(Mesh mesh)
    {
        var alongU = new Vector3[mesh.Vertices.Length];
        var alongV = new Vector3[mesh.Vertices.Length];
        foreach (var corners in mesh.Triangles.Chunk(3))
        {
            var edge1 = mesh.Vertices[corners[1]] - mesh.Vertices[corners[0]];
            var edge2 = mesh.Vertices[corners[2]] - mesh.Vertices[corners[0]];
            var uv1 = mesh.Uvs[corners[1]] - mesh.Uvs[corners[0]];
            var uv2 = mesh.Uvs[corners[2]] - mesh.Uvs[corners[0]];
            // Twice the triangle's signed area in texture space. It is a divisor and must not be
            // zero; with 5 parts, both triangles of a part give 0.2.
            var area = uv1.X * uv2.Y - uv2.X * uv1.Y;
            foreach (var corner in corners)
            {
                alongU[corner] += (uv2.Y * edge1 - uv1.Y * edge2) / area;
                alongV[corner] += (uv1.X * edge2 - uv2.X * edge1) / area;
            }
        }

        mesh.Tangents = new Vector4[mesh.Vertices.Length];
        for (var i = 0; i < mesh.Tangents.Length; i++)
        {
            var normal = Normalize(mesh.Normals[i]);
            // The part along the normal is taken out, which leaves a tangent at right angles to
            // it.
            var tangent = Normalize(alongU[i] - normal * Vector3.Dot(normal, alongU[i]));
            mesh.Tangents[i] = new Vector4(tangent, Vector3.Dot(Vector3.Cross(normal, tangent), alongV[i]) < 0 ? -1 : 1);
        }
    }

    public virtual void InitializeMesh()
    {
        ClearLists();
        // One column more than there are parts: 5 parts give 6 columns and 12 vertices. On a full
        // turn the last column falls on the first but has u = 1, so the texture does not run back
        // across the seam.
        for (var part = 0; part <= Parts; part++)
        {
            var point = HXMathUtilities.PolarToCartesian(Radius, RangeAngle / Parts * part + StartAngle);
            AddVertex(new Vector3(point.X, 0, point.Y), (float)part / Parts, 0);
            AddVertex(new Vector3(point.X, Depth, point.Y), (float)part / Parts, 1);
        }
        for (var first = 0; first < 2 * Parts; first += 2)
            AddTwoTrianglesByIndex(first, first + 1, first + 2, first + 3);
        CommitMesh();
        // CommitMesh has just written the same UnitY normal for each vertex, so the real ones can
        // only be worked out after it.
        mMesh.RecalculateNormals();
        TangentSolver(mMesh);
    }

    protected override void Created()
    {
        InitializeMesh();
        base.Created();
    }

    private void Rebuild<T>(ref T stored, T value) where T : IEquatable<T>
    {
        if (Change(ref stored, value))
            InitializeMesh();
    }

    private void AddTwoTrianglesByIndex(int a, int b, int c, int d) => mListTris.AddRange(a, d, b, a, c, d);

    /// <summary>
    /// A zero vector is kept, since normalizing it would give NaN.
    /// </summary>
    private static Vector3 Normalize(Vector3 vector) => vector == Vector3.Zero ? vector : Vector3.Normalize(vector);
}
