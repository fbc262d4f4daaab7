namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Keeps a panel as large as the scrolling list in it, up to the height from which that list scrolls.</summary>
public sealed class HugList : Component
{
    [HXRequiredSetInScene] public HXContainerBase List = null!;
    public Vector2 Padding;
    public float MinWidth;
    public float MaxHeight;

    private HXBounds Panel => field ??= Owner.Get<HXBounds>()!;

    protected override void LateFrame()
    {
        var width = MinWidth;
        foreach (var row in List.Children)
            width = Math.Max(width, row.ContentSize.X + Padding.X);
        var size = new Vector2(width, Math.Min(List.Size.Y + Padding.Y, MaxHeight));
        if (!Panel.ContentSize.IsNear(size))
            Panel.ContentSize = size;
    }
}
