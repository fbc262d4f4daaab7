/*
 * Moves a top and a bottom bar between a place beyond their edge and the edge itself, while the
 * centre's margins follow. IntroPre sets the starting values without a tween and Intro animates on
 * from them, so IntroPre has to run first. Both kill what is in Running, so that no old tween
 * drives the same snap value.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Slides a screen's top and bottom bars in, and narrows what lies between them to match.</summary>
public class ZRStartupIntroOutroSlide : ZRStartupIntroOutro
{
    public float TopHeight = 62;
    public float BottomHeight = 76;
    public float CenterHeightMargin = -2;
    public float StartMargin = 4;
    public HXAdjustBoundsSnapped? Top;
    public HXAdjustBoundsSnapped? Center;
    public HXAdjustBoundsSnapped? Bottom;

    public override void IntroPre()
    {
        KillAll();
        if (Top is not null)
        {
            // With the defaults the bar starts at -62 - 4 = -66 and the centre's top at 4.
            Top.SnapTopTargetValue = -TopHeight - StartMargin;
            Center?.SnapTopTargetValue = StartMargin;
        }
        if (Bottom is not null)
        {
            Bottom.SnapBottomTargetValue = -BottomHeight - StartMargin;
            Center?.SnapBottomTargetValue = StartMargin;
        }
    }

    public override float Intro()
    {
        KillAll();
        SlideIn(Top, HXAnimHXAdjustSnapped.SnapEnum.Top, TopHeight);
        SlideIn(Bottom, HXAnimHXAdjustSnapped.SnapEnum.Bottom, BottomHeight);
        return HXAnimHXAdjustSnapped.DEFAULT_DURATION_S;
    }

    public override float Outro()
    {
        KillAll();
        return 0;
    }

    private void SlideIn(HXAdjustBoundsSnapped? bar, HXAnimHXAdjustSnapped.SnapEnum side, float height)
    {
        if (bar is null)
            return;
        Running.Add(HXAnimHXAdjustSnapped.ToEasy(bar, side, 0));
        // The centre ends at 62 - 2 = 60 on top and 76 - 2 = 74 below.
        if (Center is not null)
            Running.Add(HXAnimHXAdjustSnapped.ToEasy(Center, side, height + CenterHeightMargin));
    }
}
