namespace Com.Quorvel.Engine;

/// <summary>How a mesh looks: a colour, which tints the texture when there is one.</summary>
public sealed record Material
{
    public string Name { get; init; } = "";
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }

    /// <summary>On the map layer, where all lies at one depth, a higher order is drawn over a lower one.</summary>
    public int Order { get; set; }
}
