using System.Globalization;
using static System.FormattableString;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.Storage;

// Where the translations and the list of languages come from: the assets, the data folder and the language service.
public static partial class HXLanguage
{
    public static HXServiceCaller? LanguageServiceCaller;

    private static string? mTranslationElementsHash;
    private static string? mGameLanguageMappingHash;
    private static bool mLanguageSynced;
    private static bool mGameLanguageMappingSynced;
    private static HXBehaviour? mRoutineHost;

    private static HXBehaviour RoutineHost
    {
        get
        {
            if (!mRoutineHost.IsAlive())
            {
                mRoutineHost = new SceneObject("HXLanguage Routine Helper").Add<HXBehaviour>();
                mRoutineHost.Owner.KeepAcrossScenes();
            }

            return mRoutineHost;
        }
    }

    private static string AppVersion => HXApp.IsInstanceInitialized ? HXApp.Instance.Version : "";

    private static bool IsConnected => !HXNetwork.IsInstanceInitialized || HXNetwork.Instance.Connected;

    /// <summary>Loads the language when the game's list holds it, else the default one.</summary>
    public static void LoadLanguage(int gameId, int languageId, int defaultLanguageId, Action<HXErrorCode>? onLoaded)
    {
        GameId = gameId;
        GetGameLanguages(languages => InitLanguage(
            languages?.ContainsKey(languageId) == true ? languageId : defaultLanguageId,
            loaded => onLoaded?.Invoke(loaded ? CHXErrorCode.Success : CHXErrorCode.Global.UnableToLoadLanguage)));
    }

    /// <summary>
    /// Makes the language current. The callbacks tell whether its texts were loaded, and whether the service replaced them.
    /// </summary>
    public static void InitLanguage(int languageId, Action<bool>? onLoadedLocally, Action<bool>? onSyncedWithServer = null)
    {
        if (languageId == LanguageId && LanguageInitialized && mLanguageSynced)
        {
            onLoadedLocally?.Invoke(true);
            onSyncedWithServer?.Invoke(true);
            return;
        }

        RoutineHost.StartRoutine(LoadTranslations(languageId, onLoadedLocally, onSyncedWithServer));
    }

    public static void GetGameLanguages(
        Action<Dictionary<int, string>?>? onLoadedLocally, Action<Dictionary<int, string>?>? onSyncedWithServer = null)
    {
        if (GameId < 0)
            HXLog.Warning(TAG, 3, Invariant($"GameId should be set before getting game languages, Current={GameId}"));

        if (GameLanguageMapping != null && mGameLanguageMappingSynced)
        {
            onLoadedLocally?.Invoke(GameLanguageMapping);
            onSyncedWithServer?.Invoke(GameLanguageMapping);
            return;
        }

        RoutineHost.StartRoutine(LoadLanguageList(onLoadedLocally, onSyncedWithServer));
    }

    public static string GetPathPersistentStorage(string fileName) => Path.Join(Runtime.DataFolder, FolderURI, fileName);

    public static string GetPathAssets(string fileName) => Path.Join(Runtime.AssetsFolder, FolderURI, fileName);

    /// <summary>A routine that copies the shipped file when it is missing or was copied by another version of the app.</summary>
    public static IEnumerator<Wait> CopyLanguageFile(Component component, string fileName)
    {
        var (key, version) = (PREFS_LANGUAGE_APP_VERSION + fileName, AppVersion);
        if (Preferences.GetString(key) == version && File.Exists(GetPathPersistentStorage(fileName)) && !ForceCopyJsonFiles)
            yield break;

        // A failed copy is logged by the copy and leaves the file as it was; the version is stored all the same, so a file that is
        // there is not copied again before the next version.
        yield return component.StartRoutine(
            HXFileSystem.CopyAssetsFileToPersistantStorage(component, fileName, FolderURI, FolderURI, true));

        Preferences.SetString(key, version);
        EngineLog.Guard(Preferences.Save);
    }

