namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Walks the tree of scene objects and names objects by their path.</summary>
public static class HXTreeUtilities
{
    public const string TOP_ELEMENT_NAME = "screens";

    /// <summary>The component of every active object that has one.</summary>
    public static IEnumerable<T> GetTree<T>() where T : Component =>
        ComponentsOf<T>(Stage.Roots.SelectMany(root => GetTreeChildren(root).Prepend(root)).Where(member => member.IsActiveInTree));

    /// <summary>The components in the whole screen, or else the whole top-level tree, that an object belongs to.</summary>
    public static IEnumerable<T> GetTree<T>(SceneObject treeMember) where T : Component
    {
        while (treeMember.Parent is { } parent && !parent.Name.Equals(TOP_ELEMENT_NAME, StringComparison.OrdinalIgnoreCase))
            treeMember = parent;
        return GetLayoutTreeChildrenOnly<T>(treeMember);
    }

    /// <summary>The components of an object and its descendants, parents first.</summary>
    public static IEnumerable<T> GetLayoutTreeChildrenOnly<T>(SceneObject treeMember) where T : Component =>
        ComponentsOf<T>(GetTreeChildren(treeMember).Prepend(treeMember));

    /// <summary>The descendants of an object, parents first; the tree may change during the walk.</summary>
    public static IEnumerable<SceneObject> GetTreeChildren(SceneObject root)
    {
        for (var i = 0; i < root.Children.Count; i++)
        {
            var child = root.Children[i];
            yield return child;
            foreach (var descendant in GetTreeChildren(child))
                yield return descendant;
        }
    }

    public static string GetNameInHierarchy(SceneObject? element) => element?.Path ?? "(null element)";

    private static IEnumerable<T> ComponentsOf<T>(IEnumerable<SceneObject> members) where T : Component =>
        members.Select(member => member.Get<T>()).OfType<T>();
}
