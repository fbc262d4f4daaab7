namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Shows an up and a down indicator while a scrollable area has more content that way.</summary>
public class HXScrollableAreaIndicatorController : Component
{
    private const float UPDATE_INTERVAL_S = 3;

    [HXRequiredSetInScene] public ScrollableArea ScrollableArea = null!;
    [HXRequiredSetInScene] public SceneObject ScrollUpIndicator = null!;
    [HXRequiredSetInScene] public SceneObject ScrollDownIndicator = null!;

    private float mTimeSinceLastUpdate;

    protected override void Created() => ScrollableArea.OnScroll += UpdateIndicators;

    protected override void Destroyed() => ScrollableArea.OnScroll -= UpdateIndicators;

    protected override void Enabled() => UpdateIndicators(ScrollableArea);

    // The content can change its length without a scroll event.
    protected override void Frame()
    {
        mTimeSinceLastUpdate += Clock.FrameSeconds;
        if (mTimeSinceLastUpdate >= UPDATE_INTERVAL_S)
            UpdateIndicators(ScrollableArea);
    }

    private void UpdateIndicators(ScrollableArea area)
    {
        ScrollUpIndicator.SetActive(area.CanScroll && area.Value > 0);
        ScrollDownIndicator.SetActive(area.CanScroll && area.Value < 1);
        mTimeSinceLastUpdate = 0;
    }
}
