/*
 * Picks the language of the interface from the game's language list, the caller's default and the
 * device's locale, and loads it through HXLanguage. The public loading methods first fetch the
 * list through GetLanguages, because a language is checked against it before it is used.
 * LoadDeviceLanguage adds a step in front: GetDeviceLanguageId maps the locale to an id by way of
 * LOCALES, and the default id takes over when that fails or the game lacks the language.
 */
using static System.FormattableString;

namespace Com.Quorvel.Hexaform.HXDataHandler.General;

// Choosing and loading the language of the interface.
public partial class HXGeneralDataHandler
{
    /// <summary>
    /// Lies outside the ids in LOCALES, so it can stand for no match. Do not give this value to a
    /// language.
    /// </summary>
    private const int UNKNOWN_LANGUAGE = -1;

    // The first match wins, so Flemish stands before Dutch.
    private static readonly (string Prefix, int LanguageId)[] LOCALES =
        [("en", 1), ("fr", 2), ("nl-be", 3), ("nl", 4), ("de", 10), ("es", 11), ("it", 12), ("tr", 13)];

    /// <summary>The game's id at the language service, for a game with one language whose id is not its game type.</summary>
    public int? GameId;

    /// <summary>Loads the game's only language, or else the default one and then lets the caller choose and load another.</summary>
    public virtual void LoadLanguage(
        int defaultLanguageId, Action<Dictionary<int, string>>? chooseLanguageCallback, Action<HXErrorCode>? languageLoadedCallback) =>
        GetLanguages(languages =>
        {
            // The result of loading the default is ignored, so the choice is offered even if that
            // load failed. The caller then loads the chosen id with the other overload and its own
            // callback.
            if (languages.Count > 1)
            {
                LoadLanguage(defaultLanguageId, _ => chooseLanguageCallback?.Invoke(languages));
            }
            else if (languages.Count == 1)
            {
                HXLanguage.LoadLanguage(GameId ?? Model.GameType, Model.GameType, languages.Keys.Single(), languageLoadedCallback);
            }
            else
            {
                Outcome("Error while loading language", languageLoadedCallback)
                    .Report(CHXErrorCode.Global.UnknownLanguage.AppendMessage("Game language list is empty"));
            }
        });

    public virtual void LoadLanguage(int languageId, Action<HXErrorCode>? onLoaded) => GetLanguages(languages =>
    {
        if (languages.ContainsKey(languageId))
        {
            InitLanguage(languageId, onLoaded);
            return;
        }

        Outcome("Unable to load language, not in game language list", onLoaded)
            .Report(CHXErrorCode.Global.UnknownLanguage.AppendMessage(Invariant($"Language id = {languageId}")));
    });

    public virtual void LoadDeviceLanguage(int defaultLanguageId, Action<HXErrorCode>? callback) => GetDeviceLanguageId((code, deviceId) =>
    {
        // LogFailure is true for a failure code, in which case deviceId is -1 and must not be
        // used.
        var isUnknown = Outcome("Error while loading device language, using default language", warningLevel: 3).LogFailure(code);
        var languageId = isUnknown ? defaultLanguageId : deviceId;
        GetLanguages(languages =>
        {
            // With default 1 and a game list of 1 and 4, the locale fr_FR gives id 2, which is not
            // listed, so 1 is loaded. The default itself is not looked up in the list.
            if (!languages.ContainsKey(languageId))
            {
                HXLog.Warning(TAG, 3, "Error while loading device language, language not in game languages list, using default language");
                languageId = defaultLanguageId;
            }
            InitLanguage(languageId, callback);
        });
    });

    public virtual void GetDeviceLanguageId(Action<HXErrorCode, int>? callback)
    {
        var outcome = Outcome("Error while getting device langauge id", code => callback?.Invoke(code, UNKNOWN_LANGUAGE));
        if (!Check(outcome, HXNeeds.SceneController))
            return;

        var locale = HXDevice.Instance.DefaultLocale;
        var languageId = GetLanguageIdFromLocale(locale);
        if (languageId == UNKNOWN_LANGUAGE)
            outcome.Report(CHXErrorCode.Language.DeviceLocaleDoesNotMatchLanguage.AppendMessage($"Locale={locale}"));
        else
            callback?.Invoke(CHXErrorCode.Success, languageId);
    }

    /// <summary>Gives -1 for a locale that has no language.</summary>
    public virtual int GetLanguageIdFromLocale(string locale)
    {
        foreach (var (prefix, languageId) in LOCALES)
        {
            // Locales come with either separator, so both are brought to a hyphen before the
            // prefix test. For example, nl_BE becomes nl-BE and gives 3, while nl_NL passes over
            // that entry and gives 4.
            if (locale.Replace('_', '-').StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
                return languageId;
        }
        return UNKNOWN_LANGUAGE;
    }

    private static void GetLanguages(Action<Dictionary<int, string>> onLoaded)
    {
        // The game id is static state of HXLanguage, so it is set before the list is asked for. A
        // null list reaches the callers as an empty one, which they treat as a language that is
        // not there.
        HXLanguage.GameId = Model.GameType;
        HXLanguage.GetGameLanguages(languages => onLoaded(languages ?? []));
    }

    private static void InitLanguage(int languageId, Action<HXErrorCode>? callback) => HXLanguage.InitLanguage(
        languageId, loaded => callback?.Invoke(loaded ? CHXErrorCode.Success : CHXErrorCode.Global.UnableToLoadLanguage));
}
