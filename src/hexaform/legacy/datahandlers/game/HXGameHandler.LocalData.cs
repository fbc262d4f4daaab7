/*
 * Brings a game back from the local databases into the shared data model, and clears it from both.
 * Continuing a game first checks that it has not ended, then runs the load steps in a routine, and
 * last checks whether it has started. The routine takes the steps one by one from a lazy sequence,
 * waits frame by frame for each to call back, and stops at the first required step that fails. The
 * game's own record must already be in the model by then, as the later steps take their ids from
 * it. Deletion empties the model before it removes or archives the files.
 */
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Game;
using Com.Quorvel.Hexaform.HXDataHandler.Account;
using Com.Quorvel.Hexaform.HXDataHandler.GameSession;
using Com.Quorvel.Hexaform.HXDataHandler.Player;
using Com.Quorvel.Hexaform.HXDataHandler.Scenario;
using static System.FormattableString;

namespace Com.Quorvel.Hexaform.HXDataHandler.Game;

// Loading a game from the local databases, and removing it from them.
public partial class HXGameHandler
{
    public virtual void LoadSettingsFromDb(Action<HXErrorCode>? callback)
    {
        if (!CheckIfSceneControllerIsSet(callback))
            return;

        LoadFromGameDb<HXSettings>(HXSettings.CreateFromDatabase, settings =>
        {
            // Assigned before the result is judged, so a failed load leaves null in the model and
            // not the earlier settings.
            Model.Settings = settings;
            Outcome("Error while loading settings from database", callback).ReportLoaded(settings);
        });
    }

    /// <summary>
    /// Deleting the local data resets this id to 0, so the last used game is then looked up under
    /// id 0.
    /// </summary>
    public virtual void LoadLastUsedGameDataFromDb(Action<HXErrorCode>? callback) => LoadGameDataFromDb(Model.LastUsedGameId, callback);

    public virtual void LoadGameDataFromDb(int gameId, Action<HXErrorCode>? callback)
    {
        if (!CheckIfSceneControllerIsSet(callback))
            return;

        LoadFromGameDb<HXGameData>((db, done) => HXGameData.CreateFromDatabase(db, gameId, done), game =>
        {
            Model.GameData = game;
            Outcome(Invariant($"Error while loading game data with id {gameId} from database"), callback).ReportLoaded(game);
        });
    }

    /// <summary>A game that cannot be loaded counts as finished.</summary>
    public virtual void LoadLastUsedGameAndCheckHasFinished(Action<HXErrorCode, bool>? callback)
    {
        // The callback takes two arguments, so the outcome is built without one and only logs; the
        // result is passed on separately.
        void Finish(HXErrorCode code, bool hasFinished)
        {
            Outcome("Error while loading last used game and checking if it has ended", warningLevel: 6).LogFailure(code);
            callback?.Invoke(code, hasFinished);
        }

        LoadLastUsedGameDataFromDb(code =>
        {
            // Only a loaded game can be checked for its end; a failed load skips the check and
            // answers true.
            if (code == CHXErrorCode.Success)
                CheckGameHasEnded(Finish);
            else
                Finish(code, true);
        });
    }

    /// <summary>The flag means "started" on success and "ended" with <c>GameHasEnded</c>; with any other error it is false.</summary>
    public virtual void ContinueRunningGame(Action<HXErrorCode, bool>? callback, Action<float>? progressCallback)
    {
        // On success the flag comes from CheckGameHasStarted, so a game that is still pending ends
        // here with success and false.
        void Finish(HXErrorCode code, bool flag)
        {
            Outcome("Error while continueing running game").LogFailure(code);
            callback?.Invoke(code, flag);
        }

        void OnLoaded(HXErrorCode code)
        {
            if (code == CHXErrorCode.Success)
                CheckGameHasStarted(Finish);
            else
                Finish(code, false);
        }

        // The end is checked before anything is loaded, so a finished game costs no loading and is
        // reported as an error code with the flag set.
        CheckGameHasEnded((code, hasEnded) =>
        {
            if (code != CHXErrorCode.Success)
                Finish(code, false);
            else if (hasEnded)
                Finish(CHXErrorCode.Game.GameHasEnded, true);
            else
                LoadAllNecessaryDataForGameFromDatabase(OnLoaded, progressCallback);
        });
    }

