/*
 * Reports the device to the game service in two ways that start together when the component is
 * enabled. A routine waits for the service and the device info and then sends the fixed
 * description, while a repeated message sends the statistics. For the latter, HasNews collects the
 * values that differ from the last confirmed ones, BuildRequest puts them into a request, and a
 * successful reply records them as confirmed. Subclasses supply the service caller and the game
 * id.
 */
using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsGame;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Sends the device's fixed description once, and then the statistics that changed since the last good report.</summary>
public abstract class HXUpdateNodeDeviceInfoBase : HXBehaviour
{
    public const string TAG = nameof(HXUpdateNodeDeviceInfoBase);

    [HXRequiredSetInScene] public HXDeviceInfoCollector DeviceInfoCollector = null!;

    /// <summary>
    /// The last values confirmed by a successful reply, by argument name. Disabling does not clear
    /// them, so unchanged values are not sent again after the component is enabled once more.
    /// </summary>
    private readonly Dictionary<string, object> mSentParams = [];
    /// <summary>
    /// The values of the current report. They stay here until the reply arrives, because the reply
    /// handler copies them from here.
    /// </summary>
    private readonly Dictionary<string, object> mToSentParams = [];
    private HXRepeatMessage? mRepeatUpdate;

    public void SendBaseDeviceInfo()
    {
        var info = DeviceInfoCollector.DeviceInfo;
        var request = UpdateDeviceInfoBase.Get(info.Uuid, info.Model, info.ScreenWidth, info.ScreenHeight, info.Os);
        // A failure is only logged; the description is not sent again until the component is next
        // enabled or the method is called anew.
        GetGameServiceCaller().GetReply(request, reply =>
        {
            if (!reply.IsSuccess)
                HXLog.Warning(TAG, 1, "Could not send device base info");
        });
    }

    protected abstract HXServiceCaller GetGameServiceCaller();

    /// <summary>No statistics are sent without a game.</summary>
    protected abstract int? GetGameId();

    protected virtual void SetupRepeatUpdate()
    {
        mRepeatUpdate = HXRepeatMessage.CreateRepeatMessage(
            GetGameServiceCaller() ?? throw new ArgumentException("Game Service Caller must be set"));
        mRepeatUpdate.DebugName = TAG;
        mRepeatUpdate.RepeatIntervalSeconds = HXRepeatMessageUtilBase.UPDATE_MESSAGE_INTERVAL_SECONDS_SLOW;
        // HasNews does more than answer: it also fills mToSentParams, which BuildRequest relies
        // on.
        mRepeatUpdate.ShouldSendRequestDelegate = HasNews;
        mRepeatUpdate.UpdateRequestDelegate = BuildRequest;
        mRepeatUpdate.OnResult += RepeatUpdate_OnResult;
        // Started last, when the delegates and the result handler are in place.
        mRepeatUpdate.Start();
    }

    protected override void Enabled()
    {
        SetupRepeatUpdate();
        StartRoutine(SendBaseDeviceInfoRoutine());
    }

    protected override void Disabled()
    {
        mRepeatUpdate?.StopAndDestroy();
        mRepeatUpdate?.OnResult -= RepeatUpdate_OnResult;
    }

    private IEnumerator<Wait> SendBaseDeviceInfoRoutine()
    {
        // Checks once a second. Both conditions are needed, since sending uses the service and
        // reads the fields of DeviceInfo.
        while (!GetGameServiceCaller().IsReady || DeviceInfoCollector.DeviceInfo is null)
            yield return Wait.Seconds(1);
        SendBaseDeviceInfo();
    }

    private bool HasNews()
    {
        if (GetGameId() is null)
            return false;
        UpdateParamsToSend();
        return mToSentParams.Count > 0;
    }

    private HXServiceRequest? BuildRequest()
    {
        // The game may have ended since HasNews was asked, so the id is tested again.
        if (GetGameId() is not { } gameId)
            return null;
        var request = new HXServiceRequest(UpdateDeviceInfo.MethodName)
            .AddArgumentIfNotNull("Uuid", DeviceInfoCollector.DeviceInfo.Uuid)
            .AddArgument("GameId", gameId);
        foreach (var (name, value) in mToSentParams)
            request.AddArgument(name, value);
        return request;
    }

    private void UpdateParamsToSend()
    {
        // Collected anew at each check, so a value that has returned to the confirmed one drops
        // out. If 80 is confirmed, a report of 79 fails and the level is 80 again, nothing is sent
        // for it.
        mToSentParams.Clear();
        var info = DeviceInfoCollector.DeviceInfo;
        UpdateParamToSend("AppVersion", info.AppVersion);
        UpdateParamToSend("BatteryLevel", info.BatteryLevel);
        UpdateParamToSend("Carrier", info.Carrier);
        UpdateParamToSend("DataUsageSent", info.DataUsageSent);
        UpdateParamToSend("DataUsageReceived", info.DataUsageReceived);
        UpdateParamToSend("FrameRate", info.FrameRateAverage);
        UpdateParamToSend("NetworkType", (int)info.NetworkType);
        UpdateParamToSend("OSVersion", info.OsVersion);
        UpdateParamToSend("UsedMemory", info.UsedMemory);
        UpdateParamToSend("UsedMemoryPercentage", info.UsedMemoryPercentage);
        UpdateParamToSend("RoundTimeSeconds", info.RoundTimeSeconds);
    }

    private void UpdateParamToSend<T>(string name, T value)
    {
        // A name never confirmed yields null here, so the first report contains every value that
        // is not null. A value that turns null later is left out, and the confirmed one stands.
        if (value is not null && !value.Equals(mSentParams.GetValueOrDefault(name)))
            mToSentParams[name] = value;
    }

    private void RepeatUpdate_OnResult(HXServiceReply reply)
    {
        // After a failure the confirmed values stay as they were, so the next check finds the
        // differences again and sends them with their latest values.
        if (!reply.IsSuccess)
            return;
        foreach (var (name, value) in mToSentParams)
            mSentParams[name] = value;
        mToSentParams.Clear();
    }
}
