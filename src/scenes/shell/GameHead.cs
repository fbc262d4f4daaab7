using Com.Quorvel.Zephrant.Main.ZGraphics;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>What the start and play scenes both begin with: device, database, services, interface, overlays and location.</summary>
/// <remarks>Components wake up in the order they are added, so make this first.</remarks>
public sealed class GameHead
{
    private readonly SceneObject mCallers;

    public GameHead(SceneObject root, ZRDatabaseBase database)
    {
        var device = AddDevice(root);
        Database = root.AddChild("Database").Add(database);

        mCallers = root.AddChild("Callers");
        AccountCaller = AddCaller("Account");
        GameCaller = AddCaller("Game");
        PersistentCaller = mCallers.AddChild("Persistent").Add(new HXPersistentServiceCaller { ServiceCaller = GameCaller });
        device.Add(new HXTimeSimple { ServiceCaller = GameCaller });
        Services = AddServices(root.AddChild("Services"));

        Screens = Kit.SceneHead(root);
        Graphics = root.AddChild("Graphics").Add(Overlays.Build(Screens));

        var location = root.AddChild("Location");
        var selector = location.Add<ZRLocationManagerPlatformSelector>();
        Gps = location.AddChild(nameof(HXGPSLocationHeadingManager), active: false).Add<HXGPSLocationHeadingManager>();
        Location = location.AddChild("Controller", active: false).Add(new HXLocationController { AutoStart = true });
        Heading = location.AddChild("Heading").Add(new HXHeadingController { Managers = [Gps], AutoStart = true });
        (selector.ManagersDefault, selector.LocationController) = ([Gps], Location);
    }

    public ZRDatabaseBase Database { get; }
    public HXServiceCaller AccountCaller { get; }
    public HXServiceCaller GameCaller { get; }
    public HXPersistentServiceCaller PersistentCaller { get; }
    public ZRServices Services { get; }
    public HXGameServiceVersionedConfigurator GameServiceConfigurator => Services.GameServiceVersionedConfigurator;

    /// <summary>The object that screens go under.</summary>
    public SceneObject Screens { get; }
    public ZRGraphics Graphics { get; }
    public HXGPSLocationHeadingManager Gps { get; }
    public HXLocationController Location { get; }
    public HXHeadingController Heading { get; }

    /// <summary>Adds the components that answer for the phone, which a scene without services needs too.</summary>
    public static SceneObject AddDevice(SceneObject root)
    {
        var device = root.AddChild("Device");
        device.AddChild("Zephrant").Add<HXApp>();
        device.Add<HXDevice>();
        device.Add<HXMemory>();

        // The device addresses its notices to objects by name.
        device.AddChild(nameof(HXNetwork)).Add<HXNetwork>();
        device.AddChild(nameof(HXBattery)).Add<HXBattery>();
        device.Add<HXDeviceInfoCollector>();
        return device;
    }

    /// <summary>Adds a caller for a further service, which wakes up with the others.</summary>
    public HXServiceCaller AddCaller(string name) => HXServiceCaller.AddTo(mCallers.AddChild(name));

    private ZRServices AddServices(SceneObject owner) => owner.Add(new ZRServices
    {
        ServiceCallerZephrant = GameCaller,
        ServiceCallarZephrantPersistent = PersistentCaller,
        ServiceCallerVantorix = AccountCaller,
        Database = Database,
        ServiceVantorixConfigurator = owner.Add(new ZRServiceVantorixConfigurator { ServiceCallerVantorix = AccountCaller }),
        GameServiceVersionedConfigurator = owner.Add(new HXGameServiceVersionedConfigurator
        {
            ServiceCallerToConfigure = GameCaller,
            ServiceWrapperVantorix = mCallers.Add(new HXServiceWrapperVantorix { ServiceCaller = AccountCaller }),
            GameType = ZRSettings.GAME_ID,
            VersionCode = ZRBuildSettings.ZEPHRANT_GAME_SERVICE_VERSION,
            MethodName = ZRSettings.SERVICE_ENDPOINT_METHOD,
        }),
    });
}
