namespace Com.Quorvel.Hexaform.Location;

/// <summary>A slice of a disc whose angles, which grow clockwise from +x, are cheap to change.</summary>
/// <remarks>Vertex 0 is the centre, the rim follows, and the last two vertices are the slice's exact start and end.</remarks>
public class HXMesh2DRadial : HXMeshBase
{
    [Copied] private int mParts = 8;
    [Copied] private float mRadius = 5;
    [Copied] private float mStartAngle = -90;
    [Copied] private float mRangeAngle = 130;

    public int Parts
    {
        get => mParts;
        set
        {
            if (Change(ref mParts, Math.Clamp(value, PARTS_MIN, PARTS_MAX)))
                UpdateMesh(true);
        }
    }

    public float Radius
    {
        get => mRadius;
        set
        {
            if (Change(ref mRadius, value))
                UpdateMesh(true);
        }
    }

    public float StartAngle
    {
        get => mStartAngle;
        set
        {
            if (Change(ref mStartAngle, ClampAngle(value)))
                UpdateMesh(false);
        }
    }

    public float RangeAngle
    {
        get => mRangeAngle;
        set
        {
            if (Change(ref mRangeAngle, ClampAngle(value)))
                UpdateMesh(false);
        }
    }

    protected int StartIndex => Parts + 1;
    protected int EndIndex => Parts + 2;

    private float Step => FULL_TURN / Parts;

    public virtual void UpdateMesh(bool complete)
    {
        if (complete || mListVerts.Count == 0)
            InitializeMesh();
        mListVerts[StartIndex] = new Vector3(HXMathUtilities.PolarToCartesian(Radius, StartAngle), 0);
        mListVerts[EndIndex] = new Vector3(HXMathUtilities.PolarToCartesian(Radius, StartAngle + RangeAngle), 0);

        mListTris.Clear();
        var clockwise = RangeAngle >= 0;
        var last = FindVert(StartAngle + RangeAngle, clockwise);
        var previous = StartIndex;
        for (var count = FindVert(StartAngle, clockwise); count != last; count += clockwise ? 1 : -1)
            SweepTo(VI(count));
        SweepTo(EndIndex);
        CommitMesh();

        // Whichever way the sweep runs, the corner of lower angle comes first.
        void SweepTo(int next)
        {
            AddTriangleByIndex(clockwise ? previous : next, clockwise ? next : previous);
            previous = next;
        }
    }

    protected override void Created()
    {
        UpdateMesh(true);
        base.Created();
    }

    protected virtual void InitializeMesh()
    {
        ClearLists();
        AddVertex(Vector2.Zero, 0, 0);
        for (var part = 0; part < Parts; part++)
            AddVertex(HXMathUtilities.PolarToCartesian(Radius, Step * part), 0, 0);
        AddVertex(Vector2.Zero, 0, 0);
        AddVertex(Vector2.Zero, 0, 0);
    }

    protected void AddVertex(Vector2 position, float u, float v) => AddVertex(new Vector3(position, 0), u, v);

    /// <summary>The count of the first rim vertex at or past an angle.</summary>
    protected int FindVert(float angle, bool searchCW) => (int)(searchCW ? MathF.Ceiling(angle / Step) : MathF.Floor(angle / Step));

    /// <summary>The vertex index of a rim count, which may be negative or more than a turn.</summary>
    protected int VI(int count) => 1 + (count % Parts + Parts) % Parts;

    protected void AddTriangleByIndex(int a, int b) => mListTris.AddRange(0, a, b);

    protected void AddTriangleByCount(int a, int b) => AddTriangleByIndex(VI(a), VI(b));
}
