/*
 * Copies the position of a scrollable area to a scrollbar, one way only: nothing here writes back
 * to the area. UpdateSlider runs on each scroll and whenever the content or its container reports
 * a refresh.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Shows a slider that follows a scrollable area, and hides it while everything fits.</summary>
public class HXScrollableAreaSliderController : Component
{
    public ScrollableArea? ScrollableArea;
    public Scrollbar? Slider;
    public HXBounds? Content;
    public HXBounds? ContentContainer;

    protected override void Created() => ScrollableArea?.OnScroll += OnScroll;

    protected override void Destroyed() => ScrollableArea?.OnScroll -= OnScroll;

    protected override void Enabled()
    {
        Content?.OnContentRefreshEvent += UpdateSlider;
        ContentContainer?.OnContentRefreshEvent += UpdateSlider;
        // Catches up with size changes that went unheard while the component was disabled.
        UpdateSlider();
    }

    protected override void Disabled()
    {
        Content?.OnContentRefreshEvent -= UpdateSlider;
        ContentContainer?.OnContentRefreshEvent -= UpdateSlider;
    }

    private void OnScroll(ScrollableArea area) => UpdateSlider();

    private void UpdateSlider()
    {
        if (ScrollableArea == null || Slider == null)
            return;
        Slider.Owner.SetActive(ScrollableArea.CanScroll);
        // A hidden slider keeps its old value until scrolling becomes possible again.
        if (ScrollableArea.CanScroll)
            Slider.Value = ScrollableArea.Value;
    }
}
