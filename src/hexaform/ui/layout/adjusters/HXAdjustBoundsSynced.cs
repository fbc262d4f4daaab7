/*
 * Follows a source element and gives this one the same size, plus offsets. FindSourceHXBounds
 * settles which element is the source and subscribes UpdateSize to its content refreshes, so a
 * resize there flows through to here. Enabling, changed options and forced refreshes call
 * UpdateSize too. The subscription lasts while this element is disabled and ends when the source
 * is looked up again or this adjuster is destroyed.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Copies the size, and on request the world position, of another element.</summary>
public class HXAdjustBoundsSynced : HXAdjustBoundsBase
{
    private const string TAG = nameof(HXAdjustBoundsSynced);

    [Copied] private float mWidthOffset;
    [Copied] private float mHeightOffset;
    [Copied] private string mSourceHXBoundsPath = "";
    [Copied] private bool mSyncWidth = true;
    [Copied] private bool mSyncHeight = true;
    [Copied] private bool mSyncAbsolutePosition;
    [Copied] private Vector2 mSyncAbsolutePositionOffset;
    /// <summary>
    /// The bounds that UpdateSize is subscribed to. It is kept apart from SourceHXBounds, which a
    /// scene can replace at any time, so that the handler is removed from the object it was added
    /// to.
    /// </summary>
    private HXBounds? mFollowed;

    /// <summary>The element to follow: the one at the path or, when there is no path, the one that the scene set.</summary>
    [field: Copied] public HXBounds? SourceHXBounds { get; set; }

    public float WidthOffset { get => mWidthOffset; set => SetOption(ref mWidthOffset, value); }
    public float HeightOffset { get => mHeightOffset; set => SetOption(ref mHeightOffset, value); }
    public bool SyncWidth { get => mSyncWidth; set => SetOption(ref mSyncWidth, value); }
    public bool SyncHeight { get => mSyncHeight; set => SetOption(ref mSyncHeight, value); }
    public bool SyncAbsolutePosition { get => mSyncAbsolutePosition; set => SetOption(ref mSyncAbsolutePosition, value); }

    public Vector2 SyncAbsolutePositionOffset
    {
        get => mSyncAbsolutePositionOffset;
        set => SetOption(ref mSyncAbsolutePositionOffset, value);
    }

    public string SourceHXBoundsPath
    {
        get => mSourceHXBoundsPath;
        set
        {
            if (Change(ref mSourceHXBoundsPath, value))
                FindSourceHXBounds();
        }
    }

    public override bool CanAdjustContent(out string lastError) => Check(out lastError,
        (HXBounds is { HasContent: true }, NO_SINGLE_CONTENT),
        (SourceHXBounds.IsAlive(), "SourceHXBounds not found. Check path"));

    public override string GetInspectorDescription() =>
        "Set the size from a different hxbounds. Optionally syncs absolute position (except z).\n\n"
        + "NOTE: Sync position only happens upon resize of synced content. "
        + "If expecting movement without contentrefresh, enable 'force refresh').";

    protected override void Enabled()
    {
        base.Enabled();
        // The source must be known before UpdateSize runs, and the base call must already have set
        // HXBounds.
        FindSourceHXBounds();
        UpdateSize();
    }

    protected override void Destroyed() => mFollowed?.OnContentRefreshEvent -= UpdateSize;

    protected override void DoForcedRefresh() => UpdateSize();

    protected void UpdateSize()
    {
        // The source can refresh while this element is hidden and has no bounds. That is expected,
        // so it returns without a warning, and Enabled catches up later.
        if (!Owner.IsActiveInTree)
            return;
        if (HXBounds == null || !SourceHXBounds.IsAlive())
        {
            HXLog.Warning(TAG, 5, HXBounds == null ? NO_BOUNDS : "SourceHXBounds not set");
            return;
        }

        // For a source 200 wide and an offset of 10 the width becomes 210; a dimension that is not
        // synced keeps its own current value.
        var width = mSyncWidth ? SourceHXBounds.ContentSize.X + mWidthOffset : HXBounds.ContentSize.X;
        var height = mSyncHeight ? SourceHXBounds.ContentSize.Y + mHeightOffset : HXBounds.ContentSize.Y;
        if (mSyncAbsolutePosition)
            Owner.Position = new Vector3(SourceHXBounds.Owner.Position.AsVector2() + mSyncAbsolutePositionOffset, Owner.Position.Z);
        HXBounds.SetContentSize(width, height);
    }

    private void FindSourceHXBounds()
    {
        // Drops the old subscription first, since this runs at each enable and a second handler
        // would double the work.
        mFollowed?.OnContentRefreshEvent -= UpdateSize;
        // A path wins over a source set by the scene, and one that leads nowhere clears
        // SourceHXBounds. With an empty path an existing source is kept; with neither, FindAtPath
        // logs the warning.
        if (mSourceHXBoundsPath.Length > 0 || SourceHXBounds == null)
        {
            var source = FindAtPath(TAG, mSourceHXBoundsPath);
            SourceHXBounds = source?.Get<HXBounds>();
            if (source != null && SourceHXBounds == null)
                HXLog.Warning(TAG, 7, $"Cannot find HXBounds for '{mSourceHXBoundsPath}'");
        }
        mFollowed = SourceHXBounds;
        mFollowed?.OnContentRefreshEvent += UpdateSize;
    }

    private void SetOption<T>(ref T field, T value)
    {
        if (Change(ref field, value))
            UpdateSize();
    }
}
