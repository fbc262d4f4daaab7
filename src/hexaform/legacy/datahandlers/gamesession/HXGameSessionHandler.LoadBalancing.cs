/*
 * Fetches the info of a game session and, if no servers have been assigned yet, has the account
 * service choose them from ping times measured here. The path runs from the info request to the
 * service check, then to sending the measurements, and ends in storing the chosen info in the
 * model and the session database. The service may answer with the decision directly or with a
 * sequence id, for which the code then waits. Retry counts travel as parameters through repeated
 * calls, so no state is kept in fields. Each stage scales its progress into its caller's range,
 * and a retry starts that range again.
 */
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.GameSession;
using Com.Quorvel.Hexaform.HXDataHandler.General;
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.GameSession.HXGetGameSessionInfoMessageHandler;
using Measurement = Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.GameSession.HXLoadBalanceGameSessionAsyncMessageHandler.LoadBalanceGameSessionAsyncMessageServices;
using ServiceVersions = System.Collections.Generic.Dictionary<Com.Quorvel.Hexaform.HXData.HXServiceTypeEnum, string>;

namespace Com.Quorvel.Hexaform.HXDataHandler.GameSession;

// The device measures how fast each candidate server answers; the account service picks the servers from those measurements.
public partial class HXGameSessionHandler
{
    /// <summary>
    /// Counted after the first round, so an unreachable server leads to three rounds of pings at
    /// most.
    /// </summary>
    private const int PING_RETRIES = 2;
    private const int PING_TIMEOUT_MILLIS = 15000;
    /// <summary>
    /// Limits the wait for a deferred decision, not the request that asked for it.
    /// </summary>
    private const int DECISION_TIMEOUT_MILLIS = 30000;
    private const string INFO_ERROR = "Error while getting game session info from server";

    public virtual void LoadBalanceAndGetGameSessionInfoFromServer(
        string gameSessionCode, ServiceVersions? serviceVersion, Action<HXErrorCode>? callback, Action<float>? progressCallback) =>
        LoadBalanceAndGetGameSessionInfoFromServer(gameSessionCode, serviceVersion, 0, DEFAULT_RETRIES, callback, progressCallback);

    /// <summary>Fetching and balancing share the retries.</summary>
    public virtual void LoadBalanceAndGetGameSessionInfoFromServer(
        string gameSessionCode, ServiceVersions? serviceVersion, int retryCount, int maxRetryCount,
        Action<HXErrorCode>? callback, Action<float>? progressCallback)
    {
        var outcome = Outcome(INFO_ERROR, callback);
        if (!Check(outcome, HXNeeds.AccountService))
            return;

        progressCallback?.Invoke(0);
        HXGetGameSessionInfoMessageHandler.Instance.SendGetGameSessionInfo(
            AccountService, GetGameTypeOfGameSession(), gameSessionCode, (code, reply) =>
            {
                // True means the code was a failure and has been dealt with, by a retry or by the
                // outcome, so the reply is left alone.
                if (!RetriesOrFails(code, outcome, retryCount < maxRetryCount, Retry))
                    BalanceIfNeeded(reply);
            });

        // Starts over with the info request. The raised count is also handed to the balancing:
        // with a maximum of 3 and one retry spent here, two are left there.
        void Retry() => LoadBalanceAndGetGameSessionInfoFromServer(
            gameSessionCode, serviceVersion, retryCount + 1, maxRetryCount, callback, progressCallback);

        void BalanceIfNeeded(GetGameSessionInfoMessageReply reply)
        {
            // A missing session and one of another game type look the same to the caller. This
            // ends without a retry and without a log line.
            if (reply.GameSessionInfo is not { } info || !CheckCorrectGameType(info.GameType))
            {
                outcome.Pass(CHXErrorCode.GameSessionServer.NoSuchGameSession);
                return;
            }
            // The servers are already chosen, so measuring is skipped and the info is stored as it
            // came.
            if (info.IsLoadBalanced)
            {
                progressCallback?.Invoke(0.5f);
                PeristLoadBalancedGameSessionInfo(info, callback, progressCallback);
                return;
            }

            progressCallback?.Invoke(0.25f);
            // Duplicate ids are removed first, because ToDictionary throws on a repeated key; the
            // first server with an id is kept.
            var servers = (reply.Servers ?? []).DistinctBy(server => server.Id).ToDictionary(server => server.Id);
            // Balancing fills the last three quarters of the bar: its own 0.5 arrives at the
            // caller as 0.625.
            LoadBalanceGameSession(
                info.GameSessionId, reply.AppServices, servers, serviceVersion, retryCount, maxRetryCount, callback,
                progress => progressCallback?.Invoke(0.25f + 0.75f * progress));
        }
    }

