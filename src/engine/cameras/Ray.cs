namespace Com.Quorvel.Engine;

/// <summary>A half-line in the world, whose direction has length 1.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 At(float distance) => Origin + Direction * distance;

    /// <summary>Where the ray first enters an enabled collider of that layer, or null.</summary>
    public Vector3? Cast(float maxDistance, int layer)
    {
        var nearest = float.PositiveInfinity;
        foreach (var collider in BoxCollider.All)
        {
            if (collider.Owner.Layer == layer && collider.DistanceAlong(this) is { } distance)
                nearest = Math.Min(nearest, distance);
        }
        return nearest <= maxDistance && float.IsFinite(nearest) ? At(nearest) : null;
    }
}
