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

    /// <summary>A component on a new root object with a name of its own, by which the device can address it.</summary>
    public static T CreateUniquelyNamed<T>(string namePrefix, T component) where T : Component =>
        new SceneObject(namePrefix + HXUniqueId.GenerateUniqueInt()).Add(component);

    /// <summary>A routine that destroys the object in the next frame.</summary>
    public static IEnumerator<Wait> WaitFrameAndDestroy(SceneObject sceneObject)
    {
        yield return Wait.Frame;
        sceneObject.Destroy();
    }
}
