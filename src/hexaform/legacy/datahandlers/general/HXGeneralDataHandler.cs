/*
 * Serves requests about the app as a whole, mostly by sending one message over the account service
 * and reporting the reply through an outcome. The version check turns the reply into a verdict
 * with JudgeVersion, which compares numbers read by ReadVersion. The ping and the deferred reply
 * run as routines over several frames instead. GetAsyncReply checks for the service and then
 * starts GetAsyncReplyRoutine, which asks again until the reply is finished, a failure other than
 * a timeout comes back, or the time is up.
 */
using System.Globalization;
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.General;
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXDataHandler.General;

/// <summary>The operations that belong to the app and to no record: version, feedback, language, terms and deferred replies.</summary>
public partial class HXGeneralDataHandler : HXDataHandler<HXGeneralDataHandler>
{
    private const string LAST_VERSION_KEY = "LastAppVersionNumber";
    /// <summary>
    /// Stands in when no version has been saved yet, so the first start after an installation also
    /// counts as an update, unless the app has this very version.
    /// </summary>
    private const string NO_VERSION = "00.00.00";
    private const int PING_TIMEOUT_MILLIS = 30000;

    /// <summary>True only for the first call after an update.</summary>
    public virtual bool CheckFirstStartupSinceUpdate()
    {
        // The saved version has to be read before the current one overwrites it. The texts are
        // compared as they are, so a move to an older version counts as a change too.
        var (last, current) = (Preferences.GetString(LAST_VERSION_KEY, NO_VERSION), HXApp.Instance.Version);
        Preferences.SetString(LAST_VERSION_KEY, current);
        Preferences.Save();
        return last != current;
    }

    public virtual void CheckSupportedVersion(Action<HXErrorCode>? callback)
    {
        var outcome = Outcome("Error while checking supported version", callback);
        if (!Check(outcome, HXNeeds.AccountService))
            return;

        HXGetAppSupportedVersionsMessageHandler.Instance.SendGetAppSupportedVersions(AccountService, Model.GameType, false, (code, reply) =>
        {
            if (outcome.Fails(code))
                return;

            var verdict = JudgeVersion(reply.Minimum, reply.Current);
            // Only a check that could not be made is logged as a failure. An outdated or
            // unsupported version is a normal answer, and goes to the callback without a log
            // entry.
            if (verdict == CHXErrorCode.AppVersionCheck.AppVersionCheckFailed)
                outcome.LogFailure(verdict);
            outcome.Pass(verdict);
        });
    }

    public virtual void AddGameFeedbackNetPromotorScore(int value, Action<HXErrorCode>? callback) =>
        AddGameFeedback(new() { ["NetPromotorScore"] = value.ToString(CultureInfo.InvariantCulture) }, callback);

    public virtual void AddGameFeedback(Dictionary<string, string> feedbackValues, Action<HXErrorCode>? callback)
    {
        var outcome = Outcome("Error while adding game feedback", callback);
        if (!Check(outcome, HXNeeds.DeviceInfo | HXNeeds.AccountService))
            return;

        // Feedback can be given outside a game, so a missing game or player is sent as id 0 and
        // does not stop the call.
        HXAddGameFeedbackMessageHandler.Instance.SendAddGameFeedback(
            AccountService, Model.GameType, false, Model.GameData?.Id ?? 0, Model.CurrentNodeId, Model.CurrentPlayer?.Id ?? 0,
            HXApp.Instance.Version, DeviceInfo, feedbackValues, (code, _) => outcome.Report(code));
    }

    public virtual void GetTermsOfServiceFromServer(Action<HXErrorCode, string?>? callback)
    {
        var outcome = Outcome("Error while getting terms of service from server", code => callback?.Invoke(code, null));
        if (!Check(outcome, HXNeeds.AccountService))
            return;

        HXGetTermsofServiceMessageHandler.Instance.SendGetTermsofService(AccountService, Model.GameType, (code, reply) =>
        {
            if (!outcome.Fails(code))
                callback?.Invoke(code, reply.TermsOfService);
        });
    }

