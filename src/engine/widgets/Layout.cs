namespace Com.Quorvel.Engine;

/// <summary>An invisible box that hangs down from its object's origin and takes its snapped children along when it is reshaped.</summary>
/// <remarks>A <see cref="ClipRect"/> or a <see cref="ColorBox"/> on the same object is kept at its size.</remarks>
public class Layout : Component
{
    /// <summary>Raised after a reshape, with how far the lower-left and the upper-right corner moved.</summary>
    public event Action<Vector2, Vector2>? OnReshape;

    /// <summary>Writing it is for building a scene: it moves no child and tells nobody, unlike <see cref="Resize"/>.</summary>
    [field: Copied] public Vector2 Size { get; set; }
    [field: Copied] public List<LayoutItem> Items { get; private set; } = [];

    public LayoutItem? FindItem(SceneObject child) => Items.Find(item => item.Object == child);

    /// <summary>The child's item, which is added, without snaps, when it has none.</summary>
    public LayoutItem GetOrAddItem(SceneObject child)
    {
        if (FindItem(child) is { } known)
            return known;
        var item = new LayoutItem { Object = child, LastPosition = child.Position };
        Items.Add(item);
        return item;
    }

    /// <summary>Makes a child keep its distance to these edges.</summary>
    public void Snap(SceneObject child, bool left = false, bool top = false, bool right = false, bool bottom = false) =>
        GetOrAddItem(child).SetSnaps(left, top, right, bottom);

    /// <summary>Grows or shrinks the box to the right and downward.</summary>
    public void Resize(Vector2 size) => Reshape(new Vector2(0, Size.Y - size.Y), new Vector2(size.X - Size.X, 0));

    /// <summary>Moves the lower-left and the upper-right corner; the object follows the top-left one.</summary>
    public void Reshape(Vector2 dMin, Vector2 dMax, bool updateChildren = true)
    {
        Size += dMax - dMin;
        Owner.LocalPosition += new Vector3(dMin.X, dMax.Y, 0);
        FitCompanions();
        if (updateChildren)
            ArrangeChildren(dMax - dMin);
        OnReshape?.Invoke(dMin, dMax);
    }

    /// <summary>Forgets the children that are gone and arranges the others.</summary>
    public void Refresh()
    {
        Items.RemoveAll(item => !item.Object.IsAlive());
        ArrangeChildren(Vector2.Zero);
    }

    protected override void Created() => FitCompanions();

    protected virtual void ArrangeChildren(Vector2 growth)
    {
        if (growth == Vector2.Zero)
            return;
        // By index, because a child's listeners may add items.
        for (var i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            if (!item.IsSnapped || !Arranges(item))
                continue;

            // Measured from the top-left corner, only the right and the bottom edge ever move.
            var right = item.SnapRight ? growth.X : 0;
            var bottom = item.SnapBottom ? -growth.Y : 0;
            ReshapeChild(item, new Vector2(item.SnapLeft ? 0 : right, bottom), new Vector2(right, item.SnapTop ? 0 : bottom));
        }
    }

    protected bool Arranges(LayoutItem item) => item.InList && item.Object.IsAlive() && item.Object.Parent == Owner;

    protected static void ReshapeChild(LayoutItem item, Vector2 dMin, Vector2 dMax)
    {
        if (dMin == Vector2.Zero && dMax == Vector2.Zero)
            return;
        if (item.Layout is { } layout)
            layout.Reshape(dMin, dMax);
        else
        {
            item.Object.LocalPosition += new Vector3(dMin.X, dMax.Y, 0);
            if (dMin != dMax && item.Object.Get<SpriteBase>() is { } sprite)
                Stretch(sprite, dMax - dMin);
        }
        item.LastPosition = item.Object.Position;
    }

    private static void Stretch(SpriteBase sprite, Vector2 growth)
    {
        // Dimensions may pass through negative values, so a parent that was too small for a while loses nothing.
        if (sprite is SlicedSprite { Anchor: Anchor.UpperLeft } sliced)
        {
            sliced.Dimensions += growth / sliced.Scale.AsVector2();
            return;
        }
        var before = sprite.Bounds;
        sprite.Resize(before.Size + growth);
        sprite.Owner.LocalPosition += new Vector3(before.Min.X - sprite.Bounds.Min.X, before.Max.Y - sprite.Bounds.Max.Y, 0);
    }

    private void FitCompanions()
    {
        Owner.Get<ClipRect>()?.Size = Size;
        Owner.Get<ColorBox>()?.Size = Size;
    }
}
