namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>A progress bar whose full size is that of its parent element.</summary>
public class HXUIProgressBar : ProgressBar
{
    private HXBounds? mBounds;

    public Layout? ContentLayout { get; set; }
    public ContainerSizer? ContentLayoutContainerResizer { get; set; }
    public HXContainerBase? ContentContainer { get; set; }

    protected override void Enabled()
    {
        base.Enabled();
        mBounds = Owner.Get<HXBounds>();
        if (mBounds == null)
            return;
        ContentLayoutContainerResizer = Owner.Parent?.GetExact<ContainerSizer>();
        ContentLayout = Owner.Parent?.GetExact<Layout>();
        ContentContainer = Owner.Parent?.Get<HXContainerBase>();
        mBounds.OnParentRefreshEvent += FitParent;
        // Parents are enabled first, so the refresh that gave this one its size has already passed.
        FitParent();
    }

    protected override void Disabled() => mBounds?.OnParentRefreshEvent -= FitParent;

    private void FitParent()
    {
        FullDimensions = (ContentLayoutContainerResizer ?? ContentLayout)?.Size ?? ContentContainer?.Size ?? Vector2.Zero;
        Redraw();
    }
}
