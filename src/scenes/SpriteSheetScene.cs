/*
 * Lays out the default sprite collection in a grid of at most ROWS rows above a caption bar. Each
 * cell gets a sprite, a collider and a button whose hover event writes the sprite's name into the
 * shared caption.
 */
namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Shows every sprite at a glance, and the name of the one under the pointer.</summary>
public static class SpriteSheetScene
{
    public const string NAME = "SpriteSheetScene";

    private const float CAPTION_HEIGHT = 40;
    private const int ROWS = 11;

    public static void Build(SceneObject root)
    {
        Camera2D.Create(root).Background = Color.FromHex(0x10293A);
        var bar = root.AddChild("Caption");
        bar.LocalPosition = new Vector3(0, CAPTION_HEIGHT, 0);
        bar.Add(new SlicedSprite { SpriteName = "panel", Dimensions = new Vector2(Display.SceneSize.X, CAPTION_HEIGHT) });
        var label = bar.AddChild("Label");
        // Half the bar's width to the right and half its height down, which is the middle of the
        // bar.
        label.LocalPosition = new Vector3(Display.SceneSize.X, -CAPTION_HEIGHT, 0) / 2;
        var caption = label.Add(new TextMesh { Text = "Point at a sprite.", FontSize = 16, Anchor = TextAnchor.MiddleCenter });

        var sprites = SpriteCollection.Default.All;
        // Division rounded up: 100 sprites need 110 / 11 = 10 columns.
        var columns = (sprites.Count + ROWS - 1) / ROWS;
        var cell = new Vector2(Display.SceneSize.X / columns, (Display.SceneSize.Y - CAPTION_HEIGHT) / ROWS);
        foreach (var (index, sprite) in sprites.Index())
        {
            var item = root.AddChild(sprite.Name);
            // Fills row by row from the top; the added half puts the item in the middle of its
            // cell.
            item.LocalPosition = new Vector3((index % columns + 0.5f) * cell.X, Display.SceneSize.Y - (index / columns + 0.5f) * cell.Y, 0);
            // The tighter direction decides, so the proportions stay: a 200 by 50 sprite in a 100
            // by 60 cell gets 0.9 * 0.5 = 0.45.
            var fit = 0.9f * Math.Min(cell.X / sprite.Size.X, cell.Y / sprite.Size.Y);
            item.Add(new Sprite { SpriteName = sprite.Name, Anchor = Anchor.MiddleCenter, Scale = new Vector3(fit) });
            item.Add(new BoxCollider { Size = new Vector3(cell, 1) });
            // The hover flag is ignored, so the last name stays after the pointer leaves.
            item.Add<Button>().OnHoverChanged += _ => caption.Text = sprite.Name;
        }
    }
}
