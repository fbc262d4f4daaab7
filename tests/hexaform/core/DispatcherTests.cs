/*
 * Checks how HXMultiThread brings work to the main thread, how Bridge.Send delivers device texts,
 * and how HXLog passes lines and failures on. NativeSide plays the device's log and crash handler
 * and keeps what reaches it. Queued work moves only when a test steps frames, so the assertions
 * between steps show in which frame something ran. Tests with workers hold them at a gate or wait
 * for a condition, because threads do not keep to frames.
 */
namespace Com.Quorvel.Hexaform.Tests;

public class DispatcherTests : EngineTest
{
    private readonly NativeSide mNative = new();

    public DispatcherTests()
    {
        // One object serves both bridge classes, so a test finds errors and crashes in the same
        // place.
        Bridge.Register(BridgeClass.Log, mNative);
        Bridge.Register(BridgeClass.Crash, mNative);
    }

    [Fact]
    public void Three_queued_and_three_due_actions_run_in_a_frame()
    {
        var ran = new List<int>();
        // Numbers 0 to 6 are due at once, 7 to 10 after 2.5 seconds.
        foreach (var number in Enumerable.Range(0, 11))
            HXMultiThread.QueueOnMainThread(() => ran.Add(number), number < 7 ? 0 : 2.5f);

        Step();
        Assert.Equal([0, 1, 2], ran);
        // Two frames take 3 to 5 and then 6. At about two seconds the delayed ones are not yet
        // due; the next frame takes three of them and the one after it the last.
        Step(2, frameSeconds: 1);
        Assert.Equal(Enumerable.Range(0, 7), ran);
        Step(1, frameSeconds: 1);
        Assert.Equal(10, ran.Count);
        Step();
        Assert.Equal(Enumerable.Range(0, 11), ran);
    }

    // The device reports many times a second: the way of a text to its receiver and of a fix to its listeners takes no closures.
    [Fact]
    public void Device_texts_and_actions_with_an_argument_run_in_order_and_make_no_garbage()
    {
        var receiver = new SceneObject("Receiver").Add<Receiver>();
        // The delegate is made once, outside the measured part, because converting the method at
        // each call could allocate.
        Action<string> queued = receiver.Take;
        void SendAndQueue(string a, string b, string c)
        {
            Bridge.Send("Receiver", nameof(Receiver.Take), a);
            HXMultiThread.QueueOnMainThread(queued, b);
            Bridge.Send("Receiver", nameof(Receiver.Take), c);
        }

        SendAndQueue("1", "4", "2");
        Step();
        SendAndQueue("3", "5", "6");
        HXMultiThread.QueueOnMainThread(() => receiver.Take("7"));
        Step();
        Step();
        // Within a frame, the texts that were sent run before the queued actions, and each kind
        // keeps its own order: 1, 2, then 4; later 3, 6, then 5, 7.
        Assert.Equal(["1", "2", "4", "3", "6", "5", "7"], receiver.Taken);

        // The rounds above have already warmed up what is allocated on first use, so from here on
        // not a single byte may be added on this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        SendAndQueue("8", "9", "10");
        Step();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(["8", "10", "9"], receiver.Taken[^3..]);
    }

    [Fact]
    public void One_worker_starts_in_a_frame_and_at_most_eight_run()
    {
        // The closed gate keeps started workers alive, so the count shows how many have been
        // started.
        using var gate = new ManualResetEventSlim();
        var completedOnMainThread = 0;
        for (var i = 0; i < 10; i++)
            HXMultiThread.RunAsync(gate.Wait, () => completedOnMainThread += Runtime.IsMainThread ? 1 : 0);

        Step(3);
        Assert.Equal(3, HXMultiThread.CurrentAsyncThreadCount);
        Step(20);
        Assert.Equal(8, HXMultiThread.CurrentAsyncThreadCount);
        gate.Set();
        // With the gate open, workers end and the remaining two get their turn. A completion on
        // another thread adds nothing, so the count would not reach ten.
        RunUntil(() => completedOnMainThread == 10);
    }

    [Fact]
    public void A_scene_load_drops_waiting_actions_but_a_late_worker_still_reports()
    {
        using var gate = new ManualResetEventSlim();
        var ran = new List<string>();
        HXMultiThread.RunAsync(gate.Wait, () => ran.Add("worker"));
        // The action is still waiting when the scene changes, and the second that runs afterwards
        // would be long enough for it to fall due.
        HXMultiThread.QueueOnMainThread(() => ran.Add("dropped"), 0.1f);
        Stage.Register("Next", _ => { });
        Stage.Load("Next");
        Run(1);

        gate.Set();
        // No frame runs while this waits, so the worker has ended but its completion has not been
        // run yet; that takes the steps below.
        SpinWait.SpinUntil(() => HXMultiThread.CurrentAsyncThreadCount == 0);
        Assert.False(HXMultiThread.IsInitialized);
        Step(2);
        Assert.Equal(["worker"], ran);
    }

