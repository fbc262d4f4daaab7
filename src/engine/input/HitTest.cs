namespace Com.Quorvel.Engine;

/// <summary>What lies under a point of the scene: the front collider of the interface, and whether the map can be reached.</summary>
public readonly record struct HitTest(BoxCollider? Collider, bool ReachesMap)
{
    /// <summary>The enabled button that a press there would go to.</summary>
    public Button? Button => Collider?.Owner.Get<Button>() is { IsEnabled: true } button ? button : null;

    /// <summary>Colliders rank as visuals do: by their object's world z, and the later one in the tree when equal.</summary>
    public static HitTest At(Vector2 point)
    {
        if (!new Box(Vector2.Zero, Display.SceneSize).Contains(point))
            return default;

        var hit = new HitTest(null, ReachesMap: true);
        foreach (var collider in BoxCollider.All)
        {
            var owner = collider.Owner;
            if (owner.Layer == Layers.MAP || collider.IsTrigger && owner.Get<Button>() == null)
                continue;
            if (!collider.Covers(point) || !ClipRect.AreaFor(owner).Contains(point))
                continue;
            var front = hit.Collider == null || IsInFront(owner, hit.Collider.Owner) ? collider : hit.Collider;
            hit = new HitTest(front, hit.ReachesMap && owner.Layer == Layers.PASS_THROUGH);
        }
        return hit;
    }

    private static bool IsInFront(SceneObject a, SceneObject b)
    {
        if (a.Position.Z != b.Position.Z)
            return a.Position.Z < b.Position.Z;

        var extraDepth = DepthOf(a) - DepthOf(b);
        for (var i = extraDepth; i > 0; i--)
            a = a.Parent!;
        for (var i = extraDepth; i < 0; i++)
            b = b.Parent!;
        if (a == b)
            return extraDepth > 0;
        while (a.Parent != b.Parent)
            (a, b) = (a.Parent!, b.Parent!);
        return a.SiblingIndex > b.SiblingIndex;
    }

    private static int DepthOf(SceneObject sceneObject) => sceneObject.Parent == null ? 0 : 1 + DepthOf(sceneObject.Parent);
}
