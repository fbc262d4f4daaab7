namespace Com.Quorvel.Zephrant.Play;

/// <summary>Copies templates that are known by one of their components.</summary>
internal static class ZRTemplates
{
    /// <summary>An active, unturned copy on the origin of its parent, or of the scene.</summary>
    public static T Copy<T>(T template, SceneObject? parent = null) where T : Component
    {
        var copy = template.Owner.Copy(parent);
        (copy.LocalPosition, copy.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        copy.SetActive(true);
        return copy.Get<T>()!;
    }
}
