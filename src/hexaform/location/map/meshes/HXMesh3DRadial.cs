/*
 * Turns the flat slice into a solid by keeping a twin of each front vertex, Back places further on
 * and shifted by Depth along z. The inherited UpdateMesh fills the front triangles, calling the
 * overridden InitializeMesh when the lists need refilling. The override here then adds the back,
 * the rim walls and the two cut faces, and commits again.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>A slice of a disc with a thickness.</summary>
public class HXMesh3DRadial : HXMesh2DRadial
{
    [Copied] private float mDepth = 1;

    public float Depth
    {
        get => mDepth;
        set
        {
            if (Change(ref mDepth, value))
                UpdateMesh(true);
        }
    }

    /// <summary>What a front vertex's index is raised by to reach its twin at the back.</summary>
    private int Back => EndIndex + 1;

    private Vector3 ToBack => new(0, 0, Depth);

    public override void UpdateMesh(bool complete)
    {
        base.UpdateMesh(complete);
        mListVerts[StartIndex + Back] = mListVerts[StartIndex] + ToBack;
        mListVerts[EndIndex + Back] = mListVerts[EndIndex] + ToBack;

        // Taken before the list grows. With the initial field values the front has 4 triangles, so
        // 12 indices; the back adds 12, the rim walls 24 and the cuts 12.
        var frontCount = mListTris.Count;
        for (var i = 0; i < frontCount; i += 3)
            mListTris.AddRange(mListTris[i] + Back, mListTris[i + 2] + Back, mListTris[i + 1] + Back);
        for (var i = 0; i < frontCount; i += 3)
            AddWall(mListTris[i + 2], mListTris[i + 1]);
        AddWall(StartIndex, 0);
        AddWall(0, EndIndex);
        CommitMesh();
    }

    protected override void InitializeMesh()
    {
        base.InitializeMesh();
        for (var i = 0; i < Back; i++)
        {
            mListVerts.Add(mListVerts[i] + ToBack);
            mListNormals.Add(-mListNormals[i]);
            mListUVs.Add(mListUVs[i]);
        }
    }

    private void AddWall(int from, int to) => AddTwoTrianglesByIndex(from, to, from + Back, to + Back);

    private void AddTwoTrianglesByIndex(int a, int b, int c, int d) => mListTris.AddRange(a, b, c, c, b, d);
}
