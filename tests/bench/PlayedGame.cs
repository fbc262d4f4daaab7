using System.Diagnostics;
using Com.Quorvel.Zephrant.Driver;
using Pointer = Com.Quorvel.Engine.Pointer;

namespace Com.Quorvel.Zephrant.Bench;

/// <summary>The real app in its window, with its services in the same process, on real time and without a frame cap.</summary>
internal sealed class PlayedGame
{
    private const int TRIPS = 20;
    private const int HARD_COPS = 4;
    private const double WARM_UP_SECONDS = 3;
    private const double SAMPLED_SECONDS = 10;
    private const float STROKE_UNITS = 180;
    private const double STROKE_SECONDS = 0.3;
    private const double TITLE_SETTLES_SECONDS = 1.5;
    private const string LANGUAGE = "English";
    private const double STILL_SETTLES_SECONDS = 3;
    private const double PROCESSOR_SECONDS = 10;
    private const string PASSWORD = "secret1";

    private readonly App mApp;
    private readonly GameWindow mWindow;

    public PlayedGame(string folder)
    {
        var services = new Services.ServicesOptions { Listen = "http://127.0.0.1:0", DataFolder = Path.Combine(folder, "services") };
        mApp = new App(new AppOptions { DataFolder = folder, OwnServices = services });
        mWindow = new GameWindow(waitsForMonitor: false);
        mApp.Start();
    }

    /// <summary>
    /// Makes the phone of a player who comes back: their first start, on the same folder, in a process of its own before the
    /// measuring one. It chooses the language on its screen, as a player does, and quits at the title, so the measured start finds
    /// whatever a first start leaves: the choice, the language's files and the version they were copied for, the services' data.
    /// </summary>
    public static void ComeBack(string folder)
    {
        var game = new PlayedGame(folder);
        game.Tap(LANGUAGE);
        game.WaitForButton("TUTORIAL");
        game.Close();
    }

    public void MeasurePlay()
    {
        // The screen reader's first questions cost a process milliseconds that a player's start never pays, its first exception
        // most: they wait for the title screen, which the engine finds without them.
        for (var waited = Stopwatch.StartNew(); Stage.FindComponent<ZRStartupScreenTitle>() is null && waited.Elapsed.TotalSeconds < 30;)
            Frame();
        WaitForButton("TUTORIAL");
        Figures.Print("start_ms_title", Figures.MillisecondsSinceStart);
        Figures.Print("start_ms_title_settled", MillisecondsUntilTitleSettles());

        OpenHardTutorial();
        Tap("START");
        Keyboard.Press(Key.Left);
        var warmUp = Sample(WARM_UP_SECONDS);

        // The record of the frames is made beforehand, for four times the warm-up's frame rate, so that the bytes allocated while
        // sampling are the game's alone: those of every thread of the process, its services' too, all of which fill the young
        // generation. Every collection collects the young generation, and counts as one of it.
        List<FrameCost> frames = new((int)(warmUp.Count * SAMPLED_SECONDS / WARM_UP_SECONDS * 4));
        var capacity = frames.Capacity;
        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var collectionsBefore = GC.CollectionCount(0);
        var sampledFrom = Stopwatch.GetTimestamp();
        Sample(SAMPLED_SECONDS, frames: frames);
        var sampledSeconds = Stopwatch.GetElapsedTime(sampledFrom).TotalSeconds;
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        var collections = GC.CollectionCount(0) - collectionsBefore;
        Keyboard.Release(Key.Left);
        Assert.True(Stage.FindComponent<ZRGamePlay>()!.IsGameRunningByGangster, "The chase ended while it was measured.");
        Assert.True(frames.Count <= capacity, "The record of the frames grew while the allocations were counted.");
        // The frames that the window drew: those that would have painted what it showed cost their logic and their list alone.
        var drawn = frames.Where(frame => frame.IsDrawn).ToList();
        Figures.Print("frame_ms_play", drawn.Select(frame => frame.Whole).Percentile(50));
        Figures.Print("frame_ms_play_p99", drawn.Select(frame => frame.Whole).Percentile(99));
        Figures.Print("frames_drawn_share_play", drawn.Count / (double)frames.Count);
        Figures.Print("logic_ms_play", frames.Select(frame => frame.Logic).Percentile(50));
        // The main thread's share by the frame, with no limit of its own: beside the bytes a second it tells what every frame
        // costs, which stays as the frame rate moves, from what time costs, which falls as the frame rate rises.
        Figures.Print("alloc_bytes_per_frame", frames.Average(frame => frame.Bytes));
        Figures.Print("alloc_bytes_per_second_play", allocated / sampledSeconds);
        Figures.Print("young_collections_play", collections);
        Figures.Print("rss_mb_play", Figures.ResidentMegabytes);

        for (var trip = 0; trip < TRIPS; trip++)
        {
            // Only the memory counts here, so the transitions may hurry.
            Clock.Scale = 5;
            Tap("glyph_leave", "YES");
            OpenHardTutorial();
            Tap("START");
            Sample(0.5);
        }
        Figures.Print("rss_mb_after_20_games", Figures.ResidentMegabytes);
        Close();
    }

