namespace Com.Quorvel.Zephrant.Device;

/// <summary>
/// The computer's battery as the system reports it, read when asked. A computer without one, or whose system does not say,
/// answers that level and state are unknown.
/// </summary>
public sealed class Battery(string powerSupplies)
{
    private const int UNKNOWN = -1;
    private const int UNPLUGGED = 0;
    private const int PLUGGED = 1;

    // The system sends no notices, so no one is told; the listeners are kept for the framework, which registers them.
    private readonly Listeners mListeners = [];

    // A computer does not change its battery while it runs; the check asks twice a second.
    private string? mBattery;
    private bool mHasLooked;

    public int GetBatteryLevel() =>
        Find() is { } battery && int.TryParse(Read(battery, "capacity"), out var percent) ? Math.Clamp(percent, 0, 100) : UNKNOWN;

    public int GetBatteryState() => Find() is { } battery
        ? Read(battery, "status") switch
        {
            "Discharging" => UNPLUGGED,
            "Charging" or "Full" or "Not charging" => PLUGGED,
            _ => UNKNOWN,
        }
        : UNKNOWN;

    public void AddBatteryListener(BridgeListener listener) => mListeners.Add(listener);

    public void RemoveBatteryListener(BridgeListener listener) => mListeners.Remove(listener);

    // The batteries of a mouse or a headset are power supplies too, of the scope "Device"; the one that runs the computer has none.
    private string? Find()
    {
        if (mHasLooked || !Directory.Exists(powerSupplies))
            return mBattery;
        var supplies = Directory.GetDirectories(powerSupplies);
        Array.Sort(supplies, StringComparer.Ordinal);
        mHasLooked = true;
        return mBattery = Array.Find(supplies, supply => Read(supply, "type") == "Battery" && Read(supply, "scope") != "Device");
    }

    private static string? Read(string supply, string name) => SystemFile.Read(Path.Combine(supply, name));
}
