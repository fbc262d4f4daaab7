/*
 * Holds the gangster's part of the intro, which both ZRCopViewIntro and ZRGangsterViewIntro run
 * with their own delay. IntroPre places the elements at their start, and Intro then staggers their
 * way in.
 */
namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Brings in the gangster's panel, picture and tools, on either display.</summary>
public class ZRGeneralViewIntroGangsterElements : ZRViewIntro
{
    public HXAdjustBoundsAligned? GangsterInfo;
    public HXAdjustBoundsAligned? GangsterDefenseToolOne;
    public HXAdjustBoundsAligned? GangsterDefenseToolTwo;
    public HXBounds? GangsterPicture;
    public float GangsterInfoXStart;
    public float GangsterInfoXEnd;
    public float GangsterDefenseToolOneXStart;
    public float GangsterDefenseToolOneXEnd;
    public float GangsterDefenseToolTwoXStart;
    public float GangsterDefenseToolTwoXEnd;

    public override void IntroPre()
    {
        GangsterInfo?.X = GangsterInfoXStart;
        GangsterDefenseToolOne?.X = GangsterDefenseToolOneXStart;
        GangsterDefenseToolTwo?.X = GangsterDefenseToolTwoXStart;
        GangsterPicture?.Owner.LocalScale = Vector3.Zero;
    }

    public override void Intro(float delay)
    {
        Slide(GangsterInfo, GangsterInfoXEnd, delay);
        Pop(GangsterPicture, delay + 0.3f);
        // The tools follow the panel one by one. For an overall delay of 0, the second sets off at
        // 1.2 s on the gangster's display and at 2.9 s on the cop's.
        Slide(GangsterDefenseToolOne, GangsterDefenseToolOneXEnd, delay + 0.5f);
        Slide(GangsterDefenseToolTwo, GangsterDefenseToolTwoXEnd, delay + 0.7f);
    }
}
