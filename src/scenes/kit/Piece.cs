namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>An element under construction: <see cref="Kit"/> makes it, its methods shape it, and mounting puts it in a scene.</summary>
/// <remarks>
/// On each axis a piece has a size of its own, is given one by its parent, or hugs its content. The object and its
/// <see cref="HXBounds"/> exist from the start, so a view can be wired to them at once; nothing runs until the tree is mounted.
/// </remarks>
public sealed partial class Piece
{
    private readonly List<Piece> mChildren = [];
    private readonly Component mContent;
    private float? mWidth;
    private float? mHeight;
    private bool mIsHidden;
    private bool mIsCover;

    internal Piece(string name, Component content, params ReadOnlySpan<Component> companions)
    {
        Object = new SceneObject(name, active: false);
        mContent = Object.Add(content);
        foreach (var companion in companions)
            Object.Add(companion);
        Bounds = Object.Add<HXBounds>();
    }

    public SceneObject Object { get; }
    public HXBounds Bounds { get; }

    private FlexStack Stack => mContent as FlexStack ?? throw Misuse("is not a row or a column");

    /// <summary>Hands out the piece's object, or the first component of the asked type on the piece or else below it.</summary>
    public Piece Ref<T>(out T reference)
    {
        reference = Get<T>();
        return this;
    }

    /// <inheritdoc cref="Ref"/>
    public T Get<T>()
    {
        if (Object is T self)
            return self;

        // An adjuster further down would move only a part of the piece.
        var searched = typeof(T).IsAssignableTo(typeof(HXAdjustBoundsBase)) ? [Object] : Object.SelfAndDescendants();
        return searched.SelectMany(item => item.Components).OfType<T>().FirstOrDefault() ?? throw Misuse($"has no {typeof(T).Name}");
    }

    /// <summary>Puts components, such as a view, on the piece's object.</summary>
    public Piece With(params ReadOnlySpan<Component> components)
    {
        foreach (var component in components)
            Object.Add(component);
        return this;
    }

    /// <summary>Sets what the kit has no word for, on the component that <see cref="Ref"/> would hand out.</summary>
    public Piece Set<T>(Action<T> change)
    {
        change(Get<T>());
        return this;
    }

    public Piece Named(string name)
    {
        Object.Name = name;
        return this;
    }

    /// <summary>Starts inactive. A row or column closes the gap while it is.</summary>
    public Piece Hidden()
    {
        mIsHidden = true;
        return this;
    }

    /// <summary>Adds children to a group, row or column; null ones are left out.</summary>
    public Piece Add(params IEnumerable<Piece?> children)
    {
        if (mContent is not (Layout or FlexStack))
            throw Misuse("cannot hold other pieces; put it in a group with them");
        foreach (var child in children.OfType<Piece>())
        {
            if (child.Object.Parent is not null)
                throw child.Misuse("is used twice");
            child.Object.SetParent(Object, keepWorldPlacement: false);
            mChildren.Add(child);
        }
        return this;
    }

    /// <summary>Puts a picture behind a group, row or column, always as large as it.</summary>
    public Piece On(string sprite) => On(Kit.Picture(sprite));

    /// <inheritdoc cref="On(string)"/>
    public Piece On(Piece background)
    {
        Cover(background);
        background.Object.SiblingIndex = 0;
        return this;
    }

    /// <summary>Lays pieces over a group, row or column, placed as in a group: a badge on a corner, say.</summary>
    public Piece Over(params IEnumerable<Piece?> pieces) => Cover(Kit.Group(pieces));

    /// <summary>Colours a text, a white glyph or a block.</summary>
    public Piece Tinted(Tint tint)
    {
        (Object.Get<Visual>() ?? throw Misuse("shows nothing that takes a colour")).SetColor(tint.ToColor());
        Object.Get<HXFontStyle>()?.ColorId = (int)tint;
        return this;
    }

    /// <summary>Keeps clicks from whatever lies behind the piece, the map included.</summary>
    public Piece Blocking() => Object.Get<BoxCollider>() is null ? With(new BoxCollider(), new HXAdjustBoxCollider()) : this;

    /// <summary>Makes the piece a <see cref="Button"/> without changing its look.</summary>
    public Piece Clickable() => Blocking().With(new Button());

    /// <summary>Cuts off whatever reaches beyond a group.</summary>
    public Piece Clipped() => mContent is Layout ? With(new ClipRect()) : throw Misuse("is not a group");

    /// <summary>Moves the piece towards the viewer. At equal depth, later pieces are in front anyway.</summary>
    public Piece InFront(float distance)
    {
        Object.LocalPosition -= Vector3.UnitZ * distance;
        return this;
    }

    /// <summary>Finishes the tree and puts it under an object that is no piece, with its origin on that object's.</summary>
    public SceneObject Mount(SceneObject parent)
    {
        if (Object.Parent is not null)
            throw Misuse("is used twice");
        Object.SetParent(parent, keepWorldPlacement: false);
        SettleAsRoot();
        return Object;
    }

    private Piece Cover(Piece cover)
    {
        cover.mIsCover = true;
        return Add(cover);
    }

    private InvalidOperationException Misuse(string problem) => new($"The piece \"{Object.Path}\" {problem}.");
}
