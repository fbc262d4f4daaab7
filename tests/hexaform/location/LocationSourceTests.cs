/*
 * Drives the location and heading classes from a simulated device and checks what reaches their
 * listeners. In the walking tests, keys or WalkTo move the device's walker, the GPS manager turns
 * the device's texts into fixes, and a controller hands these on to mFixes and, in some tests, to
 * a filter. Other tests skip the device and pass texts straight to the manager, or use
 * ScriptedSource to report at chosen moments. Time moves on through Run and Step, so results are
 * read after them. The allocation tests compare byte counts of the current thread.
 */
using Com.Quorvel.Zephrant.Device;

namespace Com.Quorvel.Hexaform.Tests;

public class LocationSourceTests : EngineTest
{
    /// <summary>
    /// GeoPoint takes latitude first, unlike HXPosition, which gets the same place as (3.72, 51.05)
    /// below.
    /// </summary>
    private static readonly GeoPoint Start = new(51.05, 3.72);

    /// <summary>
    /// Field initialisers run in textual order and ahead of the base constructor, so the device is
    /// installed before the next line asks for the GPS manager.
    /// </summary>
    private readonly DesktopDevice mDevice = DesktopDevice.Install(Start);
    private readonly HXGPSLocationHeadingManager mGps = HXGPSLocationHeadingManager.Instance;
    private readonly List<HXLocation> mFixes = [];

    [Fact]
    public void Walking_reaches_the_filter_and_the_compass_and_standing_keeps_the_fix_fresh()
    {
        var (controller, filter) = (Controller(), Spawn<HXLocationFilter>());
        var compass = Spawn(new HXHeadingController { Managers = [mGps], AutoStart = true });
        controller.OnLocationChanged += fix => filter.UseLocation(fix);

        Keyboard.Press(Key.Left);
        Run(4);
        Keyboard.Release(Key.Left);
        var whileWalking = mFixes.Count;
        // Standing still for 30 seconds must go on yielding fixes, about one a second, or the
        // filter would not still be Accurate at the end of it.
        Run(30);

        var reached = filter.LastAcceptedLocation!.Position;
        Assert.Equal(4 * mDevice.Walker.MetersPerSecond, HXPositionUtil.GetDistanceInMetersBetweenPositions(new HXPosition(3.72, 51.05), reached), 0.2);
        // Left means due west: latitude stays put, longitude falls and the compass reads 270.
        Assert.Equal(51.05, reached.Latitude, 1e-9);
        Assert.True(reached.Longitude < 3.72);
        Assert.Equal(270, compass.CurrentHeading!.TrueHeading);
        // Five fixes a second while walking, and one while standing.
        Assert.InRange(whileWalking, 19, 21);
        Assert.InRange(mFixes.Count - whileWalking, 28, 31);
        Assert.Equal(HXLocationFilterStatusEnum.Accurate, filter.LocationFilterStatus);

        // With the GPS off, 16 seconds without fixes are enough for the filter to fall back to
        // Inaccurate.
        mDevice.Gps.IsSwitchedOn = false;
        Run(16);
        Assert.Equal(HXLocationFilterStatusEnum.Inaccurate, filter.LocationFilterStatus);
        Assert.Equal(HXLocationHeadingSourceStatusEnum.Unavailable, controller.CurrentStatus!.Status);
        Assert.False(HXLocationController.GpsEnabled);
    }

    [Fact]
    public void Each_fix_arrives_once_after_sources_were_chosen_before_enabling_and_after_a_scene_load()
    {
        // This controller also feeds mFixes. If it went on reporting after the load, its fixes
        // would show up as repeated timestamps.
        Controller();
        Stage.Register("Next", root =>
        {
            var gps = root.AddChild("Gps").Add<HXGPSLocationHeadingManager>();
            root.Add(new HXLocationController { IsEnabled = false, AutoStart = true, Managers = [gps] });
        });
        Stage.Load("Next");
        Step();
        var controller = Stage.FindComponent<HXLocationController>()!;
        // The source is chosen while the controller is still disabled. Were choosing and enabling
        // both to subscribe to it, each fix would arrive twice with the same timestamp.
        controller.SetManagers([HXGPSLocationHeadingManager.Instance]);
        controller.IsEnabled = true;
        controller.OnLocationChanged += mFixes.Add;
        Run(3);

        Assert.NotEmpty(mFixes);
        Assert.Distinct(mFixes.Select(fix => fix.Timestamp));
    }

