namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Fits the radar line to the width of its panel.</summary>
public class ZRGeneralViewRadarLineSizer : Component
{
    [HXRequiredSetInScene] public HXBounds ResizingBounds = null!;
    public ZRGeneralViewRadarLineController? RadarLineController;
    public float MarginLeft;
    public float MarginRight;
    public float MarginTop = -10;

    /// <summary>Whether the far end is on the left, so that cops close in towards the right.</summary>
    public bool LeftToRight = true;

    public void SetSizes()
    {
        if (RadarLineController is not { } line)
            return;
        var left = new Vector3(MarginLeft, MarginTop, 0);
        var right = new Vector3(ResizingBounds.ContentSize.X - MarginRight, MarginTop, 0);
        (line.RadarLineStart, line.RadarLineEnd) = LeftToRight ? (left, right) : (right, left);
        line.RadarLineResizes();
    }

    protected override void Enabled()
    {
        ResizingBounds.OnContentRefreshEvent += SetSizes;
        SetSizes();
    }

    protected override void Disabled() => ResizingBounds.OnContentRefreshEvent -= SetSizes;
}
