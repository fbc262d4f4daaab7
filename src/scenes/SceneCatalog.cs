namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The app's scenes by name.</summary>
public static class SceneCatalog
{
    /// <summary>The scene that the app opens with.</summary>
    public const string FIRST = SplashScene.NAME;

    /// <summary>The pictures of the splash, the loading screen and the title screen, which may be read ahead while the window opens.</summary>
    public static readonly IReadOnlyList<string> FirstPictures =
    [
        "backdrop_menu", "burst", "gangster_run", "logo", "glyph_spinner",
        "backdrop_title", "button_primary", "glyph_play", "button_secondary", "glyph_tutorial", "glyph_help",
    ];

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