    /// <summary>A routine that makes one call to the language service.</summary>
    public static IEnumerator<Wait> SendMessage(string methodName, Json arguments, Action<bool, Json?> onFinished)
    {
        if (!LanguageServiceCaller.IsAlive())
            throw new InvalidOperationException("LanguageServiceCaller must be set before using HXLanguage");

        var caller = LanguageServiceCaller;
        HXServiceReply? reply = null;
        caller.GetReply(new HXServiceRequest(methodName) { Arguments = arguments }, result => reply = result);

        // This routine outlives scenes, and a caller that goes with its scene never answers.
        while (reply == null && caller.IsAlive())
            yield return Wait.Frame;
        onFinished(reply?.IsSuccess == true, reply?.ReplyArgs);
    }

    /// <summary>Takes over the list of languages; a document that cannot be read is logged, changes nothing and gives false.</summary>
    public static bool UnParseGameLanguageMap(string json) =>
        Attempt(() => ReadLanguageList((Json?)JsonParser.Deserialize(json)), $"Unable to unparse game language map from '{json}'.");

    public static bool UnParseGameLanguageMap(Json document) =>
        Attempt(() => ReadLanguageList(document), $"Unable to unparse game language map from '{HXToStringUtilities.ToString(document)}'.");

    /// <summary>Takes over the translations; a document that cannot be read is logged, changes nothing and gives false.</summary>
    public static bool UnParseTranslationMap(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            HXLog.Warning(TAG, 3, "Cannot unparse translation map from null string");
            return false;
        }

