/*
 * Base for containers that hold HXBounds children in order and report their own size. Children
 * arrive through AddChild or through a scan of the scene tree, which runs in Enabled and
 * RefreshChildrenList; both routes fill the same list. Events of a followed child reach two
 * virtual hooks that are empty here, and a subclass overrides them to lay out again.
 * HXContainerStacked shows the pattern: its Refresh computes mSize and then calls the base
 * version, which raises OnDimensionsChanged.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Keeps the ordered list of an element's children, follows their changes and announces its own dimensions.</summary>
public abstract class HXContainerBase : Component
{
    private const string TAG = nameof(HXContainerBase);

    /// <summary>
    /// Subclasses write this field directly while they lay out, because the Size setter would call
    /// Refresh again from inside Refresh.
    /// </summary>
    protected Vector2 mSize;

    public event Action<HXContainerBase>? OnDimensionsChanged;

    // Made once, since the container follows its children anew each time it is shown.
    private readonly Action mOnChildRefresh;
    private readonly Action<bool> mOnChildEnabledChanged;

    /// <summary>
    /// The hooks are virtual, so delegates made in this constructor still run the override of the
    /// subclass.
    /// </summary>
    protected HXContainerBase() => (mOnChildRefresh, mOnChildEnabledChanged) = (OnChildRefresh, OnChildEnabledChanged);

    /// <summary>
    /// The order is the layout order in HXContainerStacked. Editing the list directly bypasses the
    /// event handling in AddChild and RemoveChild.
    /// </summary>
    [field: Copied] public List<HXBounds> Children { get; private set; } = [];

    public Vector2 Size
    {
        get => mSize;
        set
        {
            if (mSize.IsNear(value))
                return;
            mSize = value;
            Refresh();
        }
    }

    public void CalculateContentSize(out Vector2 size, out Vector2 anchorPosition) => (size, anchorPosition) = (mSize, Vector2.Zero);

    public virtual void Refresh() => RaiseDimensionsChanged();

    public virtual void SetContentSize(float newWidth, float newHeight) => RaiseDimensionsChanged();

    public virtual string GetInspectorDescription() => "Holds a list of children and registers to their events.";

    public void AddChild(SceneObject child)
    {
        if (child.Get<HXBounds>() is { } bounds)
            AddChild(bounds);
        else
            LogWarningWithNames("Child won't be added, it needs a hxbounds", child);
    }

    public void AddChild(HXBounds child) => AddChild(child, Children.Count);

    /// <summary>Adds a child; it takes its place at the next refresh.</summary>
    public void AddChild(HXBounds child, int index)
    {
        // The parent has to match, as CleanChildrenList drops entries that hang under another
        // object.
        if (child.Owner.Parent != Owner)
        {
            HXLog.Debug(TAG, 11, WithNames("Child parent mismatch. Settings parent to self", child.Owner));
            child.Owner.SetParent(Owner);
        }
        if (Children.Contains(child))
        {
            LogWarningWithNames("Cannot add Child, child already added", child.Owner);
            return;
        }
        // An index past the end appends: with 3 children, index 10 becomes 3. A negative index is
        // not clamped and makes Insert throw.
        Children.Insert(Math.Min(index, Children.Count), child);
        Follow(child);
    }

    public void RemoveChild(SceneObject child)
    {
        if (child.Get<HXBounds>() is { } bounds)
            RemoveChild(bounds);
        else
            LogWarningWithNames("Child won't be removed, it needs a hxbounds", child);
    }

    /// <summary>Takes a child out of the list; its object stays, and the others close the gap at the next refresh.</summary>
    public void RemoveChild(HXBounds child)
    {
        if (!Children.Remove(child))
        {
            LogWarningWithNames("Cannot Remove Child, child is not in list", child.Owner);
            return;
        }
        child.OnContentRefreshEvent -= mOnChildRefresh;
        child.OnEnabledChangedEvent -= mOnChildEnabledChanged;
    }

    public void ClearAndDelete()
    {
        while (Children.Count > 0)
        {
            var child = Children[^1];
            // The entry leaves the list even if its object is already dead, so the loop comes to
            // an end.
            RemoveChild(child);
            if (child.Owner.IsAlive())
                child.Owner.Destroy();
        }
    }

    /// <summary>Brings the list in line with the object's children.</summary>
    public void RefreshChildrenList()
    {
        // The single | runs both steps; with || a removal would leave new children unadded. Each
        // step compares its own counts, so one child lost and one gained still causes a refresh
        // although the total is unchanged.
        if (CleanChildrenList() | AddAllChildren())
            Refresh();
    }

    protected override void Enabled()
    {
        CleanChildrenList();
        AddAllChildren();
        foreach (var child in Children)
            Follow(child);
    }

    protected void RaiseDimensionsChanged() => OnDimensionsChanged?.Invoke(this);

    protected virtual void OnChildRefresh() { }

    protected virtual void OnChildEnabledChanged(bool enabled) { }

    private void Follow(HXBounds child)
    {
        child.OnContentRefreshEvent += mOnChildRefresh;
        child.OnEnabledChangedEvent += mOnChildEnabledChanged;
    }

    private bool CleanChildrenList()
    {
        var before = Children.Count;
        // Going backwards keeps the indices still to be visited valid after RemoveAt. The liveness
        // test comes first, so Owner is not read on a dead entry.
        for (var i = Children.Count - 1; i >= 0; i--)
        {
            if (!Children[i].IsAlive() || Children[i].Owner.Parent != Owner)
                Children.RemoveAt(i);
        }
        return Children.Count != before;
    }

    private bool AddAllChildren()
    {
        var before = Children.Count;
        // A child that was just deleted stays in the tree until the frame ends; taking it back would leave a dead entry.
        for (var i = 0; i < Owner.Children.Count; i++)
        {
            var child = Owner.Children[i];
            if (child.IsAboutToBeDestroyed)
                continue;
            // A child without HXBounds is given one here, whereas AddChild(SceneObject) turns it
            // away with a warning.
            var bounds = child.Get<HXBounds>() ?? child.Add<HXBounds>();
            if (!Children.Contains(bounds))
                AddChild(bounds);
        }
        return Children.Count != before;
    }

    private void LogWarningWithNames(string text, SceneObject child) => HXLog.Warning(TAG, 9, WithNames(text, child));

    private string WithNames(string text, SceneObject child) =>
        $"{text}. Child='{HXTreeUtilities.GetNameInHierarchy(child)}', This='{HXTreeUtilities.GetNameInHierarchy(Owner)}'";
}
