namespace Com.Quorvel.Engine;

/// <summary>A component that shows something; the lowest world z is in front, and the later one in the tree when equal.</summary>
public abstract class Visual : Component
{
    /// <summary>Hides the picture while the component goes on working.</summary>
    public bool IsVisible = true;

    /// <summary>Takes the place of depth on the map layer: higher is drawn later.</summary>
    protected internal virtual int MapOrder => 0;

    protected internal abstract void Draw(Painter painter);
}
