namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Loads the list of languages whenever it is enabled; it finishes once for the stored list and once for the service's.</summary>
public class ZRStartupLanguageAvailableLanguages : HXBusyBehaviour
{
    public const string TAG = nameof(ZRStartupLanguageAvailableLanguages);

    public Dictionary<int, string>? GameLanguageMapping => HXLanguage.GameLanguageMapping;

    public void GetGameLanguages()
    {
        if (GameLanguageMapping is not null)
        {
            SetError(null);
            return;
        }
        HXLanguage.GameId = ZRSettings.GAME_ID;
        HXLanguage.GetGameLanguages(_ => SetError(null), _ => SetError(null));
    }

    protected override void Enabled() => GetGameLanguages();
}
