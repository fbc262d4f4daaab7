namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>How an element of a <see cref="FlexStack"/> takes up room; an element without one keeps its size.</summary>
public sealed class FlexItem : Component
{
    /// <summary>Its share of the room left along the stack; none at 0.</summary>
    public float Grow;

    /// <summary>Whether it fills the stack across.</summary>
    public bool Stretch;

    /// <summary>Its local z, which a copy that was moved under the stack would otherwise bring from wherever it was made.</summary>
    public float Depth;
}
