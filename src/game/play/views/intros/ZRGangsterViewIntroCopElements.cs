namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Brings in the cops' panel of the gangster's display, and the radar line that his cops pop onto.</summary>
public class ZRGangsterViewIntroCopElements : ZRViewIntro
{
    public HXAdjustBoundsAligned? CopContainer;
    public float CopContainerXStart;
    public float CopContainerXEnd;
    public HXAdjustBoundsAligned? RadarLine;
    public float RadarLineYStart;
    public float RadarLineYEnd;

    public override void IntroPre()
    {
        CopContainer?.X = CopContainerXStart;
        RadarLine?.Y = RadarLineYStart;
    }

    public override void Intro(float delay)
    {
        Slide(CopContainer, CopContainerXEnd, delay);
        DropRadarLine(RadarLine, RadarLineYEnd, delay);
    }
}
