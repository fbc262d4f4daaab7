namespace Com.Quorvel.Zephrant.Driver;

/// <summary>Questions about the game that no single path of members answers; a journey asks with "Queries.Name".</summary>
public static class Queries
{
    /// <summary>The pictures of the active sprites.</summary>
    public static IEnumerable<string> Sprites => Stage.FindComponents<SpriteBase>()
        .Where(sprite => sprite is { IsRunning: true, IsVisible: true })
        .Select(sprite => sprite.SpriteName);

    /// <summary>The paths of the active objects.</summary>
    public static IEnumerable<string> Objects =>
        Stage.Roots.SelectMany(root => root.SelfAndDescendants()).Where(found => found.IsActiveInTree).Select(found => found.Path);
}
