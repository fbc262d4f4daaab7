namespace Com.Quorvel.Zephrant.Device.Tests;

/// <summary>
/// The folders in which a system tells of its power supplies, network interfaces and sound devices, made up in a test's own folder.
/// </summary>
internal sealed class FakeSystem
{
    private readonly string mRoot;

    public FakeSystem(string root)
    {
        mRoot = root;
        Directory.CreateDirectory(PowerSupplies);
        Directory.CreateDirectory(Interfaces);
    }

    public string PowerSupplies => Path.Combine(mRoot, "power_supply");
    public string Interfaces => Path.Combine(mRoot, "net");
    public string WirelessList => Path.Combine(mRoot, "wireless");
    public string SoundNodes => Path.Combine(mRoot, "snd");
    public string SoundTable => Path.Combine(mRoot, "pcm");

    public Battery Battery => new(PowerSupplies);
    public Network Network => new(Interfaces, WirelessList);
    public SoundOutput Sound => new(SoundNodes, SoundTable);

    /// <summary>Leaves out the facts given as none.</summary>
    public FakeSystem Supply(string name, string type, int? capacity = null, string? status = null, string? scope = null)
    {
        var folder = Directory.CreateDirectory(Path.Combine(PowerSupplies, name)).FullName;
        foreach (var (file, text) in new[] { ("type", type), ("capacity", capacity?.ToString()), ("status", status), ("scope", scope) })
        {
            if (text is not null)
                File.WriteAllText(Path.Combine(folder, file), text + "\n");
        }
        return this;
    }

    /// <param name="wirelessFolder">The folder by which the system marks a wireless interface, if any.</param>
    public FakeSystem Interface(string name, string operstate, string? wirelessFolder = null)
    {
        var folder = Directory.CreateDirectory(Path.Combine(Interfaces, name)).FullName;
        File.WriteAllText(Path.Combine(folder, "operstate"), operstate + "\n");
        if (wirelessFolder is not null)
            Directory.CreateDirectory(Path.Combine(folder, wirelessFolder));
        return this;
    }

    /// <summary>Lists the interfaces as wireless in the system's table of their signals, under its two header lines.</summary>
    public FakeSystem ListAsWireless(params string[] names)
    {
        var rows = names.Select(name => $" {name}: 0000   58.  -52.  -256        0      0      0      0      0        0");
        string[] header =
        [
            "Inter-| sta-|   Quality        |   Discarded packets               | Missed | WE",
            " face | tus | link level noise |  nwid  crypt   frag  retry   misc | beacon | 22",
        ];
        File.WriteAllLines(WirelessList, [.. header, .. rows]);
        return this;
    }

    /// <summary>A device node of the sound system, such as pcmC0D0p for the playback of card 0's first device.</summary>
    public FakeSystem SoundNode(string name)
    {
        Directory.CreateDirectory(SoundNodes);
        File.WriteAllText(Path.Combine(SoundNodes, name), "");
        return this;
    }

    /// <summary>The system's table of sound devices, a line each.</summary>
    public FakeSystem SoundDevices(params string[] lines)
    {
        File.WriteAllLines(SoundTable, lines);
        return this;
    }

    /// <summary>Puts a battery on these folders behind the bridge, in place of the computer's own.</summary>
    public FakeSystem AnswerForBattery()
    {
        Bridge.Register(BridgeClass.Battery, Battery);
        return this;
    }

    public FakeSystem AnswerForNetwork()
    {
        Bridge.Register(BridgeClass.Network, Network);
        return this;
    }

    public FakeSystem AnswerForSound(DesktopDevice device)
    {
        device.Hardware.Sound = Sound;
        return this;
    }
}
