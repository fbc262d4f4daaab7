namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Asks the gangster whether to drop a mine.</summary>
public class ZRGUIPopupUseDefenseToolMine : ZRGUIPopupBase
{
    protected override string TitleKey => "2_mine";
}
