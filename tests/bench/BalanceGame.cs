using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Com.Quorvel.Zephrant.Device;
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Settings;
using Com.Quorvel.Zephrant.Scenes;
using Microsoft.Extensions.Time.Testing;
using static Com.Quorvel.Zephrant.Main.ZRGameData;

namespace Com.Quorvel.Zephrant.Bench;

/// <summary>What was asked of one game of the balance run, and how it went.</summary>
internal readonly record struct BalanceGameSpec(int Map, int Level, GangsterStrategy Strategy, int Seed);

/// <summary>How a game ended, with a digest of its record: where every player stood, and what he held, in every frame.</summary>
internal readonly record struct BalanceGameResult(bool Won, string End, double Minutes, int Exceptions, string Record);

/// <summary>
/// Plays tutorial games on the real play scene, its rules and its computer cops, with no window and a clock stepped by hand,
/// against a scripted gangster who walks at the keyboard walker's pace. A game that nobody has won after
/// <see cref="LONGEST_MINUTES"/> counts as unfinished.
/// </summary>
internal sealed class BalanceGame
{
    public const double LONGEST_MINUTES = 90;
    public const string UNFINISHED = "unfinished";

    // Large enough to be fast, small enough that a cop's step stays well inside the 5 m in which it takes a bullet.
    private const double FRAME_SECONDS = 0.25;

