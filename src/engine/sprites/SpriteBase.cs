namespace Com.Quorvel.Engine;

/// <summary>What all kinds of sprite share: a picture of a collection, a tint, and a scale apart from the object's.</summary>
public abstract class SpriteBase : Visual
{
    private protected RasterScale mRaster;

    /// <summary>Raised when the sprite has switched to another picture.</summary>
    public event Action<SpriteBase>? OnSpriteChanged;

    [field: Copied] public SpriteCollection? Collection { get; set; } = SpriteCollection.Default;
    [field: Copied] public SpriteDefinition? Definition { get; private set; }
    [field: Copied] public Color Color { get; set; } = Color.White;

    /// <summary>A negative value flips the picture.</summary>
    [field: Copied] public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>Empty while there is no picture. Setting it is <see cref="SetSprite"/>.</summary>
    public string SpriteName
    {
        get => Definition?.Name ?? "";
        set => SetSprite(value);
    }

    /// <summary>The whole picture in the object's units, <see cref="Scale"/> included.</summary>
    public Box Bounds => Box.Between(UnscaledBounds.Min * Scale.AsVector2(), UnscaledBounds.Max * Scale.AsVector2());

    protected abstract Box UnscaledBounds { get; }

    /// <summary>Switches the picture. An unknown name warns, keeps the old picture and gives false.</summary>
    public bool SetSprite(string name)
    {
        if (Collection?.Find(name) is not { } definition)
        {
            EngineLog.Warning($"There is no sprite '{name}' for '{Owner?.Name ?? GetType().Name}'.");
            return false;
        }
        if (definition != Definition)
        {
            Definition = definition;
            OnSpriteChanged?.Invoke(this);
        }
        return true;
    }

    /// <summary>Moves the two corners of <see cref="Bounds"/>, by resizing the sprite and shifting its object.</summary>
    public void Reshape(Vector3 deltaMin, Vector3 deltaMax)
    {
        var before = Bounds;
        Resize(before.Size + (deltaMax - deltaMin).AsVector2());
        var shift = before.Min + deltaMin.AsVector2() - Bounds.Min;
        Owner.Position += new Vector3(Vector2.TransformNormal(shift, Owner.FlatTransform()), 0);
    }

    /// <summary>Makes <see cref="Bounds"/> this large; the object stays where it is.</summary>
    public virtual void Resize(Vector2 size)
    {
        if (UnscaledBounds.IsEmpty)
            return;
        var scale = Vector2.CopySign(size / UnscaledBounds.Size, Scale.AsVector2());
        Scale = new Vector3(scale, Scale.Z);
    }
}
