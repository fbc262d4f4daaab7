namespace Com.Quorvel.Zephrant.Startup;

/// <summary>
/// Steps through the tutorial's difficulties, by the names that the lobby gives them, from the easiest to the hardest and no further.
/// It opens at the one last played on this phone.
/// </summary>
public class ZRStartupTutorialEditSettingsView : HXBehaviour
{
    public const int DIFFICULTY_TYPE_DEFAULT = 1;

    [HXRequiredSetInScene] public ZRStartupTutorialGameSetupSettings TutorialGameSetupSettings = null!;
    [HXRequiredSetInScene] public Button BtnDifficultyUp = null!;
    [HXRequiredSetInScene] public Button BtnDifficultyDown = null!;
    [HXRequiredSetInScene] public TextMesh LblDifficulty = null!;

    private int mDiffIndex;

    protected override void Created()
    {
        base.Created();
        BtnDifficultyUp.OnClick += () => Step(1);
        BtnDifficultyDown.OnClick += () => Step(-1);
    }

    protected override void Enabled()
    {
        TutorialGameSetupSettings.OnStateChanged += HandleState;
        HandleState(TutorialGameSetupSettings.State);
    }

    protected override void Disabled() => TutorialGameSetupSettings.OnStateChanged -= HandleState;

    private void HandleState(HXStateBusyEnum state)
    {
        if (state == HXStateBusyEnum.Finished && TutorialGameSetupSettings.CurrentSettings?.AvailableTutorialSettings is { } all)
        {
            var wanted = ZRStartupTutorialGameSetupSettings.LastPlayedDifficultyType(DIFFICULTY_TYPE_DEFAULT);
            mDiffIndex = all.FindIndex(entry => entry.DifficultyType == wanted) is var found and >= 0
                ? found
                : Math.Max(0, all.FindIndex(entry => entry.DifficultyType == DIFFICULTY_TYPE_DEFAULT));
        }
        Step(0);
    }

    private void Step(int step)
    {
        var entries = TutorialGameSetupSettings.CurrentSettings?.AvailableTutorialSettings;
        if (entries is null or [])
        {
            BtnDifficultyUp.IsEnabled = BtnDifficultyDown.IsEnabled = false;
            LblDifficulty.Text = entries is null ? "..." : "-";
            return;
        }

        mDiffIndex = Math.Clamp(mDiffIndex + step, 0, entries.Count - 1);
        BtnDifficultyDown.IsEnabled = mDiffIndex > 0;
        BtnDifficultyUp.IsEnabled = mDiffIndex < entries.Count - 1;
        var chosen = entries[mDiffIndex];
        TutorialGameSetupSettings.TutorialSettingsType = chosen.DifficultyType;

        // The service may offer a difficulty that we have no word for; its own name is better than none.
        var name = ZRLanguage.GetDifficultyName(chosen.DifficultyType);
        LblDifficulty.Text = name.Length > 0 ? name : chosen.DebugName;
    }
}
