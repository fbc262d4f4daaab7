using System.Net;
using System.Net.Sockets;
using Com.Quorvel.Zephrant.Device;
using Com.Quorvel.Zephrant.Device.Tests;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;

namespace Com.Quorvel.Hexaform.Tests;

public class DeviceTests : EngineTest
{
    private static readonly GeoPoint Start = new(-33.86, 151.21);

    [Fact]
    public void Keys_walk_in_screen_directions_and_keep_their_course_while_the_map_turns()
    {
        var walker = DesktopDevice.Install(Start).Walker;
        var camera = Spawn<PerspectiveCamera>().Owner;
        const float EAST_IS_UP = -MathF.PI / 2;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
        // The tilt is applied first and the turn second. Turning the camera by -90 degrees puts
        // east at the top of the screen and south at its right.
        camera.Rotation = Quaternion.Concatenate(tilt, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, EAST_IS_UP));

        // W leads east and Right leads south, together a bearing of 135 degrees.
        Keyboard.Press(Key.W);
        Keyboard.Press(Key.Right);
        Run(1);
        // The keys stay down, so the course is kept. Taken afresh from the unturned map, it would
        // be 45 degrees for the second half.
        camera.Rotation = Quaternion.Identity;
        Run(1);

        // Two seconds of walking, the second of them with the map turned.
        var (meters, bearing) = Start.WayTo(walker.Position!.Value);
        // Two keys at once must not add up to a faster walk, hence the plain speed times two
        // seconds.
        Assert.Equal(2 * walker.MetersPerSecond, meters, 0.01);
        Assert.Equal(135, bearing, 0.01);
    }

    [Fact]
    public void Typing_in_a_field_does_not_walk()
    {
        var walker = DesktopDevice.Install(Start).Walker;
        // Any component will do as the focus; the walker only has to see that the keys belong to
        // something else.
        Keyboard.Focus = Spawn<HXBehaviour>();
        Keyboard.Press(Key.A);
        Run(1);
        Assert.Equal(Start, walker.Position);
    }

    [Fact]
    public void The_walker_starts_in_the_middle_of_a_new_map_and_otherwise_where_it_stood()
    {
        var answer = """{"Latitude":51.05,"Longitude":3.72,"Map":"first"}""";
        // The handler reads the variable at each request, so assigning a new answer later changes
        // what the same server sends.
        using var services = Serve(context => context.Response.WriteAsync(answer));
        var walker = DesktopDevice.Install(servicesUrl: services.Urls.First()).Walker;
        // The map's position arrives with the server's reply, some time after Install has
        // returned.
        RunUntil(() => walker.Position == new GeoPoint(51.05, 3.72));
        var corner = walker.Position!.Value.Moved(12, 40);
        walker.WalkTo(corner);
        RunUntil(() => walker.Position == corner);

        Restart();
        // With neither a start nor a server, the walker takes up the stored position.
        Assert.Equal(corner, DesktopDevice.Install().Walker.Position);

        Restart();
        answer = """{"Latitude":48.85,"Longitude":2.35,"Map":"second"}""";
        walker = DesktopDevice.Install(servicesUrl: services.Urls.First()).Walker;
        RunUntil(() => walker.Position == new GeoPoint(48.85, 2.35));

        Restart();
        // A start given by the caller wins over the stored position.
        Assert.Equal(Start, DesktopDevice.Install(Start).Walker.Position);
    }

    [Fact]
    public void The_id_and_the_key_outlive_a_restart_and_belong_to_one_phone()
    {
        DesktopDevice.Install();
        var id = Spawn<HXDevice>().DeviceUUID;
        // The empty string is the default that Get returns when there is no answer; the text to
        // seal follows it.
        var sealedToken = Bridge.Get(BridgeClass.KeyStore, "protect", "", "secret");
        Assert.DoesNotContain("secret", sealedToken);

        Restart();
        DesktopDevice.Install();
        Assert.Equal(id, Spawn<HXDevice>().DeviceUUID);
        Assert.Equal("secret", Bridge.Invoke(BridgeClass.KeyStore, "unprotect", sealedToken));
        // A text that was never sealed gives null and does not throw.
        Assert.Null(Bridge.Invoke(BridgeClass.KeyStore, "unprotect", "not a sealed text"));

        Restart();
        // The folder holds both the id and the key. It is deleted between the restart and the next
        // Install, so the new device finds neither and cannot open the old token.
        Directory.Delete(Path.Combine(Runtime.DataFolder, "device"), recursive: true);
        DesktopDevice.Install();
        Assert.NotEqual(id, Spawn<HXDevice>().DeviceUUID);
        Assert.Null(Bridge.Invoke(BridgeClass.KeyStore, "unprotect", sealedToken));
    }

    [Fact]
    public void The_device_answers_every_question_of_the_system_services()
    {
        // Before a device is installed the version is only a fallback, and the memory service
        // refuses to be created through Instance.
        Assert.Equal("00.00.00", Spawn<HXApp>().Version);
        Assert.Throws<InvalidOperationException>(() => HXMemory.Instance);
        var device = DesktopDevice.Install();
        // The battery, a wireless interface and a playback device are supplied here, because a
        // build machine may have none of them and would give the fallback values rejected below.
        new FakeSystem(Path.Combine(Runtime.DataFolder, "system"))
            .Supply("BAT0", "Battery", capacity: 80, status: "Charging").Interface("wlan0", "up", wirelessFolder: "wireless")
            .SoundNode("pcmC0D0p").AnswerForBattery().AnswerForNetwork().AnswerForSound(device);

        Component[] services = [HXApp.Instance, Spawn<HXBattery>(), Spawn<HXDevice>(), Spawn<HXMemory>(), Spawn<HXNetwork>()];
        // Reflection covers a property added later without a change here. Only those declared by
        // the service itself count, and a null is formatted as an empty string and so fails too.
        foreach (var service in services)
        {
            // A computer has no mobile network, hence no carrier.
            foreach (var question in service.GetType().GetProperties()
                .Where(property => property.DeclaringType == service.GetType() && property.Name != nameof(HXNetwork.Carrier)))
                Assert.False($"{question.GetValue(service)}" is "" or "-1" or "Unknown" or "00.00.00", question.Name);
        }
        Assert.Empty(Log);
    }

    // Read every ten seconds during a game; each reading once cost kilobytes of garbage. What is left is the bridge's answer.
    [Fact]
    public void The_memory_in_use_is_the_resident_set_and_cheap_to_read()
    {
        DesktopDevice.Install();
        var memory = Spawn<HXMemory>();
        // The two readings are taken at different moments, so they may lie up to a quarter apart.
        Assert.InRange(memory.UsedMemory, Environment.WorkingSet * 0.8, Environment.WorkingSet * 1.25);
        Assert.InRange(memory.UsedMemoryPercentage, 0.01, 100);

        const int READINGS = 20;
        // Both properties have been read once by now, so one-time allocations do not count. Ten
        // rounds of two readings make 20, which allows 4000 bytes in all.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var reading = 0; reading < READINGS / 2; reading++)
            _ = memory.UsedMemory + memory.UsedMemoryPercentage;
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, READINGS * 200);
    }

    // The play screen reads the data counters every second; an answer of a value type must not come boxed. The battery is read from the
    // system, only when the device check asks.
    [Fact]
    public void The_device_answers_numbers_without_garbage()
    {
        DesktopDevice.Install();
        var (network, memory) = (Spawn<HXNetwork>(), Spawn<HXMemory>());
        // The numbers are summed into a double so that no reading is boxed by the test itself, and
        // calling a local function directly allocates nothing.
        double Read() => network.DataUsageSessionSent + network.DataUsageSessionReceived + memory.AvailableProcessors
            + (HXLocationController.GpsEnabled ? 1 : 0);
        var first = Read();
        // A second unmeasured call lets caches and first-use work settle before the counter is
        // read.
        Read();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var second = Read();
        // Taken before the assertion, whose own tuples and arguments would be counted otherwise.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((first, 0L), (second, bytes));
        // Asked for with an int default, the counter comes back as that default, so the type the
        // caller uses matters.
        Assert.Equal(-1, Bridge.Get(BridgeClass.Network, "getDataUsageSessionSent", -1));
    }

    [Fact]
    public void Changes_are_announced_once_and_a_disabled_network_is_offline()
    {
        // One list takes the values of all three events, so their order across events is checked
        // too.
        var (device, network, seen) = (DesktopDevice.Install(), Spawn<HXNetwork>(), new List<object>());
        network.OnConnectedChanged += connected => seen.Add(connected);
        network.OnNetworkStateChanged += state => seen.Add(state);
        var battery = Spawn<HXBattery>();
        battery.OnBatteryLevelChanged += level => seen.Add(level);
        // Disabling changes what Connected says at once, but switching off and on again between
        // two frames announces nothing.
        network.IsEnabled = false;
        Assert.False(network.Connected);
        network.IsEnabled = true;
        Assert.True(network.Connected);

        // The change is noticed in the next frame, which reports the state first and the
        // connection after it.
        device.Network.Reachability = Reachability.None;
        Step();
        // The native side sends the level as text, and the handler receives the number 35.
        battery.OnBatteryLevelChangedNative("35");
        Assert.Equal([HXNetworkStateEnum.Disconnected, false, 35], seen);
    }

    [Theory]
    [InlineData("none", -1, -1)]
    [InlineData("mains and a mouse", -1, -1)]
    [InlineData("Discharging", 64, 0)]
    [InlineData("Charging", 64, 1)]
    [InlineData("Not charging", 64, 1)]
    [InlineData("Unknown", 64, -1)]
    public void The_battery_is_the_one_of_the_system_that_runs_the_computer(string status, int level, int state)
    {
        // The first two statuses only choose the setup. The mouse has a charge of 15 but the scope
        // Device, so it must not be taken for the computer's battery. Being full or held on mains,
        // "Not charging" counts as 1 like charging, and an unknown status keeps the level but
        // gives -1.
        var system = new FakeSystem(Path.Combine(Runtime.DataFolder, "system"));
        if (status != "none")
            system.Supply("AC", "Mains").Supply("hidpp_battery_0", "Battery", capacity: 15, status: "Discharging", scope: "Device");
        if (level >= 0)
            system.Supply("BAT0", "Battery", capacity: level, status: status);

        Assert.Equal((level, state), (system.Battery.GetBatteryLevel(), system.Battery.GetBatteryState()));
    }

    // A computer in a rack, or a container, has no sound devices at all; one with a microphone alone has nothing to play on.
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("pcmC0D0c", null, false)]
    [InlineData("pcmC0D0c", "00-00: Mic : Mic : capture 1", false)]
    [InlineData("pcmC1D3p", null, true)]
    [InlineData(null, "00-00: ALC257 Analog : ALC257 Analog : playback 1 : capture 1", true)]
    public void The_volume_is_known_only_with_a_device_to_play_sound_on(string? node, string? table, bool plays)
    {
        // A node name ending in p is for playback and one ending in c for capture. Either a
        // playback node or a table line that mentions playback is enough.
        var device = DesktopDevice.Install();
        var system = new FakeSystem(Path.Combine(Runtime.DataFolder, "system"));
        // A control node is always added beside the sound node, and it must not pass for something
        // to play on.
        if (node is not null)
            system.SoundNode(node).SoundNode("controlC0");
        if (table is not null)
            system.SoundDevices(table);
        system.AnswerForSound(device);
        device.Hardware.AudioVolume = 0.8f;

        // The volume is set in every case, so -1 shows that the missing device hides it.
        Assert.Equal(plays ? 0.8f : -1, Spawn<HXDevice>().AudioVolume);
    }

    [Fact]
    public void The_network_is_wifi_only_while_a_wireless_interface_is_up()
    {
        var system = new FakeSystem(Path.Combine(Runtime.DataFolder, "system")).Interface("lo", "unknown").Interface("eth0", "up");
        var network = system.Network;
        (int, bool, string) Kind() => (network.GetNetworkType(), network.IsWifiEnabled(), Network.GetCarrier());

        // A wired connection is reachable, yet its type stays -1 because only wifi has a type
        // here, which is 0.
        Assert.Equal((-1, false, ""), Kind());
        Assert.Equal(Reachability.LocalNetwork, network.GetReachability());
        system.Interface("wlan0", "down", wirelessFolder: "wireless");
        Assert.Equal((-1, false, ""), Kind());
        // The wireless folder from the earlier call remains, so the interface need only change its
        // state.
        system.Interface("wlan0", "up");
        Assert.Equal((0, true, ""), Kind());
        // The second interface has no wireless folder and is recognised by the system's list,
        // while the first no longer counts as up.
        system.Interface("wlp2s0", "up").Interface("wlan0", "dormant").ListAsWireless("wlp2s0");
        Assert.Equal((0, true, ""), Kind());
        // A reachability set by hand overrides the interfaces, although one of them is still up.
        network.Reachability = Reachability.None;
        Assert.Equal((-1, false, ""), Kind());
        Assert.False(network.IsConnected());
    }

    [Fact]
    public void The_log_file_gets_lines_only_while_it_is_switched_on()
    {
        var console = DesktopDevice.Install().Log.ErrorOutput = new StringWriter();
        HXMultiThread.Initialize();
        HXLog.LogFileName = "game";
        HXLog.Error("Tag", "first");
        // The frame lets the first line be dealt with while the file is still switched off.
        Step();
        HXLog.LogToFile = true;
        HXLog.Warning("Tag", 1, "second");

        Assert.Equal("Tag: first", console.ToString()!.Trim());
        // Only the end of the line is compared, since a prefix comes before the level letter.
        Assert.EndsWith("w Tag: second", Assert.Single(File.ReadAllLines(Path.Combine(HXLog.LogFilePath, "game.log"))));
    }

    [Fact]
    public void A_post_answers_with_a_code_and_the_body()
    {
        DesktopDevice.Install();
        using var peer = Serve(async context =>
        {
            if (context.Request.Path == "/silent")
            {
                // The timeout of 5000 ms is measured on the test's clock, so advancing it by 6
                // seconds ends the request without real waiting. The handler then holds on until
                // the client gives up.
                Time.Advance(TimeSpan.FromSeconds(6));
                await Task.Delay(Timeout.Infinite, context.RequestAborted);
            }
            context.Response.StatusCode = context.Request.Path == "/echo" ? 200 : 404;
            await context.Request.Body.CopyToAsync(context.Response.Body);
        });
        // Bound but never listening, this socket keeps its port reserved and makes each connection
        // to it fail.
        using var deaf = new Socket(SocketType.Stream, ProtocolType.Tcp);
        deaf.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var (url, file) = (peer.Urls.First(), Path.Combine(Runtime.DataFolder, "photo"));
        string Post(string address, string json = "[]") => Bridge.Get(BridgeClass.Http, "doHttpPost", "", address, json, 5000);
        string Upload() => Bridge.Get(BridgeClass.Http, "doHttpFileUploadPost", "", $"{url}/echo", $"file://{file}", "é.jpg", 1, 5000);

        // The body contains a semicolon and an accented letter, so only the first semicolon
        // separates code and body, and the text must survive as UTF-8.
        Assert.Equal("0;[\"é;\"]", Post($"{url}/echo", "[\"é;\"]"));
        Assert.StartsWith("-2;", Post($"http://127.0.0.1:{((IPEndPoint)deaf.LocalEndPoint!).Port}"));
        // Unfinished JSON is refused with a code of its own, even though the server would have
        // echoed it.
        Assert.StartsWith("-4;", Post($"{url}/echo", "["));
        Assert.StartsWith("-5;", Post($"{url}/other"));
        Assert.StartsWith("-9;", Post($"{url}/silent"));
        // The file does not exist until the next line, so this upload fails and the one after it
        // succeeds. The echo equals the bare content, which shows that the file is sent as the
        // body itself.
        Assert.StartsWith("-3;", Upload());
        File.WriteAllText(file, "pixels");
        Assert.Equal("0;pixels", Upload());
    }

    /// <summary>
    /// The address with the chosen port is in Urls only after the start, which is why this waits
    /// for it. The caller disposes the server.
    /// </summary>
    private static WebApplication Serve(RequestDelegate answer)
    {
        var builder = WebApplication.CreateEmptyBuilder(new());
        builder.WebHost.UseKestrelCore().UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        app.Run(answer);
        Task.Run(() => app.StartAsync()).Wait();
        return app;
    }
}
