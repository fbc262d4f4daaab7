using System.Diagnostics.CodeAnalysis;
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.Core;

public partial class HXTime
{
    private const string TAG = nameof(HXTime);
    private const int WARNING_LEVEL = 3;
    private const int SERVER_TIME_PRIORITY = 1000;

    public IHXServerCommunicationHandler? ServerCommunicationHandler { get; set; }

    [AllowNull]
    public string ServerTimeMethod
    {
        get => field ??= "getServerTimestamp";
        set;
    }

    public void SyncServerTime(Component host, Action<bool>? onFinished = null) =>
        host.StartRoutine(Sync(host, mServer, CalcServerTimeOffset, onFinished));

    public void CalcServerTimeOffset(Action<bool, int> onResult)
    {
        if (ServerCommunicationHandler == null)
        {
            Fail(": ServerCommunicationHandler not set");
        }
        else if (ServerTimeMethod.Length == 0)
        {
            Fail(": ServerTimeMethod not set");
        }
        else if (!HXNetwork.Instance.Connected)
        {
            Fail(": Not connected");
        }
        else
        {
            var callback = new HXServerMessageEventCallback();
            callback.OnSuccessCallbackEvent += message => onResult(TryReadServerOffset(message, out var offset), offset);
            callback.OnFailureCallbackEvent += message => Fail($" Failed: {message.ResponseErrorCode}");
            callback.OnTimeoutCallbackEvent += _ => Fail(": Timeout");
            ServerCommunicationHandler.PushServerMessage(
                new HXServerMessage(ServerTimeMethod, null, callback, SERVER_TIME_PRIORITY, forceUngrouped: true));
        }

        void Fail(string reason)
        {
            HXLog.Warning(TAG, WARNING_LEVEL, nameof(CalcServerTimeOffset) + reason);
            onResult(false, 0);
        }
    }

    private bool TryReadServerOffset(HXServerMessage message, out int offset)
    {
        offset = 0;
        if (message.ResponseArguments?.GetValueOrDefault("timestamp") is not string timestamp
            || message.SendDate == DateTime.MinValue || message.ResponseReceivedDate == DateTime.MinValue)
        {
            return false;
        }

        try
        {
            var wayBack = (long)(message.ResponseReceivedDate - message.SendDate).TotalMilliseconds / 2;
            var serverNow = HXTimeUtil.ToLong(HXTimeUtil.ParseServerTimeStringToDate(timestamp)) + wayBack;
            offset = checked((int)(serverNow - LocalTimeInMilliseconds));
            return true;
        }
        catch (Exception exception) when (exception is FormatException or ArgumentException or OverflowException)
        {
            return false;
        }
    }
}
