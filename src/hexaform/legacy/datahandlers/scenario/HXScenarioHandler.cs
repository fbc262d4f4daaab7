/*
 * Offers the scenario operations that the rest of the program calls, part of them finished and
 * part left to a derived handler. Creating a scenario and fetching the overview work here: they
 * check for an account and its service, send one message and pass the reply on. Loading, altering
 * and persisting content throw until they are overridden. The shorter overloads for fetching a
 * game's scenario only fill in values and end in the longest one.
 */
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Scenario;
using ScenarioCallback = System.Action<Com.Quorvel.Hexaform.Core.HXErrorCode, System.Collections.Generic.Dictionary<int, long>?>;

namespace Com.Quorvel.Hexaform.HXDataHandler.Scenario;

/// <summary>Creates and lists scenarios; what is inside one only a game's own handler, derived from this one, can know.</summary>
public class HXScenarioHandler : HXDataHandler<HXScenarioHandler>
{
    /// <summary>
    /// Handed to the callback in place of an id whenever creation reports an error.
    /// </summary>
    private const int NO_SCENARIO = -1;

    /// <summary>
    /// Hides the inherited Instance. The exception is passed as a function, so it is built only if
    /// it is needed.
    /// </summary>
    public static new HXScenarioHandler Instance => InstanceOr(() => new HXDataHandlerNotImplementedException(OVERRIDE_INSTANCE));

    /// <summary>
    /// Sent along with the overview request; a derived handler can override it to ask with another
    /// code.
    /// </summary>
    public virtual string GetGameServiceVersionCode() => GAME_SERVICE_VERSION_CODE;

    public virtual void GetScenarioForGameFromServer(int maxRetryCount, ScenarioCallback? callback, Action<float>? progressCallback)
    {
        // Takes the id from the current game. Without one the error is logged and passed on with a
        // null dictionary, and no request is started.
        if (Model.GameData is { } game)
        {
            GetScenarioForGameFromServer(game.Id, maxRetryCount, callback, progressCallback);
            return;
        }

        HXLog.Error(TAG, CHXErrorCode.Game.NoGameDataSetInDataModel.Message);
        callback?.Invoke(CHXErrorCode.Game.NoGameDataSetInDataModel, null);
    }

    /// <summary>
    /// Starts the count at 0, so a call with a maximum of 3 arrives below as retryCount 0 and
    /// maxRetryCount 3.
    /// </summary>
    public virtual void GetScenarioForGameFromServer(
        int gameId, int maxRetryCount, ScenarioCallback? callback, Action<float>? progressCallback) =>
        GetScenarioForGameFromServer(gameId, 0, maxRetryCount, callback, progressCallback);

    /// <summary>
    /// Overriding this overload is enough to serve the shorter ones too. Until then it throws at
    /// the call, and the callback is not used.
    /// </summary>
    public virtual void GetScenarioForGameFromServer(
        int gameId, int retryCount, int maxRetryCount, ScenarioCallback? callback, Action<float>? progressCallback) =>
        throw new HXDataHandlerNotImplementedException(OVERRIDE_METHOD);

    /// <summary>
    /// As with the other unimplemented operations, the caller gets an exception and not an error
    /// code.
    /// </summary>
    public virtual void GetScenarioFromServer(
        int scenarioId, HXPosition position, Action<HXErrorCode>? callback, Action<float>? progressCallback) =>
        throw new HXDataHandlerNotImplementedException(OVERRIDE_METHOD);

    public virtual void AlterScenarioOnServer(int scenarioId, Dictionary<string, object?> scenarioData, Action<HXErrorCode>? callback) =>
        throw new HXDataHandlerNotImplementedException(OVERRIDE_METHOD);

    public virtual void PersistScenarioDataInDb(Action<HXErrorCode>? callback, Action<float>? progressCallback) =>
        throw new HXDataHandlerNotImplementedException(OVERRIDE_METHOD);

    public virtual void LoadScenarioDataFromDb(int scenarioId, Action<HXErrorCode>? callback) =>
        throw new HXDataHandlerNotImplementedException(OVERRIDE_METHOD);

    /// <summary>Gives the new scenario's id, or -1.</summary>
    public virtual void CreateScenarioOnServer(Action<HXErrorCode, int>? callback)
    {
        // Outcomes know only an error code, so this wrapper adds the id that the two-argument
        // callback also expects.
        var outcome = Outcome("Error while creating scenario on server", code => callback?.Invoke(code, NO_SCENARIO));
        if (!Check(outcome, HXNeeds.Account | HXNeeds.AccountService))
            return;

        HXCreateScenarioMessageHandler.Instance.SendCreateScenario(AccountService, Model.GameType, Model.CurrentNodeId, (code, reply) =>
        {
            // This direct call is for success only; a failure goes through the outcome and its
            // wrapper, and the reply is then not read.
            if (!outcome.Fails(code))
                callback?.Invoke(code, reply.ScenarioId);
        });
    }

    /// <summary>Adds the account to the caller's filter.</summary>
    public virtual void GetScenarioOverviewFromServer(Dictionary<string, object?> filter, Action<HXErrorCode, List<HXScenario>?>? callback)
    {
        // Errors reach the callback with a null list, so callers must look at the code before
        // using the list.
        var outcome = Outcome("Error while getting scenario overview from server", code => callback?.Invoke(code, null));
        if (!Check(outcome, HXNeeds.Account | HXNeeds.AccountService))
            return;

        // Comes after the check, which makes sure that there is an account. The caller's own
        // dictionary is changed, so a filter that is used again still holds the entry.
        AddAccountTo(filter);
        HXGetScenarioOverviewMessageHandler.Instance.SendGetScenarioOverview(
            AccountService, Model.GameType, GetGameServiceVersionCode(), filter, (code, reply) =>
            {
                if (!outcome.Fails(code))
                    callback?.Invoke(code, reply.ScenarioList);
            });
    }
}
