/*
 * Redraws the name and the edit button whenever the game data or the scenario changes state, and
 * once on enabling. Both events lead to the same Refresh, which reads host, game and settings
 * afresh.
 */
using static Com.Quorvel.Zephrant.Startup.ZRStartupGameSetupScenario;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The game's name and, on the host's phone, the edit button.</summary>
public class ZRStartupGameSetupScenarioEditButtonView : HXBehaviour
{
    [HXRequiredSetInScene] public ZRStartupGameSetupGameData StartupGameSetupGameData = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupScenario StartupGameSetupScenario = null!;
    [HXRequiredSetInScene] public Button BtnScenarioEdit = null!;
    [HXRequiredSetInScene] public TextMesh LblGameName = null!;

    protected override void Created()
    {
        base.Created();
        BtnScenarioEdit.OnClick += StartupGameSetupScenario.EditScenario;
    }

    protected override void Enabled()
    {
        StartupGameSetupGameData.OnStateChanged += Refresh;
        StartupGameSetupScenario.OnStateChanged += Refresh;
        Refresh(StartupGameSetupScenario.State);
    }

    protected override void Disabled()
    {
        StartupGameSetupGameData.OnStateChanged -= Refresh;
        StartupGameSetupScenario.OnStateChanged -= Refresh;
    }

    /// <summary>
    /// The game's own state is not needed: the event only tells that host or name may have changed,
    /// so the scenario's current state is passed on.
    /// </summary>
    private void Refresh(HXStateBusyEnum gameState) => Refresh(StartupGameSetupScenario.State);

    private void Refresh(ZRScenarioStateEnum state)
    {
        BtnScenarioEdit.Owner.SetActive(StartupGameSetupGameData.IsHost);
        // The host sees the button in each state but can press it only once the scenario is
        // finished.
        BtnScenarioEdit.IsEnabled = state == ZRScenarioStateEnum.Finished;
        // In test mode game 12 gets "12: " before its name. Without a game the label is empty.
        LblGameName.Text = StartupGameSetupGameData.CurrentGameData is { } game
            ? (ZRDataModel.Instance.Settings.TestMode ? $"{game.Id}: " : "") + game.Name.ToUpperLanguageSafe()
            : "";
    }
}
