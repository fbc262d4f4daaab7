namespace Com.Quorvel.Zephrant.Startup;

/// <summary>A panel that comes in from the right of the scene and leaves to its left.</summary>
public class ZRMinimizedMaximizedViewSlideScreen : ZRMinimizedMaximizedView
{
    public SlideElementAligned[] ElementsAligned = [];
    public SlideElementXSnapped[] ElementsSnapped = [];

    public override void Transition(bool toMaximized)
    {
        Running.KillAll();
        var width = HXScene.Instance.SceneWidth;
        var shift = toMaximized ? 0 : -width;
        foreach (var (aligned, x) in ElementsAligned)
        {
            if (toMaximized)
                aligned.X = x + width;
            Running.Add(HXAnimSlideHXAdjustAligned.SlideEasyXTo(aligned.Owner, x + shift));
        }
        foreach (var (snapped, left, right) in ElementsSnapped)
        {
            if (toMaximized)
                (snapped.SnapLeftTargetValue, snapped.SnapRightTargetValue) = (left + width, right - width);
            Running.Add(HXAnimHXAdjustSnapped.ToEasy(snapped, HXAnimHXAdjustSnapped.SnapEnum.Left, left + shift));
            Running.Add(HXAnimHXAdjustSnapped.ToEasy(snapped, HXAnimHXAdjustSnapped.SnapEnum.Right, right - shift));
        }
        WarnIfContentIsSet();
    }

    /// <summary>An aligned element and its offset when maximized.</summary>
    public sealed record SlideElementAligned(HXAdjustBoundsAligned ToSlide, float X);

    /// <summary>A snapped element and its distances to the sides when maximized.</summary>
    public sealed record SlideElementXSnapped(HXAdjustBoundsSnapped ToSlide, float SnapLeft, float SnapRight);
}
