/*
 * Recomputes the scrollbar's length, as the element's size along the scroll axis less
 * SliderMargin, on enabling and whenever the element's bounds report a refresh. Without bounds the
 * length stays as set, and Resize only redraws.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>A scrollbar as long as its own element.</summary>
public class HXUIScrollbar : Scrollbar
{
    public float SliderMargin;

    private HXBounds? mBounds;

    protected override void Enabled()
    {
        base.Enabled();
        mBounds = Owner.Get<HXBounds>();
        mBounds?.OnParentRefreshEvent += Resize;
        mBounds?.OnContentRefreshEvent += Resize;
        Resize();
    }

    protected override void Disabled()
    {
        base.Disabled();
        mBounds?.OnParentRefreshEvent -= Resize;
        mBounds?.OnContentRefreshEvent -= Resize;
    }

    private void Resize()
    {
        if (mBounds != null)
            Length = Axis.Of(mBounds.ContentSize) - SliderMargin;
        Redraw();
    }
}
