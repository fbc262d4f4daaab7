/*
 * Keeps this element as large as a chosen descendant plus padding. FindToWrapHXBounds picks the
 * descendant, has GetWrappableBounds check it and subscribes to its content refreshes; Wrap then
 * does the sizing and placing. Enabling, a new path or padding and forced refreshes lead to Wrap
 * as well. The subscription outlives disabling, so OnSourceRefresh ignores events that arrive
 * while there are no bounds.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Sizes an element around one of its descendants, with padding, and places that descendant inside.</summary>
public class HXAdjustBoundsWrapped : HXAdjustBoundsBase
{
    private const string TAG = nameof(HXAdjustBoundsWrapped);

    /// <summary>
    /// Lower limits for the whole element, padding included. They are plain fields, so a new value
    /// takes effect at the next Wrap.
    /// </summary>
    public float MinWidth;
    public float MinHeight;

    [Copied] private string mToWrapHXBoundsPath = "";
    [Copied] private Vector4 mPadding;
    /// <summary>
    /// The bounds that hold the OnSourceRefresh handler, remembered so that it can be removed even
    /// after ToWrapHXBounds has been given another value.
    /// </summary>
    private HXBounds? mFollowed;

    /// <summary>The element to wrap: the one at the path or, when there is no path, the one that the scene set.</summary>
    [field: Copied] public HXBounds? ToWrapHXBounds { get; set; }

    public string ToWrapHXBoundsPath
    {
        get => mToWrapHXBoundsPath;
        set
        {
            if (Change(ref mToWrapHXBoundsPath, value))
                FindToWrapHXBounds();
        }
    }

    /// <summary>Left, top, right and bottom.</summary>
    public Vector4 Padding
    {
        get => mPadding;
        set
        {
            if (Change(ref mPadding, value))
                Wrap();
        }
    }

    public override bool CanAdjustContent(out string lastError) => Check(out lastError,
        (HXBounds is { HasContent: true }, NO_SINGLE_CONTENT),
        (ToWrapHXBounds.IsAlive(), "No valid ToWrapHXBounds found. Check path"));

    public override string GetInspectorDescription() => "Wraps around another object and position the other one ";

    protected override void Enabled()
    {
        base.Enabled();
        FindToWrapHXBounds();
        Wrap();
    }

    protected override void Destroyed() => mFollowed?.OnContentRefreshEvent -= OnSourceRefresh;

    protected override void DoForcedRefresh() => Wrap();

    private void FindToWrapHXBounds()
    {
        mFollowed?.OnContentRefreshEvent -= OnSourceRefresh;
        // An element set by the scene goes through the same checks as one found by path. If the
        // lookup or a check fails, ToWrapHXBounds is cleared along with mFollowed.
        var target = mToWrapHXBoundsPath.Length == 0 && ToWrapHXBounds.IsAlive()
            ? ToWrapHXBounds.Owner
            : FindAtPath(TAG, mToWrapHXBoundsPath);
        mFollowed = ToWrapHXBounds = target != null ? GetWrappableBounds(target) : null;
        if (mFollowed == null)
            return;
        mFollowed.OnContentRefreshEvent += OnSourceRefresh;
        Wrap();
    }

    private HXBounds? GetWrappableBounds(SceneObject target)
    {
        var name = HXTreeUtilities.GetNameInHierarchy(target);
        var adjuster = target.Get<HXAdjustBoundsBase>()?.GetType();
        // The types are compared exactly, so a subclass such as HXAdjustBoundsSizeExtended is
        // turned down. Wrap sets the target's position itself, and a snapping adjuster on the
        // target would set it too.
        if (adjuster != null && adjuster != typeof(HXAdjustBoundsSize) && adjuster != typeof(HXAdjustBoundsSynced))
            HXLog.Warning(TAG, 7, $"The only valid adjust bounds for the wrapped object is *Size. ({name})");
        else if (target == Owner || !target.IsWithin(Owner))
            HXLog.Warning(TAG, 7, $"ToWrap object should be a descendant of current object. ({name})");
        else if (target.Get<HXBounds>() is { } bounds)
            return bounds;
        else
            HXLog.Warning(TAG, 7, $"Cannot find HXBounds for '{mToWrapHXBoundsPath}' on object '{name}'");
        return null;
    }

    // A hidden element catches up when it is enabled again.
    private void OnSourceRefresh()
    {
        if (HXBounds != null)
            Wrap();
    }

    private void Wrap()
    {
        if (HXBounds == null)
            HXLog.Warning(TAG, 5, $"HXBounds not set on '{NameInHierarchy}'");
        else if (!ToWrapHXBounds.IsAlive())
            HXLog.Warning(TAG, 5, $"ToWrapHXBounds not set for '{mToWrapHXBoundsPath}' on object '{NameInHierarchy}'");
        else
        {
            // Content of 100 by 40 with a padding of 10, 5, 10, 5 gives 120 by 50. A MinWidth of
            // 150 makes that 150 by 50, and the extra 30 falls on the right, since the content
            // stays at (10, -5).
            var size = ToWrapHXBounds.ContentSize + new Vector2(mPadding.X + mPadding.Z, mPadding.Y + mPadding.W);
            HXBounds.SetContentSize(Math.Max(size.X, MinWidth), Math.Max(size.Y, MinHeight));
            ToWrapHXBounds.SetContentPosition(mPadding.X, -mPadding.Y);
        }
    }
}
