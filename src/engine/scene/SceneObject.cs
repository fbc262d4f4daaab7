namespace Com.Quorvel.Engine;

/// <summary>A named node of the scene tree, with ordered children, a transform and components.</summary>
public sealed partial class SceneObject : IDestroyable
{
    // A chase shows, hides and drops objects many times a minute, and a hook may do so to another object while a list is in use.
    private static readonly Stack<List<Component>> mSpareLists = [];

    private readonly List<SceneObject> mChildren = [];
    private readonly List<Component> mComponents = [];

    public SceneObject(string name, SceneObject? parent = null, bool active = true)
    {
        Name = name;
        Parent = parent;
        IsActive = active;
        IsActiveInTree = active && (parent?.IsActiveInTree ?? true);
        Siblings.Add(this);
    }

    public string Name { get; set; }
    public string? Tag { get; set; }
    public int Layer { get; set; }
    public SceneObject? Parent { get; private set; }

    /// <summary>Walk this by index in per-frame code: its enumerator allocates.</summary>
    public IReadOnlyList<SceneObject> Children => mChildren;
    public IReadOnlyList<Component> Components => mComponents;

    /// <summary>The object's own flag, whatever its ancestors say.</summary>
    public bool IsActive { get; private set; }
    public bool IsActiveInTree { get; private set; }
    public bool IsDestroyed { get; private set; }
    public bool IsAboutToBeDestroyed { get; private set; }
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            Siblings.Remove(this);
            Siblings.Insert(Math.Clamp(value, 0, Siblings.Count), this);
            Stage.NoteChange();
        }
    }

    internal bool SurvivesSceneLoads { get; private set; }
    private List<SceneObject> Siblings => Parent?.mChildren ?? Stage.RootList;

    /// <summary>Creates, enables or disables the components below before it returns.</summary>
    public void SetActive(bool active)
    {
        if (IsActive == active || IsDestroyed)
            return;
        IsActive = active;
        RefreshActivity();
    }

    public SceneObject AddChild(string name, bool active = true) => new(name, this, active);

    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Adds a component that is already wired. On an active object it is created and enabled before this returns.</summary>
    public T Add<T>(T component) where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        component.AttachTo(this);
        mComponents.Add(component);
        component.Reconcile();
        return component;
    }

    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? Add<T>();

    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent || IsDestroyed)
            return;
        if (parent is not null && parent.IsWithin(this))
            throw new ArgumentException($"\"{Path}\" cannot become its own descendant.", nameof(parent));

        var (position, rotation, scale) = (Position, Rotation, WorldScale);
        Siblings.Remove(this);
        Parent = parent;
        Siblings.Add(this);
        InvalidateMatrix();
        if (keepWorldPlacement)
            Place(position, rotation, scale);
        Stage.NoteChange();
        RefreshActivity();
    }

    /// <summary>Whether this is the given object or lies below it.</summary>
    public bool IsWithin(SceneObject ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>Makes this a root that scene loads leave alone.</summary>
    public void KeepAcrossScenes()
    {
        SetParent(null);
        SurvivesSceneLoads = true;
    }

    /// <summary>Copies the subtree with its local placement and active flag; <see cref="CopiedAttribute"/> tells which fields go along.</summary>
    public SceneObject Copy(SceneObject? parent = null) => TemplateCopier.Copy(this, parent);

    /// <summary>Destroys the object and what is then below it at the end of the frame.</summary>
    public void Destroy()
    {
        IsAboutToBeDestroyed = true;
        Stage.AtEndOfFrame(DestroyNow);
    }

    public void DestroyNow()
    {
        if (IsDestroyed)
            return;
        SetActive(false);
        var doomed = RentList();
        try
        {
            Collect(doomed, includeInactive: true);
            foreach (var component in doomed)
                component.NotifyDestroyed();
        }
        finally
        {
            GiveBack(doomed);
        }
        MarkDestroyed();
        Siblings.Remove(this);
    }

    public override string ToString() => Path;

    internal void Detach(Component component) => mComponents.Remove(component);

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var component in mComponents)
            component.MarkDestroyed();
        foreach (var child in mChildren)
            child.MarkDestroyed();
    }

    // All flags change before the first hook runs, so that a hook finds the tree in its new state.
    private void RefreshActivity()
    {
        if (IsActiveInTree == ShouldBeActiveInTree)
            return;
        var affected = RentList();
        try
        {
            SpreadActivity(affected);
            Component.SortByOrder(affected);
            foreach (var component in affected)
                component.Reconcile();
        }
        finally
        {
            GiveBack(affected);
        }
    }

    private static List<Component> RentList() => mSpareLists.TryPop(out var list) ? list : [];

    private static void GiveBack(List<Component> list)
    {
        list.Clear();
        mSpareLists.Push(list);
    }

    private bool ShouldBeActiveInTree => IsActive && (Parent?.IsActiveInTree ?? true);

    private void SpreadActivity(List<Component> affected)
    {
        if (IsActiveInTree == ShouldBeActiveInTree)
            return;
        IsActiveInTree = !IsActiveInTree;
        foreach (var component in mComponents)
        {
            affected.Add(component);
            if (!IsActiveInTree)
                component.StopAllRoutines();
        }
        foreach (var child in mChildren)
            child.SpreadActivity(affected);
    }
}