        Json? document = null;
        return Attempt(() => document = (Json?)JsonParser.Deserialize(json), $"Unable to unparse translations from '{json}'.")
            && UnParseTranslationMap(document);
    }

    public static bool UnParseTranslationMap(Json? document) => Attempt(() =>
    {
        var (hash, texts) = ReadDocument(document, "elementsToTranslations");
        (mTranslationElementsHash, TranslationElements) = (hash, texts);
    }, "Unable to unparse translation elements.");

    public static void WriteJsonToFile(Json document, string path)
    {
        try
        {
            if (!HXFileSystem.WriteStringToFile(JsonParser.Serialize(document), path))
                HXLog.Warning(TAG, 1, $"Not written to file: '{path}'.");
        }
        catch (Exception e)
        {
            HXLog.Error(TAG, $"Not written to file: '{path}'.", e);
        }
    }

    static partial void ResetLoading()
    {
        (LanguageServiceCaller, mRoutineHost) = (null, null);
        mTranslationElementsHash = mGameLanguageMappingHash = null;
        mLanguageSynced = mGameLanguageMappingSynced = false;
    }

    private static IEnumerator<Wait> LoadLanguageList(
        Action<Dictionary<int, string>?>? onLoadedLocally, Action<Dictionary<int, string>?>? onSyncedWithServer)
    {
        yield return Wait.Frame;
        var fileName = Invariant($"{GAME_LANGUAGE_FILE_PREFIX}{GameId}{FILE_SUFFIX}");
        yield return RoutineHost.StartRoutine(CopyLanguageFile(RoutineHost, fileName));

        var loaded = ReadFile(fileName) is { } text && UnParseGameLanguageMap(text);
        if (loaded)
            onLoadedLocally?.Invoke(GameLanguageMapping);

        if (ServerCheckGameLanguagesEnabled && IsConnected)
        {
            var arguments = new Json { ["GameId"] = GameId, ["Hash"] = mGameLanguageMappingHash, ["AppVersion"] = AppVersion };
            yield return RoutineHost.StartRoutine(SendMessage(LanguageServiceMethodCheckGameLanguages, arguments, (success, answer) =>
            {
                if (success && HashOf(answer) is { } hash && hash != mGameLanguageMappingHash && UnParseGameLanguageMap(answer!))
                {
                    WriteJsonToFile(answer!, GetPathPersistentStorage(fileName));
                    mGameLanguageMappingSynced = true;
                }
            }));
        }

        if (!loaded)
            onLoadedLocally?.Invoke(GameLanguageMapping);
        onSyncedWithServer?.Invoke(GameLanguageMapping);
    }

    private static IEnumerator<Wait> LoadTranslations(int languageId, Action<bool>? onLoadedLocally, Action<bool>? onSyncedWithServer)
    {
        void FinishLocalLoad(bool hasTexts)
        {
            if (LanguageId == languageId)
            {
                LanguageInitialized = true;
                OnLanguageInitialized?.Invoke(languageId);
            }

            onLoadedLocally?.Invoke(hasTexts);
        }

        yield return Wait.Frame;
        (LanguageId, LanguageInitialized, mLanguageSynced, mTranslationElementsHash) = (languageId, false, false, "");
        var fileName = Invariant($"{TRANSLATION_FILE_PREFIX}{GameId}_{languageId}{FILE_SUFFIX}");
        yield return RoutineHost.StartRoutine(CopyLanguageFile(RoutineHost, fileName));

        var loaded = ReadFile(fileName) is { } text && ReadFor(languageId, () => UnParseTranslationMap(text));
        if (loaded)
            FinishLocalLoad(true);

        var answered = false;
        if (ServerCheckTranslationsEnabled && IsConnected)
            yield return RoutineHost.StartRoutine(CheckTranslations(languageId, fileName, () => answered = true));

        if (!loaded)
            FinishLocalLoad(answered);
        if (mLanguageSynced)
            OnLanguageServerSynced?.Invoke(LanguageId);
        onSyncedWithServer?.Invoke(mLanguageSynced);
    }

    private static IEnumerator<Wait> CheckTranslations(int languageId, string fileName, Action onAnswered)
    {
        var ownHash = mTranslationElementsHash;
        var arguments = new Json
        {
            ["GameId"] = GameId,
            ["LanguageId"] = languageId,
            ["TranslationHash"] = ownHash,
            ["AppVersion"] = AppVersion,
        };
        return SendMessage(LanguageServiceMethodCheckTranslations, arguments, (success, reply) =>
        {
            if (!success || reply?.GetValueOrDefault("translation") is not Json answer || HashOf(answer) is not { } hash)
                return;

            if (hash != ownHash)
            {
                if (!ReadFor(languageId, () => UnParseTranslationMap(answer)))
                    return;
                WriteJsonToFile(answer, GetPathPersistentStorage(fileName));
                mLanguageSynced |= LanguageId == languageId;
            }

            onAnswered();
        });
    }

    // Loads can overtake each other, and a late one must not replace the texts of the language that was chosen after it.
    private static bool ReadFor(int languageId, Func<bool> read)
    {
        var current = (mTranslationElementsHash, TranslationElements);
        var readable = read();
        if (LanguageId != languageId)
            (mTranslationElementsHash, TranslationElements) = current;
        return readable;
    }

    private static string? ReadFile(string fileName) =>
        GetPathPersistentStorage(fileName) is var path && File.Exists(path) ? HXFileSystem.ReadStringFromFileRoutine(path) : null;

    private static string? HashOf(Json? document) => document?.GetValueOrDefault("hash") as string;

    private static void ReadLanguageList(Json? document)
    {
        var (hash, names) = ReadDocument(document, "gameLanguage");
        GameLanguageMapping = names.ToDictionary(entry => int.Parse(entry.Key, CultureInfo.InvariantCulture), entry => entry.Value);
        mGameLanguageMappingHash = hash;
    }

    private static (string? Hash, Dictionary<string, string> Texts) ReadDocument(Json? document, string member)
    {
        if (document?.GetValueOrDefault(member) is not Json texts)
            throw new FormatException($"The document has no object '{member}'");

        return (HXUnParseUtilities.GetChildString(document, "hash"), texts.ToDictionary(
            entry => entry.Key, entry => entry.Value as string ?? throw new FormatException($"The value of '{entry.Key}' is not a text")));
    }

    private static bool Attempt(Action read, string failure)
    {
        try
        {
            read();
            return true;
        }
        catch (Exception e)
        {
            HXLog.Error(TAG, $"{failure} {e.Message}");
            return false;
        }
    }
}
