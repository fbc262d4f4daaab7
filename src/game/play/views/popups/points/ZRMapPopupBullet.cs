/*
 * Gives a bullet its title and passes the OK button on as a pickup through the cop's input;
 * without such an input the button does nothing.
 */
namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>The popup of a bullet.</summary>
public sealed class ZRMapPopupBullet : ZRMapPopupPoint<ZRBullet>
{
    protected override string MissingPointWarning => "Cannot initialize GUI on Bullet popup. Point not set";

    protected override void Describe(ZRBullet bullet) =>
        SetTitle(Translate("2_tooltipmarker_#ROLE#_bullet_title"), ZRMapPopupLayout.HEADER_COP);

    protected override void OnBtnOk(ZRBullet bullet) => CopInput()?.PickupBullet(bullet);
}
