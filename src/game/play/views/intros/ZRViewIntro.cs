namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>The steps that the intros of both displays are made of; each skips an element that the scene left out.</summary>
public abstract class ZRViewIntro : Component
{
    // The gangster's cops pop onto the line 0.2 s after their panel sets off.
    private const float RADAR_LINE_DROP_SECONDS = 0.2f;

    /// <summary>Puts every element where its animation starts.</summary>
    public abstract void IntroPre();

    public abstract void Intro(float delay);

    protected static void Slide(HXAdjustBoundsAligned? panel, float x, float delay)
    {
        if (panel is not null)
            HXTweenSlideHXAdjustAligned.SlideEasyXTo(panel.Owner, x, delay);
    }

    /// <summary>
    /// Drops the radar line in from above along with the cops' panel, quickly enough that it stands in its place when its cops
    /// pop onto it: until then it would read as a radar without cops.
    /// </summary>
    protected static void DropRadarLine(HXAdjustBoundsAligned? line, float y, float delay)
    {
        if (line is not null)
            HXTweenSlideHXAdjustAligned.SlideYTo(line.Owner, y, delay, RADAR_LINE_DROP_SECONDS, HXAnimationCurveLibrary.AnimationCurveInOutEasy);
    }

    protected static void Pop(HXBounds? picture, float delay) => HXTweenZoomFromCenterTransform.ZoomInPopFromCenter(picture, delay);

    protected static void PopRadarItems(ZRGeneralViewRadarLineController? line, float delay)
    {
        HXRoutineHelper.Instance.StartRoutine(AfterDelay());

        IEnumerator<Wait> AfterDelay()
        {
            yield return Wait.Seconds(delay);
            line.IfAlive()?.Intro(0);
        }
    }
}
