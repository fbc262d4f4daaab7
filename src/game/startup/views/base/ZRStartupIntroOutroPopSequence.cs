namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Pops elements in and out, one after the other.</summary>
public class ZRStartupIntroOutroPopSequence : ZRStartupIntroOutro
{
    // The screen's transition may start while the last element is still shrinking.
    private const float OUTRO_OVERLAP_SECONDS = 0.1f;

    public float delayIntroBase = 0.2f;
    public float delayIntroInterval = 0.15f;
    public bool DoOutro = true;
    public float delayOutroBase;
    public float delayOutroInterval = 0.1f;

    /// <summary>Whether an element zooms about the centre of its content rather than its origin.</summary>
    public bool FromCenter = true;
    public HXBounds[] Elements = [];

    public override void IntroPre()
    {
        KillAll();
        foreach (var element in Elements)
            element.Owner.SetActive(false);
    }

    public override float Intro()
    {
        KillAll();
        var delay = delayIntroBase;
        foreach (var element in Elements)
        {
            element.Owner.SetActive(true);
            Running.Add(FromCenter
                ? HXAnimZoomFromCenterTransform.ZoomInPopFromCenter(element, delay)
                : HXAnimZoomTransform.ZoomInPop(element.Owner, delay));
            delay += delayIntroInterval;
        }
        return delay + HXAnimHXAdjustSnapped.DEFAULT_DURATION_S;
    }

    public override float Outro()
    {
        KillAll();
        if (!DoOutro)
            return 0;
        var delay = delayOutroBase;
        foreach (var element in Elements)
        {
            Running.Add(FromCenter
                ? HXAnimZoomFromCenterTransform.ZoomOutPopFromCenter(element, delay)
                : HXAnimZoomTransform.ZoomOutPop(element.Owner, delay));
            delay += delayOutroInterval;
        }
        return Math.Max(0, delay + HXAnimHXAdjustSnapped.DEFAULT_DURATION_S - OUTRO_OVERLAP_SECONDS);
    }
}
