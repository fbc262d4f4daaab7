namespace Com.Quorvel.Engine;

/// <summary>Confines the drawing and the hits of its object and all descendants to a rectangle.</summary>
public sealed class ClipRect : Component
{
    /// <summary>In the object's own units.</summary>
    public Box Area;

    /// <summary>Sets <see cref="Area"/> to a box of that size which hangs down from the object's origin, as layouts do.</summary>
    public Vector2 Size
    {
        get => Area.Size;
        set => Area = new(new(0, -value.Y), new(value.X, 0));
    }

    /// <summary>The part of the scene in which an object may show.</summary>
    public static Box AreaFor(SceneObject? sceneObject) =>
        sceneObject == null ? Box.Everywhere : Narrow(AreaFor(sceneObject.Parent), sceneObject);

    internal static Box Narrow(Box area, SceneObject sceneObject) =>
        sceneObject.Get<ClipRect>() is { IsEnabled: true } clip ? area.Intersect(clip.Area.Transformed(sceneObject.FlatTransform())) : area;
}
