/*
 * Sends a ping through the service caller and judges the reply by success and round time. Check
 * shows Checking first, while the interval goes through CheckSilent and keeps the last result;
 * both lead to DoCheck, and JudgeReply ends the run.
 */
namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Checks that a service answers a ping, and soon enough.</summary>
public class HXDeviceCheckServiceAccessible() : HXDeviceCheckComponent("ServiceAccessible")
{
    [HXRequiredSetInScene] public HXServiceCaller ServiceCaller = null!;
    public string MethodName = "Ping";
    public float UpdateIntervalSecondsWhenSuccess = 10;
    public float WarningMillis = 5000;
    public float TimeOutMillis = 30000;

    /// <summary>
    /// True from sending until JudgeReply; Check and CheckSilent start no second ping meanwhile.
    /// </summary>
    private bool mIsChecking;

    public static HXDeviceCheckServiceAccessible? Instance => Registered<HXDeviceCheckServiceAccessible>();
    public static bool IsInstanceInitialized => Instance is not null;

    public bool UnreachableResultsInFail { get; set; } = true;
    public float CurrentRoundTimeMillis { get; set; }

    /// <summary>
    /// With the defaults, 10 seconds after a clean success and 0.5 after a warning or failure, so
    /// recovery shows quickly.
    /// </summary>
    protected override float CurrentIntervalSeconds =>
        IsCheckProceedWithoutWarning ? UpdateIntervalSecondsWhenSuccess : UpdateIntervalSeconds;

    public override void Check()
    {
        if (mIsChecking)
            return;
        State = HXDeviceCheckState.Checking;
        CheckSilent();
    }

    /// <summary>Pings while the last result stays on show.</summary>
    public void CheckSilent()
    {
        if (!mIsChecking)
            DoCheck();
    }

    public void DoCheck()
    {
        if (!IsRunning)
            return;
        if (!ServiceCaller.IsReady)
        {
            HXLog.Error(nameof(HXDeviceCheckServiceAccessible), "Service Caller not ready, setting state to fail");
            State = HXDeviceCheckState.ResultFail;
            return;
        }

        RestartInterval();
        // Set before the call, so a reply that came within it would still clear the flag.
        mIsChecking = true;
        ServiceCaller.GetReply(new HXServiceRequest(MethodName), JudgeReply);
    }

    protected override void CheckOnInterval() => CheckSilent();

    private void JudgeReply(HXServiceReply reply)
    {
        mIsChecking = false;
        var millis = CurrentRoundTimeMillis = ServiceCaller.LastRoundTimeSeconds * 1000;
        // With the defaults, a successful reply passes at 4000 ms, warns at 6000 and fails at
        // 31000.
        State = !reply.IsSuccess ? HXDeviceCheckState.ResultFail
            : millis < 0 || millis > TimeOutMillis ? Judge(false, UnreachableResultsInFail)
            : Judge(millis <= WarningMillis, resultsInFail: false);
    }
}
