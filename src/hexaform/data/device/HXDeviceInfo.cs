namespace Com.Quorvel.Hexaform.HXData;

/// <summary>How this phone is doing, as it is reported to the services.</summary>
public class HXDeviceInfo : IHXParsable
{
    public int BatteryLevel { get; set; }
    public string? Uuid { get; set; }
    public string? Model { get; set; }
    public string? OsVersion { get; set; }
    public string? Os { get; set; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public string? AppVersion { get; set; }
    public HXBNetworkTypeEnum NetworkType { get; set; }
    public string? Carrier { get; set; }
    public long DataUsageSent { get; set; }
    public long DataUsageReceived { get; set; }
    public long UsedMemory { get; set; }
    public int UsedMemoryPercentage { get; set; }
    public int FrameRate { get; set; }
    public int FrameRateAverage { get; set; }
    public float RoundTimeSeconds { get; set; }

    public virtual Dictionary<string, object?> Parse() => new()
    {
        ["BatteryLevel"] = BatteryLevel,
        ["UUID"] = Uuid,
        ["Model"] = Model,
        ["OS"] = Os,
        ["OSVersion"] = OsVersion,
        ["ScreenWidth"] = ScreenWidth,
        ["ScreenHeight"] = ScreenHeight,
        ["AppVersion"] = AppVersion,
        ["NetworkType"] = (int)NetworkType,
        ["Carrier"] = Carrier,
        ["DataUsageSent"] = DataUsageSent,
        ["DataUsageReceived"] = DataUsageReceived,
        ["UsedMemory"] = UsedMemory,
        ["UsedMemoryPercentage"] = UsedMemoryPercentage,
        ["FrameRate"] = FrameRateAverage,
        ["RoundTimeSeconds"] = RoundTimeSeconds,
    };

    /// <summary>Reads nothing: the record is only ever sent.</summary>
    public virtual void Unparse(Dictionary<string, object?> parsedObject)
    {
    }

    public virtual string ToOnScreenString() =>
        $"{FrameRate} ({FrameRateAverage}) FPS, {HXMiscUtilities.FormatBytes(DataUsageSent, true)} sent, " +
        $"{HXMiscUtilities.FormatBytes(DataUsageReceived, true)} received, Batt: {BatteryLevel}%, " +
        $"Mem: {HXMiscUtilities.FormatBytes(UsedMemory, true)}";

    public override string ToString() =>
        $"[ZRDeviceInfo: FrameRateAverage={FrameRateAverage}, FrameRate={FrameRate}, BatteryLevel={BatteryLevel}, " +
        $"DataUsageSent={DataUsageSent}, DataUsageReceived={DataUsageReceived}, UsedMemory={UsedMemory}]";
}