    [Fact]
    public void Updates_are_counted_and_test_mode_swaps_the_sources()
    {
        var (normal, test) = (Spawn<ScriptedSource>(), Spawn<ScriptedSource>());
        var controller = Spawn(new HXLocationController { Managers = [normal], ManagersTestMode = [test] });
        controller.OnLocationChanged += mFixes.Add;

        // Before updating starts, a report sets CurrentLocation but raises no event, which is why
        // 1 is missing from the expected list.
        normal.Report(1);
        Assert.Equal(1, controller.CurrentLocation!.Timestamp);
        controller.StartUpdating();
        // Starting twice and stopping once leaves the controller running, so report 2 still gets
        // through; starts are not counted up against stops.
        controller.StartUpdating();
        controller.StopUpdating();
        normal.Report(2);
        test.Report(3);
        // Test mode changes which source is listened to: 3 came too early and 4 comes from the
        // normal source, so 5 is the next fix. Both sources stay on until StopUpdating.
        controller.TestMode = true;
        normal.Report(4);
        test.Report(5);
        Assert.True(normal.IsOn && test.IsOn);
        controller.StopUpdating();

        Assert.False(normal.IsOn || test.IsOn);
        Assert.Equal([2, 5], mFixes.Select(fix => fix.Timestamp));
    }

    [Fact]
    public void Bad_texts_from_the_device_warn_and_raise_nothing()
    {
        mGps.OnLocationChanged += mFixes.Add;
        // The first three texts are empty, one field short and not numeric, and each logs a
        // warning. The fourth is good: its surplus ninth field is ignored. Longitude comes first,
        // latitude second, accuracy fifth and the timestamp seventh.
        foreach (var text in new[] { "", "4.7,50.9,12,0.5,8,-1,1000", "4.7,north,12,0.5,8,-1,1000,0", "4.7,50.9,12.0,0.5,8.0,-1,1000,0,x" })
            mGps.OnLocationChangedNative(text);
        Step(2);

        var fix = Assert.Single(mFixes);
        Assert.Equal((50.9, 4.7, 8.0, 1000L), (fix.Position.Latitude, fix.Position.Longitude, fix.HorizontalAccuracy, fix.Timestamp));
        Assert.Equal(3, HXLog.LogList.Count(line => line.LogTag == nameof(HXGPSLocationHeadingManager)));
    }

