using System.Buffers.Binary;
using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>The files of the services' data folder: what the services change in it, and what they refuse to start on.</summary>
public class DataFolderTests : ServicesTest
{
    private const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode Readable = Private | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    // A stand-in for a file that is not the services', such as /dev/null: a link to it must leave it as it was.
    [Theory]
    [InlineData("services.db")]
    [InlineData("services.db-wal")]
    [InlineData("services.db-shm")]
    [InlineData("services.db.lock")]
    public async Task A_link_in_place_of_a_file_is_refused_and_what_it_leads_to_is_left_as_it_was(string name)
    {
        if (OperatingSystem.IsWindows())
            return;

        await Ok("TriggerPoint", await OneMove());
        await Stop();
        var stranger = Path.Combine(Directory.CreateDirectory(Path.Combine(Folder, "elsewhere")).FullName, "notes.txt");
        File.WriteAllText(stranger, "Not the services' own.\n");
        File.SetUnixFileMode(stranger, Readable);
        var link = Path.Combine(Folder, name);
        File.Delete(link);
        File.CreateSymbolicLink(link, stranger);
        var before = Snapshot(Folder);

        var refusal = await Assert.ThrowsAsync<ServicesStartException>(() => ServicesHost.StartAsync(Options));

        Assert.Contains(link, refusal.Message);
        Assert.Contains("is a link", refusal.Message);
        Assert.Equal(Readable, File.GetUnixFileMode(stranger));
        Assert.Equal("Not the services' own.\n", File.ReadAllText(stranger));
        Assert.Equal(before, Snapshot(Folder));
    }

    // A hard link is a second name of one file, which may be anywhere and anybody's to read.
    [Theory]
    [InlineData("services.db")]
    [InlineData("services.db-wal")]
    [InlineData("services.db-shm")]
    [InlineData("services.db.lock")]
    public async Task A_file_with_another_name_is_refused_and_its_other_name_left_as_it_was(string name)
    {
        if (OperatingSystem.IsWindows())
            return;

        await Ok("TriggerPoint", await OneMove());
        await Stop();
        var other = Path.Combine(Directory.CreateDirectory(Path.Combine(Folder, "elsewhere")).FullName, name);
        var path = Path.Combine(Folder, name);
        if (File.Exists(path))
            File.Move(path, other);
        else
            File.WriteAllBytes(other, []);
        File.SetUnixFileMode(other, Readable);
        Assert.Equal(0, link(other, path));
        var before = Snapshot(Folder);

        var refusal = await Assert.ThrowsAsync<ServicesStartException>(() => ServicesHost.StartAsync(Options));

        Assert.Contains($"{path} has 2 names", refusal.Message);
        Assert.Equal(Readable, File.GetUnixFileMode(other));
        Assert.Equal(before, Snapshot(Folder));
    }

    [Theory]
    [InlineData("services.db", "socket")]
    [InlineData("services.db", "folder")]
    [InlineData("services.db-wal", "socket")]
    [InlineData("services.db-wal", "folder")]
    [InlineData("services.db-shm", "folder")]
    public async Task A_file_that_is_not_plain_is_refused_by_name(string name, string kind)
    {
        if (OperatingSystem.IsWindows())
            return;

        await Ok("TriggerPoint", await OneMove());
        await Stop();
        var path = Path.Combine(Folder, name);
        File.Delete(path);
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        if (kind == "socket")
            socket.Bind(new UnixDomainSocketEndPoint(path));
        else
            Directory.CreateDirectory(path);
        var before = Snapshot(Folder);

        var refusal = await Assert.ThrowsAsync<ServicesStartException>(() => ServicesHost.StartAsync(Options));

        Assert.Contains(path, refusal.Message);
        Assert.Contains($"is a {kind}", refusal.Message);
        Assert.Contains("Nothing was changed. Move it out of the data folder", refusal.Message);
        Assert.Equal(before, Snapshot(Folder));
    }

    // A refusal's check opens the database with SQLite, which makes a log and an index beside a file that has none.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_refused_start_leaves_the_folder_exactly_as_it_was(bool withLog)
    {
        if (OperatingSystem.IsWindows())
            return;

        var folder = Directory.CreateDirectory(Path.Combine(Folder, "damaged")).FullName;
        if (withLog)
        {
            // With the index that a killed server leaves, which SQLite opens too.
            await UnfinishedCopy(folder, 30);
            File.WriteAllBytes(DatabasePaths.InFolder(folder).Index, []);
            File.SetUnixFileMode(DatabasePaths.InFolder(folder).Index, Private);
        }
        else
        {
            await Ok("TriggerPoint", await OneMove());
            await Stop();
            File.Copy(Path.Combine(Folder, "services.db"), Path.Combine(folder, "services.db"));
        }

        var database = Path.Combine(folder, "services.db");
        using (var stream = File.OpenWrite(database))
        {
            stream.Position = new FileInfo(database).Length / 2 / 4096 * 4096;
            stream.Write(new Random(1).GetItems<byte>([.. Enumerable.Range(0, 256).Select(value => (byte)value)], 8192));
        }
        File.SetUnixFileMode(database, Readable);
        var before = Snapshot(folder);

        var refusal = await Assert.ThrowsAsync<ServicesStartException>(() => ServicesHost.StartAsync(Options with { DataFolder = folder }));

        Assert.Contains($"The database {database} is damaged", refusal.Message);
        Assert.Equal(before, Snapshot(folder));
    }

