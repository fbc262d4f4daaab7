namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Colours texts, sprites and plain boxes alike.</summary>
internal static class Visuals
{
    public static void SetColor(this Visual visual, Color color)
    {
        (visual as TextMesh)?.Color = color;
        (visual as SpriteBase)?.Color = color;
        (visual as ColorBox)?.Color = color;
    }
}
