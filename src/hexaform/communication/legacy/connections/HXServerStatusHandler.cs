namespace Com.Quorvel.Hexaform.Legacy;

/// <summary>Finds out, over a short-lived connection, whether a service answers at all and how fast.</summary>
public class HXServerStatusHandler : HXSingleWorkerHandler
{
    public const int SERVER_ACCESSIBILITY_TEST = 1;
    public const int SERVER_SPEED_TEST = 2;
    private const long NO_ANSWER = -1;

    private volatile object? mTestResult;
    private int mIsSent;

    public string TestingMethod { get; set; } = "PingService";
    public Dictionary<string, object?> TestingMethodArguments { get; set; } = new() { ["echo"] = "echo" };
    public int CurrentTest { get; set; }

    /// <summary>Null until there is a result; then a bool for accessibility, or the milliseconds (-1 for a failure) for speed.</summary>
    public object? TestResult => mTestResult;
    public DateTime LastMessageGroupSendTimestamp { get; private set; }

    public static HXServerStatusHandler InitServerStatusHandler(string? serviceUrl, HXServerCommunicationProtocolEnum serviceProtocol) =>
        AddToScene(new HXServerStatusHandler { ServiceUrl = serviceUrl, ServiceProtocol = serviceProtocol });

    /// <summary>Any answer counts, also an error reply.</summary>
    public static IEnumerator<Wait> CheckServerAccessibility(
        string? serviceURL, HXServerCommunicationProtocolEnum serviceProtocol, long maxTimeout, Action<bool>? callback) =>
        CheckServerAccessibility(serviceURL, serviceProtocol, maxTimeout, null, null, callback);

    public static IEnumerator<Wait> CheckServerAccessibility(
        string? serviceURL, HXServerCommunicationProtocolEnum serviceProtocol, long maxTimeout,
        string? testingMethod, Dictionary<string, object?>? testingMethodArguments, Action<bool>? callback) =>
        Check(SERVER_ACCESSIBILITY_TEST, serviceURL, serviceProtocol, maxTimeout, testingMethod, testingMethodArguments,
            result => callback?.Invoke(result is true));

    /// <summary>Reports the milliseconds that one request took, or -1.</summary>
    public static IEnumerator<Wait> CheckServerSpeed(
        string? serviceURL, HXServerCommunicationProtocolEnum serviceProtocol, long maxTimeout, Action<long>? callback) =>
        CheckServerSpeed(serviceURL, serviceProtocol, maxTimeout, null, null, callback);

    public static IEnumerator<Wait> CheckServerSpeed(
        string? serviceURL, HXServerCommunicationProtocolEnum serviceProtocol, long maxTimeout,
        string? testingMethod, Dictionary<string, object?>? testingMethodArguments, Action<long>? callback) =>
        Check(SERVER_SPEED_TEST, serviceURL, serviceProtocol, maxTimeout, testingMethod, testingMethodArguments,
            result => callback?.Invoke(result as long? ?? NO_ANSWER));

    /// <summary>The test message the first time, and nothing after it: the check is over once that is answered, or has failed,
    /// however many more requests the worker makes before the main thread's next frame ends the connection.</summary>
    public override List<HXServerMessage> GetNextMessageGroup()
    {
        if (Interlocked.Exchange(ref mIsSent, 1) != 0)
            return [];

        LastMessageGroupSendTimestamp = Clock.LocalNow;
        var group = GroupOfOne(TestingMethod, TestingMethodArguments);
        if (group.Count == 0)
            Record(NO_ANSWER);
        return group;
    }

    /// <summary>A new worker, after a stop, makes a new check.</summary>
    public override void StartCommunication()
    {
        if (CommunicationThread == null)
            mIsSent = 0;
        base.StartCommunication();
    }

    public override bool IsUnparseDisabled() => true;

    public override void OnMessageGroupResponseReceived(List<HXServerMessage> group)
    {
        NoteReply();
        Record(Math.Max(0, (long)(Clock.LocalNow - LastMessageGroupSendTimestamp).TotalMilliseconds));
    }

    public override void OnMessageGroupTimeOutOccured(List<HXServerMessage> group)
    {
        ServerCommunicationStatus = HXServerCommunicationStatusEnum.Timeout;
        Record(NO_ANSWER);
    }

    public override void OnMessageGroupError(List<HXServerMessage>? group, string? errorMessage, Exception? exception)
    {
        LogErrorOnMainThread("Error occured while checking status server: " + errorMessage);
        Record(NO_ANSWER);
    }

    private static IEnumerator<Wait> Check(
        int test, string? url, HXServerCommunicationProtocolEnum protocol, long maxTimeout,
        string? method, Dictionary<string, object?>? arguments, Action<object?> report)
    {
        var network = HXNetwork.Instance;
        if (!network.Connected)
        {
            yield return Wait.Frame;
            report(null);
            yield break;
        }

        var handler = InitServerStatusHandler(url, protocol);
        (handler.CurrentTest, handler.MaxTimeout) = (test, maxTimeout);
        handler.TestingMethod = method ?? handler.TestingMethod;
        handler.TestingMethodArguments = arguments ?? handler.TestingMethodArguments;
        handler.StartRoutine(handler.RunUntilResult(network));
        do
            yield return Wait.Frame;
        while (handler.CommunicationThread != null);
        report(handler.TestResult);
    }

    // On the connection itself, so that it also ends when the caller's routine does not live to see the result.
    private IEnumerator<Wait> RunUntilResult(HXNetwork network)
    {
        StartCommunication();

        // A worker without a network waits for its return, so no time-out would end the check.
        while (TestResult == null && network.Connected)
            yield return Wait.Frame;
        Destroy();
    }

    private void Record(long milliseconds) => mTestResult = CurrentTest switch
    {
        SERVER_ACCESSIBILITY_TEST => milliseconds != NO_ANSWER,
        SERVER_SPEED_TEST => milliseconds,
        _ => null,
    };
}
