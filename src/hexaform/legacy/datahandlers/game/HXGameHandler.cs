/*
 * Runs a game's life against the game server: creating or fetching it, finding others, joining,
 * starting, and telling whether it has started or ended. Requests first check what they need, and
 * an outcome object then logs and reports failures. Creating and fetching both end in AdoptGame,
 * which puts the reply into the shared data model and stores the game, settings and this device's
 * node. Joining and starting change no local state when sent; the polling handlers apply them
 * later, store the result and only then raise the events. The end of a game is worked out from its
 * start time and duration whenever it is checked.
 */
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Game;
using Com.Quorvel.Hexaform.HXDataHandler.Node;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler.Game.HXJoinGamePollingMessageHandler;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler.Game.HXStartGamePollingMessageHandler;
using GameListObject = Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Game.HXFindNearbyGamesMessageHandler.GameListObject;

namespace Com.Quorvel.Hexaform.HXDataHandler.Game;

/// <summary>Creates, finds, joins and starts a game, and brings it back from disk.</summary>
public partial class HXGameHandler : HXDataHandler<HXGameHandler>
{
    /// <summary>The node that joined, and whether it was approved without asking.</summary>
    public event Action<HXNodeId, bool>? OnPollingJoinGameReceived;

    public event Action? OnPollingStartGameReceived;

    public virtual string GetGameServiceVersionCode() => GAME_SERVICE_VERSION_CODE;

    public virtual void CheckGameHasStarted(Action<HXErrorCode, bool>? callback)
    {
        // Failures reach the two-argument callback with false; the success path below calls it
        // directly.
        var outcome = Outcome("Error while checking game has started", code => callback?.Invoke(code, false));
        // Anything but pending counts as started, so a finished game does too.
        if (Check(outcome, HXNeeds.SceneController | HXNeeds.GameData))
            callback?.Invoke(CHXErrorCode.Success, GameData.Status != HXGameStatusEnum.Pending);
    }

    /// <summary>Marks a running game whose time is up as finished, in memory only.</summary>
    public virtual bool CheckGameHasEnded(HXGameData? gameData)
    {
        // The limit itself still counts as running: with start 1000 and duration 600 the game runs
        // at 1600 and is finished at 1601.
        if (gameData is { Status: HXGameStatusEnum.Running } && gameData.StartTime + gameData.MaxDuration < Now)
            gameData.Status = HXGameStatusEnum.Finished;
        // A missing game counts as ended, which is also what drops list entries without game data
        // from the nearby search.
        return gameData is null or { Status: HXGameStatusEnum.Finished };
    }

    /// <summary>Stores the end when this check is the first to find it.</summary>
    public virtual void CheckGameHasEnded(Action<HXErrorCode, bool>? callback)
    {
        // The lambda reads this variable when it runs, so a failed check reports false, while a
        // failed store reports its error together with true.
        var hasEnded = false;
        var outcome = Outcome("Error while checking game has ended", code => callback?.Invoke(code, hasEnded));
        if (!Check(outcome, HXNeeds.SceneController | HXNeeds.GameData))
            return;

        // Read before the next call, which may change the status; comparing the two tells a newly
        // found end from one found earlier, so the record is stored once.
        var wasRunning = GameData.Status == HXGameStatusEnum.Running;
        hasEnded = CheckGameHasEnded(GameData);
        if (hasEnded && wasRunning)
            Storing(GameData)(outcome.Report);
        else
            outcome.Report(CHXErrorCode.Success);
    }

    /// <summary>Only a game's own handler can take the scenario from the reply.</summary>
    public virtual void CreateGameOnServer(
        int scenarioId, bool includeScenario, bool includeSettings, HXPosition position, Action<HXErrorCode>? callback)
    {
        var outcome = Outcome("Error while creating game", callback);
        if (!Check(outcome, HXNeeds.Account | HXNeeds.GameSession | HXNeeds.GameService))
            return;

        // Used twice below, as the creator's name and in the title of the game.
        var creator = Account.GetAFirstName();
        HXCreateGameMessageHandler.Instance.SendCreateGame(
            GameService, Model.GameSession!.Id, false, Model.CurrentNodeId.AccountId, creator, $"{creator}'s game", scenarioId, true,
            position, includeScenario, includeSettings, (code, reply) =>
            {
                // The reply is read only on success; from there AdoptGame takes over the outcome
                // and reports the end result.
                if (!outcome.Fails(code))
                    AdoptGame(reply.GameData, reply.Settings, asHost: true, includeScenario, includeSettings, outcome);
            });
    }

    /// <summary>Only a game's own handler can take the scenario from the reply.</summary>
    public virtual void GetGameFromServer(
        int gameId, bool setNodeAsHost, bool includeScenario, bool includeSettings, Action<HXErrorCode>? callback)
    {
        if (!Check(Outcome("Error while getting game from server", callback), HXNeeds.Account | HXNeeds.DeviceInfo | HXNeeds.GameService))
            return;

        // A second outcome for the same callback: unmet needs are logged under the text above,
        // failures of the request or of adopting the game under this one.
        var outcome = Outcome("Error while getting game data from server", callback);
        HXGetGameMessageHandler.Instance.SendGetGame(
            GameService, gameId, false, Model.CurrentNodeId, DeviceInfo, setNodeAsHost, includeScenario, includeSettings, (code, reply) =>
            {
                if (!outcome.Fails(code))
                    AdoptGame(reply.GameData, reply.Settings, setNodeAsHost, includeScenario, includeSettings, outcome);
            });
    }

