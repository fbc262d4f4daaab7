/*
 * Starts servers on good, damaged and occupied folders, and stops or kills them, to check what is
 * refused, what is left on disk and what survives. Some tests start a second host within the test
 * process or move the inherited one with Stop and Restart; others run the server as a process of
 * its own, to see its exit code or to kill it. Files are damaged either in copies or while the
 * server is stopped, so that no running server holds them.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Microsoft.Data.Sqlite;

namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>Starting the services, and killing them.</summary>
public class HostTests : ServicesTest
{
    [Fact]
    public async Task An_address_or_folder_that_cannot_be_used_is_explained()
    {
        // Not created here: the cases that use this folder must fail before the server makes it,
        // which is checked after the loop.
        var elsewhere = Options with { DataFolder = Path.Combine(Folder, "other") };
        var damaged = Directory.CreateDirectory(Path.Combine(Folder, "damaged")).FullName;
        File.WriteAllText(Path.Combine(damaged, "services.db"), new string('x', 5000));
        // The log of a database that was moved aside without it would be replayed into a new one.
        await StartedMatch();
        var orphan = Directory.CreateDirectory(Path.Combine(Folder, "orphan")).FullName;
        // Only the log is copied, so this folder has a log and no database. The match started
        // above gives it something to hold.
        File.Copy(DatabasePaths.InFolder(Folder).Log, DatabasePaths.InFolder(orphan).Log);
        var folderInPlace = Directory.CreateDirectory(Path.Combine(Folder, "folder", "services.db")).Parent!.FullName;

        // Only what another server holds may be had later, so only that is in use.
        (ServicesOptions Options, string Words, bool IsInUse)[] cases =
        [
            (Options, "another server is using it", true),
            (Options with { DataFolder = damaged }, "is damaged", false),
            (Options with { DataFolder = orphan }, $"its log {DatabasePaths.InFolder(orphan).Log} is still there", false),
            (Options with { DataFolder = folderInPlace }, "is a folder", false),
            (elsewhere with { Listen = Address }, $"Cannot listen on {Address}", true),
            (elsewhere with { Listen = "7410" }, "such as http://", false),
            (elsewhere with { MapFile = Path.Combine(Folder, "nowhere.osm") }, "no such file", false),
        ];
        foreach (var (options, words, isInUse) in cases)
        {
            var error = await Assert.ThrowsAsync<ServicesStartException>(() => ServicesHost.StartAsync(options));
            Assert.Contains(words, error.Message);
            Assert.Equal(isInUse, error.IsInUse);
        }
        // A refused start leaves nothing behind: no folder for a bad address or map, no new
        // database beside the orphaned log, and no log beside the folder named services.db.
        Assert.False(Path.Exists(elsewhere.DataFolder));
        Assert.False(File.Exists(Path.Combine(orphan, "services.db")));
        Assert.DoesNotContain(Directory.GetFiles(folderInPlace), file => file.Contains("services.db-"));

        // The same options without the fault must start, so the failed starts may not have kept a
        // hold on the folder.
        await using var second = await ServicesHost.StartAsync(elsewhere);
    }

    [Fact]
    public async Task A_damaged_database_is_refused_and_left_as_it_was()
    {
        var match = await StartedMatch();
        await Task.WhenAll(Enumerable.Range(1, 300).Select(pointId =>
            Ok("TriggerPoint", new { GameId = match.Id, match.Gangster.PlayerId, PointId = -pointId })));
        // While the server runs, its latest changes may be in the log only; the file is read once
        // it has stopped.
        await Stop();
        var whole = File.ReadAllBytes(Path.Combine(Folder, "services.db"));

        byte[] Noise(int offset)
        {
            var bytes = whole.ToArray();
            // The offset is also the seed, so each run makes the same noise. The middle is rounded
            // down to a multiple of 4096: a file of 143,360 bytes gets its noise at 69,632, not at
            // 71,680.
            new Random(offset).NextBytes(bytes.AsSpan(offset, 8192));
            return bytes;
        }

        (string Damage, byte[] Bytes)[] damages =
            [("empty", []), ("noise in the middle", Noise(whole.Length / 2 / 4096 * 4096)), ("noise at the end", Noise(whole.Length - 8192))];
        foreach (var (damage, bytes) in damages)
        {
            var folder = Directory.CreateDirectory(Path.Combine(Folder, damage)).FullName;
            var path = Path.Combine(folder, "services.db");
            File.WriteAllBytes(path, bytes);
            var start = () => ServicesHost.StartAsync(Options with { DataFolder = folder });
            var refusal = await Assert.ThrowsAsync<ServicesStartException>(start);
            Assert.Contains(path, refusal.Message);
            Assert.Contains("Move it aside, with the services.db-wal and -shm files", refusal.Message);
            // SQLite by itself would take an empty file for a new database and write to it, so the
            // bytes are compared as well as the message.
            Assert.Equal(bytes, File.ReadAllBytes(path));
        }

        string[] arguments = [typeof(ServicesHost).Assembly.Location, "--listen", "http://127.0.0.1:0", "--data", Path.Combine(Folder, "empty")];
        using var server = Process.Start(new ProcessStartInfo("dotnet", arguments) { RedirectStandardError = true })!;
        // Read to its end before waiting for the exit, since a process that fills the pipe would
        // otherwise block and never end.
        var said = await server.StandardError.ReadToEndAsync();
        await server.WaitForExitAsync();
        Assert.NotEqual(0, server.ExitCode);
        Assert.Contains(Path.Combine(Folder, "empty", "services.db"), said);

        await Restart();
        Assert.Equal(match.Id, (int)(await GetGame(match.Id))["Game"]!["Id"]!);
    }

    [Fact]
    public async Task Stored_text_that_is_not_json_is_never_sent_as_success()
    {
        var match = await StartedMatch();
        await Move(match, match.Cops[0], "BulletAdded");
        await Stop();
        // The first text breaks off after a comma; the second is complete but has a raw control
        // character inside a string, which JSON allows only when escaped.
        foreach (var damaged in new[] { $$"""{"GameId":{{match.Id}},""", $"{{\"GameId\":{match.Id},\"Name\":\"a\u0001b\"}}" })
        {
            // Without pooling, disposing of the connection closes the file, so nothing here still
            // holds it when the server starts again.
            using (var connection = new SqliteConnection($"Data Source={Path.Combine(Folder, "services.db")};Pooling=False"))
            {
                connection.Open();
                using var command = new SqliteCommand("UPDATE Event SET Arguments = $text WHERE GroupId = $group AND Sqn = 2", connection);
                command.Parameters.AddWithValue("$text", damaged);
                command.Parameters.AddWithValue("$group", PlayGroup);
                command.ExecuteNonQuery();
            }

            await Restart();
            await Refused(8, Poll(match.Id, PlayGroup, after: 1));
            Assert.Contains(TakeLog(), line => line.Contains("A request failed"));
            await Stop();
        }
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public async Task Only_the_owner_may_read_the_data()
    {
        if (OperatingSystem.IsWindows())
            return;

        var folder = Path.Combine(Folder, "new");
        await Restart(Options with { DataFolder = folder });
        await NewPhone("ann@example.org");
        await Ok("SendMailResetPassword", new { EmailAddress = "ann@example.org" }, AccountPath);
        const UnixFileMode Folders = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        const UnixFileMode Files = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        // The mail is listed by its full path and the others by name. Path.Combine returns a full
        // second path as it is, so the checks below serve both. Four entries mean exactly one
        // mail.
        string[] files = ["services.db", "services.db-wal", "services.db-shm", .. Directory.GetFiles(Path.Combine(folder, "outbox"))];
        Assert.Equal(4, files.Length);
        Assert.All(new[] { folder, Path.Combine(folder, "outbox") }, path => Assert.Equal(Folders, File.GetUnixFileMode(path)));
        Assert.All(files, file => Assert.Equal(Files, File.GetUnixFileMode(Path.Combine(folder, file))));

        // The database and the mails of an older server are made private too, even a mail that a new one replaces.
        await Stop();
        const UnixFileMode Readable = UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        File.SetUnixFileMode(Path.Combine(folder, "services.db"), Files | Readable);
        File.SetUnixFileMode(Path.Combine(folder, "outbox"), Folders | Readable | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
        File.SetUnixFileMode(files[3], Files | Readable);
        File.SetUnixFileMode(folder, Folders | Readable | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
        await Restart(Options with { DataFolder = folder });
        await Ok("SendMailResetPassword", new { EmailAddress = "ann@example.org" }, AccountPath);
        Assert.All(files, file => Assert.Equal(Files, File.GetUnixFileMode(Path.Combine(folder, file))));
        Assert.All(new[] { folder, Path.Combine(folder, "outbox") }, path => Assert.Equal(Folders, File.GetUnixFileMode(path)));

        // A folder that holds more than the services' files is the user's, such as his home, and keeps the mode he gave it.
        await Stop();
        // This is mode 755, where a folder of the services' own would be brought down to 700.
        var open = Folders | Readable | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        var shared = Directory.CreateDirectory(Path.Combine(Folder, "shared")).FullName;
        File.WriteAllText(Path.Combine(shared, "notes.txt"), "The user's own.\n");
        File.SetUnixFileMode(shared, open);
        await Restart(Options with { DataFolder = shared });
        Assert.Equal(open, File.GetUnixFileMode(shared));
    }

    [Fact]
    public async Task Whatever_was_answered_survives_a_kill()
    {
        await Stop();
        using var first = await Serve("http://127.0.0.1:0");
        var match = await StartedMatch();
        Task Trigger(int pointId) => Ok("TriggerPoint", new { GameId = match.Id, match.Gangster.PlayerId, PointId = pointId });

        // The kill falls among requests that are under way.
        var answered = Enumerable.Range(-200, 200).ToDictionary(pointId => pointId, Trigger);
        await Task.WhenAny(answered.Values);
        first.Kill();
        // Requests cut off by the kill fail, which is expected here. Their tasks are only waited
        // for, and each one's outcome is read below.
        await Task.WhenAll(answered.Values)
            .ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing | ConfigureAwaitOptions.ContinueOnCapturedContext);

        using var second = await Serve(Address);
        async Task<int[]> Stored() =>
            [.. (await Events(match.Id, PlayGroup, after: 1)).Select(entry => (int)entry["Arguments"]!["PointId"]!)];
        // Stored events may outnumber the answered ones, since the kill can fall between storing
        // and answering. The reverse, an answer without its event, fails the test.
        Assert.Subset((await Stored()).ToHashSet(), answered.Keys.Where(pointId => answered[pointId].IsCompletedSuccessfully).ToHashSet());

        // Sends all 200 again, as a phone would that got no answer. Points stored before the kill
        // must succeed without a second event, so the sorted list is exactly -200 to -1.
        await Task.WhenAll(answered.Keys.Select(Trigger));
        Assert.Equal(answered.Keys, (await Stored()).Order());
        (await TakeOver(match.Gangster, match.Gangster.PlayerId)).Ok();
    }
}
