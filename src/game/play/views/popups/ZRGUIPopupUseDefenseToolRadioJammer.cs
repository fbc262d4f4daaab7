namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Asks the gangster whether to switch on a radio jammer.</summary>
public class ZRGUIPopupUseDefenseToolRadioJammer : ZRGUIPopupBase
{
    protected override string TitleKey => "2_radiojammer";
}