    /// <summary>
    /// The processor time that the whole process takes, all its threads, the rasteriser's and the services' too, a second of wall time,
    /// while the window runs the game's own frames, input and pacing included: on a settled title, in a chase standing still and
    /// walking, on a card that waits for a click, and in a lobby that waits for players.
    /// </summary>
    public void MeasureProcessorTime()
    {
        WaitForButton("TUTORIAL");
        Figures.Print("cpu_cores_title", CoresWhileStill());

        // The tutorial's card, which waits for its button.
        Tap("TUTORIAL");
        WaitForButton("CONTINUE");
        Figures.Print("cpu_cores_card", CoresWhileStill());
        OpenHardTutorial(isOnItsCard: true);
        Tap("START");
        Figures.Print("cpu_cores_chase_still", CoresWhileStill());
        Keyboard.Press(Key.Left);
        Figures.Print("cpu_cores_chase_walking", CoresWhileStill());
        Keyboard.Release(Key.Left);
        Assert.True(Stage.FindComponent<ZRGamePlay>()!.IsGameRunningByGangster, "The chase ended while it was measured.");

        Tap("glyph_leave", "YES", "PLAY", "CREATE ACCOUNT");
        Submit("bench@example.org");
        Tap("OK");
        Submit(null);
        Tap("HOST A GAME", "CONTINUE");
        TapIfShown("1_systemcheck_btn_start", "start_btn_continue");
        Tap("OK");
        Figures.Print("cpu_cores_lobby", CoresWhileStill());
        // The host's first screen of the lobby, where the game waits for its players.
        Assert.True(Stage.FindComponent<ZRStartupScreenGameSetupScenario>() is { IsEnabled: true }, "The lobby was not on screen.");
        Close();
    }

    // At the zoom that the chase starts with, among its markers, while the gangster runs.
    public void MeasurePanning()
    {
        OpenHardTutorial();
        Tap("START");
        Keyboard.Press(Key.Left);
        Sample(3);

        // The drags go round the start, into tiles that are new.
        var tilesBefore = TileFiles();
        List<FrameCost> frames = [];
        foreach (var direction in new[] { Vector2.UnitX, Vector2.UnitY, -Vector2.UnitX, -Vector2.UnitX, -Vector2.UnitY, -Vector2.UnitY })
        {
            for (var stroke = 0; stroke < 6; stroke++)
            {
                var from = Display.SceneSize * 0.55f - direction * STROKE_UNITS / 2;
                Pointer.MoveTo(from);
                Pointer.Press();
                frames.AddRange(Sample(STROKE_SECONDS, done => Pointer.MoveTo(from + direction * STROKE_UNITS * (float)done)));
                Pointer.Release();
                frames.Add(Frame());
            }
        }
        Keyboard.Release(Key.Left);
        Assert.True(Stage.FindComponent<ZRGamePlay>()!.IsGameRunningByGangster, "The chase ended while it was measured.");
        Assert.True(TileFiles() > tilesBefore, "The map did not move.");
        Figures.Print("frame_ms_pan_p99", frames.Select(frame => frame.Whole).Percentile(99));
        Close();
    }