    // Several servers started at once meet at the address; the one that cannot listen is not to have made or opened anything.
    [Fact]
    public async Task A_start_that_cannot_listen_leaves_the_data_folder_as_it_was()
    {
        if (OperatingSystem.IsWindows())
            return;

        var existing = Path.Combine(Folder, "existing");
        await (await ServicesHost.StartAsync(Options with { DataFolder = existing })).DisposeAsync();
        var absent = Path.Combine(Folder, "absent");
        var before = Snapshot(existing);

        foreach (var folder in new[] { existing, absent })
        {
            var refusal = await Assert.ThrowsAsync<ServicesStartException>(
                () => ServicesHost.StartAsync(Options with { DataFolder = folder, Listen = Address }));
            Assert.Contains($"Cannot listen on {Address}", refusal.Message);
            Assert.True(refusal.IsInUse);
        }

        Assert.Equal(before, Snapshot(existing));
        Assert.False(Path.Exists(absent));

        // Of two started at once on one address, the one that does not get it makes no folder either.
        var port = FreePort();
        var starts = new[] { "first", "second" }.Select(name => Task.Run(() => ServicesHost.StartAsync(
            Options with { DataFolder = Path.Combine(Folder, name), Listen = $"http://127.0.0.1:{port}" }))).ToArray();
        await ((Task)Task.WhenAll(starts)).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing | ConfigureAwaitOptions.ContinueOnCapturedContext);
        var started = Assert.Single(starts, start => start.IsCompletedSuccessfully);
        await using (await started)
        {
            var refused = Assert.Single(starts, start => start.IsFaulted);
            Assert.True(Assert.IsType<ServicesStartException>(refused.Exception!.InnerException).IsInUse);
            Assert.Single(new[] { "first", "second" }, name => Path.Exists(Path.Combine(Folder, name)));
        }
    }

    private static int FreePort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        return ((System.Net.IPEndPoint)socket.LocalEndPoint!).Port;
    }

    [Theory]
    [InlineData("services.db")]
    [InlineData("services.db.lock")]
    public async Task A_read_only_file_is_refused_with_what_to_do_and_left_read_only(string name)
    {
        if (OperatingSystem.IsWindows())
            return;

        await Ok("TriggerPoint", await OneMove());
        await Stop();
        var path = Path.Combine(Folder, name);
        File.SetUnixFileMode(path, UnixFileMode.UserRead);
        var before = Snapshot(Folder);

        var refusal = await Assert.ThrowsAsync<ServicesStartException>(() => ServicesHost.StartAsync(Options));

        Assert.Contains($"{path} is read-only", refusal.Message);
        Assert.Contains($"chmod u+rw {path}", refusal.Message);
        Assert.Equal(UnixFileMode.UserRead, File.GetUnixFileMode(path));
        Assert.Equal(before, Snapshot(Folder));

        File.SetUnixFileMode(path, Private);
        await Restart();
    }

    // By the owner's rights of the mode, which root would pass over; those of another user's files are tried with the services'
    // own user, which only a user other than root can be refused.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_data_folder_or_database_that_its_owner_shut_is_refused_by_name_with_what_to_do(bool isUsed)
    {
        if (OperatingSystem.IsWindows())
            return;

        var folder = Directory.CreateDirectory(Path.Combine(Folder, "shut")).FullName;
        var options = Options with { DataFolder = folder };
        if (isUsed)
            await (await ServicesHost.StartAsync(options)).DisposeAsync();
        var database = Path.Combine(folder, "services.db");
        List<(string Path, UnixFileMode Mode, string Words)> cases =
        [
            (folder, UnixFileMode.UserRead | UnixFileMode.UserExecute, $"The data folder {folder} is read-only (mode 0500)"),
            (folder, UnixFileMode.None, $"The data folder {folder} is unreadable (mode 0000)"),
            (folder, UnixFileMode.UserWrite | UnixFileMode.UserExecute, $"The data folder {folder} is unreadable (mode 0300)"),
        ];
        if (isUsed)
            cases.Add((database, UnixFileMode.None, $"{database} is unreadable (mode 0000)"));
        foreach (var (path, mode, words) in cases)
        {
            var kept = File.GetUnixFileMode(path);
            File.SetUnixFileMode(path, mode);
            var before = Snapshot(Folder);

            var refusal = await Assert.ThrowsAsync<ServicesStartException>(() => ServicesHost.StartAsync(options));

            Assert.Contains(words, refusal.Message);
            Assert.Contains($"chmod u+{(path == folder ? "rwx" : "rw")} {path}", refusal.Message);
            Assert.Equal(before, Snapshot(Folder));
            File.SetUnixFileMode(path, kept);
        }

        await (await ServicesHost.StartAsync(options)).DisposeAsync();
    }

    [Fact]
    public async Task A_data_folder_that_may_not_be_made_is_refused_by_name_with_what_to_do()
    {
        if (OperatingSystem.IsWindows())
            return;

        var parent = Directory.CreateDirectory(Path.Combine(Folder, "shut")).FullName;
        var folder = Path.Combine(parent, "new", "data");
        File.SetUnixFileMode(parent, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
            | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        var before = Snapshot(Folder);

        var refusal = await Assert.ThrowsAsync<ServicesStartException>(() => ServicesHost.StartAsync(Options with { DataFolder = folder }));

        Assert.Contains($"Cannot make the data folder {folder}: {parent} is read-only (mode 0555)", refusal.Message);
        Assert.Contains($"chmod u+wx {parent}", refusal.Message);
        Assert.Equal(before, Snapshot(Folder));

        File.SetUnixFileMode(parent, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        await (await ServicesHost.StartAsync(Options with { DataFolder = folder })).DisposeAsync();
    }

    // A umask may take the owner's own rights from what is made, as from anything else: the services' folders and files are made
    // his to read and write all the same. Only another process has a umask of its own.
    [Theory]
    [InlineData("0277")]
    [InlineData("0200")]
    [UnsupportedOSPlatform("windows")]
    public async Task A_data_folder_made_under_any_umask_is_as_the_services_need_it(string umask)
    {
        if (OperatingSystem.IsWindows())
            return;

        var parent = Path.Combine(Folder, "new");
        var folder = Path.Combine(parent, "data");
        string[] arguments =
        [
            "-c", $"umask {umask} && exec dotnet \"$0\" --listen http://127.0.0.1:0 --data \"$1\"",
            typeof(ServicesHost).Assembly.Location, folder,
        ];
        var start = new ProcessStartInfo("sh", arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        using (var server = Process.Start(start)!)
        {
            try
            {
                var first = await server.StandardOutput.ReadLineAsync();
                if (first?.StartsWith("Listening on ") != true)
                    Assert.Fail(await server.StandardError.ReadToEndAsync());
                Address = first.Split(' ')[^1];
                await NewPhone("ann@example.org");
                await Ok("SendMailResetPassword", new { EmailAddress = "ann@example.org" }, AccountPath);
            }
            finally
            {
                server.Kill();
                await server.WaitForExitAsync();
            }
        }

        const UnixFileMode Folders = Private | UnixFileMode.UserExecute;
        Assert.All(new[] { parent, folder, Path.Combine(folder, "outbox") }, path => Assert.Equal(Folders, File.GetUnixFileMode(path)));
        Assert.All(Directory.GetFiles(folder, "services.db*"), file => Assert.Equal(Private, File.GetUnixFileMode(file)));
        await (await ServicesHost.StartAsync(Options with { DataFolder = folder })).DisposeAsync();
    }

    // Not even root may change an immutable file, or make one in an immutable folder; SQLite would make the log and its index
    // beside the database all the same, and fail only as it writes.
    [Fact]
    public async Task A_database_or_data_folder_made_immutable_is_refused_by_name_with_what_to_do()
    {
        await Ok("TriggerPoint", await OneMove());
        await Stop();
        var database = Path.Combine(Folder, "services.db");
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess || !Run("chattr", "+i", database))
            return;

        foreach (var (path, words) in new[] { (database, $"{database} is immutable"), (Folder, $"The data folder {Folder} is immutable") })
        {
            try
            {
                Assert.True(path == database || Run("chattr", "+i", path));
                var before = Snapshot(Folder);

                var refusal = await Assert.ThrowsAsync<ServicesStartException>(() => ServicesHost.StartAsync(Options));

                Assert.Contains(words, refusal.Message);
                Assert.Contains($"chattr -i {path}", refusal.Message);
                Assert.Equal(before, Snapshot(Folder));
            }
            finally
            {
                Run("chattr", "-i", path);
            }
        }

        await Restart();
    }

    // The log and its index are made as the services start, and the first commits write; SQLite would make them and then fail.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_start_on_a_disk_without_room_is_refused_as_such_and_changes_nothing(bool isOutOfFiles)
    {
        using var disk = SmallDisk.Mount(Path.Combine(Folder, "small"));
        if (disk is null)
            return;

        var (folder, absent) = (Path.Combine(disk.Path, "data"), Path.Combine(disk.Path, "absent"));
        await Restart(Options with { DataFolder = folder });
        await NewPhone("ann@example.org");
        await Stop();
        if (isOutOfFiles)
            disk.FillFiles();
        else
            disk.FillBytes();
        var words = isOutOfFiles ? "on a disk that is out of room for new files" : "on a full disk";
        var before = Snapshot(folder);

        (string Folder, string What)[] starts =
            [(folder, $"The data folder {folder} is"), (absent, $"Cannot make the data folder {absent}: {disk.Path} is")];
        foreach (var (data, what) in starts)
        {
            var refusal = await Assert.ThrowsAsync<ServicesStartException>(
                () => ServicesHost.StartAsync(Options with { DataFolder = data }));
            Assert.Contains($"{what} {words}", refusal.Message);
            Assert.Contains("Nothing was changed", refusal.Message);
        }

        Assert.Equal(before, Snapshot(folder));
        Assert.False(Path.Exists(absent));
        disk.Empty();
        await Restart(Options with { DataFolder = folder });
        await Stop();
    }

    // Root can mount a file system of its own, and make it read-only as the system does after an error of its disk.
    [Fact]
    public async Task A_data_folder_on_a_read_only_file_system_is_refused_as_such()
    {
        var mount = Directory.CreateDirectory(Path.Combine(Folder, "mount")).FullName;
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess || !Run("mount", "-t", "tmpfs", "-o", "size=8m", "tmpfs", mount))
            return;

        try
        {
            var folder = Path.Combine(mount, "data");
            await (await ServicesHost.StartAsync(Options with { DataFolder = folder })).DisposeAsync();
            Assert.True(Run("mount", "-o", "remount,ro", mount));
            var before = Snapshot(folder);

            foreach (var (data, words) in new[]
            {
                (folder, $"The data folder {folder} is on a read-only file system"),
                (Path.Combine(mount, "new"), $"Cannot make the data folder {Path.Combine(mount, "new")}: {mount} is on a read-only file system"),
            })
            {
                var refusal = await Assert.ThrowsAsync<ServicesStartException>(() => ServicesHost.StartAsync(Options with { DataFolder = data }));
                Assert.Contains(words, refusal.Message);
                Assert.Contains("mount it read-write again", refusal.Message);
                Assert.False(refusal.IsInUse);
            }

            Assert.Equal(before, Snapshot(folder));
            Assert.False(Path.Exists(Path.Combine(mount, "new")));
        }
        finally
        {
            Run("umount", mount);
        }
    }

    // The services may not take the rights of others from another user's file, and SQLite gives the log and the index that it
    // makes the database's mode, whatever the umask. Only root can give a file to another user.
    [Theory]
    [InlineData("services.db")]
    [InlineData("services.db-wal")]
    [InlineData("services.db-shm")]
    [InlineData("services.db.lock")]
    [UnsupportedOSPlatform("windows")]
    public async Task Another_user_s_file_that_others_may_read_is_refused_by_name_with_what_to_do(string name)
    {
        if (OperatingSystem.IsWindows())
            return;
        if (!Environment.IsPrivilegedProcess)
            return;

        const int Nobody = 65534;
        await Ok("TriggerPoint", await OneMove());
        await Stop();
        var path = Path.Combine(Folder, name);
        if (!File.Exists(path))
            File.WriteAllBytes(path, []);
        File.SetUnixFileMode(path, Private | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite);
        Assert.Equal(0, chown(path, Nobody, Nobody));
        var before = Snapshot(Folder);

        var refusal = await Assert.ThrowsAsync<ServicesStartException>(() => ServicesHost.StartAsync(Options));

        Assert.Contains($"{path} is another user's (uid {Nobody}), and others may read or write it (mode 0666)", refusal.Message);
        Assert.Contains($"chmod go-rwx {path}", refusal.Message);
        Assert.Equal(before, Snapshot(Folder));

        File.SetUnixFileMode(path, Private);
        await Restart();
        var files = Directory.GetFiles(Folder, "services.db*");
        Assert.Equal(4, files.Length);
        Assert.All(files, file => Assert.Equal(Private, File.GetUnixFileMode(file)));
    }

    // Another user who can open the lock can hold it, and so keep the services from starting.
    [Fact]
    public async Task The_lock_is_its_owner_s_only()
    {
        if (OperatingSystem.IsWindows())
            return;

        var folder = Path.Combine(Folder, "new");
        var lockFile = DatabasePaths.InFolder(folder).Lock;
        await Restart(Options with { DataFolder = folder });
        Assert.Equal(Private, File.GetUnixFileMode(lockFile));

        // One that an older server left open to all is made private.
        await Stop();
        File.SetUnixFileMode(lockFile, Readable | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite);
        await Restart(Options with { DataFolder = folder });
        Assert.Equal(Private, File.GetUnixFileMode(lockFile));
        await Stop();

        // Root can play a stranger, for whom the folder is open but the lock is not.
        if (Environment.IsPrivilegedProcess && File.Exists("/usr/bin/setpriv") && File.Exists("/usr/bin/flock"))
        {
            var open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead
                | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
            File.SetUnixFileMode(Folder, open);
            File.SetUnixFileMode(folder, open);
            string[] stranger = ["--reuid=65534", "--regid=65534", "--clear-groups", "/usr/bin/flock", "--nonblock", "--shared", lockFile, "true"];
            using var process = Process.Start(new ProcessStartInfo("/usr/bin/setpriv", stranger) { RedirectStandardError = true })!;
            var said = await process.StandardError.ReadToEndAsync();
            await process.WaitForExitAsync();
            Assert.NotEqual(0, process.ExitCode);
            Assert.Contains("Permission denied", said);
        }

        await Restart(Options with { DataFolder = folder });
    }

    // SQLite leaves out the rest of a log whose header or a frame of which is damaged, acknowledged moves among it, without a word.
    [Theory]
    [InlineData("header")]
    [InlineData("frame")]
    public async Task A_damaged_log_is_refused_by_name_and_left_as_it_was(string damage)
    {
        var folder = Directory.CreateDirectory(Path.Combine(Folder, "copy")).FullName;
        var (match, moves) = await UnfinishedCopy(folder, 100);
        var log = DatabasePaths.InFolder(folder).Log;
        var whole = File.ReadAllBytes(log);
        var pageSize = BinaryPrimitives.ReadInt32BigEndian(whole.AsSpan(8));
        var frames = (whole.Length - 32) / (24 + pageSize);
        var offset = damage == "header" ? 0 : 32 + (frames / 2 * (24 + pageSize)) + 24 + 100;
        using (var stream = File.OpenWrite(log))
        {
            stream.Position = offset;
            stream.Write(new Random(1).GetItems<byte>([.. Enumerable.Range(0, 256).Select(value => (byte)value)], 32));
        }
        var before = Snapshot(folder);

        var refusal = await Assert.ThrowsAsync<ServicesStartException>(() => ServicesHost.StartAsync(Options with { DataFolder = folder }));

        Assert.Contains($"The database log {log} is damaged", refusal.Message);
        Assert.Contains(damage == "header" ? "move the log aside" : $"truncate -s {offset - 100 - 24}", refusal.Message);

        // A log that SQLite reads needs an index beside it; where none was left, one is made for the look and removed again, and
        // that is seen in the folder's own times.
        Assert.Equal(before.Skip(damage == "header" ? 0 : 1), Snapshot(folder).Skip(damage == "header" ? 0 : 1));

        // Undamaged, the log holds every move.
        File.WriteAllBytes(log, whole);
        await Restart(Options with { DataFolder = folder });
        Assert.Equal(moves, await Stored(match));
    }

    // A process that dies while it writes leaves the last frame of the log cut short.
    [Fact]
    public async Task A_log_whose_last_frame_is_cut_short_is_not_damaged()
    {
        var folder = Directory.CreateDirectory(Path.Combine(Folder, "copy")).FullName;
        var (match, moves) = await UnfinishedCopy(folder, 50);
        var log = DatabasePaths.InFolder(folder).Log;
        var pageSize = BinaryPrimitives.ReadInt32BigEndian(File.ReadAllBytes(log).AsSpan(8));
        using (var stream = File.OpenWrite(log))
            stream.SetLength(stream.Length - (pageSize / 2));

        await Restart(Options with { DataFolder = folder });

        // The last move's commit is in the last frame, and so lost; it was never acknowledged.
        Assert.Equal(moves[..^1], await Stored(match));
    }

    // After the log starts over, the frames of its earlier round are still in the file, after the current ones.
    [Fact]
    public void Frames_of_an_earlier_round_after_the_log_s_end_are_not_damage()
    {
        string[] statements =
        [
            "CREATE TABLE Note (Text TEXT)",
            .. Enumerable.Repeat($"INSERT INTO Note VALUES ('{new string('x', 3000)}')", 20),
            "PRAGMA wal_checkpoint(PASSIVE)", "INSERT INTO Note VALUES ('after')", "INSERT INTO Note VALUES ('and after')",
        ];
        var log = LeftLog("rounds", statements);
        var salts = log.Bytes.AsSpan(16, 8).ToArray();
        bool IsOfRound(int frame) => log.Bytes.AsSpan(log.FrameAt(frame) + 8, 8).SequenceEqual(salts);
        var round = Enumerable.Range(0, log.FrameCount).TakeWhile(IsOfRound).Count();
        Assert.InRange(round, 2, 4);
        Assert.InRange(log.FrameCount, 20, int.MaxValue);
        Assert.Equal((true, null), DatabaseLog.Read(log.Path));

        // A frame of the round with a commit after it is damage; one of the earlier round is not read at all.
        Assert.True(log.IsDamageAt(0));
        Assert.False(log.IsDamageAt(round + 2));
    }

    // A transaction larger than SQLite's cache writes some pages twice: the second time over the first, and only at its commit
    // does SQLite mend the checksums. A process that dies meanwhile leaves a frame that fails, with the commit of its own
    // transaction after it, never answered.
    [Fact]
    public void A_commit_cut_short_while_its_frames_are_mended_is_not_damage()
    {
        var log = LeftLog(
            "spilled", "CREATE TABLE Note (Text TEXT)", "INSERT INTO Note VALUES ('first')", "INSERT INTO Note VALUES ('second')",
            $"INSERT INTO Note VALUES ('{new string('x', 20_000)}')");
        var commits = Enumerable.Range(0, log.FrameCount)
            .Where(frame => BinaryPrimitives.ReadUInt32BigEndian(log.Bytes.AsSpan(log.FrameAt(frame) + 4)) != 0).ToArray();
        Assert.True(commits[^1] - commits[^2] >= 3, "The last transaction has frames before its commit.");

        Assert.False(log.IsDamageAt(commits[^2] + 1));
        Assert.True(log.IsDamageAt(commits[^2]));
        Assert.True(log.IsDamageAt(commits[^3]));
    }

    /// <summary>A copy of the log that these statements leave beside a database, made while it is still open.</summary>
    private LogCopy LeftLog(string name, params string[] statements)
    {
        var folder = Directory.CreateDirectory(Path.Combine(Folder, name)).FullName;
        var database = Path.Combine(folder, "services.db");
        var copy = Path.Combine(folder, "copy-wal");
        using (var connection = new SqliteConnection($"Data Source={database};Pooling=False"))
        {
            connection.Open();
            foreach (var sql in (string[])["PRAGMA journal_mode = WAL", "PRAGMA wal_autocheckpoint = 0", .. statements])
            {
                using var command = new SqliteCommand(sql, connection);
                command.ExecuteNonQuery();
            }

            File.Copy(new DatabasePaths(database).Log, copy);
        }

        return new LogCopy(copy, File.ReadAllBytes(copy));
    }

    private sealed record LogCopy(string Path, byte[] Bytes)
    {
        private int FrameSize => 24 + BinaryPrimitives.ReadInt32BigEndian(Bytes.AsSpan(8));

        public int FrameCount => (Bytes.Length - 32) / FrameSize;

        public int FrameAt(int frame) => 32 + (frame * FrameSize);

        /// <summary>Whether the log reads as damaged with a byte of this frame's page changed.</summary>
        public bool IsDamageAt(int frame)
        {
            var bytes = Bytes.ToArray();
            bytes[FrameAt(frame) + 24 + 100] ^= 0xFF;
            File.WriteAllBytes(Path, bytes);
            return DatabaseLog.Read(Path).Damage is not null;
        }
    }

    // The file that took the log's name while they ran is not their log, whatever it holds: the next start after a kill says so,
    // and what was lost, rather than take it for a damaged log; nor does SQLite write over it, as over one too short to be a log.
    [Theory]
    [InlineData(100)]
    [InlineData(1)]
    public async Task A_log_replaced_by_another_file_before_a_kill_is_told_as_such_by_the_next_start(int lines)
    {
        var notes = string.Concat(Enumerable.Repeat("Not the services' own.\n", lines));
        var log = DatabasePaths.InFolder(Folder).Log;
        var match = await StartedMatch();
        await Stop();
        using (var server = await Serve("http://127.0.0.1:0"))
        {
            await Ok("TriggerPoint", new { GameId = match.Id, match.Gangster.PlayerId, PointId = -1 });
            File.WriteAllText(Path.Combine(Folder, "notes.txt"), notes);
            File.Move(Path.Combine(Folder, "notes.txt"), log, overwrite: true);
            await WaitForNote();
            server.Kill();
        }

        var before = Snapshot(Folder);
        var refusal = await Assert.ThrowsAsync<ServicesStartException>(() => ServicesHost.StartAsync(Options));
        Assert.Contains($"{log} was replaced by another file at ", refusal.Message);
        Assert.Contains($"the file now at {log} is the one that was put in its place, not their log", refusal.Message);
        Assert.Contains("Move it out of the data folder", refusal.Message);
        Assert.DoesNotContain("damaged", refusal.Message);
        Assert.Equal(before, Snapshot(Folder));
        Assert.Equal(notes, File.ReadAllText(log));

        File.Delete(log);
        await Restart();
        Assert.Contains("were lost", Assert.Single(TakeLog()));
    }

    // A read of another process's that outlasts the loss of the log and the stop keeps its copying from both: the stop was clean,
    // and what the log held was lost all the same.
    [Fact]
    public async Task A_lost_log_that_even_a_clean_stop_could_not_copy_is_told_as_such_by_the_next_start()
    {
        var match = await StartedMatch();
        var paths = DatabasePaths.InFolder(Folder);
        using (HeldRead())
        {
            await Ok("TriggerPoint", new { GameId = match.Id, match.Gangster.PlayerId, PointId = -1 });
            File.Delete(paths.Log);
            await Refused(9, Call("TriggerPoint", new { GameId = match.Id, match.Gangster.PlayerId, PointId = -2 }));

            // The request that found it lost had the copier note it; its ticks run only as the clock is moved on.
            Assert.True(new FileInfo(paths.Lock).Length > LockFile.Running.Length);
            await Stop();
        }

        Assert.Contains(TakeLog(), line => line.Contains("could not be copied"));
        await Restart();
        var said = Assert.Single(TakeLog());
        Assert.Contains($"{paths.Log} was deleted or moved at ", said);
        Assert.Contains("they were stopped at ", said);
        Assert.Contains("those moves were lost", said);
        Assert.DoesNotContain("without closing their files", said);
    }

    // Not the disk's fault, nor a link's, but the folder's, as one whose rights were taken; immutable, it is so for root too.
    [Fact]
    public async Task Mails_that_the_outbox_takes_no_more_are_refused_in_words_said_once_a_minute()
    {
        await NewPhone("ann@example.org");
        await NewPhone("bob@example.org");
        await Ok("SendMailResetPassword", new { EmailAddress = "ann@example.org" }, AccountPath);
        var outbox = Path.Combine(Folder, "outbox");
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess || !Run("chattr", "+i", outbox))
            return;

        try
        {
            foreach (var (name, isSaid) in new[] { ("ann", true), ("ann", false), ("bob", true) })
            {
                var answer = await Call("SendMailResetPassword", new { EmailAddress = $"{name}@example.org" }, AccountPath);
                Assert.Equal(8, answer.Code);
                Assert.Contains("The services cannot write mails now; whoever runs them is told why", answer.Text);
                var said = TakeLog();
                if (isSaid)
                {
                    var first = name == "ann" ? $"No mail can be written in {outbox}: " : "2 mails were refused";
                    Assert.StartsWith(first, Assert.Single(said));
                    Assert.DoesNotContain("   at ", said[0]);
                }
                else
                {
                    Assert.Empty(said);
                    Pass(61);
                }
            }
        }
        finally
        {
            Run("chattr", "-i", outbox);
        }

        await Ok("SendMailResetPassword", new { EmailAddress = "bob@example.org" }, AccountPath);
    }

    // The mails hold reset links: one that a link leads elsewhere must not be written, nor a file elsewhere be changed.
    [Theory]
    [InlineData("outbox")]
    [InlineData("file")]
    [InlineData("mail")]
    public async Task Mails_are_not_written_through_a_link(string linked)
    {
        if (OperatingSystem.IsWindows())
            return;

        var phone = await NewPhone("ann@example.org");
        var elsewhere = Directory.CreateDirectory(Path.Combine(Folder, "elsewhere")).FullName;
        File.SetUnixFileMode(elsewhere, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
            | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        var stranger = Path.Combine(elsewhere, "notes.txt");
        File.WriteAllText(stranger, "Not the services' own.\n");
        File.SetUnixFileMode(stranger, Readable);
        var outbox = Path.Combine(Folder, "outbox");
        var mail = Path.Combine(outbox, $"account-{phone.AccountId}-reset.eml");
        if (linked == "outbox")
            File.CreateSymbolicLink(outbox, elsewhere);
        else if (linked == "file")
            File.WriteAllText(outbox, "Not a folder.\n");
        else
            File.CreateSymbolicLink(Directory.CreateDirectory(outbox).FullName + $"/{Path.GetFileName(mail)}", stranger);
        var before = Snapshot(elsewhere);
        var beforeMode = File.GetUnixFileMode(elsewhere);

        var answer = await Call("SendMailResetPassword", new { EmailAddress = "ann@example.org" }, AccountPath);

        Assert.Equal(before, Snapshot(elsewhere));
        Assert.Equal(beforeMode, File.GetUnixFileMode(elsewhere));
        if (linked is "outbox" or "file")
        {
            // Every mail is refused until the folder is mended, and whoever runs the services is told why once a minute, in a line.
            Assert.Equal(8, answer.Code);
            Assert.Contains("cannot write mails", answer.Text);
            var said = Assert.Single(TakeLog());
            Assert.StartsWith($"{outbox} is {(linked == "file" ? "a plain file" : "a link")}", said);
            Assert.Contains("where the services keep their mails", said);
            Assert.DoesNotContain(" at ", said);
            Pass(30);
            await Refused(8, Call("SendMailVerifyEmailAddress", new { EmailAddress = "ann@example.org" }, AccountPath));
            Assert.Empty(TakeLog());
            Pass(31);
            await Refused(8, Call("SendMailResetPassword", new { EmailAddress = "ann@example.org" }, AccountPath));
            Assert.Contains("2 mails were refused", Assert.Single(TakeLog()));
            Assert.Equal(before, Snapshot(elsewhere));
        }
        else
        {
            answer.Ok();
            Assert.Null(new FileInfo(mail).LinkTarget);
            Assert.Equal(Private, File.GetUnixFileMode(mail));
            Assert.Contains("Choose a new Zephrant password", File.ReadAllText(mail));
            Assert.Equal([mail], Directory.GetFiles(outbox));
        }
    }

    private static bool Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0;
    }

    private async Task<object> OneMove()
    {
        var match = await StartedMatch();
        return new { GameId = match.Id, match.Gangster.PlayerId, PointId = -1 };
    }

    /// <summary>Plays moves, and copies the database with its log while they are only in the log.</summary>
    /// <remarks>
    /// All of the log is copied into the file first, and then a read that is open reads the file alone: nothing more can be
    /// copied into the file meanwhile, which would change it during the copy and so make it unsound without the log.
    /// </remarks>
    private async Task<(Match Match, int[] Moves)> UnfinishedCopy(string folder, int count)
    {
        var match = await StartedMatch();
        int[] moves = [.. Enumerable.Range(1, count).Select(i => -i)];
        var database = Path.Combine(Folder, "services.db");
        using (var reader = new SqliteConnection($"Data Source={database};Pooling=False;Default Timeout=30"))
        {
            reader.Open();

            var (busy, pages, copied) = CopyAllOfTheLog(reader);
            Assert.Equal((0, pages), (busy, copied));

            using var read = new SqliteCommand("BEGIN; SELECT COUNT(*) FROM Event;", reader);
            read.ExecuteScalar();
            foreach (var pointId in moves)
                await Ok("TriggerPoint", new { GameId = match.Id, match.Gangster.PlayerId, PointId = pointId });
            File.Copy(database, Path.Combine(folder, "services.db"));
            File.Copy(new DatabasePaths(database).Log, DatabasePaths.InFolder(folder).Log);
        }

        await Stop();
        return (match, moves);
    }

    /// <summary>Copies all of the log into the file, and gives SQLite's answer: whether it was kept from it, the pages of the log,
    /// and those copied.</summary>
    /// <remarks>
    /// It waits its turn beside the services' own copying, which they start every second. For the writers and readers that it
    /// waits on SQLite keeps trying for the connection's timeout, but while another copying is under way it answers busy at once,
    /// and tells nothing of the log.
    /// </remarks>
    private static (long Busy, long Pages, long Copied) CopyAllOfTheLog(SqliteConnection connection)
    {
        using var checkpoint = new SqliteCommand("PRAGMA wal_checkpoint(FULL)", connection);
        (long Busy, long Pages, long Copied) answer = default;
        SpinWait.SpinUntil(
            () =>
            {
                using var result = checkpoint.ExecuteReader();
                Assert.True(result.Read());
                answer = (result.GetInt64(0), result.GetInt64(1), result.GetInt64(2));
                return answer is not (1, -1, -1);
            },
            TimeSpan.FromSeconds(30));
        return answer;
    }

    private async Task<int[]> Stored(Match match) =>
        [.. (await Events(match.Id, PlayGroup, after: 1)).Select(entry => (int)entry["Arguments"]!["PointId"]!)];

    /// <summary>Every name in the folder with what it is: a link's target, or a file's mode, time and bytes; and the folder's own
    /// times, which a file made and removed again changes.</summary>
    private static SortedDictionary<string, string> Snapshot(string folder)
    {
        var entries = new SortedDictionary<string, string>(StringComparer.Ordinal)
        {
            ["."] = $"{Directory.GetLastWriteTimeUtc(folder):O} changed {ChangeTime(folder)}",
        };
        foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos("*", SearchOption.AllDirectories))
        {
            var name = Path.GetRelativePath(folder, entry.FullName);
            if (entry.LinkTarget is { } target)
                entries[name] = $"link to {target}";
            else if (entry is DirectoryInfo)
                entries[name] = $"folder {entry.UnixFileMode}";
            else
            {
                string bytes;
                try
                {
                    bytes = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(entry.FullName)));
                }
                catch (IOException)
                {
                    bytes = "unreadable";
                }

                entries[name] = $"{entry.UnixFileMode} {entry.LastWriteTimeUtc:O} changed {ChangeTime(entry.FullName)} {bytes}";
            }
        }

        return entries;
    }

    // When the file's mode, owner or links last changed, which .NET does not tell. A change of owner to the same one counts too.
    private static string ChangeTime(string path)
    {
        const int CurrentFolder = -100;
        const int NoFollow = 0x100;
        const uint ChangeTimeOnly = 0x80;
        Assert.Equal(0, statx(CurrentFolder, path, NoFollow, ChangeTimeOnly, out var facts));
        return $"{facts.ChangeSeconds}.{facts.ChangeNanoseconds:D9}";
    }

    // Linux's struct statx, of which only the time of the last change is read.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct Statx
    {
        [FieldOffset(96)]
        public long ChangeSeconds;

        [FieldOffset(104)]
        public uint ChangeNanoseconds;
    }

#pragma warning disable SYSLIB1054 // The generated form needs unsafe code, for calls whose types need no marshalling.
    [DllImport("libc", SetLastError = true)]
    private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libc", SetLastError = true)]
    private static extern int chown([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int owner, int group);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(
        int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out Statx facts);
#pragma warning restore SYSLIB1054
}
