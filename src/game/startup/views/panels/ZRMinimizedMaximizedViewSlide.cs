namespace Com.Quorvel.Zephrant.Startup;

/// <summary>A panel whose aligned elements slide between two places.</summary>
public class ZRMinimizedMaximizedViewSlide : ZRMinimizedMaximizedView
{
    public SlideElement[] Elements = [];

    public override void Transition(bool toMaximized)
    {
        Running.KillAll();
        foreach (var element in Elements)
        {
            var place = toMaximized ? element.MaximizedPos : element.MinimizedPos;
            Running.Add(HXAnimSlideHXAdjustAligned.SlideEasyXTo(element.ObjectWithAdjustBoundsAligned, place.X));
            Running.Add(HXAnimSlideHXAdjustAligned.SlideEasyYTo(element.ObjectWithAdjustBoundsAligned, place.Y));
        }
        WarnIfContentIsSet();
    }

    /// <summary>An aligned element and its offsets in both looks.</summary>
    public sealed record SlideElement(SceneObject ObjectWithAdjustBoundsAligned, Vector2 MaximizedPos, Vector2 MinimizedPos);
}
