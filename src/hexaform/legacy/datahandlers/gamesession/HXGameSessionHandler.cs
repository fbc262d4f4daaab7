/*
 * Gets game sessions from the server or the session database, creates new ones, and fetches the
 * ids of the games in a session. The methods meet in the data model: a fetched or loaded session
 * goes into Model.GameSession, and GetGameIdListInGameSessionFromServer needs one to be there
 * already. A server call first builds an outcome that ties its error text to the callback, then
 * lets Check stop it when a needed service or record is missing. Fetching and creating a session
 * also go through RetriesOrFails, which sends again by calling the same method with a higher retry
 * count.
 */
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.GameSession;
using static System.FormattableString;

namespace Com.Quorvel.Hexaform.HXDataHandler.GameSession;

/// <summary>Creates, fetches and loads game sessions, and has their services bound to servers.</summary>
public partial class HXGameSessionHandler : HXDataHandler<HXGameSessionHandler>
{
    /// <summary>
    /// Counts the sends after the first one. Retry counts 0 to 4 are below 5 and lead to another
    /// send, and count 5 reports the failure, so a call makes at most six sends.
    /// </summary>
    private const int DEFAULT_RETRIES = 5;

    private static HXSqliteDatabaseQueue SessionDb => HXGameSession.GameSessionDbQueue;

    public virtual int GetGameTypeOfGameSession() => Model.GameType;

    public virtual void GetGameSessionFromServer(int gameSessionId, Action<HXErrorCode>? callback) =>
        GetGameSessionFromServer(gameSessionId, 0, DEFAULT_RETRIES, callback);

    public virtual void GetGameSessionFromServer(int gameSessionId, int retryCount, int maxRetryCount, Action<HXErrorCode>? callback)
    {
        // The outcome is built anew for each attempt, but around the same callback, so the caller
        // hears only of the attempt that ends the chain.
        var outcome = Outcome("Error while getting game session from server", callback);
        if (!Check(outcome, HXNeeds.AccountService))
            return;

        HXGetGameSessionMessageHandler.Instance.SendGetGameSession(AccountService, false, gameSessionId, (code, reply) =>
        {
            if (RetriesOrFails(code, outcome, retryCount < maxRetryCount, Retry))
                return;

            // The model takes the session before it is stored. A reply without a session therefore
            // sets the model to null and is caught by the check that follows, and a failed store
            // is reported while the new session stays in the model.
            Model.GameSession = reply.GameSession;
            if (Check(outcome, HXNeeds.GameSession))
                Model.GameSession!.PersistInDb(SessionDb, outcome.ReportStored);
        });

        void Retry() => GetGameSessionFromServer(gameSessionId, retryCount + 1, maxRetryCount, callback);
    }

    public virtual void CreateGameSessionOnServer(Action<HXErrorCode, HXGameSessionInfo?, HXGameSession?>? callback) =>
        CreateGameSessionOnServer(null, null, null, null, 0, DEFAULT_RETRIES, callback);

    /// <summary>The new session is neither stored nor put into the data model.</summary>
    public virtual void CreateGameSessionOnServer(
        int? gameCodeLength, HXGameSessionCreationSourceTypeEnum? creationSourceType, string? emergencyNumber,
        Dictionary<string, string>? properties, int retryCount, int maxRetryCount,
        Action<HXErrorCode, HXGameSessionInfo?, HXGameSession?>? callback)
    {
        // The outcome knows only an error code, so this wrapper fills the other two callback
        // arguments with null on failure. The success path calls the callback directly, with the
        // info and the session from the reply.
        var outcome = Outcome("Error while creating game session on server", code => callback?.Invoke(code, null, null));
        if (!Check(outcome, HXNeeds.Account | HXNeeds.AccountService))
            return;

        HXCreateGameSessionMessageHandler.Instance.SendCreateGameSession(
            AccountService, GetGameTypeOfGameSession(), false, Account.Id, gameCodeLength, creationSourceType, emergencyNumber, properties,
            (code, reply) =>
            {
                if (!RetriesOrFails(code, outcome, retryCount < maxRetryCount, Retry))
                    callback?.Invoke(code, reply.GameSessionInfo, reply.GameSession);
            });

        void Retry() => CreateGameSessionOnServer(
            gameCodeLength, creationSourceType, emergencyNumber, properties, retryCount + 1, maxRetryCount, callback);
    }

