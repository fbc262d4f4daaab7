/*
 * Sends the account service three queries and hands the answers to the caller's callback. Each
 * method first checks that an account is set and that the service connection is alive; a refusal
 * reaches the callback as an error code with null data. A failed reply is treated differently: the
 * session and game queries log it and still pass on what the reply holds, while the scenario query
 * passes null.
 */
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Account;

namespace Com.Quorvel.Hexaform.HXDataHandler.Account;

// What the account service knows of an account's sessions, games and scenarios. Nothing here changes local data.
public partial class HXAccountHandler
{
    private const string SESSIONS_ERROR = "Error while getting account game sessions";

    public virtual string GetGameServiceVersionCode() => GAME_SERVICE_VERSION_CODE;

    public virtual void GetAccountGameSessionsFromServer(bool includeFinished, Action<HXErrorCode, List<HXGameSessionInfo>?>? callback)
    {
        var refusal = Outcome("Error getting account game sessions", code => callback?.Invoke(code, null));
        if (!Check(refusal, HXNeeds.Account | HXNeeds.AccountService))
            return;

        HXGetAccountGameSessionsMessageHandler.Instance.SendGetAccountGameSessions(
            AccountService, Model.GameType, false, Model.CurrentNodeId, includeFinished, (code, reply) =>
            {
                Outcome(SESSIONS_ERROR).LogFailure(code);
                callback?.Invoke(code, reply.GameSessionInfoList);
            });
    }

    /// <summary>Adds the account to the caller's filter.</summary>
    public virtual void GetAccountGamesFromServer(
        Dictionary<string, object?> filter,
        Action<HXErrorCode, Dictionary<HXGameData, HXGameSessionInfo?>?, Dictionary<HXGameData, HXScenario?>?>? callback)
    {
        if (!Check(Outcome(SESSIONS_ERROR, code => callback?.Invoke(code, null, null)), HXNeeds.Account | HXNeeds.AccountService))
            return;

        // Comes after the check because it reads the id of Account. It writes into the caller's
        // own dictionary and replaces any AccountId and AccountCenterType already there.
        AddAccountTo(filter);
        HXGetAccountGamesMessageHandler.Instance.SendGetAccountGames(
            AccountService, Model.GameType, GetGameServiceVersionCode(), filter, (code, reply) =>
            {
                Outcome("Error while getting account games").LogFailure(code);
                Dictionary<HXGameData, HXGameSessionInfo?> sessions = [];
                Dictionary<HXGameData, HXScenario?> scenarios = [];
                // Both dictionaries get the same keys. Of three entries of which one lacks game
                // data, two games remain, each with a null session or scenario where the entry has
                // none. A reply without a list gives two empty dictionaries, not null.
                foreach (var entry in reply.GameList ?? [])
                {
                    if (entry.GameData is { } game)
                        (sessions[game], scenarios[game]) = (entry.GameSessionInfo, entry.Scenario);
                }
                callback?.Invoke(code, sessions, scenarios);
            });
    }

    public virtual void GetAccountScenariosFromServer(Action<HXErrorCode, List<HXScenario>?>? callback)
    {
        var outcome = Outcome("Error while getting account scenarios from server", code => callback?.Invoke(code, null));
        if (!Check(outcome, HXNeeds.Account | HXNeeds.AccountService))
            return;

        HXGetAccountScenariosMessageHandler.Instance.SendGetAccountScenarios(
            AccountService, Model.GameType, Model.CurrentNodeId, (code, reply) =>
            {
                if (!outcome.Fails(code))
                    callback?.Invoke(code, reply.ScenarioList);
            });
    }
}
