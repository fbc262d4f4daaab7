/*
 * Checks how times are parsed and formatted and how three sources correct the clock: samples given
 * to HXTimeSimple, offsets that a device reports to HXTime, and a time server request. TimeDevice
 * plays the device and answers with the text set in Answer. Expected values are exact, so they
 * depend on the number and length of the frames that each test steps through.
 */
namespace Com.Quorvel.Hexaform.Tests;

public class ClockTests : EngineTest
{
    /// <summary>
    /// Seven fraction digits are cut to milliseconds, .1234567 to 123. A text without an offset is
    /// read as UTC, and a bare date as its midnight.
    /// </summary>
    [Theory]
    [InlineData("2030-01-01T12:00:00.1234567+00:00", 1893499200123)]
    [InlineData("2030-01-01T12:00:00", 1893499200000)]
    [InlineData("2030-01-01", 1893456000000)]
    public void Server_times_are_read_as_UTC(string text, long expected) =>
        Assert.Equal(expected, HXTimeUtil.ToLong(HXTimeUtil.ParseServerTimeStringToDate(text)));

    [Theory]
    [InlineData("2030-01-01T12:00:00.000+01:00")]
    [InlineData("2030-01-01T12:00:00.1+00:00")]
    [InlineData("+")]
    public void Other_time_texts_are_refused(string text) =>
        Assert.Throws<FormatException>(() => HXTimeUtil.ParseServerTimeStringToDate(text));

    [Fact]
    public void Durations_are_cut_not_rounded()
    {
        // Minutes are not carried into hours, so 3661 seconds give 61:01. The long overload of the
        // next assertion takes milliseconds, while the float ones take seconds; 2.5 seconds end in
        // 50 hundredths.
        Assert.Equal(["0:05", "1:00", "61:01", "-0:05"], new[] { 5.9f, 60, 3661, -5 }.Select(HXTimeUtil.FormatTimeMMSS));
        Assert.Equal("1:01:01", HXTimeUtil.FormatTimeHHMMSS(3_661_000L));
        Assert.Equal(("01:01", "2:50"), (HXTimeUtil.FormatTimeHHMM(3661f), HXTimeUtil.FormatTimeSSMs(2.5f)));
    }

    [Fact]
    public void The_simple_clock_follows_the_fastest_reply_and_the_services_clock_but_not_the_devices()
    {
        // Half of a reply's duration is added to its time: 3 s give now + 1000 + 1500. A reply
        // that slow sets the clock but does not count as accurate.
        var now = Clock.UnixMilliseconds;
        HXTimeSimple.TakeSample(3, now + 1000);
        Assert.Equal((now + 2500, false), (HXTimeSimple.TimeSyncedLong, HXTimeSimple.IsAccurate));

        // The fast reply gives now + 5000 + 100. The slower one would give now + 4500, which is
        // 600 ms off and thus within the 500 + 100 ms that the two can err, so it is ignored.
        HXTimeSimple.TakeSample(0.2f, now + 5000);
        HXTimeSimple.TakeSample(1, now + 4000);
        Assert.Equal((now + 5100, true), (HXTimeSimple.TimeSyncedLong, HXTimeSimple.IsAccurate));

        // The device's clock is set; the service's runs on with the elapsed time.
        DateSet = TimeSpan.FromMinutes(-7);
        // One frame of two seconds moves now + 5100 to now + 7100, although the device's date went
        // back seven minutes.
        Step(1, 2);
        Assert.Equal(now + 7100, HXTimeSimple.TimeSyncedLong);

        // The service's clock is set: a slower reply that lies further off than the two can err is followed.
        HXTimeSimple.TakeSample(1, now + 600_000);
        Assert.Equal(now + 600_500, HXTimeSimple.TimeSyncedLong);
    }

