/*
 * Keeps an index into the available settings and writes the chosen entry's type back to
 * TutorialGameSetupSettings. Both the buttons and the state changes end in Step, which sets
 * buttons, label and choice together.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Steps round the tutorial's difficulties, by the names that the lobby gives them.</summary>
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
        // FindIndex gives -1 when the default type isn't offered, and Max turns that into the
        // first entry. A Finished state, also one met on enabling, goes back to the default.
        if (state == HXStateBusyEnum.Finished && TutorialGameSetupSettings.CurrentSettings?.AvailableTutorialSettings is { } all)
            mDiffIndex = Math.Max(0, all.FindIndex(entry => entry.DifficultyType == DIFFICULTY_TYPE_DEFAULT));
        // A step of 0 keeps the index but still writes the type, so a difficulty is chosen without
        // any click.
        Step(0);
    }

    private void Step(int step)
    {
        var entries = TutorialGameSetupSettings.CurrentSettings?.AvailableTutorialSettings;
        BtnDifficultyUp.IsEnabled = BtnDifficultyDown.IsEnabled = entries?.Count > 0;
        // Missing settings show dots and an empty list a dash; returning here also avoids a
        // division by zero below.
        if (entries is null or [])
        {
            LblDifficulty.Text = entries is null ? "..." : "-";
            return;
        }

        // The count is added because % keeps a negative sign in C#: with 3 entries, going down
        // from 0 gives (0 - 1 + 3) % 3 = 2, and going up from 2 gives 6 % 3 = 0.
        mDiffIndex = (mDiffIndex + step + entries.Count) % entries.Count;
        var chosen = entries[mDiffIndex];
        TutorialGameSetupSettings.TutorialSettingsType = chosen.DifficultyType;

        // The service may offer a difficulty that we have no word for; its own name is better than none.
        var name = ZRLanguage.GetDifficultyName(chosen.DifficultyType);
        LblDifficulty.Text = name.Length > 0 ? name : chosen.DebugName;
    }
}
