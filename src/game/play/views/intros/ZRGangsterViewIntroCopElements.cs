namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Brings in the cops' panel of the gangster's display.</summary>
public class ZRGangsterViewIntroCopElements : ZRViewIntro
{
    public HXAdjustBoundsAligned? CopContainer;
    public float CopContainerXStart;
    public float CopContainerXEnd;

    public override void IntroPre() => CopContainer?.X = CopContainerXStart;

    public override void Intro(float delay) => Slide(CopContainer, CopContainerXEnd, delay);
}
