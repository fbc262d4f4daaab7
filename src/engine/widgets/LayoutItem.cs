namespace Com.Quorvel.Engine;

/// <summary>What a layout or a container sizer knows about one of its children.</summary>
[Copied]
public sealed class LayoutItem
{
    public SceneObject Object = null!;

    /// <summary>The edges of a layout to which the child keeps its distance; two opposite ones stretch it.</summary>
    public bool SnapLeft, SnapTop, SnapRight, SnapBottom;

    /// <summary>In a container sizer: the child keeps its length, and does not take a share of what is left.</summary>
    public bool FixedSize;
    public float SizeProportion = 1;

    /// <summary>Whether the parent arranges this child at all.</summary>
    public bool InList = true;

    /// <summary>The child's world position when it was last placed, by the layout or on purpose by someone else.</summary>
    public Vector3 LastPosition;

    public Layout? Layout => Object.Get<Layout>();
    public bool IsSnapped => SnapLeft || SnapTop || SnapRight || SnapBottom;

    public void SetSnaps(bool left, bool top, bool right, bool bottom) =>
        (SnapLeft, SnapTop, SnapRight, SnapBottom) = (left, top, right, bottom);
}
