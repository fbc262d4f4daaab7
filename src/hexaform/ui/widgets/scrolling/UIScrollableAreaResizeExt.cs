namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Keeps a scrollable area's two lengths equal to those of its content element and its window element.</summary>
public class UIScrollableAreaResizeExt : Component
{
    public HXBounds? Content;
    public HXBounds? ContentContainer;

    private ScrollableArea? mScrollableArea;

    protected override void Created()
    {
        mScrollableArea = Owner.Get<ScrollableArea>();
        if (mScrollableArea == null)
            HXLog.Warning(nameof(UIScrollableAreaResizeExt), 7, "No scrollable area component found on " + Owner.Name);
    }

    protected override void Enabled()
    {
        Content?.OnContentRefreshEvent += RefreshContent;
        ContentContainer?.OnContentRefreshEvent += RefreshContainer;
        RefreshContent();
        RefreshContainer();
    }

    protected override void Disabled()
    {
        Content?.OnContentRefreshEvent -= RefreshContent;
        ContentContainer?.OnContentRefreshEvent -= RefreshContainer;
    }

    // Equal lengths end one unit apart, so that content that just fits counts as shorter than its window.
    private void RefreshContent()
    {
        if (mScrollableArea is not { } area || Content == null)
            return;
        var length = area.Axis.Of(Content.ContentSize);
        area.ContentLength = length == area.VisibleAreaLength ? length - 1 : length;
    }

    private void RefreshContainer()
    {
        if (mScrollableArea is not { } area || ContentContainer == null)
            return;
        var length = area.Axis.Of(ContentContainer.ContentSize);
        area.VisibleAreaLength = length == area.ContentLength ? length + 1 : length;
    }
}
