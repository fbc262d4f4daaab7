using System.Diagnostics.CodeAnalysis;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Owns the scene's device statistics and keeps them up to date.</summary>
public class HXDeviceInfoCollector : Component
{
    private const string TAG = nameof(HXDeviceInfoCollector);
    private const string NOT_SET = "Instance not set. Make sure to add to the scene!";
    private const float FRAME_RATE_WINDOWS_PER_SECOND = 2;
    private const float MEMORY_INTERVAL_SECONDS = 10;
    private const float DATA_USAGE_INTERVAL_SECONDS = 1;

    private static HXDeviceInfoCollector? mInstance;

    private HXDeviceInfo? mDeviceInfo;
    private float mFrameRateLowPassFilterValue = 20000;
    private HXLowPassFilter? mFrameRateLowPassFilter;
    private float mSecondsSinceMemory = MEMORY_INTERVAL_SECONDS;
    private float mSecondsSinceDataUsage;
    private int mFrameCount;
    private double mFrameRateNextUpdate;
    private bool mShuttingDown;

    public static bool IsInstanceInitialized => mInstance.IsAlive();

    public static HXDeviceInfoCollector Instance
    {
        get
        {
            if (mInstance.IsAlive())
                return mInstance;
            HXLog.Error(TAG, NOT_SET);
            throw new InvalidOperationException($"{TAG} {NOT_SET}");
        }
    }

    /// <summary>Readers may keep the record: it is updated in place. Setting one fills in the device's facts.</summary>
    [AllowNull]
    public virtual HXDeviceInfo DeviceInfo
    {
        get => mDeviceInfo ?? (DeviceInfo = new());
        set
        {
            mDeviceInfo = value;
            if (value is not null)
                Fill(value);
        }
    }

    /// <summary>The time constant, in milliseconds, with which the average follows the frame rate.</summary>
    public virtual float FrameRateLowPassFilterValue
    {
        get => mFrameRateLowPassFilterValue;
        set => (mFrameRateLowPassFilterValue, mFrameRateLowPassFilter) = (value, null);
    }

    public virtual HXLowPassFilter FrameRateLowPassFilter
    {
        get => mFrameRateLowPassFilter ??= new(FrameRateLowPassFilterValue);
        set => mFrameRateLowPassFilter = value;
    }

    public override string ToString() => DeviceInfo.ToString();

    public virtual void OnBatteryLevelChanged(int batteryLevel) => mDeviceInfo?.BatteryLevel = batteryLevel;

    public virtual void OnNetworkTypeChanged(HXBNetworkTypeEnum networkType) => mDeviceInfo?.NetworkType = networkType;

    protected override void Created()
    {
        mInstance = this;
        if (mDeviceInfo is null)
            DeviceInfo = new();
    }

    protected override void Enabled()
    {
        if (mShuttingDown)
            return;
        HXBattery.Instance.OnBatteryLevelChanged += OnBatteryLevelChanged;
        HXNetwork.Instance.OnNetworkTypeChanged += OnNetworkTypeChanged;
    }

    protected override void Disabled()
    {
        if (HXBattery.IsInstanceInitialized)
            HXBattery.Instance.OnBatteryLevelChanged -= OnBatteryLevelChanged;
        if (HXNetwork.IsInstanceInitialized)
            HXNetwork.Instance.OnNetworkTypeChanged -= OnNetworkTypeChanged;
    }

    protected override void Frame()
    {
        if (mDeviceInfo is not { } info || mShuttingDown)
            return;

        MeasureFrameRate(info);
        if (IsDue(ref mSecondsSinceMemory, MEMORY_INTERVAL_SECONDS))
        {
            info.UsedMemory = HXMemory.Instance.UsedMemory;
            info.UsedMemoryPercentage = (int)(HXMemory.Instance.UsedMemoryPercentage * 100);
        }
        if (IsDue(ref mSecondsSinceDataUsage, DATA_USAGE_INTERVAL_SECONDS))
        {
            info.DataUsageSent = HXNetwork.Instance.DataUsageSessionSent;
            info.DataUsageReceived = HXNetwork.Instance.DataUsageSessionReceived;
        }
    }

    protected override void Destroyed()
    {
        if (mInstance == this)
            mInstance = null;
    }

    protected override void Quitting() => mShuttingDown = true;

    private static void Fill(HXDeviceInfo info)
    {
        var device = HXDevice.Instance;
        info.Uuid = device.DeviceUUID;
        info.Model = device.Model;
        info.Os = "Android";
        info.OsVersion = device.OSVersion;
        info.ScreenWidth = (int)device.ScreenWidth;
        info.ScreenHeight = (int)device.ScreenHeight;
        info.AppVersion = HXApp.Instance.Version;
        info.Carrier = HXNetwork.Instance.Carrier;
        info.NetworkType = HXNetwork.Instance.NetworkType;
        info.BatteryLevel = HXBattery.Instance.BatteryLevel;
    }

    private static bool IsDue(ref float elapsedSeconds, float intervalSeconds)
    {
        elapsedSeconds += Clock.FrameSeconds;
        if (elapsedSeconds < intervalSeconds)
            return false;
        elapsedSeconds = 0;
        return true;
    }

    private void MeasureFrameRate(HXDeviceInfo info)
    {
        mFrameCount++;
        if (Clock.Seconds > mFrameRateNextUpdate)
        {
            mFrameRateNextUpdate = Clock.Seconds + 1 / FRAME_RATE_WINDOWS_PER_SECOND;
            info.FrameRate = (int)(mFrameCount * FRAME_RATE_WINDOWS_PER_SECOND);
            mFrameCount = 0;
        }
        info.FrameRateAverage = (int)FrameRateLowPassFilter.getFilteredValueSeconds(info.FrameRate, Clock.FrameSeconds);
    }
}
