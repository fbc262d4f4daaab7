/*
 * Starts the scenario and settings downloads side by side, makes the user's player at once, and
 * merges the states and errors of both downloads into its own. UpdateState does the merging on
 * each change of either download, but only while the component is enabled. The cops are made later
 * by CreateCops, which needs the settings to be there.
 */
using Com.Quorvel.Zephrant.Main.Player;
using static Com.Quorvel.Hexaform.Core.HXStateBusyEnum;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Prepares a tutorial: its state is that of its two downloads taken together, and it makes the players.</summary>
public class ZRStartupTutorialGameSetup : HXBusyBehaviour
{
    public const string TAG = nameof(ZRStartupTutorialGameSetup);

    [HXRequiredSetInScene] public ZRStartupTutorialGameSetupScenario TutorialGameSetupScenario = null!;
    [HXRequiredSetInScene] public ZRStartupTutorialGameSetupSettings TutorialGameSetupSettings = null!;

    public ZRPlayerGangster? CurrentPlayer { get; private set; }

    public void PrepareGame()
    {
        TutorialGameSetupScenario.DownloadTutorialScenario();
        TutorialGameSetupSettings.DownloadTutorialSettings();
        // The name falls back to a translated placeholder when there is no account or the account
        // gives no first name.
        CurrentPlayer = new ZRPlayerGangster(isCurrentPlayer: true, ZRPlayer.TUTORIAL_PLAYER_ID_GANGSTER)
        {
            Name = ZRStartupFlow.AccountOrNull?.GetAFirstName() ?? HXLanguage.GetTranslation("0_account_not_set_name"),
        };
    }

    /// <summary>
    /// The scenario's Cancel ends in Finished but the settings' Clear ends in NotStarted, so the
    /// merged state becomes NotStarted. CurrentPlayer stays until the next PrepareGame.
    /// </summary>
    public void Cancel()
    {
        TutorialGameSetupScenario.Cancel();
        TutorialGameSetupSettings.Clear();
    }

    /// <summary>The cops take consecutive looks from a random one on, and are named after them.</summary>
    public IEnumerable<ZRPlayerCop> CreateCops()
    {
        // As this is an iterator, nothing here runs, or throws for missing settings, until the
        // result is enumerated. Enumerating it again draws a new first look and makes new cops.
        var count = TutorialGameSetupSettings.GetTutorialSettings().CopVirtualSettings.CopCount;
        var firstStyle = Random.Shared.Next(ZRSettings.COP_VISUALSTYLE_COUNT);
        for (var i = 0; i < count; i++)
        {
            // Wraps round at the end: with 5 looks, a first of 3 and 3 cops, the looks are 3, 4
            // and 0, and the translation keys end in 4, 5 and 1. Looks repeat only when there are
            // more cops than looks.
            var style = (firstStyle + i) % ZRSettings.COP_VISUALSTYLE_COUNT;
            // Ids count down from the start value, which keeps them distinct among the cops.
            yield return new ZRPlayerCop(isCurrentPlayer: false, ZRPlayer.TUTORIAL_PLAYER_ID_COP_START - i)
            {
                VisualStyle = style,
                Name = HXLanguage.GetTranslation($"1_playersetup_visual_style_{style + 1}"),
            };
        }
    }

    protected override void Enabled()
    {
        TutorialGameSetupScenario.OnStateChanged += UpdateState;
        TutorialGameSetupSettings.OnStateChanged += UpdateState;
        // Catches up with changes that were missed while disabled; the argument is ignored.
        UpdateState(State);
    }

    protected override void Disabled()
    {
        TutorialGameSetupScenario.OnStateChanged -= UpdateState;
        TutorialGameSetupSettings.OnStateChanged -= UpdateState;
    }

    private void UpdateState(HXStateBusyEnum _)
    {
        // If both downloads failed, the settings' error is the one shown. It is set before the
        // state, so that listeners to the state can read it.
        Error = TutorialGameSetupSettings.Error ?? TutorialGameSetupScenario.Error;
        // The order of the cases matters: NotStarted beats Busy, and one download Finished with
        // the other Busy gives Busy. Finished says nothing about success, so check Error too.
        State = (TutorialGameSetupScenario.State, TutorialGameSetupSettings.State) switch
        {
            (NotStarted, _) or (_, NotStarted) => NotStarted,
            (Finished, Finished) => Finished,
            _ => Busy,
        };
    }
}
