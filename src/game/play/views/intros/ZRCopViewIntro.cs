namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Brings in the cop's display: his own panels, the other cops, and last the gangster.</summary>
public class ZRCopViewIntro : ZRViewIntro
{
    public ZRGeneralViewIntroGangsterElements? IntroGangsterElements;
    public ZRCopViewIntroCopElements? IntroCopElements;
    public ZRGeneralViewRadarLineController? RadarLineController;

    public override void IntroPre()
    {
        IntroGangsterElements?.IntroPre();
        IntroCopElements?.IntroPre();
        RadarLineController?.IntroPre();
    }

    public override void Intro(float delay)
    {
        IntroCopElements?.Intro(delay + 0.5f);
        PopRadarItems(RadarLineController, delay + 1.5f);
        IntroGangsterElements?.Intro(delay + 2.2f);
    }
}
