using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The app's first scene: the logo, for a moment after it has popped in.</summary>
public static class SplashScene
{
    public const string NAME = "SplashScene";

    private const float LOGO_SECONDS = 0.5f;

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
