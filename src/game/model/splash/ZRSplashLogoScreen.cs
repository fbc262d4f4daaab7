/*
 * Shrinks the logo to nothing before the screen shows, so that it stays unseen until the zoom
 * starts after its delay.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;

namespace Com.Quorvel.Zephrant.Main;

/// <summary>The screen on which the logo pops in.</summary>
public class ZRSplashLogoScreen : HXScreen
{
    public const float DELAY_SECONDS = 0.1f;

    [HXRequiredSetInScene] public SceneObject Logo = null!;

    public override void ShowPre() => Logo.LocalScale = Vector3.Zero;

    public override void Show() => HXTweenZoomTransform.ZoomInPop(Logo, DELAY_SECONDS);
}
