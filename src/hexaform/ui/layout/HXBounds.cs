/*
 * Links an element's content to its parent by events. Attach finds both, subscribes to their
 * changes and measures them. A content change runs OnContentRefresh, which measures again and
 * raises OnContentRefreshEvent only if size or position moved; a child's bounds hear that as
 * OnParentRefresh and raise OnParentRefreshEvent in turn. Each measured value has a "Prev" partner
 * with what was reported last, and comparing the two through Track is what brings the chain of
 * events to rest.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Measures, sizes and places the content of one element, and reports when it or its parent changes.</summary>
/// <remarks>
/// A box hangs down from its top-left corner; the anchor position leads from that corner to the content's origin.
/// There is no layout pass: a change runs through these events inside the call that caused it, until nothing moves any more.
/// </remarks>
public class HXBounds : Component
{
    private const string TAG = nameof(HXBounds);

    /// <summary>
    /// When the parent has bounds of its own, they are the only source followed; otherwise its
    /// layout, sizer or container is followed directly.
    /// </summary>
    private HXBounds? mParentHXBounds;
    private Vector2 mParentPrevAnchorPosition;
    private Vector2 mParentAnchorPosition;
    private Vector2 mParentSize;
    private Vector2 mParentPrevSize;
    private Vector2 mParentPrevPosition;
    private Vector2 mContentPositionPrev;
    private Vector2 mContentAnchorPosition;
    private Vector2 mContentSize;
    /// <summary>
    /// Changes only in Track, while mContentSize is overwritten by each measurement. The two may
    /// therefore differ until OnContentRefresh reports the change.
    /// </summary>
    private Vector2 mContentSizePrev;
    /// <summary>
    /// Set by the first search and not cleared by Detach. A component added later is found only
    /// through ResetContent, which Attach also calls.
    /// </summary>
    private bool mContentSearched;
    private Action? mOnContentRefreshEvent;
    private Action? mOnContentPositionRefreshEvent;
    private Action<bool>? mOnEnabledChangedEvent;

    // The handlers are made once: a box follows its parent and its content anew each time its element is shown, and a
    // handler made at each subscription would be garbage every time.
    private readonly Action mOnParentRefresh;
    private readonly Action mOnContentRefresh;
    private readonly Action<Vector2, Vector2> mOnParentReshaped;
    private readonly Action<Vector2, Vector2> mOnContentReshaped;
    private readonly Action<HXContainerBase> mOnParentDimensionsChanged;
    private readonly Action<HXContainerBase> mOnContainerChanged;
    private readonly Action<SpriteBase> mOnSpriteChanged;
    private readonly Action<HXSlicedSprite> mOnSlicedSpriteChanged;
    private readonly Action<HXTextMesh> mOnTextMeshChanged;

    public HXBounds()
    {
        (mOnParentRefresh, mOnContentRefresh) = (OnParentRefresh, OnContentRefresh);
        (mOnParentReshaped, mOnContentReshaped) = (OnParentReshaped, OnContentReshaped);
        (mOnParentDimensionsChanged, mOnContainerChanged) = (OnParentDimensionsChanged, OnContentChanged);
        (mOnSpriteChanged, mOnSlicedSpriteChanged, mOnTextMeshChanged) = (OnContentChanged, OnContentChanged, OnContentChanged);
    }

    /// <summary>
    /// A plain event, unlike those below: a handler added twice is called twice.
    /// </summary>
    public event Action? OnParentRefreshEvent;

    public event Action? OnContentRefreshEvent
    {
        add => AddOnce(ref mOnContentRefreshEvent, value);
        remove => mOnContentRefreshEvent -= value;
    }

    public event Action? OnContentPositionRefreshEvent
    {
        add => AddOnce(ref mOnContentPositionRefreshEvent, value);
        remove => mOnContentPositionRefreshEvent -= value;
    }

    public event Action<bool>? OnEnabledChangedEvent
    {
        add => AddOnce(ref mOnEnabledChangedEvent, value);
        remove => mOnEnabledChangedEvent -= value;
    }

    public Layout? ParentLayout { get; set; }
    public ContainerSizer? ParentLayoutContainerSizer { get; set; }
    public HXContainerBase? ParentContainer { get; set; }
    public LayoutItem? ParentLayoutItem { get; set; }

    public Layout? ContentLayout { get; set; }
    public ContainerSizer? ContentLayoutContainerResizer { get; set; }
    public HXSlicedSprite? ContentSlicedSprite { get; set; }
    public Sprite? ContentSprite { get; set; }
    public HXTextMesh? ContentTextMesh { get; set; }
    public HXContainerBase? ContentContainer { get; set; }

    public int ContentCount { get; private set; }
    /// <summary>
    /// False for two or more content components as well, although Content then still picks one of
    /// them.
    /// </summary>
    public bool HasContent => ContentCount == 1;
    /// <summary>
    /// Only a layout, sizer or container counts. A parent object with nothing but bounds and a
    /// sprite leaves this false.
    /// </summary>
    public bool HasParent => GetParentTransform() != null;

    public Vector2 ContentSize
    {
        get
        {
            FindContentOnce();
            return mContentSize;
        }
        set => SetContentSize(value.X, value.Y);
    }

    public Vector2 ContentAnchorPosition
    {
        get
        {
            FindContentOnce();
            return mContentAnchorPosition;
        }
    }

    /// <summary>
    /// The local position of the element itself, or zero when it has no content.
    /// </summary>
    public Vector2 ContentPosition => GetContentTransform()?.LocalPosition.AsVector2() ?? Vector2.Zero;
    public Vector2 ParentSize => mParentSize;
    public Vector2 ParentAnchorPosition => mParentAnchorPosition;
    public Vector2 ParentPosition => GetParentTransform()?.LocalPosition.AsVector2() ?? Vector2.Zero;

    /// <summary>
    /// The order decides which component is measured and sized when an element holds several.
    /// </summary>
    private Component? Content =>
        ContentLayoutContainerResizer ?? ContentLayout ?? ContentSprite ?? ContentSlicedSprite ?? ContentTextMesh
        ?? (Component?)ContentContainer;

    public SceneObject? GetParentTransform() => (ParentLayout ?? ParentLayoutContainerSizer ?? (Component?)ParentContainer)?.Owner;

    public SceneObject? GetContentTransform()
    {
        FindContentOnce();
        return Content != null ? Owner : null;
    }

    protected override void Enabled() => Attach();

    protected override void Disabled() => Detach();

    /// <summary>Finds the parent and the content; an adjuster calls it too, since it may be enabled before its bounds.</summary>
    public void Attach()
    {
        // The check lets Attach run twice, by an adjuster and by enabling, without the warning of
        // RegisterParent.
        if (!HasParent)
            RegisterParent();
        ResetContent(raiseEvent: false);
        mOnEnabledChangedEvent?.Invoke(true);
    }

    public void Detach()
    {
        // Listeners are told first, while the parent properties are still set.
        mOnEnabledChangedEvent?.Invoke(false);
        UnRegisterParent();
    }

    /// <summary>Makes the element follow its new parent after it was moved in the tree.</summary>
    public void Reset()
    {
        Detach();
        Attach();
    }

    /// <summary>
    /// Raises the event without comparing, even when nothing has changed.
    /// </summary>
    public void RefreshEvent() => mOnContentRefreshEvent?.Invoke();

    public void SetContentSize(float newWidth, float newHeight)
    {
        FindContentOnce();
        // Measures afresh, because the stored size may be older than the content, and a stale
        // value could make the test below skip a needed change.
        RefreshContentSize();
        // Stops when the size already fits, which also ends a chain of events that comes back with
        // the same size.
        if (HXUserInterfaceUtilities.IsWithinEpsilon(mContentSize, new Vector2(newWidth, newHeight)))
            return;

        switch (Content)
        {
            case Layout layout:
                HXWidgetUtilitiesSize.SetWidgetContentSize(layout, newWidth, newHeight);
                break;
            case HXSlicedSprite sliced:
                HXWidgetUtilitiesSize.SetWidgetContentSize(sliced, newWidth, newHeight);
                break;
            case Sprite sprite:
                HXWidgetUtilitiesSize.SetWidgetContentSize(sprite, newWidth, newHeight);
                break;
            case HXTextMesh text:
                HXWidgetUtilitiesSize.SetWidgetContentSize(text, newWidth, newHeight);
                break;
            case HXContainerBase container:
                container.SetContentSize(newWidth, newHeight);
                break;
            default:
                HXLog.Warning(TAG, 9, $"Cannot set content size, because content is not set ({HXTreeUtilities.GetNameInHierarchy(Owner)})");
                break;
        }
        // Reads back the size that the content really took, which may differ from the request. If
        // the content's own event has already reported it, Track finds no change and nothing is
        // raised twice.
        OnContentRefresh();
    }

    public void SetContentPosition(float left, float top) => SetContentPosition(new Vector2(left, top));

    /// <summary>
    /// Ignored while the element is inactive in the tree. The comparison is exact, so even a tiny
    /// move is carried out, and the depth Z is kept.
    /// </summary>
    public void SetContentPosition(Vector2 topLeft)
    {
        if (ContentPosition == topLeft || !Owner.IsActiveInTree)
            return;

        if (Content != null)
            Owner.LocalPosition = new Vector3(topLeft, Owner.LocalPosition.Z);
        else
            HXLog.Warning(TAG, 9, $"Cannot set content position, because content is not set ({HXTreeUtilities.GetNameInHierarchy(Owner)})");
        ParentLayoutItem?.LastPosition = Owner.Position;
        // Only the position event is raised here. mContentPositionPrev keeps the old place, so the
        // next OnContentRefresh will also report the move.
        mOnContentPositionRefreshEvent?.Invoke();
    }

    /// <summary>
    /// Searches again even if content is known. The event is raised only for exactly one content
    /// component; none or several just give a warning.
    /// </summary>
    public void ResetContent(bool raiseEvent)
    {
        FindContent();
        if (ContentCount == 0)
        {
            HXLog.Warning(TAG, 9, $"No Content set on {Owner.Name}. Supported: {nameof(ContainerSizer)}, {nameof(Layout)}, "
                + $"{nameof(Sprite)}, {nameof(HXSlicedSprite)}, {nameof(HXTextMesh)}, {nameof(HXContainerBase)}");
        }
        else if (ContentCount > 1)
            HXLog.Warning(TAG, 9, "More than 1 Content set on " + Owner.Name);
        else if (raiseEvent)
            RefreshEvent();
    }

    /// <summary>
    /// Only updates the stored box and raises nothing; OnContentRefresh does the comparing. Without
    /// content the last values stay.
    /// </summary>
    public void RefreshContentSize()
    {
        switch (Content)
        {
            case Layout layout:
                HXWidgetUtilitiesSize.CalculateWidgetContentSize(layout, out mContentSize, out mContentAnchorPosition);
                break;
            case HXSlicedSprite sliced:
                HXWidgetUtilitiesSize.CalculateWidgetContentSize(sliced, out mContentSize, out mContentAnchorPosition);
                break;
            case Sprite sprite:
                HXWidgetUtilitiesSize.CalculateWidgetContentSize(sprite, ref mContentSize, ref mContentAnchorPosition);
                break;
            case HXTextMesh text:
                text.CalculateContentSize(ref mContentSize, ref mContentAnchorPosition);
                break;
            case HXContainerBase container:
                container.CalculateContentSize(out mContentSize, out mContentAnchorPosition);
                break;
        }
    }

    public virtual void UnRegisterParent()
    {
        // Removes the handler from each possible source, as removing one that was not added does
        // nothing. This has to come before the fields are cleared, or the parent would keep
        // calling this element.
        mParentHXBounds?.OnContentRefreshEvent -= mOnParentRefresh;
        ParentLayout?.OnReshape -= mOnParentReshaped;
        ParentLayoutContainerSizer?.OnContentChanged -= mOnParentRefresh;
        ParentContainer?.OnDimensionsChanged -= mOnParentDimensionsChanged;
        mParentHXBounds = null;
        ParentLayoutItem = null;
        ParentLayout = null;
        ParentLayoutContainerSizer = null;
        ParentContainer = null;

        // The parent may change unseen from now on, so its return to the size reported last must count as a change too.
        mParentPrevSize = Vector2.NaN;
    }

    internal void RegisterParent()
    {
        if (Owner.Parent is not { } parent)
            return;
        if (HasParent)
        {
            HXLog.Warning(TAG, 3, "Parent Layout already set on " + Owner.Name);
            return;
        }

        // HasParent can be false although bounds were found before, so an earlier subscription is
        // dropped first; otherwise a repeated call would add a second one.
        mParentHXBounds?.OnContentRefreshEvent -= mOnParentRefresh;
        mParentHXBounds = parent.Get<HXBounds>();
        ParentLayoutContainerSizer = parent.Get<ContainerSizer>();
        // The sizer takes precedence, so at most one of the two is set here and the parent is not
        // followed twice.
        ParentLayout = ParentLayoutContainerSizer == null ? parent.Get<Layout>() : null;
        ParentContainer = parent.Get<HXContainerBase>();
        // The parent's bounds already pass on changes of its content; listening to both would run
        // OnParentRefresh twice for one change.
        if (mParentHXBounds != null)
            mParentHXBounds.OnContentRefreshEvent += mOnParentRefresh;
        else
        {
            ParentLayoutContainerSizer?.OnContentChanged += mOnParentRefresh;
            ParentLayout?.OnReshape += mOnParentReshaped;
            ParentContainer?.OnDimensionsChanged += mOnParentDimensionsChanged;
        }

        if (ParentLayout != null || ParentLayoutContainerSizer != null)
        {
            ParentLayoutItem = HXWidgetUtilities.GetParentLayoutItem(this);
            if (ParentLayoutItem == null)
                HXLog.Warning(TAG, 9, "Unable to get parent layout item on " + Owner.Name);
        }
        // Measures without raising an event; the "Prev" values stay untouched, so the next
        // OnParentRefresh can still report this size as new.
        RefreshParentSize();
    }

    /// <summary>
    /// A parent with neither layout, sizer nor container leaves the stored values as they are.
    /// </summary>
    internal void RefreshParentSize()
    {
        if ((ParentLayout ?? ParentLayoutContainerSizer) is { } layout)
            HXWidgetUtilitiesSize.CalculateWidgetContentSize(layout, out mParentSize, out mParentAnchorPosition);
        else
            ParentContainer?.CalculateContentSize(out mParentSize, out mParentAnchorPosition);
    }

    internal void OnParentRefresh()
    {
        RefreshParentSize();
        // A plain sprite raises no event of its own when the layout stretches it.
        if (ContentSprite != null && ParentLayoutItem is { IsSnapped: true })
            OnContentRefresh();
        // The single | matters: each Track must run to store its value. With ||, a change of size
        // would skip the position, and the next refresh would report that old move as a new one.
        if (Track(ref mParentPrevSize, mParentSize) | Track(ref mParentPrevPosition, ParentPosition)
            | Track(ref mParentPrevAnchorPosition, mParentAnchorPosition))
        {
            OnParentRefreshEvent?.Invoke();
        }
    }

    /// <summary>
    /// Raises the event when either size or position differs from the last report; here too | makes
    /// both be stored.
    /// </summary>
    internal void OnContentRefresh()
    {
        RefreshContentSize();
        if (Track(ref mContentSizePrev, mContentSize) | Track(ref mContentPositionPrev, ContentPosition))
            RefreshEvent();
    }

    // Parents are enabled first, so a wrapper or a container asks for a child's box before that child has looked at itself.
    private void FindContentOnce()
    {
        if (!mContentSearched)
            FindContent();
    }

    private void FindContent()
    {
        // Set before the search, so that a getter reached while measuring below does not start a
        // second search.
        mContentSearched = true;
        // The old content is released before the fields are overwritten. Without this, a repeated
        // search would subscribe twice to the same component and one call would follow another for
        // a single change.
        ContentLayoutContainerResizer?.OnContentChanged -= mOnContentRefresh;
        ContentLayout?.OnReshape -= mOnContentReshaped;
        ContentSprite?.OnSpriteChanged -= mOnSpriteChanged;
        ContentSlicedSprite?.OnSpriteChanged -= mOnSpriteChanged;
        ContentSlicedSprite?.SlicedSpriteChanged -= mOnSlicedSpriteChanged;
        ContentTextMesh?.TextMeshChanged -= mOnTextMeshChanged;
        ContentContainer?.OnDimensionsChanged -= mOnContainerChanged;

        ContentCount = 0;
        ContentLayoutContainerResizer = Counted(Owner.GetExact<ContainerSizer>());
        ContentLayout = Counted(Owner.GetExact<Layout>());
        ContentSprite = Counted(Owner.GetExact<Sprite>());
        ContentSlicedSprite = Counted(Owner.GetExact<HXSlicedSprite>());
        ContentTextMesh = Counted(Owner.GetExact<HXTextMesh>());
        ContentContainer = Counted(Owner.Get<HXContainerBase>());

        ContentLayoutContainerResizer?.OnContentChanged += mOnContentRefresh;
        ContentLayout?.OnReshape += mOnContentReshaped;
        ContentSprite?.OnSpriteChanged += mOnSpriteChanged;
        ContentSlicedSprite?.OnSpriteChanged += mOnSpriteChanged;
        ContentSlicedSprite?.SlicedSpriteChanged += mOnSlicedSpriteChanged;
        ContentTextMesh?.TextMeshChanged += mOnTextMeshChanged;
        ContentContainer?.OnDimensionsChanged += mOnContainerChanged;
        // The box is stored but not reported; callers decide whether an event follows.
        RefreshContentSize();
    }

    private T? Counted<T>(T? content) where T : Component
    {
        if (content != null)
            ContentCount++;
        return content;
    }

    private void OnContentChanged(Component content) => OnContentRefresh();

    /// <summary>
    /// The moved corners are not used, since the whole box is measured again.
    /// </summary>
    private void OnContentReshaped(Vector2 dMin, Vector2 dMax) => OnContentRefresh();

    private void OnParentReshaped(Vector2 dMin, Vector2 dMax) => OnParentRefresh();

    private void OnParentDimensionsChanged(HXContainerBase container) => OnParentRefresh();

    /// <summary>
    /// Returns true and stores the value only when it left the tolerance around the last report.
    /// Small steps add up this way: with steps of half the tolerance, the third one, at 1.5 times,
    /// is reported.
    /// </summary>
    private static bool Track(ref Vector2 previous, Vector2 current)
    {
        if (HXUserInterfaceUtilities.IsWithinEpsilon(previous, current))
            return false;
        previous = current;
        return true;
    }

    private static void AddOnce<T>(ref T? handlers, T? handler) where T : Delegate
    {
        foreach (var known in Delegate.EnumerateInvocationList(handlers))
        {
            // Delegates are equal when target and method match, so a listener that subscribes
            // again each time it is enabled is still called once, and one removal is enough.
            if (known.Equals(handler))
                return;
        }
        handlers = (T?)Delegate.Combine(handlers, handler);
    }
}
