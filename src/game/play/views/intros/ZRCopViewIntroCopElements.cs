/*
 * Moves the elements of the cop's display from their start to their end positions. IntroPre has to
 * run first, as Intro sets only the targets and delays of the animations.
 */
namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Brings in the cop's own panel and picture, the other cops' panel with the radar line, and his weapon.</summary>
public class ZRCopViewIntroCopElements : ZRViewIntro
{
    public HXAdjustBoundsAligned? CopsContainer;
    public HXAdjustBoundsAligned? CopInfo;
    public HXAdjustBoundsAligned? CopDefenseToolOne;
    public HXBounds? CopPicture;
    public float CopInfoXStart;
    public float CopInfoXEnd;
    public float CopsContainerXStart;
    public float CopsContainerXEnd;
    public float CopDefenseToolOneXStart;
    public float CopDefenseToolOneXEnd;
    public HXAdjustBoundsAligned? RadarLine;
    public float RadarLineYStart;
    public float RadarLineYEnd;

    public override void IntroPre()
    {
        CopInfo?.X = CopInfoXStart;
        // At zero scale the picture is invisible until Pop zooms it in.
        CopPicture?.Owner.LocalScale = Vector3.Zero;
        CopDefenseToolOne?.X = CopDefenseToolOneXStart;
        CopsContainer?.X = CopsContainerXStart;
        RadarLine?.Y = RadarLineYStart;
    }

    public override void Intro(float delay)
    {
        Slide(CopInfo, CopInfoXEnd, delay);
        Pop(CopPicture, delay + 0.3f);
        // ZRCopViewIntro adds 0.5 s itself: for a delay of 0 there, panel and radar line set off
        // at 1.0 s, and the line lands at 1.2 s, before its items pop at 1.5 s.
        Slide(CopsContainer, CopsContainerXEnd, delay + 0.5f);
        DropRadarLine(RadarLine, RadarLineYEnd, delay + 0.5f);
        Slide(CopDefenseToolOne, CopDefenseToolOneXEnd, delay + 0.7f);
    }
}
