/*
 * Constant keys that pair an implementation registered on the Bridge with the calls made to it;
 * under a key with nothing registered, Get answers its fallback and Invoke null.
 */
namespace Com.Quorvel.Engine;

/// <summary>The names under which the device's classes answer on the <see cref="Bridge"/>.</summary>
public static class BridgeClass
{
    /// <summary>
    /// The text is the constant's own name, so renaming a constant changes the key, which unlike a
    /// method name is matched by exact case.
    /// </summary>
    public const string Log = nameof(Log);
    public const string Crash = nameof(Crash);
    public const string App = nameof(App);
    public const string Battery = nameof(Battery);
    public const string Device = nameof(Device);
    public const string Memory = nameof(Memory);
    /// <summary>
    /// DeviceState asks this class for getReachability, and reads None while nothing is registered.
    /// </summary>
    public const string Network = nameof(Network);
    public const string Time = nameof(Time);
    public const string FileSystem = nameof(FileSystem);
    public const string Http = nameof(Http);
    public const string KeyStore = nameof(KeyStore);
    public const string Gps = nameof(Gps);
    public const string Wlan = nameof(Wlan);
    public const string LocationSettings = nameof(LocationSettings);
    public const string LocationService = nameof(LocationService);
    public const string Accelerometer = nameof(Accelerometer);
    public const string Gyroscope = nameof(Gyroscope);
    public const string Magnetometer = nameof(Magnetometer);
    public const string OrientationSensor = nameof(OrientationSensor);
}
