/*
 * Puts a host into the lobby of a match made on the real services, then stops the polling and
 * plays the service's messages by hand. Announce sends a scenario regeneration through the same
 * message map that polling uses. The tests then follow the lobby's scenario through editing,
 * failed fetches and a game start, and look at its state, its error and the scenario that the game
 * is given.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Zephrant.Services.Tests;
using static Com.Quorvel.Zephrant.Startup.ZRStartupGameSetupScenario;

namespace Com.Quorvel.Zephrant.Tests;

/// <summary>The host's lobby in the real start scene, with the test in the place of the event stream.</summary>
public class LobbyScenarioTests : PlaySceneTest
{
    private readonly ZRStartupGameSetupSelectedGame mLobby;

    /// <summary>
    /// The account and the resume flags must be in the data model before the scene loads, as the
    /// scene finds its match through them. Polling is stopped only after the player and the first
    /// scenario have arrived.
    /// </summary>
    public LobbyScenarioTests()
    {
        var match = Await(() => new Client { Address = ServicesAddress }.ReadyMatch());
        var (model, host) = (ZRDataModel.Instance, match.Gangster);
        model.Account = new HXAccountEmailVantorix { Id = host.AccountId, LogInToken = host.Token, NodeId = host.NodeId };
        (model.GlobelFlags.StartupResumeFromGame, model.GlobelFlags.StartupNextGameId) = (true, match.Id);
        LoadScene(ZRScenes.STARTUP, new(51.05, 3.72));
        mLobby = Stage.FindComponent<ZRStartupGameSetupSelectedGame>(includeInactive: true)!;
        Until(() => mLobby.Player.CurrentPlayer is not null && mLobby.Scenario.CurrentScenario is not null);
        mLobby.GameSetupPoll.StopPolling(clearNonProcessedMessages: true);
    }

    [Fact]
    public void A_regeneration_that_fails_on_the_service_leaves_its_error()
    {
        mLobby.Scenario.EditScenario();
        mLobby.ScenarioEdit.RepositionStop(use: true);

        Announce(new() { ["ErrorCode"] = 12L, ["ErrorMessage"] = "x" });
        Until(() => !mLobby.ScenarioReposition.Owner.IsActive);

        // The code and the message are joined by a colon, so 12 and "x" give "12:x", and a failed
        // regeneration still ends as Finished.
        Assert.Equal((ZRScenarioStateEnum.Finished, "12:x"), (mLobby.Scenario.State, mLobby.Scenario.Error));
    }

    [Fact]
    public void The_editor_numbers_its_layouts_from_one_and_offers_to_confirm_any_change()
    {
        HXScreenUIManager.Instance.SwitchScreen(nameof(ZRStartupScreenGameSetupScenario));
        Run(1);
        mLobby.Scenario.EditScenario();
        Run(2);
        var (settings, editor) = (Find<ZRStartupGameSetupScenarioEditSettingsView>(), Find<ZRStartupGameSetupScenarioEditModeView>());
        var seen = new List<string> { Shown() };
        foreach (var button in new[] { settings.BtnSizeMetersUp, settings.BtnSizeMetersDown, settings.BtnScenarioBaseIdUp })
        {
            button.Click();
            Step();
            seen.Add(Shown());
        }

        // Size up is a change and offers to confirm; size down restores the old size and withdraws
        // the offer; the next layout moves the number from 1 to 2 and offers it again.
        Assert.Equal(["1 -", "1 confirm", "1 -", "2 confirm"], seen);

        string Shown() => $"{settings.LblScenarioBaseId.Text} {(editor.BtnConfirm.Owner.IsActiveInTree ? "confirm" : "-")}";
    }

    [Fact]
    public void A_phone_that_could_not_fetch_the_new_map_does_not_start_on_the_old_one()
    {
        // The address is replaced only now, as the constructor needed the real service. Nothing is
        // expected to answer on this port, so the fetch fails.
        ZRServices.Zephrant.ServiceUrl = "http://127.0.0.1:1/";
        Announce(new() { ["ScenarioHash"] = "new" });
        Until(() => mLobby.Scenario.Error is not null);

        mLobby.HandleOnStart(ZRTime.SyncedTime);

        // A scenario had been loaded by the constructor, so null shows that the start did not fall
        // back on it.
        Assert.Null(ZRDataModel.Instance.Game.Scenario);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_that_comes_with_a_new_scenario_waits_until_it_is_fetched(bool fetchFails)
    {
        if (fetchFails)
            ZRServices.Zephrant.ServiceUrl = "http://127.0.0.1:1/";
        Announce(new() { ["ScenarioHash"] = "new" });
        // The start message follows with no frame in between, so the regeneration is still pending
        // when it is handled.
        mLobby.GameSetupPoll.ServicePollerMap.HandlePollMessage(
            new HXServicePollMessage { MethodName = "StartGame", Arguments = new() { ["StartTimestamp"] = ZRTime.SyncedTime } });
        Assert.Null(ZRDataModel.Instance.Game.Scenario);

        // A Finished state alone does not tell that the announced regeneration was taken up, so
        // the pending flag must be gone as well.
        Until(() => mLobby.Scenario.State == ZRScenarioStateEnum.Finished && !mLobby.GameSetupPoll.HasScenarioRegenerate);
        Step();

        Assert.Equal(
            fetchFails ? null : mLobby.Scenario.CurrentScenario, ZRDataModel.Instance.Game.Scenario);
        Assert.Equal(fetchFails, mLobby.Scenario.Error is not null);
    }

    private static T Find<T>() where T : Component => Stage.FindComponent<T>(includeInactive: true)!;

    private void Announce(Dictionary<string, object?> result) => mLobby.GameSetupPoll.ServicePollerMap.HandlePollMessage(
        new HXServicePollMessage { MethodName = "AdjustScenarioRegenerate", Arguments = result });
}
