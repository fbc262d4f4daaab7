namespace Com.Quorvel.Engine;

// Look-ups. A type matches its subtypes and implementers; searches run in pre-order and include the object itself.
public sealed partial class SceneObject
{
    public T? Get<T>() where T : class
    {
        foreach (var component in mComponents)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    /// <summary>The first component of exactly this type, passing over subtypes.</summary>
    public T? GetExact<T>() where T : Component => (T?)mComponents.Find(static component => component.GetType() == typeof(T));

    public List<T> GetAll<T>() where T : class => [.. mComponents.OfType<T>()];

    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveInTree)
            return null;
        var found = Get<T>();
        for (var i = 0; found is null && i < mChildren.Count; i++)
            found = mChildren[i].GetInChildren<T>(includeInactive);
        return found;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Collect(found, includeInactive);
        return found;
    }

    /// <summary>The nearest match on this object or above it, active or not.</summary>
    public T? GetInParents<T>() where T : class => Get<T>() ?? Parent?.GetInParents<T>();

    /// <summary>Appends the matches of this subtree to a list that the caller can reuse.</summary>
    public void Collect<T>(List<T> found, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveInTree)
            return;
        foreach (var component in mComponents)
        {
            if (component is T match)
                found.Add(match);
        }
        foreach (var child in mChildren)
            child.Collect(found, includeInactive);
    }

    /// <summary>A child by name, or a descendant by names joined with "/"; active or not.</summary>
    public SceneObject? FindChild(string path)
    {
        var found = this;
        foreach (var name in path.Split('/'))
            found = found?.mChildren.Find(child => child.Name == name);
        return found;
    }

    public IEnumerable<SceneObject> SelfAndDescendants() => mChildren.SelectMany(child => child.SelfAndDescendants()).Prepend(this);
}