    // The menu pops in after its button can first be hit; it has settled in the first frame that looks as the last one does.
    private double MillisecondsUntilTitleSettles()
    {
        List<(double At, Box[] Buttons)> frames = [];
        var title = Stage.FindComponent<ZRStartupScreenTitle>()!.Owner;
        for (var watch = Stopwatch.StartNew(); watch.Elapsed.TotalSeconds < TITLE_SETTLES_SECONDS;)
        {
            Frame();
            var buttons = title.GetAllInChildren<BoxCollider>().Select(collider => collider.SceneBounds).ToArray();
            frames.Add((Figures.MillisecondsSinceStart, buttons));
        }
        var last = frames[^1].Buttons;
        var settled = frames.FindLastIndex(frame => !frame.Buttons.SequenceEqual(last)) + 1;
        Assert.True(settled < frames.Count - 1, "The title's buttons were still moving.");
        return frames[settled].At;
    }

    private double CoresWhileStill()
    {
        for (var settling = Stopwatch.StartNew(); settling.Elapsed.TotalSeconds < STILL_SETTLES_SECONDS;)
            mWindow.RunFrame();
        using var self = Process.GetCurrentProcess();
        var (used, from) = (self.TotalProcessorTime, Stopwatch.GetTimestamp());
        while (Stopwatch.GetElapsedTime(from).TotalSeconds < PROCESSOR_SECONDS)
            mWindow.RunFrame();
        var wall = Stopwatch.GetElapsedTime(from);
        self.Refresh();
        return (self.TotalProcessorTime - used) / wall;
    }

    // The form that is coming up; without an address, the one in it stays.
    private void Submit(string? email)
    {
        Sample(1.5);
        if (email is not null)
            Fill("1_login_email", email);
        Fill("1_login_password", PASSWORD);
        Strike(Key.Enter);
    }

    private void Fill(string field, string text)
    {
        Tap(field);
        Strike(Key.End);
        Keyboard.Type(new string('\b', 40) + text);
        Frame();
    }

    private void Strike(Key key)
    {
        Keyboard.Press(key);
        Frame();
        Keyboard.Release(key);
        Frame();
    }

    private void TapIfShown(params string[] targets)
    {
        Sample(1);
        try
        {
            ScreenReader.PointToTap(targets[0]);
        }
        catch (RefusedException)
        {
            return;
        }
        Tap(targets);
    }

    private static int TileFiles() => Directory.GetFiles(Runtime.DataFolder, "*.png", SearchOption.AllDirectories).Length;

    private void OpenHardTutorial(bool isOnItsCard = false)
    {
        if (!isOnItsCard)
            Tap("TUTORIAL");
        Tap("CONTINUE", "1_systemcheck_btn_start", "start_btn_continue", "Up", "Up", "1_gamesetup_btn_start");
        WaitForButton("glyph_leave");
        Assert.Equal(HARD_COPS, ZRCurrentGame.Players.Cops.Count);
    }

    private void Tap(params string[] targets)
    {
        var finger = new Finger(() => Frame());
        foreach (var target in targets)
            WhenPossible(() => finger.Tap(target));
    }

    private void WaitForButton(string target) => WhenPossible(() => ScreenReader.PointToTap(target));

    private void WhenPossible(Action action)
    {
        for (var waited = Stopwatch.StartNew(); ; Sample(0.02))
        {
            try
            {
                action();
                return;
            }
            catch (RefusedException) when (waited.Elapsed.TotalSeconds < 30)
            {
            }
        }
    }

    private List<FrameCost> Sample(double seconds, Action<double>? beforeFrame = null, List<FrameCost>? frames = null)
    {
        frames ??= [];
        for (var start = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(start).TotalSeconds < seconds; frames.Add(Frame()))
            beforeFrame?.Invoke(Stopwatch.GetElapsedTime(start).TotalSeconds / seconds);
        return frames;
    }

    // The window's input is not read: it would put the pointer back where the real mouse is.
    private FrameCost Frame()
    {
        var (start, allocated) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
        Runtime.Step();
        var logic = Figures.MillisecondsSince(start);
        mWindow.Draw();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return new FrameCost(Figures.MillisecondsSince(start), logic, bytes, mWindow.IsFrameDrawn);
    }

    private void Close()
    {
        mWindow.Dispose();
        mApp.Dispose();
    }

    private readonly record struct FrameCost(double Whole, double Logic, long Bytes, bool IsDrawn);
}