    [Fact]
    public void Failures_on_either_thread_reach_the_crash_handler_once_and_spare_the_other_actions()
    {
        var ran = new List<string>();
        HXMultiThread.RunAsync(() => throw new InvalidOperationException("worker failed"), () => ran.Add("completion"));
        // Both conditions are needed: the crash must have been handed over, and the worker must no
        // longer be counted.
        RunUntil(() => mNative.Crashes.Count == 1 && HXMultiThread.CurrentAsyncThreadCount == 0);
        HXMultiThread.QueueOnMainThread(() => throw new InvalidOperationException("action failed"));
        HXMultiThread.QueueOnMainThread(() => ran.Add("neighbour"));
        EngineLog.Error("no crash");
        Run(1);

        Assert.Collection(mNative.Crashes, text => Assert.Contains("worker failed", text), text => Assert.Contains("action failed", text));
        // The completion of the failed worker is skipped, while the action queued after the
        // failing one still runs. A logged error is not a crash and does not reach the handler.
        Assert.Equal(["neighbour"], ran);
        Assert.Equal(2, HXLog.LogList.Count(line => line.LogTag == "Exception"));
        Assert.Single(TakeExceptions());
    }

    [Fact]
    public void The_log_reaches_the_device_on_the_main_thread_once_the_dispatcher_exists()
    {
        // Without a dispatcher the line is kept in the list but does not reach the device, not
        // even later.
        HXLog.Error("Tag", "too early");
        HXMultiThread.Initialize();
        HXLog.Error("Tag", "now", CHXErrorCode.GlobalCommunication.Timeout);
        var worker = new Thread(() => HXLog.Error("Tag", "later"));
        worker.Start();
        // Joining makes sure that the line was logged before the checks; it still has to wait for
        // a frame, since the device is called on the main thread.
        worker.Join();

        Assert.Equal(3, HXLog.LogList.Count);
        Assert.Equal(["now: -9: Timeout"], mNative.Errors);
        Step();
        Assert.Equal(["now: -9: Timeout", "later"], mNative.Errors);

        // NativeSide has no PrintLogWarning. The failing call must end as an entry in the engine's
        // log and not as an exception in the code that logs.
        HXLog.Warning("Tag", 1, "this device cannot print warnings");
        Assert.Contains(Log, entry => entry.Text.StartsWith("Error while calling PrintLogWarning: "));
    }

    [Fact]
    public void The_log_filters_lines_and_trims_its_list_in_steps()
    {
        HXLog.Warning("Tag", 10, "too fine");
        HXLog.Info("Tag", 1, "never recorded");
        // A line logged in this same millisecond is still refused; only later ones pass, which is
        // why a frame goes by before the loop.
        HXLog.FilterAfterTimestamp = Clock.UnixMilliseconds;
        HXLog.Error("Tag", "too old");
        Assert.Empty(HXLog.LogList);

        Step(1, frameSeconds: 0.042);
        for (var i = 0; i < 502; i++)
            HXLog.Warning("Tag", 9, $"line {i}");
        Assert.Equal(452, HXLog.LogList.Count);
        Assert.Equal(["line 501", "line 500"], HXLog.GetLastLogLines(1).Select(line => line.LogMessage));
        Assert.Equal("2030-01-01 12:00:00.042 - w (9) - Tag - line 50", HXLog.LogListCopy[0].ToString());
        Assert.Empty(HXLog.GetLogListWithExtraFilter(HX_LOG_TYPE.ERROR, null, null, 0));
    }

    private sealed class Receiver : Component
    {
        /// <summary>
        /// The capacity exceeds the ten texts taken, so the list does not grow while allocations
        /// are measured.
        /// </summary>
        public List<string> Taken { get; } = new(capacity: 16);

        public void Take(string text) => Taken.Add(text);
    }

    /// <summary>
    /// The bridge reaches these methods by name. A PrintLogWarning added here would break the test
    /// that relies on its absence.
    /// </summary>
    private sealed class NativeSide
    {
        public List<string> Errors { get; } = [];
        public List<string> Crashes { get; } = [];

        public void PrintLogError(string tag, string text) => Errors.Add(text);

        public void HandleRuntimeException(string text) => Crashes.Add(text);
    }
}
