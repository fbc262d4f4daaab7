using System.Runtime.InteropServices;
using Com.Quorvel.Zephrant.Device;
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Settings;
using Com.Quorvel.Zephrant.Scenes;
using Com.Quorvel.Zephrant.Services;
using Com.Quorvel.Zephrant.Services.Tests;

namespace Com.Quorvel.Zephrant.Tests;

/// <summary>Loads the real play scene on the real services, for whatever game a test has put into the data model.</summary>
public abstract class PlaySceneTest : EngineTest
{
    private readonly DirectoryInfo mServicesFolder = Directory.CreateTempSubdirectory("zephrant-play-");
    private readonly ServicesHost mHost;
    private readonly List<HXServiceMessageManagerOneByOne> mSenders = [];
    private int mSendersVersion = -1;

    protected PlaySceneTest()
    {
        var time = new SetClock(Time, () => ServicesDateSet);
        var options = new ServicesOptions { Listen = "http://127.0.0.1:0", DataFolder = mServicesFolder.FullName, Time = time };
        mHost = Await(() => ServicesHost.StartAsync(options));
    }

    protected static ZRGamePlay Play => ZRGamePlay.Instance;
    protected static ZRScenario Scenario => ZRCurrentGame.Scenario;
    protected static ZRPlayerSceneObjectGangster Gangster => ZRPlayerSceneObjectManager.Instance.GetGangster()!;
    protected static List<ZRPlayerSceneObjectCop> Cops => [.. ZRPlayerSceneObjectManager.Instance.GetAllCops()];

    protected string ServicesAddress => mHost.Address;

    /// <summary>How far the services' clock is set from the test's, while their elapsed time runs on.</summary>
    protected TimeSpan ServicesDateSet { get; set; }

    protected string ServicesFolder => mServicesFolder.FullName;

    /// <summary>Has every write of the services to their log fail beneath SQLite, as on a disk that fails, or mends the disk.</summary>
    /// <remarks>Every descriptor of the log in this process, the services' own, is swapped under its number for one that may
    /// only read, or back: so the system itself refuses each write, and the services answer with the disk's code, as they would
    /// on a dying disk. What they read, and their database beside the log, stay as they were.</remarks>
    protected void FailServicesDisk(bool isFailing)
    {
        if (!OperatingSystem.IsLinux())
            throw new PlatformNotSupportedException("Failing the services' disk needs the descriptors in /proc/self/fd.");
        var log = DatabasePaths.InFolder(mServicesFolder.FullName).Log;
        var swapped = 0;
        foreach (var entry in Directory.GetFiles("/proc/self/fd"))
        {
            if (new FileInfo(entry).LinkTarget != log || !int.TryParse(Path.GetFileName(entry), out var descriptor))
                continue;
            var replacement = Open(log, (isFailing ? ReadOnly : ReadWrite) | CloseOnExec);
            Assert.True(replacement >= 0, $"Cannot open {log}: error {Marshal.GetLastPInvokeError()}");
            Assert.True(Duplicate(replacement, descriptor) == descriptor, $"Cannot swap descriptor {descriptor}");
            _ = Close(replacement);
            swapped++;
        }

        Assert.True(swapped > 0, $"The services hold no descriptor of {log}.");
    }

