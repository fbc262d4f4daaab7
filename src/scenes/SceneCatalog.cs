namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The app's scenes by name.</summary>
public static class SceneCatalog
{
    /// <summary>The scene that the app opens with.</summary>
    public const string FIRST = SplashScene.NAME;

    public static void Register()
    {
        Stage.Register(SplashScene.NAME, SplashScene.Build);
        Stage.Register(ZRScenes.STARTUP, StartupScene.Build);
        Stage.Register(ZRScenes.HELP, HelpScene.Build);
        Stage.Register(SpriteSheetScene.NAME, SpriteSheetScene.Build);
        Stage.Register(KitGallery.NAME, KitGallery.Build);
        Stage.Register(MapTestScene.NAME, MapTestScene.Build);
        Stage.Register(ZRScenes.PLAY, PlayScene.Build);
        ServiceTestScenes.Register();
        FrameworkTestScenes.Register();
    }
}
