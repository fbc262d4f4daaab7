/*
 * Maps each difficulty type to the play settings for the present number of cops. Refresh rebuilds
 * the map when that number changes and reports entry by entry through OnPlaySettingsChanged.
 * ResetDifficulties, which also runs when the settings finish loading, rebuilds it regardless and
 * raises OnRefreshed once.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Settings;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The gangster's choice of difficulty, whose rules depend on the number of cops.</summary>
public class ZRStartupPlayerSetupGangsterDifficulty : ZRStartupPlayerSetupBase
{
    [HXRequiredSetInScene] public ZRStartupGameSetupSettings GameSetupSettings = null!;

    /// <summary>
    /// The cop count that Difficulties was built for. No real count is -1, so the first Refresh
    /// with settings rebuilds.
    /// </summary>
    private int mCurCopCount = -1;

    public event Action? OnRefreshed;
    public event Action<int, ZRPlaySettings?>? OnPlaySettingsChanged;

    public OrderedDictionary<int, ZRPlaySettings?> Difficulties { get; } = [];

    public void ResetDifficulties()
    {
        if (GameSetupSettings.CurrentSettings is not { } settings)
            return;
        Rebuild(settings);
        OnRefreshed?.Invoke();
    }

    public override void Refresh(ZRPlayer? player)
    {
        // Going from two cops to three rebuilds; a player event that leaves the count at two does
        // nothing.
        if (GameSetupSettings.CurrentSettings is not { } settings || GameSetupPlayerList.CopCount == mCurCopCount)
            return;
        Rebuild(settings);
        foreach (var (type, playSettings) in Difficulties)
            OnPlaySettingsChanged?.Invoke(type, playSettings);
    }

    public void SelectDifficulty(int difficultyType) =>
        Choose("DifficultyType", difficultyType, GameSetupPlayer.SetDifficulty, "Got different difficulty type after player update");

    /// <summary>
    /// Prefers the translated name, then the settings' debug name in angle brackets, and shows a
    /// question mark while no settings are loaded.
    /// </summary>
    public string GetDifficultyLanguageElement(int difficultyType)
    {
        var name = ZRLanguage.GetDifficultyName(difficultyType);
        if (name.Length > 0)
            return name;
        return GameSetupSettings.CurrentSettings is { } settings ? $"<{settings.GetDebugName(difficultyType)}>" : "?";
    }

    protected override void Enabled()
    {
        base.Enabled();
        GameSetupSettings.OnStateChanged += ResetWhenLoaded;
    }

    protected override void Disabled()
    {
        base.Disabled();
        GameSetupSettings.OnStateChanged -= ResetWhenLoaded;
    }

    /// <summary>
    /// Settings may arrive after Enabled, whose Refresh then had nothing to build from. The cop
    /// count is not compared here, as new settings can change the rules for the same count.
    /// </summary>
    private void ResetWhenLoaded(HXStateBusyEnum state)
    {
        if (state == HXStateBusyEnum.Finished)
            ResetDifficulties();
    }

    private void Rebuild(ZRSettingsManagerGame settings)
    {
        Difficulties.Clear();
        mCurCopCount = GameSetupPlayerList.CopCount;
        foreach (var type in settings.GetDifficulties())
            Difficulties[type] = settings.GetPlaySettings(type, mCurCopCount);
    }
}