    private const int ReadOnly = 0;
    private const int ReadWrite = 2;
    private const int CloseOnExec = 0x80000;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static extern int Duplicate(int from, int to);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int descriptor);

    public override void Dispose()
    {
        try
        {
            base.Dispose();
        }
        finally
        {
            Await(() => mHost.DisposeAsync().AsTask());
            mServicesFolder.Delete(recursive: true);
        }
    }

    // The test's thread is the engine's main thread, so it must not move on at an await.
    protected static T Await<T>(Func<Task<T>> work) => Task.Run(work).Result;

    protected static void Await(Func<Task> work) => Task.Run(work).Wait();

    protected static HXPosition NorthOf(HXPoint point, double meters) =>
        HXPositionUtil.GetPolarPositionFromPosition(point.Position!, meters, 0);

    /// <summary>The tutorial, the easy level unless told, with the gangster far away from everything.</summary>
    /// <param name="level">Which of the tutorial's levels, from the easiest.</param>
    protected void LoadTutorial(ServedDocuments served, int level = 0)
    {
        var settings = new ZRSettingsManagerTutorial().Unparsed(served.TutorialSettings);
        var chosen = settings.AvailableTutorialSettings[level];
        var game = ZRDataModel.Instance.Game;
        (game.GameType, game.Scenario) = (ZRDataModelGame.GameTypeEnum.Tutorial, ZRScenario.ZRCreateFromParsed(served.Scenario));
        (game.PlaySettings, game.CopVirtualSettings) = (chosen.PlaySettings, chosen.CopVirtualSettings);
        ZRDataModel.Instance.GeneralSettings = settings.GeneralSettings;
        game.Players.AddPlayer(new ZRPlayerGangster(true, -1) { Position = NorthOf(Scenario.StartLocation!, 2000) });
        for (var i = 0; i < chosen.CopVirtualSettings.CopCount; i++)
            game.Players.AddPlayer(new ZRPlayerCop(false, -2 - i) { VisualStyle = i });
        ZRStartupGameSetupScenarioHelper.Initialize(Scenario, chosen.PlaySettings, game.Players.Gangster);
        LoadPlayScene();
    }

    /// <summary>The match as its phone receives it, played by its own player.</summary>
    /// <param name="beforeLoading">Runs once the data model holds the game, before the scene loads.</param>
    protected void LoadMatch(
        Client others, Match match, Phone own, bool recover = false, Action? beforeLoading = null, Func<bool>? unreachableUntil = null,
        Action? whenReady = null)
    {
        var served = HXServiceMethodsGame.GetGame.Unparse(ServedDocuments.Read(Await(() => others.GetGame(match.Id)).ToJsonString()));
        var settings = new ZRSettingsManagerGame().Unparsed(served.SettingsJson!);
        var model = ZRDataModel.Instance;
        (model.GeneralSettings, model.GlobelFlags.PlayDoRemoteRecovery) = (settings.GeneralSettings, recover);
        model.Game.GameData = ZRGameData.ZRCreateFromParsed(served.GameDataJson!);
        model.Game.GameData.SettingsJSON = JsonParser.Serialize(served.SettingsJson);
        model.Game.Scenario = ZRScenario.ZRCreateFromParsed(served.ScenarioJson!);
        model.Game.PlaySettings = settings.GetPlaySettings(difficultyType: 2, match.Cops.Length);
        model.Game.Players.AddAllPlayers(
            served.PlayerListJson!.Select(json => ZRPlayer.CreateFromUnparse(json, (long)json["Id"]! == own.PlayerId)));
        ZRStartupGameSetupScenarioHelper.Initialize(Scenario, ZRCurrentGame.PlaySettings, ZRCurrentGame.Gangster);
        beforeLoading?.Invoke();
        LoadPlayScene(unreachableUntil, whenReady);
    }

    protected void LoadScene(string name, GeoPoint place)
    {
        HXBuildSettings.Override(HXBuildSettings.SERVICES_URL, ServicesAddress);

        // Without fixes, the own player stands wherever a test puts him.
        DesktopDevice.Install(place, ServicesAddress).Gps.IsSwitchedOn = false;
        HXLanguage.LoadLanguage(ZRSettings.GAME_ID, ZRSettings.DEFAULT_LANGUAGE, ZRSettings.DEFAULT_LANGUAGE, null);
        SceneCatalog.Register();
        Stage.Load(name);
        Step(2);
    }

    /// <param name="whenReady">Runs once the game service has its address, before anything is sent to it.</param>
    protected void LoadPlayScene(Func<bool>? unreachableUntil = null, Action? whenReady = null)
    {
        LoadScene(ZRScenes.PLAY, new GeoPoint(Scenario.Latitude, Scenario.Longitude));
        if (whenReady is not null)
        {
            Until(() => ZRServices.Zephrant.IsReady);
            whenReady();
        }

        if (unreachableUntil is not null)
        {
            Until(() => ZRServices.Zephrant.IsReady);
            var address = ZRServices.Zephrant.ServiceUrl;
            ZRServices.Zephrant.ServiceUrl = "http://127.0.0.1:1/";
            Until(unreachableUntil);
            ZRServices.Zephrant.ServiceUrl = address;
        }

        Until(() => Play.GamePlayComponents.ScreenPlayMap.Shown || Play.GamePlayComponents.ScreenQuit.Shown);
    }

    /// <summary>Waits for the services while game time passes ten times as fast as it otherwise would, except while the phone
    /// waits on a reply.</summary>
    /// <remarks>
    /// A call times out on game time. Run ahead while it is under way, that would end a call that a loaded machine answers in a
    /// second or two, and the phone would go on as if the line had dropped, where the test waits for it to go on as answered.
    /// </remarks>
    protected void Until(Func<bool> condition) => RunUntil(() =>
    {
        if (!IsAwaitingReply())
            Step(1, 0.01);
        Assert.Empty(TakeExceptions());
        return condition();
    });

    // The services hold a poll open until game time passes, so the phone does not wait on it as on a reply.
    private bool IsAwaitingReply()
    {
        if (mSendersVersion != Stage.Version)
        {
            mSenders.Clear();
            Stage.Collect(mSenders, includeInactive: true);
            mSendersVersion = Stage.Version;
        }

        return mSenders.Exists(sender => sender.MessagesSending.Any(message => message.Request.MethodName != HXServicePoller.PollMethodName));
    }
}
