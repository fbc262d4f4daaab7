namespace Com.Quorvel.Zephrant.Device;

/// <summary>A full battery on the charger, until it is told otherwise.</summary>
public sealed class Battery
{
    private readonly Listeners mListeners = [];

    public int Percent
    {
        get;
        set => mListeners.Notify(BridgeNotice.BatteryLevel, field = value);
    } = 100;

    public bool IsPlugged
    {
        get;
        set
        {
            field = value;
            mListeners.Notify(BridgeNotice.BatteryState, GetBatteryState());
        }
    } = true;

    public int GetBatteryState() => IsPlugged ? 1 : 0;

    public int GetBatteryLevel() => Percent;

    public void AddBatteryListener(BridgeListener listener) => mListeners.Add(listener);

    public void RemoveBatteryListener(BridgeListener listener) => mListeners.Remove(listener);
}
