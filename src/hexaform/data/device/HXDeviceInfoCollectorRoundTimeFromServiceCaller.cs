/*
 * While enabled, copies the caller's average round time to the shared device info on every new
 * reply; without a collector, a reply changes nothing here.
 */
namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Feeds the device statistics with a service caller's average round time, to two decimals.</summary>
public class HXDeviceInfoCollectorRoundTimeFromServiceCaller : HXBehaviour
{
    [HXRequiredSetInScene] public HXServiceCaller ServiceCaller = null!;

    public float RoundTimeSeconds { get; private set; }

    protected override void Enabled() => ServiceCaller.OnNewReply += NoteReply;

    protected override void Disabled() => ServiceCaller.OnNewReply -= NoteReply;

    private void NoteReply(HXServiceMessage message)
    {
        if (!HXDeviceInfoCollector.IsInstanceInitialized)
            return;
        // Scaling by 100 around the rounding keeps two decimals: 0.1267 becomes 12.67, then 13,
        // then 0.13.
        RoundTimeSeconds = MathF.Round(ServiceCaller.AverageRoundTimeSeconds * 100) / 100;
        HXDeviceInfoCollector.Instance.DeviceInfo.RoundTimeSeconds = RoundTimeSeconds;
    }
}
