using System.Runtime;
using System.Runtime.ExceptionServices;
using Com.Quorvel.Zephrant.Device;
using Com.Quorvel.Zephrant.Scenes;

namespace Com.Quorvel.Zephrant.Desktop;

/// <summary>One running phone, with or without a window: its data folder, the engine, the device, the services and the scenes.</summary>
public sealed class App : IDisposable
{
    /// <summary>The file in the data folder that lists what the runtime compiled while the app last started.</summary>
    public const string COMPILED_AT_START = "startup.jit";

    private readonly AppOptions mOptions;
    private readonly FileStream mFolderLock;
    private readonly Task<ServicesLink> mServices;
    private bool mIsConnected;
    private ExceptionDispatchInfo? mFailure;

    /// <summary>Takes the data folder; the services are sought while the caller opens its window.</summary>
    /// <exception cref="StartException">The folder cannot be used, or there is no such scene.</exception>
    public App(AppOptions options)
    {
        // Before any worker starts: a thread keeps the allocator's heap that it first met, so one that allocated earlier has one of its own.
        NativeHeap.KeepSmall();
        // The first picture that is read loads the drawing library, which takes a while: that and the first screens' pictures
        // are read while the window opens, and so is what the engine's start needs. A process's first task starts the thread
        // pool, which takes milliseconds: a thread of its own pays that, and this one goes on to the folder meanwhile.
        new Thread(ReadAhead) { IsBackground = true }.Start();
        SceneCatalog.Register();
        if (!Stage.SceneNames.Contains(options.Scene))
            throw new StartException($"There is no scene '{options.Scene}'. The scenes are: {string.Join(", ", Stage.SceneNames)}.");

        mOptions = options;
        mFolderLock = Lock(options.DataFolder);
        // What the last start had to compile as it went, the generic code over our own types above all, which cannot be compiled
        // ahead of time, the runtime now compiles on its own workers before it is needed, and notes again for the next start.
        ProfileOptimization.SetProfileRoot(options.DataFolder);
        ProfileOptimization.StartProfile(COMPILED_AT_START);
        mServices = Task.Run(() => ServicesLink.OpenAsync(options));
    }

    /// <summary>
    /// Starts the engine and asks for the first scene, which the first frame builds; the services and the device are connected
    /// before it, or, after the splash, before the scene that follows it.
    /// </summary>
    /// <exception cref="StartException">The services were to run in this process, and cannot.</exception>
    public void Start()
    {
        Runtime.Start(mOptions.DataFolder, mOptions.Time, mOptions.Sleep);
        AppConsole.Create();

        // The splash asks nothing of the services or the device, and they take a while to start: they are joined while it shows,
        // before the scene after it is built. Any other scene asks the services at once.
        if (mOptions.Scene == SceneCatalog.FIRST)
            Stage.OnBuilding += ConnectBeforeNextScene;
        else
            Connect();
        Stage.Load(mOptions.Scene);
    }

    /// <summary>
    /// Connects the services and the device now, if the splash left that for later: a caller that runs no frames learns so at once
    /// whether the services could start.
    /// </summary>
    /// <exception cref="StartException">The services were to run in this process, and cannot.</exception>
    public void ConnectNow()
    {
        Stage.OnBuilding -= ConnectBeforeNextScene;
        if (!mIsConnected)
            Connect();
    }

    /// <summary>For the caller of the frames once they have ended: whether the app ended because it could not go on.</summary>
    /// <exception cref="StartException">The services were to run in this process, and could not.</exception>
    public void ThrowIfFailed() => mFailure?.Throw();

    public void Dispose()
    {
        Runtime.Shutdown();
        // A finished search, so this does not wait.
#pragma warning disable RS0030
        if (mServices.IsCompletedSuccessfully)
            mServices.GetAwaiter().GetResult().Dispose();
#pragma warning restore RS0030
        mFolderLock.Dispose();
    }

    /// <exception cref="StartException">The services were to run in this process, and cannot.</exception>
    private void Connect()
    {
#pragma warning disable RS0030
        var services = mServices.GetAwaiter().GetResult();
#pragma warning restore RS0030
        // Before the device, which would keep the place as the one where this phone last stood.
        if (mOptions.StartAt is { } place)
            services.Map?.RefuseOffTheMap(place);
        HXBuildSettings.Override(HXBuildSettings.SERVICES_URL, services.Address);
        DesktopDevice.Install(mOptions.StartAt, services.Address).Log.ErrorOutput = ErrorConsole.Instance;
        mIsConnected = true;
    }

    private void ConnectBeforeNextScene(string scene)
    {
        if (scene == SceneCatalog.FIRST)
            return;
        try
        {
            ConnectNow();
        }
        catch (StartException error)
        {
            // Words for the player: the terminal has them at once, and the window keeps them until he closes it. Its frames then
            // end, and their caller ends the app with them.
            mFailure = ExceptionDispatchInfo.Capture(error);
            ErrorConsole.Instance.WriteLine(error.Message);
            FailureScene.Show(error.Message);
        }
        catch (Exception error)
        {
            // A frame cannot end the app with an error, so the frames end and their caller hears why. Any failure counts: the
            // splash would wait for ever on an app that has neither services nor device.
            mFailure = ExceptionDispatchInfo.Capture(error);
            Runtime.Quit();
        }
    }

    // What fails here fails again where it is used, on the main thread, and is told there.
    private static void ReadAhead()
    {
        _ = Task.Run(() =>
        {
            foreach (var picture in SceneCatalog.FirstPictures.Prepend(GameWindow.ICON))
                SpriteCollection.Default.Find(picture)?.Read();
        });
        try
        {
            Runtime.ReadAhead();
        }
        catch (Exception)
        {
        }
    }

    // The system lets go of the lock when the process ends, however it ends.
    private static FileStream Lock(string folder)
    {
        var file = Path.Combine(folder, "phone.lock");
        try
        {
            Directory.CreateDirectory(folder);
            return new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException error) when (IsLocked(error))
        {
            throw new StartException($"Another Zephrant is using the data folder '{folder}'. Choose another with --data DIR.", error);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new StartException($"Cannot write to the data folder '{folder}': {error.Message}", error);
        }
    }

    private static bool IsLocked(IOException error)
    {
        const int OnLinux = 11, OnMac = 35, OnWindows = unchecked((int)0x80070020);
        return error.HResult is OnLinux or OnMac or OnWindows;
    }
}
