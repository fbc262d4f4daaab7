using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The app's first scene: the logo, until it has popped in; the loading screen then slides down over it.</summary>
public static class SplashScene
{
    public const string NAME = "SplashScene";

    private const float LOGO_SECONDS = ZRSplashLogoScreen.DELAY_SECONDS + HXTweenZoomTransform.DEFAULT_DURATION_S;

    public static void Build(SceneObject root)
    {
        var screens = SceneHead(root);
        root.AddChild("Splash").Add(new ZRSplash
        {
            SplashLogoDuration = LOGO_SECONDS,
            Logo = Screen<ZRSplashLogoScreen>(screens, screen =>
            [
                Backdrop(),
                Pivot(Picture("burst"), Column(Picture("gangster_run").Size(PORTRAIT), Picture("logo")).Gap(0)).Ref(out screen.Logo),
            ]),
            Loading = Overlays.Loading(screens),
        });
    }
}