    /// <summary>Expects the game's own record in the data model.</summary>
    public virtual void LoadAllNecessaryDataForGameFromDatabase(Action<HXErrorCode>? callback, Action<float>? progressCallback) =>
        StartRoutine(LoadAllNecessaryDataForGameFromDatabaseRoutine(callback, progressCallback));

    /// <summary>
    /// Reports through the callback once: at the first required step that fails, or with success
    /// after the last step.
    /// </summary>
    public virtual IEnumerator<Wait> LoadAllNecessaryDataForGameFromDatabaseRoutine(
        Action<HXErrorCode>? callback, Action<float>? progressCallback)
    {
        if (!CheckIfSceneControllerIsSet(callback))
            yield break;

        foreach (var step in LoadSteps())
        {
            // Null means "still running". A step with nothing to do counts as success at once, and
            // one that calls back immediately sets the result before the loop below, so neither
            // spends a frame waiting.
            HXErrorCode? result = step.IsNeeded ? null : CHXErrorCode.Success;
            if (step.IsNeeded)
                step.Load(code => result = code);
            // Only the step's callback ends this wait, so a Load delegate has to call back on
            // failure as well.
            while (result is null)
                yield return Wait.Frame;

            // An optional step's failure is logged as a warning and loading goes on; a required
            // step's failure is logged, reported to the callback and ends the routine.
            if (step.IsOptional)
                Outcome(step.ErrorText, warningLevel: 6).LogFailure(result.Value);
            else if (Outcome(step.ErrorText, callback).Fails(result.Value))
                yield break;

            if (step.Progress is { } progress)
                progressCallback?.Invoke(progress);
            // Gives a frame back between steps, also after a step that was skipped.
            if (step.Pauses)
                yield return Wait.Frame;
        }
        callback?.Invoke(CHXErrorCode.Success);
    }

    /// <summary>Deletes the local data only once the server has deleted the game.</summary>
    public virtual void DeleteGame(Action<HXErrorCode>? callback)
    {
        // Check and Fails use the callback only on failure; after success it is handed to the
        // local deletion, so it is not called twice.
        var outcome = Outcome("Error while deleting game", callback);
        if (!Check(outcome, HXNeeds.Account | HXNeeds.GameData | HXNeeds.GameService))
            return;

        HXDeleteGameMessageHandler.Instance.SendDeleteGame(GameService, Model.CurrentNodeId, GameData.Id, (code, _) =>
        {
            if (!outcome.Fails(code))
                DeleteGameDataFromDatabase(callback);
        });
    }

    /// <summary>
    /// Without archive names, the game database and the history are deleted rather than moved.
    /// </summary>
    public virtual void DeleteGameDataFromDatabase(Action<HXErrorCode>? callback) => DeleteGameDataFromDatabase(null, null, null, callback);

    /// <summary>A database with an archive name is moved there. The game-session database stays, for the session's other games.</summary>
    public virtual void DeleteGameDataFromDatabase(
        string? archiveName, string? historyArchiveName, string? gameSessionArchiveName, Action<HXErrorCode>? callback)
    {
        if (!CheckIfSceneControllerIsSet(callback))
            return;

        Model.LastUsedGameId = 0;
        (Model.GameData, Model.Settings, Model.Scenario, Model.PlayerList, Model.PointList) = (null, null, null, null, null);

        var scene = SceneController!;
        // The queue is closed before its database is deleted or moved, and both references are
        // dropped afterwards.
        scene.PersistanceDbQueue?.Close();
        if (string.IsNullOrEmpty(archiveName))
            scene.PersistanceDb?.DeleteDatabase();
        else
            scene.PersistanceDb?.ArchiveDatabase(archiveName);
        (scene.PersistanceDbQueue, scene.PersistanceDb) = (null, null);

        // Decided apart from the game database, so one can be archived while the other is deleted.
        if (string.IsNullOrEmpty(historyArchiveName))
            HXHistory.DeleteHistory();
        else
            HXHistory.ArchiveHistory(historyArchiveName);
        callback?.Invoke(CHXErrorCode.Success);
    }

