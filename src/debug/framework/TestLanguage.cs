/*
 * Hands the game's ID to the language service and lets three buttons fetch the language list or
 * load language 4 or 2. Once a language is initialized, an object is switched off and on in each
 * frame.
 */
namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Drives the language service from buttons, and has its sample texts translated anew in every frame.</summary>
public class TestLanguage : Component
{
    [HXRequiredSetInScene] public Button GetLanguageBtn = null!;
    [HXRequiredSetInScene] public Button Btn4 = null!;
    [HXRequiredSetInScene] public Button Btn2 = null!;
    [HXRequiredSetInScene] public SceneObject ToRefresh = null!;

    private bool mStarted;

    protected override void Started()
    {
        HXLanguage.GameId = ZRSettings.GAME_ID;
        GetLanguageBtn.OnClick += () => HXLanguage.GetGameLanguages(_ => { }, _ => { });
        Btn4.OnClick += () => HXLanguage.InitLanguage(4, _ => { }, _ => { });
        Btn2.OnClick += () => HXLanguage.InitLanguage(2, _ => { }, _ => { });
    }

    protected override void Frame()
    {
        // The flag only ever goes from false to true, so refreshing goes on even if
        // LanguageInitialized turns false again.
        mStarted |= HXLanguage.LanguageInitialized;
        if (!mStarted)
            return;
        ToRefresh.SetActive(false);
        ToRefresh.SetActive(true);
    }
}
