using Com.Quorvel.Zephrant.Main.Settings;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The rules of the selected game.</summary>
public class ZRStartupGameSetupSettings : HXBusyBehaviour
{
    public ZRSettingsManagerGame? CurrentSettings { get; private set; }

    /// <summary>The rules as they were received, to be stored with the game.</summary>
    public string? OriginalJson { get; private set; }

    public void Clear()
    {
        State = HXStateBusyEnum.NotStarted;
        Error = null;
        CurrentSettings = null;
    }

    public void SetFromJson(Dictionary<string, object?> settingsJson)
    {
        OriginalJson = JsonParser.Serialize(settingsJson);
        CurrentSettings = new ZRSettingsManagerGame().Unparsed(settingsJson);
        SetError(null);
    }
}