    /// <summary>
    /// An override can accept further game types; a refused type is reported as a session that does
    /// not exist.
    /// </summary>
    public virtual bool CheckCorrectGameType(int gameType) => gameType == Model.GameType;

    public virtual void LoadBalanceGameSession(
        int gameSessionId, List<ServiceInstalls>? appServices, Dictionary<int, HXServer> serverDict, ServiceVersions? serviceVersion,
        int retryCount, int maxRetryCount, Action<HXErrorCode>? callback, Action<float>? progressCallback)
    {
        // Used for failures, where it fills the bar before calling back. The success paths hand
        // the plain callback on to the code that stores the info.
        var outcome = Outcome("Error while load balancing game session info from server", code =>
        {
            progressCallback?.Invoke(1);
            callback?.Invoke(code);
        });
        progressCallback?.Invoke(0);
        DoGameSessionInfoServiceCheck(
            appServices, serverDict, serviceVersion, SendMeasurements, progress => progressCallback?.Invoke(0.5f * progress));

        // A retry measures again from the start. The service list has already been narrowed by
        // then, and narrowing it a second time changes nothing.
        bool Failed(HXErrorCode code) => RetriesOrFails(code, outcome, retryCount < maxRetryCount, () =>
        {
            progressCallback?.Invoke(0);
            LoadBalanceGameSession(
                gameSessionId, appServices, serverDict, serviceVersion, retryCount + 1, maxRetryCount, callback, progressCallback);
        });

        void SendMeasurements(HXErrorCode measured, List<Measurement>? results)
        {
            // Measurements are null when there was nothing to ping, but that comes with an error
            // code, so null is stopped here and not sent.
            if (Failed(measured) || !Check(outcome, HXNeeds.AccountService))
                return;

            progressCallback?.Invoke(0.5f);
            HXLoadBalanceGameSessionAsyncMessageHandler.Instance.SendLoadBalanceGameSessionAsync(
                AccountService, gameSessionId, results, (code, reply) =>
                {
                    if (Failed(code))
                        return;

                    // An id of 1 or more means the decision comes later under that id; with 0 or
                    // less this reply carries the info itself.
                    var isDeferred = reply.AsyncSqnId >= 1;
                    progressCallback?.Invoke(isDeferred ? 0.55f : 0.8f);
                    if (isDeferred)
                        WaitForLoadBalanceAsyncReply(reply.AsyncSqnId, callback, progressCallback);
                    else
                        PeristLoadBalancedGameSessionInfo(reply.GameSessionInfo, callback, progressCallback);
                });
        }
    }

    public void DoGameSessionInfoServiceCheck(
        List<ServiceInstalls>? appServices, Dictionary<int, HXServer> serverDict, ServiceVersions? serviceVersion,
        Action<HXErrorCode, List<Measurement>?>? callback, Action<float>? progressCallback) =>
        DoGameSessionInfoServiceCheck(appServices, serverDict, serviceVersion, 0, PING_RETRIES, callback, progressCallback);

    /// <summary>Pings, all at once, the known servers that run a wanted version. The list of services is narrowed to those.</summary>
    public void DoGameSessionInfoServiceCheck(
        List<ServiceInstalls>? appServices, Dictionary<int, HXServer> serverDict, ServiceVersions? serviceVersion,
        int retryCount, int maxRetryCount, Action<HXErrorCode, List<Measurement>?>? callback, Action<float>? progressCallback)
    {
        progressCallback?.Invoke(0);
        // New for each round, so a repeated round does not mix its times with those of the round
        // before.
        List<Measurement> results = [];
        List<HXHandlerStep> pings = [];
        var finished = 0;
        foreach (var entry in KeepWanted(appServices, serviceVersion))
        {
            // Single relies on KeepWanted having left exactly one installed version per entry; it
            // would throw on any other number.
            var (service, (version, serverIds)) = (entry.Service!, entry.Installs.Single());
            var result = new Measurement { ServiceId = service.Id, VersionCode = version, Servers = [] };
            results.Add(result);
            // Ids missing from the dictionary are skipped, as there is no address to ping; the
            // service then stays in the results with fewer servers or none.
            foreach (var id in (serverIds ?? []).Where(serverDict.ContainsKey))
                pings.Add(Ping($"{serverDict[id].Url}/{service.EndPointBase}/{version}/{service.EndPoint}/PingService", id, result));
        }

        // Handled before joining: with no wanted service or no known server there is nothing to
        // measure, and the caller gets an error with null results.
        if (pings.Count == 0)
        {
            Outcome("Error while doing game session info service check", code => Finish(code, null))
                .Report(CHXErrorCode.GameSession.GameSessionServerListEmpty);
            return;
        }
        Join(OnAllPinged, CHXErrorCode.GameSession.UnableToReachGameServer, pings);

        // Only builds the step; the ping starts when the step is run. By then the list is
        // complete, so pings.Count is the right total for the progress.
        HXHandlerStep Ping(string url, int serverId, Measurement result) => done => StartRoutine(
            HXServerStatusHandler.CheckServerSpeed(url, HXServerCommunicationProtocolEnum.HttpJson, PING_TIMEOUT_MILLIS, millis =>
            {
                // A negative time means the server was not reached. It is recorded too, but the
                // step reports a failure. With four pings each answer adds 0.25 to the progress,
                // reached or not.
                result.Servers!.Add(new() { ServerId = serverId, ResponseTime = millis });
                progressCallback?.Invoke((float)++finished / pings.Count);
                done(millis >= 0 ? CHXErrorCode.Success : CHXErrorCode.GameSession.UnableToReachGameServer);
            }));

        void OnAllPinged(HXErrorCode code)
        {
            // After the last round the results are passed on together with the failure code, so
            // the caller can tell them from a full measurement.
            if (code == CHXErrorCode.Success || retryCount >= maxRetryCount)
                Finish(code, results);
            else
                PingAgain();
        }

        // Pings the whole set again, including servers that answered in the round before.
        void PingAgain() => DoGameSessionInfoServiceCheck(
            appServices, serverDict, serviceVersion, retryCount + 1, maxRetryCount, callback, progressCallback);

        void Finish(HXErrorCode code, List<Measurement>? measurements)
        {
            progressCallback?.Invoke(1);
            callback?.Invoke(code, measurements);
        }
    }

