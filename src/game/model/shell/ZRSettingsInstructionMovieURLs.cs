namespace Com.Quorvel.Zephrant.Main;

/// <summary>The address of the instruction movie per interface language; empty where the build has none.</summary>
public class ZRSettingsInstructionMovieURLs
{
    public const string TAG = nameof(ZRSettingsInstructionMovieURLs);

    private const int FALLBACK = -1;

    // Some languages share a movie, so the table names settings rather than addresses.
    private readonly Dictionary<int, string> mMovieUrls = new()
    {
        [FALLBACK] = "InstructionMovieUrl1",
        [0] = "InstructionMovieUrl4",
        [1] = "InstructionMovieUrl1",
        [2] = "InstructionMovieUrl2",
        [4] = "InstructionMovieUrl4",
        [12] = "InstructionMovieUrl12",
    };

    public string GetURLForLanguage(int languageId)
    {
        if (languageId == FALLBACK)
            HXLog.Warning(TAG, 1, $"Requesting movie url for language id: {languageId}");
        else if (!mMovieUrls.ContainsKey(languageId))
            HXLog.Warning(TAG, 1, $"Instruction Movie doesn't exist for language: {languageId}");
        return HXBuildSettings.GetString(mMovieUrls.GetValueOrDefault(languageId) ?? mMovieUrls[FALLBACK]);
    }
}
