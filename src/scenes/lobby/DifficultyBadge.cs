namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Shows the emblem of the difficulty that a card stands for, if it stands for one.</summary>
public sealed class DifficultyBadge : Component
{
    [HXRequiredSetInScene] public ZRPlayerSlotView Card = null!;
    [HXRequiredSetInScene] public Sprite Picture = null!;

    protected override void Started()
    {
        var name = $"difficulty_{Card.DifficultyType}";
        if (!Card.IsDifficultyTypeSet || SpriteCollection.Default.Find(name) is null)
            return;
        Picture.SetSprite(name);
        Picture.Owner.SetActive(true);
    }
}
