namespace Com.Quorvel.Engine;

/// <summary>Transforms as the 2D camera sees them, where depth plays no part and so may be scaled to nothing.</summary>
public static class Plane2D
{
    public static Matrix3x2 FlatTransform(this SceneObject sceneObject)
    {
        var matrix = sceneObject.LocalToWorld;
        return new(matrix.M11, matrix.M12, matrix.M21, matrix.M22, matrix.M41, matrix.M42);
    }

    /// <summary>A point of the scene in an object's own units; null when the object is scaled to nothing.</summary>
    public static Vector2? ToLocalPoint(this SceneObject sceneObject, Vector2 point) =>
        Matrix3x2.Invert(sceneObject.FlatTransform(), out var inverse) ? Vector2.Transform(point, inverse) : null;
}