    /// <summary>Adds the account to the caller's filter, and leaves out the games that have ended.</summary>
    public virtual void FindNearbyGamesOnServer(Dictionary<string, object?> filter, Action<HXErrorCode, List<GameListObject>?>? callback)
    {
        var outcome = Outcome("Error while finding nearby games", code => callback?.Invoke(code, null));
        if (!Check(outcome, HXNeeds.Account | HXNeeds.AccountService))
            return;

        // This and the next line write into the caller's own dictionary, so the entries are still
        // there after the call.
        AddAccountTo(filter);
        // An account of another type sends 0, so the key is present in each request.
        filter["EventCompanyId"] = (Account as HXAccountEmailOxbrook)?.EventCompanyId ?? 0;
        HXFindNearbyGamesMessageHandler.Instance.SendFindNearbyGames(
            AccountService, Model.GameType, GetGameServiceVersionCode(), filter, (code, reply) =>
            {
                if (outcome.Fails(code))
                    return;

                // The first delegate fills this list and the second hands it over. The filter also
                // marks overdue running entries as finished, and a reply without a list gives an
                // empty result, not null.
                List<GameListObject> open = [];
                HXMultiThread.RunAsync(
                    () => open.AddRange((reply.GameList ?? []).Where(entry => !CheckGameHasEnded(entry.GameData))),
                    () => callback?.Invoke(code, open));
            });
    }

    /// <summary>Changes nothing here: the join comes back as a polled event.</summary>
    public virtual void JoinGameOnServer(int gameId, bool autoApprove, Action<HXErrorCode>? callback)
    {
        var outcome = Outcome("Error while joining game", callback);
        if (!Check(outcome, HXNeeds.Account | HXNeeds.DeviceInfo | HXNeeds.GameService))
            return;

        HXJoinGameMessageHandler.Instance.SendJoinGame(
            GameService, gameId, Model.CurrentNodeId, DeviceInfo, autoApprove, (code, _) => outcome.Report(code));
    }

    public virtual void HandlePollingJoinGame(JoinGamePollingMessageReply reply)
    {
        // Without automatic approval no node is merged here; listeners get the event with false
        // and can decide.
        if (!reply.AutoApprove)
        {
            OnPollingJoinGameReceived?.Invoke(reply.NodeId, false);
            return;
        }

        // The approved node is merged first, so listeners told of the approval find it already in
        // place. A failure is only logged, and the event is not raised.
        HXNodeHandler.Instance.MergePolledNode(HXNodeHandler.CreateApprovedNode(reply.NodeId), code =>
        {
            if (!Outcome("Error while handling JoinGame polling message").Fails(code))
                OnPollingJoinGameReceived?.Invoke(reply.NodeId, true);
        });
    }

    /// <summary>Changes nothing here: the start comes back as a polled event.</summary>
    public virtual void StartGameOnServer(Action<HXErrorCode>? callback)
    {
        var outcome = Outcome("Error while starting game", callback);
        if (!Check(outcome, HXNeeds.Account | HXNeeds.GameData | HXNeeds.GameService))
            return;

        // Sends this device's time, but the local game takes its start time from the polled
        // message.
        HXStartGameMessageHandler.Instance.SendStartGame(
            GameService, GameData.Id, Model.CurrentNodeId, Now, (code, _) => outcome.Report(code));
    }

    public virtual void HandlePollingStartGame(StartGamePollingMessageReply reply)
    {
        const string ERROR = "Error while handling StartGame polling message";
        // The start applies to the game in the model, so there must be one before its time and
        // status are set.
        if (!CheckPolled(ERROR, HXNeeds.GameData))
            return;

        (GameData.StartTime, GameData.Status) = (reply.Timestamp, HXGameStatusEnum.Running);
        // The event waits for the store to succeed; if it fails, the model keeps the running
        // status but listeners are not told.
        Storing(GameData)(code =>
        {
            if (!Outcome(ERROR).Fails(code))
                OnPollingStartGameReceived?.Invoke();
        });
    }

    /// <summary>
    /// Shared end of creating and fetching a game. The order matters: the model is filled first,
    /// then the node and host are set, and both are stored last.
    /// </summary>
    private void AdoptGame(
        HXGameData? game, HXSettings? settings, bool asHost, bool includeScenario, bool includeSettings, HXOutcome outcome)
    {
        // Assigned before the check below, so a reply without a game clears the model's game and
        // is then reported through the outcome.
        Model.GameData = game;
        if (includeScenario)
            throw new HXDataHandlerNotImplementedException(OVERRIDE_METHOD);
        if (includeSettings)
        {
            // The test mode is this device's own.
            var testMode = Model.Settings.TestMode;
            Model.Settings = settings;
            Model.Settings.TestMode = testMode;
        }
        if (!Check(outcome, HXNeeds.GameData))
            return;

        // Reuses the node already in the model and creates one from the current id only when there
        // is none.
        var node = Model.CurrentNode ?? HXNode.Create(Model.CurrentNodeId);
        (node.ActiveStatus, node.LastActiveTimestamp) = (HXNodeActiveStatusEnum.Active, Now);
        // A host needs nobody's approval. Node and game are changed together here, before the
        // stores below write them.
        if (asHost)
            (node.Status, GameData.Host) = (HXNodeStatusEnum.Approved, node.Id);

        // The outcome gets the joined result of both stores; a node failure is also logged by
        // itself.
        JoinStores(outcome.Report, Storing(GameData, Model.Settings), done => HXNodeHandler.Instance.AddOrUpdateNode(node, code =>
        {
            outcome.LogFailure(code);
            done(code);
        }));
    }
}
