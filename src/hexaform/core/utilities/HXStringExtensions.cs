namespace Com.Quorvel.Hexaform.Core;

/// <summary>Text operations that follow the player's language.</summary>
public static class HXStringExtensions
{
    public const int LANGUAGE_ID_TURKISH = 13;

    private const string TAG = nameof(HXStringExtensions);

    public static string ToUpperLanguageSafe(this string? text)
    {
        if (text == null)
        {
            HXLog.Warning(TAG, 7, "Could not apply language safe upper on: ");
            return "";
        }

        if (HXLanguage.LanguageInitialized && HXLanguage.LanguageId == LANGUAGE_ID_TURKISH)
            text = text.Replace('ı', 'I').Replace('i', 'İ');

        return text.ToUpperInvariant();
    }
}
