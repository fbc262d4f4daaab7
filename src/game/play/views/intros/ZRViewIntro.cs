namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>The steps that the intros of both displays are made of; each skips an element that the scene left out.</summary>
public abstract class ZRViewIntro : Component
{
    /// <summary>Puts every element where its animation starts.</summary>
    public abstract void IntroPre();

    public abstract void Intro(float delay);

    protected static void Slide(HXAdjustBoundsAligned? panel, float x, float delay)
    {
        if (panel is not null)
            HXTweenSlideHXAdjustAligned.SlideEasyXTo(panel.Owner, x, delay);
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
