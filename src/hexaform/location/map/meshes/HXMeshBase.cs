/*
 * Holds the working lists that subclasses fill and the one mMesh that CommitMesh copies them into.
 * Positions, normals and UVs run in parallel, which AddVertex and ClearLists keep up, while
 * mListTris holds indices into them in groups of three. Created hands mMesh to the owner's
 * renderer, if there is one, and later changes reach the mesh through CommitMesh.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Base of the components that build a mesh in working lists and show it on their object's renderer.</summary>
public class HXMeshBase : Component
{
    protected const int PARTS_MIN = 3;
    protected const int PARTS_MAX = 100;
    protected const float FULL_TURN = 360;

    protected readonly Mesh mMesh = new();
    protected readonly List<Vector3> mListVerts = [];
    protected readonly List<int> mListTris = [];
    protected readonly List<Vector3> mListNormals = [];
    protected readonly List<Vector2> mListUVs = [];

    public void CommitMesh()
    {
        mMesh.Vertices = Refill(mMesh.Vertices, mListVerts);
        mMesh.Normals = Refill(mMesh.Normals, mListNormals);
        mMesh.Uvs = Refill(mMesh.Uvs, mListUVs);
        mMesh.Triangles = Refill(mMesh.Triangles, mListTris);
    }

    protected override void Created() => Owner.Get<MeshRenderer>()?.Mesh = mMesh;

    protected void ClearLists()
    {
        mListVerts.Clear();
        mListTris.Clear();
        mListNormals.Clear();
        mListUVs.Clear();
    }

    protected void AddVertex(Vector3 position, float u, float v)
    {
        mListVerts.Add(position);
        // The same for any surface, and written to the mesh by each CommitMesh, so normals must be
        // recalculated after a commit, not before.
        mListNormals.Add(Vector3.UnitY);
        mListUVs.Add(new Vector2(u, v));
    }

    /// <summary>Stores a value and says whether it is a new one.</summary>
    protected static bool Change<T>(ref T stored, T value) where T : IEquatable<T>
    {
        var isNew = !stored.Equals(value);
        stored = value;
        return isNew;
    }

    protected static float ClampAngle(float degrees) => Math.Clamp(degrees, -FULL_TURN, FULL_TURN);

    private static T[] Refill<T>(T[] array, List<T> items)
    {
        // An array of the right length is refilled, so an update that keeps the counts allocates
        // no new one.
        if (array.Length != items.Count)
            return [.. items];
        items.CopyTo(array);
        return array;
    }
}
