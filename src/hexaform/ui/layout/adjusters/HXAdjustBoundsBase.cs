namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Applies one rule of size or position to the <see cref="UI.HXBounds"/> of its object.</summary>
/// <remarks>Until the adjuster is first enabled its properties only store their values, so a scene may set them in any order.</remarks>
public abstract class HXAdjustBoundsBase : Component
{
    protected const string NO_BOUNDS = "HXBounds not set";
    protected const string NO_LAYOUT_PARENT = "There should be a layout parent";
    protected const string NO_LAYOUT_ITEM = "Layout item was not set. Check parent type...";
    protected const string NO_SINGLE_CONTENT = "There should be 1 known content";
    private const string TAG = nameof(HXAdjustBoundsBase);

    public bool ForceRefreshOnUpdate;

    private bool mWasEnabled;

    // Made once, since the adjuster follows its bounds anew each time its element is shown.
    private readonly Action mOnParentRefresh;
    private readonly Action mOnContentRefresh;

    protected HXAdjustBoundsBase() => (mOnParentRefresh, mOnContentRefresh) = (OnParentRefresh, OnContentRefresh);

    /// <summary>The bounds being adjusted; none while the adjuster is disabled.</summary>
    public HXBounds? HXBounds { get; set; }

    protected string NameInHierarchy => HXTreeUtilities.GetNameInHierarchy(Owner);

    public virtual void SetFromCurrent(Vector2 position, Vector2 size) { }

    public virtual void OnParentRefresh() { }

    public virtual void OnContentRefresh() { }

    /// <summary>Tells whether the element is set up for this adjuster and, when it is not, what is wrong.</summary>
    public virtual bool CanAdjustContent(out string lastError)
    {
        lastError = "";
        return true;
    }

    public virtual string GetInspectorDescription() => "";

    protected abstract void DoForcedRefresh();

    protected override void Enabled()
    {
        RegisterHXBounds().Attach();
        mWasEnabled = true;
    }

    protected override void Disabled() => UnregisterHXBounds();

    protected override void Frame()
    {
        if (ForceRefreshOnUpdate)
            DoForcedRefresh();
    }

    /// <summary>Stores a property's value and tells whether there is a change to apply.</summary>
    protected bool Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return false;
        field = value;
        return mWasEnabled;
    }

    /// <summary>Reports missing bounds, or else the last of the checks that failed.</summary>
    protected bool Check(out string lastError, params ReadOnlySpan<(bool Passed, string Error)> checks)
    {
        lastError = "";
        foreach (var (passed, error) in checks)
        {
            if (!passed)
                lastError = error;
        }
        if (HXBounds == null)
            lastError = NO_BOUNDS;
        return lastError.Length == 0;
    }

    /// <summary>Finds the object that a path leads to from this one, and warns when there is none.</summary>
    protected SceneObject? FindAtPath(string tag, string path)
    {
        var found = path.Length > 0 ? Owner.FindChild(path) : null;
        if (found == null)
            HXLog.Warning(tag, 7, $"No scene object found for path '{path}' on object '{NameInHierarchy}'");
        return found;
    }

    private HXBounds RegisterHXBounds()
    {
        var bounds = Owner.Get<HXBounds>() ?? throw new ArgumentNullException(null, $"{TAG} cannot work without a HXBounds ({Owner.Name})");
        bounds.OnParentRefreshEvent += mOnParentRefresh;
        bounds.OnContentRefreshEvent += mOnContentRefresh;
        return HXBounds = bounds;
    }

    private void UnregisterHXBounds()
    {
        HXBounds?.OnParentRefreshEvent -= mOnParentRefresh;
        HXBounds?.OnContentRefreshEvent -= mOnContentRefresh;
        HXBounds = null;
    }
}
