/*
 * Tracks a moving average of one sender's round time and copies it to the shared device info on
 * each reply, provided the collector exists. SetRepeatMessage moves the subscription from the old
 * sender to the new, and destruction passes null to detach.
 */
namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Feeds the device statistics with the smoothed round time of one repeating sender.</summary>
public class HXDeviceInfoCollectorRoundTimeFromRepeatMessage : HXBehaviour
{
    private const float NO_VALUE = -1;

    private HXRepeatMessage? mRepeatMessage;

    public float RoundTimeSeconds { get; private set; } = NO_VALUE;

    public void SetRepeatMessage(HXRepeatMessage? repeatMessage)
    {
        mRepeatMessage?.OnResult -= NoteReply;
        mRepeatMessage = repeatMessage;
        mRepeatMessage?.OnResult += NoteReply;
    }

    protected override void Destroyed() => SetRepeatMessage(null);

    private void NoteReply(HXServiceReply reply)
    {
        var seconds = reply.RoundTimeSeconds;
        // The first success is taken whole, later ones weigh a tenth: 0.2 then 0.4 gives 0.22. A
        // failure leaves the average alone.
        if (reply.IsSuccess)
            RoundTimeSeconds = RoundTimeSeconds == NO_VALUE ? seconds : 0.9f * RoundTimeSeconds + 0.1f * seconds;
        if (HXDeviceInfoCollector.IsInstanceInitialized)
            HXDeviceInfoCollector.Instance.DeviceInfo.RoundTimeSeconds = RoundTimeSeconds;
    }
}