    private static readonly FieldInfo mCopRandom = typeof(ZRPlayerAICop).GetField("mRandom", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private readonly BalanceServices mServices;
    private readonly bool mIsMultiplayer;
    private readonly int? mCops;
    private readonly string mFolder;
    private readonly FakeTimeProvider mTime = new(new DateTimeOffset(2030, 1, 1, 20, 0, 0, TimeSpan.Zero));

    /// <param name="cops">In a game among people, how many cops play every level; null for each level's own number.</param>
    public BalanceGame(BalanceServices services, bool isMultiplayer, int? cops, string folder) =>
        (mServices, mIsMultiplayer, mCops, mFolder) = (services, isMultiplayer, cops, folder);

    /// <summary>The names that the game gives these difficulty types, in its default language.</summary>
    public List<string> LevelNames(IEnumerable<int> difficultyTypes)
    {
        Runtime.Start(mFolder, mTime, _ => { });
        try
        {
            var loaded = false;
            Install(mServices.Maps[0], mServices.Maps[0].Middle, _ => loaded = true);
            for (var waited = 0; !loaded; waited++)
            {
                if (waited > 100_000)
                    throw new InvalidOperationException("The game's language never loaded.");
                Frame(0.01);
            }
            return [.. difficultyTypes.Select(ZRLanguage.GetDifficultyName)];
        }
        finally
        {
            Runtime.Shutdown();
        }
    }

    public BalanceGameResult Play(BalanceGameSpec spec)
    {
        var random = new Random(spec.Seed);
        var map = mServices.Maps[spec.Map];
        var centre = map.Middle.Moved(Math.Sqrt(random.NextDouble()) * map.SpreadMeters, random.NextDouble() * 360);
        // A game among people is played on the scenario that the lobby makes for a new game, unless the host changes it.
        var scenario = mServices.Scenario(map, centre, mIsMultiplayer
            ? null
            : (ZRStartupScreenTutorialIntro.BASE_ID_DEFAULT, ZRStartupScreenTutorialIntro.SCENARIO_SIZE_METERS_DEFAULT));

        var exceptions = 0;
        void Count(LogEntry entry) => exceptions += entry.Kind == LogKind.Exception ? 1 : 0;
        EngineLog.OnEntry += Count;
        Runtime.Start(mFolder, mTime, _ => { });
        // The game hands a few queued actions to the main thread in each frame, the walker's fixes among the answers of the database,
        // whose number in a frame depends on how fast the disk and the threads were. Here all of them run in the frame they are due,
        // so that a fix reaches the gangster in the frame after his step, however loaded the machine is.
        HXMultiThread.MaxStartActionOnMainThread = int.MaxValue;
        try
        {
            var gangster = Start(spec, map, scenario, centre, random);
            var result = Chase(gangster);
            return result with { Exceptions = exceptions };
        }
        finally
        {
            Runtime.Shutdown();
            EngineLog.OnEntry -= Count;
        }
    }

    private ScriptedGangster Start(BalanceGameSpec spec, BalanceMap map, string scenarioDocument, GeoPoint centre,
        Random random)
    {
        var device = Install(map, centre, null);
        SceneCatalog.Register();

        var tutorial = new ZRSettingsManagerTutorial().Unparsed(WithCops(Read(mServices.TutorialSettings)));
        var level = tutorial.AvailableTutorialSettings[spec.Level];
        var (play, general, cops) = (level.PlaySettings, tutorial.GeneralSettings, level.CopVirtualSettings);
        if (mIsMultiplayer)
        {
            // People in place of the computer cops: the same cops, at the pace of a person on foot, under the rules of a game of as many.
            // A person sees the gangster only where he was last made public, and on the radar how far away he is: he cannot walk
            // straight at him, nor aim his way between two sightings.
            var multiplayer = new ZRSettingsManagerGame().Unparsed(Read(mServices.GameSettings));
            (play, general) = (multiplayer.GetPlaySettings(level.DifficultyType, cops.CopCount)!, multiplayer.GeneralSettings);
            foreach (var cop in cops.CopSettings)
            {
                cop.SpeedKmphMin = cop.SpeedKmphMax = (float)(device.Walker.MetersPerSecond * 3.6);
                cop.LockGangsterDistanceMeter = float.NegativeInfinity;
                cop.AimForGangsterRealPosition = 0;
            }
        }

        var game = new ZRDataModelGame
        {
            GameType = ZRDataModelGame.GameTypeEnum.Tutorial,
            PlaySettings = play,
            CopVirtualSettings = cops,
            Scenario = ZRScenario.ZRCreateFromParsed(Read(scenarioDocument)),
        };
        ZRStartupTutorialGameSetupScenario.NumberPoints(game.Scenario);
        game.Players.AddPlayer(new ZRPlayerGangster(true, ZRPlayer.TUTORIAL_PLAYER_ID_GANGSTER));
        for (var i = 0; i < cops.CopCount; i++)
            game.Players.AddPlayer(new ZRPlayerCop(false, ZRPlayer.TUTORIAL_PLAYER_ID_COP_START - i) { VisualStyle = i });
        ZRDataModel.Instance.Game = game;
        ZRDataModel.Instance.GeneralSettings = general;
        ZRStartupGameSetupScenarioHelper.Initialize(ZRCurrentGame.Scenario, play, ZRCurrentGame.Gangster);

        Stage.Load(ZRScenes.PLAY);
        for (var waited = 0; Stage.FindComponent<ZRGamePlay>()?.GamePlayComponents.ScreenPlayMap.Shown != true; waited++)
        {
            if (waited > 100_000)
                throw new InvalidOperationException("The play scene never showed its map.");
            Frame(0.01);
        }

        // The cops draw their random walks from generators of their own, which a seed must fix for a game to repeat.
        foreach (var cop in ZRPlayerSceneObjectManager.Instance.GetAllCops())
            mCopRandom.SetValue(cop.Owner.Get<ZRPlayerAICop>(), new Random(random.Next()));
        return new ScriptedGangster(spec.Strategy, device.Walker, ZRPlayerSceneObjectManager.Instance.GetGangster()!, new Random(random.Next()));
    }

    private BalanceGameResult Chase(ScriptedGangster gangster)
    {
        ZRGameEndReasonEnum? end = null;
        gangster.Controller.OnGameEnded += (reason, _) => end ??= reason;
        // A person takes the head start that the game gives him among people; before he presses Start the cops wait at the
        // flag. He presses it himself before the game would start without him.
        for (var waited = 0.0; mIsMultiplayer && waited < ZRSettings.PLAY_START_BY_GANGSTER_MAX_TIME_SECONDS - 1
            && gangster.TakesHeadStart(); waited += FRAME_SECONDS)
        {
            Frame(FRAME_SECONDS);
        }
        gangster.Start();
        // The cops of a game among people see where he sets off.
        if (mIsMultiplayer)
            gangster.Controller.MakePositionPublic();
        var started = mTime.GetUtcNow();
        using var record = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var people = mIsMultiplayer ? new RadarCops(new Walker().MetersPerSecond) : null;
        while (end is null && (mTime.GetUtcNow() - started).TotalMinutes < LONGEST_MINUTES)
        {
            if (mIsMultiplayer)
                ShootAsPeople();
            gangster.Act(FRAME_SECONDS);
            people?.Step(FRAME_SECONDS);
            Frame(FRAME_SECONDS);
            Note(record, (mTime.GetUtcNow() - started).TotalSeconds);
        }
        var minutes = (mTime.GetUtcNow() - started).TotalMinutes;
        var (won, ending) = end switch
        {
            null => (false, UNFINISHED),
            ZRGameEndReasonEnum.FinishedGangsterWonByScore => (true, "score"),
            ZRGameEndReasonEnum.FinishedCopsWonShotGangster => (false, "shot"),
            ZRGameEndReasonEnum.FinishedCopsWonGangsterSteppedOnMine => (false, "own-mine"),
            var other => (false, other.ToString()!),
        };
        return new BalanceGameResult(won, ending, minutes, 0, Convert.ToHexStringLower(record.GetHashAndReset())[..16]);
    }

    private static void Note(IncrementalHash record, double seconds)
    {
        var players = ZRCurrentGame.Players;
        var text = new StringBuilder(FormattableString.Invariant($"{seconds:R}"));
        foreach (ZRPlayer player in (IEnumerable<ZRPlayer>)[players.Gangster!, .. players.Cops])
        {
            text.Append(FormattableString.Invariant(
                $" {player.Position?.Latitude:R},{player.Position?.Longitude:R} {player.PublicPosition?.Latitude:R},{player.PublicPosition?.Longitude:R} {player.Lives}"));
        }
        var gangster = players.Gangster!;
        text.Append(FormattableString.Invariant($" {gangster.Score} {gangster.InventoryCrimeTools.Values.Sum()}"));
        foreach (var cop in players.Cops)
            text.Append(FormattableString.Invariant($" {cop.InventoryBullets}"));
        record.AppendData(Encoding.UTF8.GetBytes(text.AppendLine().ToString()));
    }

    // A person shoots as soon as his radar shows the gangster within the range of the game's rules; the computer cop would wait
    // until he is within the tutorial's shorter reach. The shot hits, as the services judge one from so near. A jammed radar
    // shows no distances.
    private static void ShootAsPeople()
    {
        if (!ZRGamePlay.Instance.IsGameRunningByGangster || ZRGamePlay.Instance.RadarLine.IsJammed)
            return;
        foreach (var cop in ZRPlayerSceneObjectManager.Instance.GetAllCops())
        {
            if (cop.Cop is { InventoryBullets: >= 1, IsAlive: true } && cop.Controller.CheckCanShootTargetInRange())
            {
                cop.Controller.Shoot();
                cop.Controller.ShootResult(ZRShootResult.Hit);
            }
        }
    }

    // The phone of a game, standing there, on the services of that map, in the game's default language.
    private static DesktopDevice Install(BalanceMap map, GeoPoint at, Action<HXErrorCode>? onLanguageLoaded)
    {
        HXBuildSettings.Override(HXBuildSettings.SERVICES_URL, map.Address);
        var device = DesktopDevice.Install(at, map.Address);
        HXLanguage.LoadLanguage(ZRSettings.GAME_ID, ZRSettings.DEFAULT_LANGUAGE, ZRSettings.DEFAULT_LANGUAGE, onLanguageLoaded);
        return device;
    }

    // At a number of cops of its own, every level is played by the same cops: those of the level that has the most, taken again
    // from the first when more are wanted.
    private Dictionary<string, object?> WithCops(Dictionary<string, object?> tutorial)
    {
        if (mCops is not { } count)
            return tutorial;
        var levels = ((IEnumerable<object?>)tutorial["ByDifficulty"]!).Cast<Dictionary<string, object?>>().ToList();
        var cops = levels.Select(level => (List<object?>)((Dictionary<string, object?>)level["CopsVirtual"]!)["Cops"]!)
            .MaxBy(list => list.Count)!;
        foreach (var level in levels)
            ((Dictionary<string, object?>)level["CopsVirtual"]!)["Cops"] = Enumerable.Range(0, count).Select(i => cops[i % cops.Count]).ToList();
        return tutorial;
    }

    private static Dictionary<string, object?> Read(string json) => HXRecordJson.AsObject(JsonParser.Deserialize(json));

    private void Frame(double seconds)
    {
        mTime.Advance(TimeSpan.FromSeconds(seconds));
        Runtime.Step();
    }
}