    /// <summary>A session without games is stored as such, and reported as a failure.</summary>
    public virtual void GetGameIdListInGameSessionFromServer(Action<HXErrorCode, List<int>?>? callback)
    {
        var outcome = Outcome("Error while getting game id list in game session from server", code => callback?.Invoke(code, null));
        if (!Check(outcome, HXNeeds.GameSession | HXNeeds.GameService))
            return;

        // Held in a local so that the ids go into the session they were asked for, even if the
        // model has another one by the time the reply comes.
        var session = Model.GameSession!;
        HXGetGameIdListInGameSessionMessageHandler.Instance.SendGetGameIdListInGameSession(GameService, session.Id, (code, reply) =>
        {
            if (outcome.Fails(code))
                return;

            // A missing list becomes an empty one, so the session never keeps null from a reply.
            // The session and the callback get the same list object, so a caller that changes it
            // changes the session too.
            var gameIds = session.GameIdList = reply.GameIdList ?? [];
            session.PersistInDb(SessionDb, stored =>
            {
                if (!stored)
                    outcome.ReportStored(false);
                else if (gameIds.Count == 0)
                    outcome.Report(CHXErrorCode.GameSession.NoGameSessionSetInDataModel);
                else
                    callback?.Invoke(CHXErrorCode.Success, gameIds);
            });
        });
    }

    public virtual void LoadLastUsedGameSessionInfoFromDb(Action<HXErrorCode>? callback) =>
        LoadGameSessionInfoFromDb(Model.LastUsedGameSessionId, callback);

    public virtual void LoadGameSessionInfoFromDb(int gameSessionId, Action<HXErrorCode>? callback)
    {
        var outcome = Outcome(Invariant($"Error while loading game session info with id {gameSessionId} from database"), callback);
        // The assignment passes its value on, so ReportLoaded judges just what went into the
        // model. When nothing is found, the null replaces the info that was there before.
        HXGameSessionInfo.CreateFromDatabase(SessionDb, info => outcome.ReportLoaded(Model.GameSessionInfo = info), gameSessionId);
    }

    public virtual void LoadLastUsedGameSessionFromDb(Action<HXErrorCode>? callback) =>
        LoadGameSessionFromDb(Model.LastUsedGameSessionId, callback);

    public virtual void LoadGameSessionFromDb(int gameSessionId, Action<HXErrorCode>? callback)
    {
        var outcome = Outcome(Invariant($"Error while loading game session with id {gameSessionId} from database"), callback);
        HXGameSession.CreateFromDatabase(SessionDb, session => outcome.ReportLoaded(Model.GameSession = session), gameSessionId);
    }

    protected override void Destroyed()
    {
        // The database is shared through a static member of HXGameSession, so it is closed here,
        // after the base class has done its own cleanup.
        base.Destroyed();
        HXGameSession.CloseGameSessionDatabase();
    }

    /// <summary>False on success. A failure is logged, and retried at once or else reported.</summary>
    private static bool RetriesOrFails(HXErrorCode code, HXOutcome outcome, bool mayRetry, Action retry)
    {
        // True means that the caller must leave the reply alone, whether a retry was started or
        // the failure was passed on. Pass is enough for the last attempt, as LogFailure has
        // already logged the code.
        if (!outcome.LogFailure(code))
            return false;

        if (mayRetry)
            retry();
        else
            outcome.Pass(code);
        return true;
    }
}