    // Several a second while the player walks: a good text costs the fix and its position, and nothing beside them.
    [Fact]
    public void A_good_location_text_costs_only_its_fix()
    {
        const string TEXT = "4.7,50.9,12.0,0.5,8.0,-1,1000,0";
        // A first pass before measuring keeps one-time costs, such as compiling the methods, out
        // of the counts.
        mGps.OnLocationChangedNative(TEXT);
        GC.KeepAlive(new HXLocation());
        Step(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Measures what one fix costs together with the position it creates, as the yardstick for
        // the call below.
        GC.KeepAlive(new HXLocation());
        var fix = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        mGps.OnLocationChangedNative(TEXT);
        Assert.Equal(fix, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // While the player walks, a fix through the controller and the filter costs its text, the manager's reading and the controller's
    // copy, each in its frame; every other frame of the walk costs nothing.
    [Fact]
    public void Walking_costs_each_fix_its_text_and_two_fixes_and_nothing_else()
    {
        var (controller, filter) = (Spawn(new HXLocationController { Managers = [mGps], AutoStart = true }), Spawn<HXLocationFilter>());
        controller.OnLocationChanged += fix => filter.UseLocation(fix);
        var texts = Spawn<TextRecorder>();
        mDevice.Gps.AddLocationListener(new BridgeListener(texts.Owner.Name).On(BridgeNotice.Location, nameof(TextRecorder.Take)));
        Keyboard.Press(Key.Left);
        Run(1);
        // Clear keeps the list's capacity, so recording texts during the measured frames allocates
        // nothing.
        texts.Taken.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        GC.KeepAlive(new HXLocation());
        var fix = GC.GetAllocatedBytesForCurrentThread() - before;

        const int FRAMES = 600;
        var bytes = new long[FRAMES + 1];
        for (var frame = 0; frame <= FRAMES; frame++)
        {
            (texts.Frame, before) = (frame, GC.GetAllocatedBytesForCurrentThread());
            // 601 frames of 1/300 second make about two seconds, which at five fixes a second
            // gives some ten texts.
            Step(1, 1 / 300.0);
            bytes[frame] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // A text is made in the frame before the one that delivers it.
        var expected = new long[FRAMES + 1];
        foreach (var (frame, text) in texts.Taken)
        {
            // The delivering frame pays for the manager's reading and the controller's copy, while
            // the text itself is charged to the frame before.
            expected[frame] += 2 * fix;
            if (frame > 0)
                expected[frame - 1] += StringBytes(text);
        }
        Assert.InRange(texts.Taken.Count, 9, 11);
        // The last frame is left out because a text made in it would be delivered after the loop
        // and so be missing from expected.
        Assert.Equal(expected[1..FRAMES], bytes[1..FRAMES]);

        // Its degrees go to a centimetre.
        Assert.All(texts.Taken, taken => Assert.All(taken.Text.Split(',')[..2], degrees => Assert.InRange(degrees.Split('.')[^1].Length, 1, 7)));
    }

    [Fact]
    public void Small_turns_are_ignored()
    {
        var (compass, turns) = (Spawn(new HXHeadingController { Managers = [mGps], AutoStart = true }), new List<double>());
        Step(3);
        // Subscribing after a few frames keeps headings announced during start-up out of the list.
        compass.OnHeadingChanged += heading => turns.Add(heading.TrueHeading);
        foreach (var degrees in new[] { "100.0", "100.5", "101.2" })
        {
            mGps.OnHeadingChangedNative($"{degrees},0,5,1000,0");
            Step(2);
        }
        // Each heading is weighed against the last announced one: 100.5 is 0.5 away from 100 and
        // dropped, while 101.2 is 1.2 away from 100 and passes, though it is just 0.7 from the
        // dropped one.
        Assert.Equal([100, 101.2], turns);
    }

    [Theory]
    [InlineData(100, 5000, 10, true)]
    [InlineData(150, 9999, 10, false)]
    [InlineData(double.NaN, 5000, 10, false)]
    [InlineData(150, 10000, 10, true)]
    [InlineData(20, 1500, 10, false)]
    [InlineData(20, 5000, 3, false)]
    public void The_filter_weighs_accuracy_pause_and_distance(double accuracy, long pause, double meters, bool isAccepted)
    {
        // An accuracy of exactly 100 passes. A worse one passes once 10000 ms have gone by, so
        // 9999 fails. Accurate fixes still need 2000 ms and 5 m since the last accepted one, which
        // rules out 1500 ms and 3 m.
        var filter = HXLocationFilter.InitLocationFilter(100, 10000, minDistanceDelta: 5, minTimeDelta: 2000);
        var first = new HXLocation { Timestamp = Clock.UnixMilliseconds };
        var position = HXPositionUtil.GetPolarPositionFromPosition(first.Position, meters, 0);

        Assert.True(filter.UseLocation(first));
        Assert.Equal(isAccepted,
            filter.UseLocation(new HXLocation { Position = position, HorizontalAccuracy = accuracy, Timestamp = first.Timestamp + pause }));
    }

    [Fact]
    public void The_polled_service_the_movement_and_the_sensor_all_tell_the_same_heading()
    {
        var fromMovement = Spawn(new HXPositionToHeadingManager { LocationController = Controller(Spawn<HXEngineLocationManager>()) });
        var fromSensor = Spawn(new HXOrientationToHeadingManager { OrientationSensor = HXOrientationSensor.Instance });
        // Keyed by source, so the count of two proves that both managers reported, each under its
        // own source; a later heading replaces the earlier one.
        var headings = new Dictionary<HXLocationHeadingSourceEnum, double>();
        fromMovement.OnHeadingChanged += heading => headings[heading.LocationSource] = heading.TrueHeading;
        fromSensor.OnHeadingChanged += heading => headings[heading.LocationSource] = heading.TrueHeading;
        HXOrientationSensor.Instance.Start();

        mDevice.Walker.WalkTo(Start.Moved(10, 120));
        Run(3);

        Assert.Equal(2, headings.Count);
        Assert.All(headings.Values, heading => Assert.Equal(120, heading, 0.01));
    }

    [Fact]
    public void A_sensor_is_shared_until_it_is_destroyed()
    {
        var sensor = HXSensorFactory.CreateSensor(HXSensorTypeEnum.Accelerometer, HXSensorSpeedEnum.Fast)!;
        Step();
        sensor.Start();
        Assert.Same(sensor, HXAccelerometerSensor.Instance);
        Assert.True(sensor.Started);
        Assert.Equal([0, 0, 9.81f], sensor.Values);

        sensor.Destroy();
        // The held reference can still be asked for IsDestroyed after these frames, while Instance
        // has to hand out a different sensor.
        Step(2);
        Assert.True(sensor.IsDestroyed);
        Assert.NotSame(sensor, HXAccelerometerSensor.Instance);
    }

    /// <summary>
    /// Spawns a controller that starts by itself and records its fixes in mFixes; without a source
    /// it listens to the GPS manager.
    /// </summary>
    private HXLocationController Controller(IHXLocationHeadingManager? source = null)
    {
        var controller = Spawn(new HXLocationController { Managers = [source ?? mGps], AutoStart = true });
        controller.OnLocationChanged += mFixes.Add;
        return controller;
    }

    private static long StringBytes(string text)
    {
        // Copies the text through a span to force a new string of equal length, and returns what
        // that allocated.
        var before = GC.GetAllocatedBytesForCurrentThread();
        GC.KeepAlive(new string(text.AsSpan()));
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private sealed class TextRecorder : Component
    {
        /// <summary>
        /// Room for 100 entries up front, far above the ten or so expected, so that Take does not
        /// grow the list while bytes are counted.
        /// </summary>
        public List<(int Frame, string Text)> Taken { get; } = new(100);
        public new int Frame { get; set; }

        public void Take(string text) => Taken.Add((Frame, text));
    }

    private sealed class ScriptedSource : IHXLocationHeadingManager
    {
        public bool IsOn { get; private set; }

        /// <summary>
        /// Raises the event whether or not the source is on, so dropping unwanted reports is left
        /// to the controller.
        /// </summary>
        public void Report(long timestamp) => OnLocationChangedEvent(new HXLocation { Timestamp = timestamp });

        public override void StartUpdate() => IsOn = true;

        public override void StopUpdate(bool forceStop) => IsOn = false;
    }
}
