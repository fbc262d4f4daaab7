namespace Com.Quorvel.Hexaform.HXUserInterface.Screen.SlideOutScreen;

/// <summary>A screen with a side panel that slides open and closed; a strip of the closed panel stays in view.</summary>
public class HXSlideOutScreen : HXScreen
{
    public const string TAG = nameof(HXSlideOutScreen);

    [HXRequiredSetInScene] public HXBounds OuterCont = null!;
    [HXRequiredSetInScene] public HXAdjustBoundsAligned SlideContainer = null!;
    public float DragButtonWidth = 40;
    public float ScreenPercentageThreshold = 0.3f;

    private float mXClosed;
    private float mXOpened;

    public event Action? OnOpened;
    public event Action? OnClosed;

    public bool Opened { get; set; }

    /// <summary>The offsets at which a drag would decide to close or to open.</summary>
    public float XClosedThreshold { get; private set; }
    public float XOpenedThreshold { get; private set; }

    public void Open() => StartRoutine(Slide(open: true));

    public void Close() => StartRoutine(Slide(open: false));

    public void HandlePanGestureStateChanged(object? sender, EventArgs stateChange) => ReportNoDragging();

    protected override void Created()
    {
        base.Created();

        // The bounds below are enabled after this component is created, so they have not measured anything yet.
        var panel = SlideContainer.Owner.Get<HXBounds>()!;
        OuterCont.ResetContent(false);
        panel.ResetContent(false);

        var size = OuterCont.ContentSize + new Vector2(DragButtonWidth, 0);
        panel.SetContentSize(size.X, size.Y);
        (SlideContainer.TargetWidth, SlideContainer.TargetHeight) = (size.X, size.Y);
        mXClosed = SlideContainer.X = -DragButtonWidth;
        mXOpened = mXClosed - size.X + DragButtonWidth;
        var threshold = size.X * (1 - ScreenPercentageThreshold);
        (XClosedThreshold, XOpenedThreshold) = (mXClosed - threshold, mXOpened + threshold);
        ReportNoDragging();
    }

    protected override void Destroyed() => ReportNoDragging();

    private static void ReportNoDragging() => throw new NotImplementedException("IMPLEMENT IN NEWER VERSION");

    private IEnumerator<Wait> Slide(bool open)
    {
        HXTweenSlideHXAdjustAligned.SlideEasyXTo(SlideContainer.Owner, open ? mXOpened : mXClosed);
        yield return Wait.Seconds(HXTweenSlideHXAdjustAligned.DEFAULT_DURATION_S);
        Opened = open;
        (open ? OnOpened : OnClosed)?.Invoke();
    }
}