    [Fact]
    public void The_simple_clock_runs_on_by_whole_milliseconds_as_the_elapsed_time_does()
    {
        // Phones that learnt one time read it alike in every frame, to the millisecond, and so start the gangster's run in the same
        // frame; a millisecond cut off at one of them would start it a frame later there.
        Run(1.37);
        // The elapsed time is uneven here after 1.37 seconds, and a reply of zero duration adds
        // nothing to the sample. Equality is then checked in every frame over 400 seconds, so a
        // lost millisecond cannot hide.
        var sample = Clock.UnixMilliseconds;
        HXTimeSimple.TakeSample(0, sample);
        for (var frame = 1; frame <= 20_000; frame++)
        {
            Time.Advance(TimeSpan.FromMilliseconds(20));
            Assert.Equal(sample + frame * 20L, HXTimeSimple.TimeSyncedLong);
        }
    }

    [Fact]
    public void GPS_time_beats_SNTP_time_and_a_failed_sync_changes_nothing()
    {
        var (time, device, host) = (HXTime.Instance, new TimeDevice(), Spawn<HXBehaviour>());
        Bridge.Register(BridgeClass.Time, device);
        // Eleven seconds are enough for a sync without an answer to give up and report false; a
        // callback that never came would leave null, which fails either assertion.
        bool? Sync(Action<Component, Action<bool>?> sync, string? answer)
        {
            bool? result = null;
            device.Answer = answer;
            sync(host, success => result = success);
            Run(11);
            return result;
        }

        // An offset of 86400001 ms is one more than a day and is refused, as is an answer without
        // an offset.
        Assert.False(Sync(time.SyncSntpTime, "1;86400001"));
        Assert.False(Sync(time.SyncSntpTime, "1"));
        Assert.True(Sync(time.SyncSntpTime, "1;700"));
        Assert.Equal(Clock.UnixMilliseconds + 700, time.SyncedTimeInMilliseconds);
        Assert.True(Sync(time.SyncGpsTime, "1;-250"));
        // The callback component must be gone once a sync has ended, or each sync would leave one
        // more on the host.
        Assert.Empty(Stage.FindComponents<HXTimeNativeCallback>());
        // A leading 0 and a silent device both fail, and the offset of -250 has to outlast them.
        Assert.False(Sync(time.SyncGpsTime, "0;5"));
        Assert.False(Sync(time.SyncGpsTime, null));
        Assert.Equal(-250, time.LocalTimeOffsetSynced);
    }

    [Fact]
    public void A_time_correction_shifts_a_running_game_clock_once()
    {
        Bridge.Register(BridgeClass.Time, new TimeDevice { Answer = "1;2000" });
        var game = new HXGameData { MaxDuration = 60000 };
        var timer = HXGameTimer.InitGameTimer(game);
        var start = game.StartTime;

        // The first sync moves the start by 2000 ms. The second reports the same offset, so there
        // is nothing left to shift, and the game time holds only the 4000 ms of the 120 frames.
        HXTime.Instance.SyncSntpTime(timer, null);
        Step(60);
        HXTime.Instance.SyncGpsTime(timer, null);
        Step(60);

        Assert.Equal((start + 2000, 4000), (game.StartTime, timer.CurrentGameTime));
    }

    [Fact]
    public void A_time_server_request_without_answers_reports_nothing_found()
    {
        HXMultiThread.Initialize();
        (bool, long)? result = null;
        // The result starts as null, so a reported (false, 0) can be told from no report at all.
        HXNtpTime.GetNtpTime((found, time) => result = (found, time), 0.02);
        RunUntil(() => result != null);
        Assert.Equal((false, 0L), result);
    }

    private sealed class TimeDevice
    {
        public string? Answer { get; set; }

        public void CalcSntpTimeOffset(int timeout, BridgeListener listener) => CalcGpsTimeOffset(timeout, listener);

        public void CalcGpsTimeOffset(int timeout, BridgeListener listener)
        {
            // A null answer means silence: the listener is not notified, which leaves the caller
            // to its time limit.
            if (Answer != null)
                listener.Notify(BridgeNotice.TimeOffset, Answer);
        }
    }
}
