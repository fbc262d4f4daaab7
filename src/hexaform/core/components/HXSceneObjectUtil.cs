namespace Com.Quorvel.Hexaform.Core;

/// <summary>Helpers for scene objects.</summary>
public static class HXSceneObjectUtil
{
    /// <summary>The children are gone from the parent at once, and destroyed at the end of the frame.</summary>
    public static void DestroyChildren(SceneObject parent)
    {
        for (var i = parent.Children.Count - 1; i >= 0; i--)
        {
            var child = parent.Children[i];
            child.SetParent(null);
            child.Destroy();
        }
    }
}