    public virtual void PingServer(Action<HXErrorCode>? callback)
    {
        var outcome = Outcome("Error while pinging server", callback);
        if (!Check(outcome, HXNeeds.AccountService))
            return;

        // The ping address is the service address with its handler name swapped. An address
        // without that name stays as it is, and a missing one is handed on as null.
        var url = AccountService.ServiceUrl?.Replace("handleMessages", "PingService");
        StartRoutine(HXServerStatusHandler.CheckServerAccessibility(
            url, HXServerCommunicationProtocolEnum.HttpJson, PING_TIMEOUT_MILLIS,
            isReachable => outcome.Report(isReachable ? CHXErrorCode.Success : CHXErrorCode.GlobalCommunication.Timeout)));
    }

    /// <summary>Asks for the answer to an earlier call until it is there. The arguments are null when time (ms) runs out.</summary>
    public virtual void GetAsyncReply(
        long asyncSqn, string methodName, long timeout, Action<HXErrorCode, Dictionary<string, object?>?>? callback)
    {
        // This outcome reports only a missing service. Once the routine has started, it calls the
        // callback itself.
        if (Check(Outcome("Error while getting async reply", code => callback?.Invoke(code, null)), HXNeeds.AccountService))
            StartRoutine(GetAsyncReplyRoutine(asyncSqn, methodName, timeout, callback));
    }

    protected virtual IEnumerator<Wait> GetAsyncReplyRoutine(
        long asyncSqn, string methodName, long timeout, Action<HXErrorCode, Dictionary<string, object?>?>? callback)
    {
        // The service is read once, so the polling keeps to it even if the property changes
        // meanwhile. The timeout comes in milliseconds and the clock counts seconds: 1500 becomes
        // 1.5.
        var (service, giveUpAt) = (AccountService, Clock.Seconds + timeout / 1000.0);
        var lastCode = CHXErrorCode.Success;
        Dictionary<string, object?>? response = null;
        var isPolling = true;
        do
        {
            // Declared inside the loop, so each request has its own flag and a reply can end only
            // the wait for its own request.
            var isWaiting = true;
            HXGetAsyncReplyMessageHandler.Instance.SendGetAsyncReply(service, asyncSqn, methodName, (code, reply) =>
            {
                (isWaiting, lastCode) = (false, code);
                // A timeout says nothing about the deferred call, so polling goes on. Another
                // failure ends it. A successful but unfinished reply leaves isPolling true and
                // lastCode at Success, so when time then runs out the callback gets Success with
                // null arguments, and a caller has to look at both.
                if (code != CHXErrorCode.Success)
                    isPolling = code == CHXErrorCode.GlobalCommunication.Timeout;
                else if (reply.ReplyFinished)
                    (isPolling, lastCode, response) = (false, new(reply.ReplyErrorCode, reply.ReplyErrorMessage), reply.ReplyArguments);
            });
            // The deadline is tested only between requests. At least one request is sent, even
            // with a timeout of 0, and a request under way is waited for past the deadline.
            while (isWaiting)
                yield return Wait.Frame;
        }
        while (isPolling && Clock.Seconds <= giveUpAt);

        callback?.Invoke(lastCode, response);
    }

    private static HXErrorCode JudgeVersion(string? minimum, string? current)
    {
        try
        {
            // The minimum is tested first, because a version below it is usually below the current
            // one too and must give the stronger verdict. With own 2.3.0, minimum 2.1.0 and
            // current 2.10.0, the first test passes and the second asks for an update, since 3 is
            // less than 10 as a number.
            var own = ReadVersion(HXApp.Instance.Version);
            if (own.CompareTo(ReadVersion(minimum)) < 0)
                return CHXErrorCode.AppVersionCheck.AppVersionNotSupported;
            return own.CompareTo(ReadVersion(current)) < 0 ? CHXErrorCode.AppVersionCheck.AppVersionNeedsUpdate : CHXErrorCode.Success;
        }
        catch (Exception exception) when (exception is FormatException or OverflowException)
        {
            return CHXErrorCode.AppVersionCheck.AppVersionCheckFailed.AppendMessage(exception);
        }
    }

    private static (int Major, int Minor, int Patch) ReadVersion(string? text)
    {
        static int Number(string part) => int.Parse(part, CultureInfo.InvariantCulture);

        return text?.Split('.') is [var major, var minor, var patch, ..]
            ? (Number(major), Number(minor), Number(patch))
            : throw new FormatException($"'{text}' is not a version of three parts");
    }
}
