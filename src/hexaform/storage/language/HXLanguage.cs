using System.Diagnostics.CodeAnalysis;

namespace Com.Quorvel.Hexaform.Storage;

/// <summary>Translates element ids into the current language.</summary>
public static partial class HXLanguage
{
    public const string PREFS_LANGUAGE_APP_VERSION = "languageAppVersion";
    public const string GAME_LANGUAGE_FILE_PREFIX = "game_language_";
    public const string TRANSLATION_FILE_PREFIX = "translation_";
    public const string FILE_SUFFIX = ".json";
    public const string ELEMENT_NAME_PREFIX = "0123456789_";

    private const string TAG = nameof(HXLanguage);

    private static int? mLanguageId;

    static HXLanguage()
    {
        Reset();
        Runtime.WhenReset(Reset);
    }

    public static event Action<int>? OnLanguageInitialized;
    public static event Action<int>? OnLanguageServerSynced;

    public static int GameId { get; set; }
    public static int DefaultLanguageId { get; set; }

    public static int LanguageId
    {
        get => mLanguageId ??= DefaultLanguageId;
        private set => mLanguageId = value;
    }

    /// <summary>The texts of the language that was read last, which stay in use while another one loads.</summary>
    [AllowNull]
    public static Dictionary<string, string> TranslationElements
    {
        get => field ??= [];
        set;
    }

    public static bool LanguageInitialized { get; private set; }

    /// <summary>The game's languages: their names by id.</summary>
    public static Dictionary<int, string>? GameLanguageMapping { get; private set; }

    /// <summary>Puts the element id in front of every translation.</summary>
    public static bool TestMode { get; set; }

    public static string FolderURI { get; set; }
    public static bool ServerCheckGameLanguagesEnabled { get; set; }
    public static bool ServerCheckTranslationsEnabled { get; set; }
    public static bool ForceCopyJsonFiles { get; set; }
    public static string LanguageServiceMethodCheckGameLanguages { get; set; }
    public static string LanguageServiceMethodCheckTranslations { get; set; }

    /// <summary>The translation; an unknown id is logged as an error and gives the empty text.</summary>
    public static string GetTranslation(string? elementId)
    {
        if (elementId != null && TranslationElements.TryGetValue(elementId, out var text))
            return TestMode ? $"{elementId}_{text}" : text;

        var reason = TranslationElements.Count == 0 ? "language not initialized" : "translation element not found";
        HXLog.Error(TAG, $"Error while getting translation for elementId {elementId}: {reason}");
        return "";
    }

    /// <summary>The translation with %1, %2, … replaced by the values, in that order.</summary>
    public static string GetTranslationAndReplace(string? elementId, params string?[]? values)
    {
        var text = GetTranslation(elementId);
        if (values is not { Length: > 0 })
        {
            HXLog.Warning(TAG, 9, "No values to replace. Got null or zero length values.");
            return text;
        }

        for (var i = 0; i < values.Length; i++)
            text = text.Replace($"%{i + 1}", values[i]);
        return text;
    }

    /// <summary>Shows the translation of the name of the mesh's object, less its leading digits and underscores.</summary>
    public static void GetTranslationTextMesh(TextMesh? textMesh) => Translate(textMesh, GetTranslation);

    public static void GetTranslationAndReplaceTextMesh(TextMesh? textMesh, params string?[]? values) =>
        Translate(textMesh, elementId => GetTranslationAndReplace(elementId, values));

    private static void Translate(TextMesh? textMesh, Func<string, string> lookUp)
    {
        if (!textMesh.IsAlive() || !textMesh.Owner.IsAlive())
        {
            HXLog.Error(TAG, "GetTranslationTextMesh : Textmesh not set");
            return;
        }
        textMesh.Text = lookUp(textMesh.Owner.Name.AsSpan().TrimStart(ELEMENT_NAME_PREFIX).ToString());
        textMesh.Commit();
    }

    /// <summary>Puts back the state that belongs to loading.</summary>
    static partial void ResetLoading();

    [MemberNotNull(nameof(FolderURI), nameof(LanguageServiceMethodCheckGameLanguages), nameof(LanguageServiceMethodCheckTranslations))]
    private static void Reset()
    {
        (GameId, DefaultLanguageId, mLanguageId, TranslationElements, GameLanguageMapping) = (-1, 1, null, null, null);
        LanguageInitialized = TestMode = ServerCheckGameLanguagesEnabled = ServerCheckTranslationsEnabled = ForceCopyJsonFiles = false;
        FolderURI = "HXLanguage";
        LanguageServiceMethodCheckGameLanguages = "checkVersionedGameLanguageHash";
        LanguageServiceMethodCheckTranslations = "CheckVersionedTranslationHashes";
        (OnLanguageInitialized, OnLanguageServerSynced) = (null, null);
        ResetLoading();
    }
}