    public virtual void WaitForLoadBalanceAsyncReply(long asyncId, Action<HXErrorCode>? callback, Action<float>? progressCallback)
    {
        const string METHOD = HXLoadBalanceGameSessionAsyncMessageHandler.ServerMethodName;
        HXGeneralDataHandler.Instance.GetAsyncReply(asyncId, METHOD, DECISION_TIMEOUT_MILLIS, (code, arguments) =>
        {
            // A success code without arguments is turned into a timeout, so the caller does not
            // take an absent decision for success.
            if (code != CHXErrorCode.Success || arguments is null)
            {
                callback?.Invoke(code == CHXErrorCode.Success ? CHXErrorCode.GlobalCommunication.Timeout : code);
                return;
            }

            HXGameSessionInfo? info;
            // An exception while parsing becomes an error code with its message; otherwise it
            // would leave this callback and the caller would never hear of the end.
            try
            {
                info = HXLoadBalanceGameSessionAsyncMessageHandler.Instance.UnparseMessageReplyArguments(arguments).GameSessionInfo;
            }
            catch (Exception exception)
            {
                var error = CHXErrorCode.GlobalCommunication.ReplyParsingError.AppendMessage(exception.Message);
                HXLog.Error(TAG, error.Message);
                callback?.Invoke(error);
                return;
            }

            progressCallback?.Invoke(0.8f);
            PeristLoadBalancedGameSessionInfo(info, callback, progressCallback);
        });
    }

    public virtual void PeristLoadBalancedGameSessionInfo(
        HXGameSessionInfo? gameSessionInfo, Action<HXErrorCode>? callback, Action<float>? progressCallback)
    {
        // Set before storing, so the model holds the info even if the database write fails, and is
        // cleared when the info is null.
        Model.GameSessionInfo = gameSessionInfo;
        if (gameSessionInfo is null)
        {
            Outcome("Error while persisting game session info", callback).Report(CHXErrorCode.GameSession.NoGameSessionInfoSetInDataModel);
            return;
        }

        gameSessionInfo.PersistInDb(SessionDb, stored =>
        {
            // The bar is filled before the callback runs, whether or not the write succeeded.
            progressCallback?.Invoke(1);
            Outcome(INFO_ERROR, callback).ReportStored(stored);
        });
    }

    /// <summary>
    /// Changes the caller's list and its entries in place. Without services or wanted versions it
    /// returns a new empty list, which the service check reports as an empty server list.
    /// </summary>
    private static List<ServiceInstalls> KeepWanted(List<ServiceInstalls>? appServices, ServiceVersions? serviceVersion)
    {
        if (appServices is null || serviceVersion is not { Count: > 0 })
            return [];

        // Drops entries without a service, those of the admin service, those whose type has no
        // wanted version, and those where that version is not installed. The lookups below depend
        // on this.
        appServices.RemoveAll(entry =>
            entry.Service is not { ServiceType: not HXServiceTypeEnum.GameAdminService and var type }
            || !serviceVersion.TryGetValue(type, out var version)
            || !entry.Installs.ContainsKey(version));
        foreach (var entry in appServices)
        {
            var version = serviceVersion[entry.Service!.ServiceType];
            // Keeps just the wanted version: an entry with installs for "a" and "b" and a wish for
            // "b" is left with "b" and its server ids.
            entry.Installs = new() { [version] = entry.Installs[version] };
        }
        return appServices;
    }
}
