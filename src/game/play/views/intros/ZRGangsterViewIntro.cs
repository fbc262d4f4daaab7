/*
 * Passes IntroPre on to three parts and starts them one after another by adding a different offset
 * to the shared delay.
 */
namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Brings in the gangster's display: his own panels, then the cops.</summary>
public class ZRGangsterViewIntro : ZRViewIntro
{
    public ZRGeneralViewIntroGangsterElements? IntroGangsterElements;
    public ZRGangsterViewIntroCopElements? IntroCopElements;
    public ZRGeneralViewRadarLineController? RadarLineController;

    public override void IntroPre()
    {
        IntroGangsterElements?.IntroPre();
        IntroCopElements?.IntroPre();
        RadarLineController?.IntroPre();
    }

    public override void Intro(float delay)
    {
        IntroGangsterElements?.Intro(delay + 0.5f);
        IntroCopElements?.Intro(delay + 1.5f);
        // Must not come sooner: for a delay of 0 the radar line drops from 1.5 s to 1.7 s.
        PopRadarItems(RadarLineController, delay + 1.7f);
    }
}
