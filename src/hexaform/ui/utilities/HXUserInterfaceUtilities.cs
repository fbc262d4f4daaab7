namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>The small sums and tree operations that the layout classes and the views share.</summary>
public static class HXUserInterfaceUtilities
{
    private const string TAG = nameof(HXUserInterfaceUtilities);
    private const float EPSILON = 0.1f;

    /// <summary>The offset of an anchor point from the top-left corner of a box, with y upward.</summary>
    public static Vector2 CalcAnchorPosition(Anchor anchor, float w, float h)
    {
        if (anchor is < Anchor.LowerLeft or > Anchor.UpperRight)
            throw new ArgumentException("Unknown Anchor Point");
        var (row, column) = Math.DivRem((int)anchor, 3);
        return new Vector2(w * column / 2, h * (row - 2) / 2);
    }

    public static bool IsWithinEpsilon(Vector3 a, Vector3 b, float epsilon = EPSILON) =>
        Math.Abs(a.X - b.X) < epsilon && Math.Abs(a.Y - b.Y) < epsilon && Math.Abs(a.Z - b.Z) < epsilon;

    public static bool IsWithinEpsilon(Vector2 a, Vector2 b) => IsWithinEpsilon(new Vector3(a, 0), new Vector3(b, 0));

    /// <summary>Moves an object under another and keeps its local position.</summary>
    public static void SetInHierarchyAsChild(SceneObject? parent, SceneObject? child)
    {
        if (!parent.IsAlive() || !child.IsAlive())
        {
            HXLog.Warning(TAG, 7, "Cannot change parent. Parent or child is null");
            return;
        }
        var localPosition = child.LocalPosition;
        child.SetParent(parent);
        child.LocalPosition = localPosition;
    }

    /// <summary>Makes the adjusters below an object refresh every frame, or stop doing so.</summary>
    public static void ForceRefreshOnUpdate(SceneObject root, bool forceRefresh)
    {
        foreach (var child in HXTreeUtilities.GetTreeChildren(root))
            child.Get<HXAdjustBoundsBase>()?.ForceRefreshOnUpdate = forceRefresh;
    }
}
