/*
 * Ties the host's repositioning to the scenario that comes back from the service. RepostionStart
 * opens the preview, or regenerates straight away if there is no scenario; RepositionStop confirms
 * or cancels. The poll then reports a new hash, HandleRegenerated fetches the matching scenario,
 * and its state goes through UpdatingScenario to Finished. The reposition component waits for that
 * state and then calls FinalizeReposition, which closes the edit mode.
 */
using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsGame;
using static Com.Quorvel.Zephrant.Startup.ZRStartupGameSetupScenario;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Starts and ends the host's repositioning, and fetches each regenerated scenario on every phone.</summary>
public class ZRStartupGameSetupScenarioEdit : HXBehaviour
{
    private const string TAG = nameof(ZRStartupGameSetupScenarioEdit);

    [HXRequiredSetInScene] public ZRStartupGameSetupScenarioReposition GameSetupScenarioReposition = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupScenario StartupGameSetupScenario = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupGameData StartupGameSetupGameData = null!;
    [HXRequiredSetInScene] public ZRStartupFlowScenarioEdit StartupFlowScenarioEdit = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupPoll GameSetupPoll = null!;
    [HXRequiredSetInScene] public HXLocationController LocationController = null!;

    /// <summary>
    /// Poll results with a hash in this list are skipped whole, before their error code is looked
    /// at.
    /// </summary>
    public List<string?> IgnoreHashesFromPoll { get; } = [];

    public void RepostionStart()
    {
        // StartReposition throws without a scenario position, so this check decides between
        // preview and regeneration.
        if (StartupGameSetupScenario.CurrentScenario?.ScenarioPosition is not null)
        {
            // Activation comes before the start, because the component's Enabled resets its state
            // to NotStarted and would undo the Preview state.
            GameSetupScenarioReposition.Owner.SetActive(true);
            GameSetupScenarioReposition.StartReposition();
            return;
        }

        HXLog.Warning(TAG, 3, "There's currently no scenario... Regenerate from current position");
        // With no scenario to move, the phone's own location becomes the centre, and the size,
        // layout and rotation are those held by the generate params.
        if (LocationController.CurrentLocation is { } location && StartupGameSetupGameData.CurrentGameData is { } game)
        {
            GameSetupScenarioReposition.RegenerateScenario(
                ZRLobbyAccount.NodeId, game.Id, ZRLobbyAccount.Token, location.Position, FinalizeReposition);
            return;
        }
        StartupGameSetupScenario.SetError(HXLanguage.GetTranslation("1_gamesetup_selectgame_create_error_noposition"));
        StartupFlowScenarioEdit.Leave();
    }

    public void RepositionStop(bool use)
    {
        if (use)
        {
            // The edit mode stays open until the service has answered and the scenario has
            // arrived, or the wait has failed; FinalizeReposition then closes it.
            GameSetupScenarioReposition.UseReposition(FinalizeReposition);
            return;
        }
        GameSetupScenarioReposition.StopReposition();
        GameSetupScenarioReposition.Owner.SetActive(false);
        StartupFlowScenarioEdit.Leave();
    }

    protected override void Enabled() => GameSetupPoll.OnAdjustScenarioRegenerate += HandleRegenerated;

    protected override void Disabled() => GameSetupPoll.OnAdjustScenarioRegenerate -= HandleRegenerated;

    // An error that the scenario holds by now came with this regeneration, through the poll or the fetch, and stays.
    private void FinalizeReposition()
    {
        // Error can still be read after this, since disabling the component resets only its state
        // and screen offset.
        GameSetupScenarioReposition.Owner.SetActive(false);
        if (GameSetupScenarioReposition.Error is { } error)
            StartupGameSetupScenario.SetError(error);
        else
            StartupGameSetupScenario.State = ZRScenarioStateEnum.Finished;
        StartupFlowScenarioEdit.Leave();
    }

    private void HandleRegenerated(ZRStartupGameSetupPoll.AdjustScenarioRegenerateArgs result)
    {
        if (IgnoreHashesFromPoll.Contains(result.ScenarioHash))
            return;
        // The error code is tested before the hash, so a failed result without a hash shows its
        // own message. Code 7 with message "full" becomes "7:full".
        if (result.ErrorCode != 0)
            StartupGameSetupScenario.SetError($"{result.ErrorCode}:{result.ErrorMessage}");
        else if (string.IsNullOrEmpty(result.ScenarioHash))
            StartupGameSetupScenario.SetError("Empty Scenario Hashcode");
        else if (StartupGameSetupGameData.CurrentGameData is { } game)
            Fetch(game, result.ScenarioHash);
    }

    private void Fetch(ZRGameData game, string hash)
    {
        // This version is already loaded, so no request is needed, but Finished still has to be
        // set because the host's wait ends on it.
        if (StartupGameSetupScenario.CurrentScenario?.Hash == hash)
        {
            StartupGameSetupScenario.State = ZRScenarioStateEnum.Finished;
            return;
        }

        StartupGameSetupScenario.State = ZRScenarioStateEnum.UpdatingScenario;
        ZRServices.Zephrant.GetReply(GetGame.Get(game.Id, new() { IncludeGame = false, IncludeScenario = true }), reply =>
        {
            // A reply that arrives after another game was selected is dropped, so it cannot
            // overwrite that game's scenario.
            if (game == StartupGameSetupGameData.CurrentGameData)
                Take(reply.Read(GetGame.Unparse));
        });
    }

    private void Take(HXReturnArgument<GetGame.ReplyArgs> read)
    {
        // A failed fetch keeps the present scenario and only sets Error, before State so that
        // listeners find it. A reply without a scenario goes through SetError below, which drops
        // the present one.
        if (read.Result is null)
        {
            StartupGameSetupScenario.Error =
                HXLanguage.GetTranslationAndReplace("1_gamesetup_editscenario_error_message", read.ErrorCode.LocalizedMessage);
            StartupGameSetupScenario.State = ZRScenarioStateEnum.Finished;
        }
        else if (read.Result.ScenarioJson is { } scenario)
        {
            StartupGameSetupScenario.SetFromJson(scenario, read.Result.ScenarioAutogenerateParamsJson);
        }
        else
        {
            HXLog.Error(TAG, "Got null scenario after retrieving regenerate without error.");
            StartupGameSetupScenario.SetError("Got null scenario");
        }
    }
}
