namespace Com.Quorvel.Hexaform.Core;

public enum HXBatteryStateEnum { Unknown = -1, Unplugged, Plugged }

/// <summary>The device's battery.</summary>
public class HXBattery() : HXSystemService<HXBattery>(BridgeClass.Battery)
{
    private const string TAG = nameof(HXBattery);
    private const string NOT_SET = "Instance not set. Make sure to add to the scene!";

    private BridgeListener? mListener;

    public virtual event Action<HXBatteryStateEnum>? OnBatteryStateChanged;
    public virtual event Action<int>? OnBatteryLevelChanged;

    public static new HXBattery Instance
    {
        get
        {
            if (IsInstanceInitialized)
                return HXSystemService<HXBattery>.Instance;
            HXLog.Error(TAG, NOT_SET);
            throw new InvalidOperationException($"{TAG} {NOT_SET}");
        }
    }

    public virtual HXBatteryStateEnum BatteryState => (HXBatteryStateEnum)Ask("getBatteryState", -1);

    /// <summary>In percent.</summary>
    public virtual int BatteryLevel => Ask("getBatteryLevel", -1);

    /// <summary>As a fraction: 0.5 is half full.</summary>
    public virtual float BatteryLevelPercentage => BatteryLevel / 100f;

    public virtual void OnBatteryStateChangedNative(string? text) => OnBatteryStateChanged?.Invoke((HXBatteryStateEnum)ReadNotice(text));

    public virtual void OnBatteryLevelChangedNative(string? text) => OnBatteryLevelChanged?.Invoke(ReadNotice(text));

    protected override void Enabled()
    {
        mListener = new BridgeListener(Owner.Name)
            .On(BridgeNotice.BatteryState, nameof(OnBatteryStateChangedNative))
            .On(BridgeNotice.BatteryLevel, nameof(OnBatteryLevelChangedNative));
        Bridge.Call(BridgeClass.Battery, "addBatteryListener", mListener);
    }

    protected override void Disabled() => Bridge.Call(BridgeClass.Battery, "removeBatteryListener", mListener);
}
