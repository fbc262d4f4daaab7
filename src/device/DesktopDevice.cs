namespace Com.Quorvel.Zephrant.Device;

/// <summary>Stands in for a phone's native side: truthful where a computer has the fact, and where it has none, saying so.</summary>
public sealed class DesktopDevice : Component
{
    private readonly StartingPoint mStartingPoint;
    private readonly PositionSource mWlan;
    private readonly MotionSensor[] mSensors;

    private DesktopDevice(string folder, GeoPoint? start, string? servicesUrl)
    {
        mStartingPoint = new StartingPoint(Walker, Path.Combine(folder, "position.json"), start, servicesUrl);
        Gps = Register(BridgeClass.Gps, new PositionSource(Walker, PositionSource.GPS, accuracyMeters: 5));
        mWlan = Register(BridgeClass.Wlan, new PositionSource(Walker, PositionSource.WLAN, accuracyMeters: 30));
        Register(BridgeClass.LocationSettings, new LocationSettings(Gps, mWlan));
        Register(BridgeClass.LocationService, new PolledLocation(Walker, Gps));
        mSensors =
        [
            Register(BridgeClass.Accelerometer, new MotionSensor(() => MotionSensor.Gravity)),
            Register(BridgeClass.Gyroscope, new MotionSensor(() => Vector3.Zero)),
            Register(BridgeClass.Magnetometer, new MotionSensor(() => MotionSensor.MagneticField(Walker.Heading))),
            Register(BridgeClass.OrientationSensor, new MotionSensor(() => MotionSensor.Orientation(Walker.Heading))),
        ];

        Hardware = Register(BridgeClass.Device, new Hardware(Path.Combine(folder, "id"), Sound()));
        Register(BridgeClass.Battery, new Battery("/sys/class/power_supply"));
        Network = Register(BridgeClass.Network, new Network("/sys/class/net", "/proc/net/wireless"));
        Log = Register(BridgeClass.Log, new DeviceLog(Path.Combine(Runtime.DataFolder, "logs")));
        Register(BridgeClass.Crash, new CrashReports(Path.Combine(Runtime.DataFolder, "logs")));
        Register(BridgeClass.App, new AppInfo());
        Register(BridgeClass.Memory, new MemoryInfo());
        Register(BridgeClass.Time, new TimeSync());
        Register(BridgeClass.FileSystem, new Gallery(Path.Combine(Runtime.DataFolder, "gallery")));
        Register(BridgeClass.Http, new HttpPoster());
        Register(BridgeClass.KeyStore, new KeyStore(Path.Combine(folder, "keys")));
    }

    public Walker Walker { get; } = new();
    public PositionSource Gps { get; }
    public Hardware Hardware { get; }
    public Network Network { get; }
    public DeviceLog Log { get; }

    /// <summary>
    /// Puts the device behind the bridge until shutdown. Call it after the runtime's start, before the first scene that asks the device.
    /// </summary>
    /// <param name="start">Where the walker starts; otherwise where it last stood, or in the middle of the services' map.</param>
    /// <param name="servicesUrl">The services that are asked for the middle of their map.</param>
    public static DesktopDevice Install(GeoPoint? start = null, string? servicesUrl = null)
    {
        var folder = Directory.CreateDirectory(Path.Combine(Runtime.DataFolder, "device")).FullName;
        var owner = new SceneObject(nameof(DesktopDevice));
        owner.KeepAcrossScenes();
        var device = owner.Add(new DesktopDevice(folder, start, servicesUrl));
        // The scene after the splash calls many of these at its load; what they are is found meanwhile.
        _ = Task.Run(Bridge.PrepareCalls);
        return device;
    }

    protected override void Frame()
    {
        mStartingPoint.Step();
        Walker.Step(Clock.RealFrameSeconds);
        Gps.Step();
        mWlan.Step();
        foreach (var sensor in mSensors)
            sensor.Step();
    }

    protected override void Quitting() => mStartingPoint.Save();

    private static SoundOutput Sound() => OperatingSystem.IsLinux() ? new SoundOutput("/dev/snd", "/proc/asound/pcm") : SoundOutput.Unlisted;

    private static T Register<T>(string className, T implementation) where T : notnull
    {
        Bridge.Register(className, implementation);
        return implementation;
    }
}
