/*
 * Fetches the tutorial settings from the game service, parses them and picks the entry for the
 * wanted difficulty. A download makes the state Busy, and the reply ends it with either parsed
 * settings or an error. GetTutorialSettings is of use only after that, as it throws while there
 * are no settings.
 */
using Com.Quorvel.Zephrant.Main.Settings;
using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsGame;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Downloads the tutorial's rules, and knows which difficulty the user wants.</summary>
public class ZRStartupTutorialGameSetupSettings : HXBusyBehaviour
{
    public const string TAG = nameof(ZRStartupTutorialGameSetupSettings);

    public ZRSettingsManagerTutorial? CurrentSettings { get; set; }
    public int TutorialSettingsType { get; set; }

    /// <summary>
    /// The difficulty goes back to -1, which makes GetTutorialSettings take the first entry unless
    /// one has that type.
    /// </summary>
    public void Clear()
    {
        (Error, TutorialSettingsType, CurrentSettings) = (null, -1, null);
        State = HXStateBusyEnum.NotStarted;
    }

    /// <summary>
    /// Leaves TutorialSettingsType alone, so a difficulty chosen earlier still counts for the new
    /// settings.
    /// </summary>
    public void DownloadTutorialSettings()
    {
        (Error, CurrentSettings) = (null, null);
        State = HXStateBusyEnum.Busy;
        ZRServices.Zephrant.Ask(GetSettings.Get(ZRSettings.TUTORIAL_SETTINGS_TYPE), reply =>
        {
            var read = reply.Read(GetSettings.Unparse);
            if (read.Result is null)
                SetError(read.ErrorCode.LocalizedMessage);
            else
                SetFromJson(read.Result.Settings ?? []);
        });
    }

    public void SetFromJson(Dictionary<string, object?> settingsJson)
    {
        try
        {
            // Assigned before parsing, so CurrentSettings is not null even when Unparse throws.
            // Error, not a null check, tells whether the settings were read.
            CurrentSettings = new ZRSettingsManagerTutorial();
            CurrentSettings.Unparse(settingsJson);
            Error = null;
        }
        catch (Exception exception)
        {
            Error = exception.Message;
        }
        State = HXStateBusyEnum.Finished;
    }

    /// <summary>The wanted difficulty, or else the first.</summary>
    public ZRSettingsManagerTutorial.ZRTutorialSettings GetTutorialSettings()
    {
        var all = (CurrentSettings ?? throw new InvalidOperationException("Tutorial settings not retrieved yet")).AvailableTutorialSettings;
        // With entries of types 0 and 1, a wanted 1 gives the second entry and a wanted -1 gives
        // the first. An empty list throws.
        return all.Find(entry => entry.DifficultyType == TutorialSettingsType)
            ?? all.FirstOrDefault()
            ?? throw new InvalidOperationException("Tutorial settings empty");
    }
}