    // Lazy, because each step depends on what the steps before it have put into the data model.
    private IEnumerable<LoadStep> LoadSteps()
    {
        // The second account step looks at the model again after the first has finished, and so
        // catches a login call that reported success without setting an account.
        const string ERROR = "Error while loading all necessary data for game";
        yield return new(Model.Account is null, done => HXAccountHandler.Instance.GetLoggedInAccount(done), ERROR, null, Pauses: false);
        yield return new(Model.Account is null, done => done(CHXErrorCode.Account.NoAccountSetInDataModel), ERROR, null, Pauses: false);

        // Used further down only after the next step has passed; with no game in the model that
        // step fails and the routine stops before any id is read.
        var game = GameData;
        yield return new(Model.GameData is null, done => done(CHXErrorCode.Game.NoGameDataSetInDataModel), ERROR, 0);
        yield return new(
            Model.GameSessionInfo is null, done => HXGameSessionHandler.Instance.LoadGameSessionInfoFromDb(game.GameSessionId, done),
            "Error while loading game session info", 0.1f);
        yield return new(
            Model.GameSession is null, done => HXGameSessionHandler.Instance.LoadGameSessionFromDb(game.GameSessionId, done),
            "Error while loading game session", 0.2f);
        // Loaded even when the model already holds settings, unlike the steps around it.
        yield return new(true, LoadSettingsFromDb, "Error while loading settings", 0.3f);
        yield return new(
            Model.Scenario is null, done => HXScenarioHandler.Instance.LoadScenarioDataFromDb(game.ScenarioId, done),
            "Error while loading scenario data", 0.7f);
        // A current player id of 0 means there is none to load, and a failed load here does not
        // stop the game from continuing.
        yield return new(
            Model.CurrentPlayer is null && game.CurrentPlayerId != 0, done => HXPlayerHandler.Instance.LoadCurrentPlayerFromDb(done),
            "Error while loading current player", 0.8f, IsOptional: true);

        // A copy, because the loop stretches over several frames and the progress below needs a
        // fixed length.
        int[] playerIds = [.. game.PlayerIdList];
        foreach (var (index, id) in playerIds.Index())
        {
            // Players share the range from 0.8 to 1: with four of them the steps report 0.85, 0.9,
            // 0.95 and 1.
            yield return new(
                !Model.PlayerList.ContainsPointWithId(id), done => HXPlayerHandler.Instance.LoadPlayerFromDb(id, done),
                Invariant($"Error while loading player with id {id}"), 0.8f + 0.2f * (index + 1) / playerIds.Length, Pauses: false);
        }
        // Never needed, so it loads nothing; it only reports its progress and yields a frame
        // before the history is read.
        yield return new(false, _ => { }, ERROR, 0.9f);
        // The history's own result is dropped and success reported instead, so a missing history
        // does not block the game.
        yield return new(
            HXHistory.HistoryActionList is null, done => HXHistory.LoadHistoryFromDb(_ => done(CHXErrorCode.Success)), ERROR, 1);
    }

    /// <summary>One step of loading a game; its progress is reported also when there was nothing to load.</summary>
    private sealed record LoadStep(
        bool IsNeeded, HXHandlerStep Load, string ErrorText, float? Progress, bool Pauses = true, bool IsOptional = false);
}
