using System.Buffers.Binary;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Time.Testing;

namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>When the services say that their disk has room, or works, again: only once something was really written.</summary>
public class DiskFaultTests : IDisposable
{
    private const string Back = "The services' disk has room again";

    private readonly string mFolder = Directory.CreateTempSubdirectory("zephrant-disk-").FullName;
    private readonly DatabasePaths mPaths;
    private readonly FakeTimeProvider mTime = new();
    private readonly List<string> mLog = [];
    private readonly DiskFaults mFaults;
    private readonly Database mDatabase;

    public DiskFaultTests()
    {
        mFaults = new DiskFaults(mTime, Said);
        mPaths = DatabasePaths.InFolder(mFolder);
        mDatabase = new Database(mPaths.Path, Said, mFaults);
        DiskFaults.IsAnswering = true;
    }

    public void Dispose()
    {
        mDatabase.Dispose();
        Directory.Delete(mFolder, recursive: true);
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void A_failing_disk_works_again_only_once_something_is_written_to_it()
    {
        // Apart from the database, whose probe of a failing disk would write.
        var faults = new DiskFaults(mTime, Said);
        faults.Refused(DiskFault.Failing, "disk I/O error");
        faults.Stored(isWritten: false);
        Assert.DoesNotContain(Lines(), line => line.StartsWith("The services' disk works again"));
        faults.Stored(isWritten: true);
        Assert.StartsWith("The services' disk works again", Lines()[^1]);
    }

    [Fact]
    public void A_failing_disk_is_tried_by_a_write_even_in_a_database_that_holds_nothing()
    {
        mFaults.Refused(DiskFault.Failing, "disk I/O error");
        mDatabase.Checkpoint();
        Assert.StartsWith("The services' disk works again: 1 requests were refused while it failed", Lines()[^1]);
    }

    [Fact]
    public void A_disk_without_room_for_a_new_file_has_room_again_only_once_one_is_made()
    {
        var outbox = new Outbox(Path.Combine(mFolder, "outbox"), mTime, Said, mFaults);
        var refused = Assert.Throws<DiskRefusal>(() => mDatabase.Transact(() => throw new IOException("No space left on device", 28)));
        Assert.Equal(DiskFault.Full, refused.Fault);
        mTime.Advance(TimeSpan.FromSeconds(2));

        // What the database holds still fits in it.
        mDatabase.Transact(() => mDatabase.Execute("INSERT INTO Job (Time, Reply) VALUES (2, '')"));
        Assert.DoesNotContain(Lines(), line => line.StartsWith(Back));

        outbox.SendVerification(new Account(1, "ann@example.org", "", 1));
        Assert.StartsWith(Back, Lines()[^1]);
    }

    // A full disk takes a commit that fits where the database's files have room already, as a log that starts over after it was
    // copied into the file: that tells nothing of the room on the disk, which its file system tells.
    [Fact]
    public void A_full_disk_has_room_again_only_once_its_file_system_has_room()
    {
        using var disk = SmallDisk.Mount(Path.Combine(mFolder, "small"));
        if (disk is null)
            return;

        var faults = new DiskFaults(mTime, Said, disk.Path);
        using var database = new Database(Path.Combine(disk.Path, "services.db"), Said, faults);
        void Insert(int bytes) =>
            database.Transact(() => database.Execute("INSERT INTO Job (Time, Reply) VALUES (1, ?1)", new string('x', bytes)));

        // Pages that the file has, free for what comes.
        for (var i = 0; i < 50; i++)
            Insert(4000);
        database.Checkpoint();
        database.Transact(() => database.Execute("DELETE FROM Job"));
        database.Checkpoint();
        disk.FillBytes();

        var refused = Assert.Throws<DiskRefusal>(() =>
        {
            for (var i = 0; i < 100; i++)
                Insert(4000);
        });
        Assert.Equal(DiskFault.Full, refused.Fault);
        database.Checkpoint();
        mTime.Advance(TimeSpan.FromSeconds(2));
        Insert(100);
        Assert.DoesNotContain(Lines(), line => line.StartsWith(Back));

        disk.Empty();
        mTime.Advance(TimeSpan.FromSeconds(2));
        Insert(100);
        Assert.StartsWith(Back, Lines()[^1]);
        Assert.Equal(2, Lines().Length);
    }

    // A read that the disk fails SQLite takes for damage. Of requests at once, one meets the fault and another the damage, which
    // may be said first; the files may read again by then.
    [Fact]
    public void What_SQLite_takes_for_damage_while_the_disk_fails_is_said_in_the_disk_s_words()
    {
        var faults = new DiskFaults(mTime, Said);
        var path = mPaths.Path;
        var damage = new SqliteException("SQLite Error 11: 'database disk image is malformed'.", 11);
        Assert.Null(faults.OfDatabase(damage, 0, path, mPaths.Log));

        foreach (var fault in new[] { DiskFault.Failing, DiskFault.Full })
        {
            faults.Refused(fault, "disk I/O error");
            mTime.Advance(TimeSpan.FromMinutes(1));
            var (seen, cause) = Assert.NotNull(faults.OfDatabase(damage, 0, path, mPaths.Log));
            faults.Refused(seen, cause.Message);
            Assert.Equal(fault, seen);
            Assert.DoesNotContain("malformed", Lines()[^1]);
            Assert.Contains(path, Lines()[^1]);
            faults.Stopped();
        }
    }

    [Fact]
    public void Stopping_while_the_disk_is_full_is_said_as_such()
    {
        mFaults.Refused(DiskFault.Full, "database or disk is full");
        mDatabase.Dispose();
        Assert.Equal("The services stopped while their disk was still full: 1 requests were refused while it was full", Lines()[^1]);
    }

    [Fact]
    public void A_database_file_that_cannot_be_written_is_said_once_and_its_log_kept_within_a_bound_until_it_can()
    {
        var path = mPaths.Path;
        var (stored, refused) = (0, (DiskRefusal?)null);

        // Each move adds some 17 pages to the log; with every copying failing, it passes its bound well within 400.
        using (new UnwritableFile(path))
        {
            for (var i = 0; i < 400 && refused is null; i++)
            {
                try
                {
                    Store();
                    stored++;
                }
                catch (DiskRefusal error)
                {
                    refused = error;
                }

                mDatabase.Checkpoint();
            }

            var said = Lines();
            Assert.DoesNotContain(said, line => line.StartsWith("The services' disk works again"));
            Assert.Equal(DiskFault.Failing, refused?.Fault);
            Assert.Equal(2, said.Length);
            Assert.StartsWith($"The database {path} cannot be written", said[0]);
            Assert.Equal("The services' disk is failing: requests that store anything are refused until it works again "
                + $"({path} cannot be written, so its log {mPaths.Log} is not copied into it, and the log holds as much as it may)",
                said[1]);
            Assert.InRange(LogPages(mPaths.Log), Database.MaxLogPages, Database.MaxLogPages + 20);
            Assert.Throws<DiskRefusal>(Store);
            mDatabase.Checkpoint();
            Assert.Equal(said, Lines());
        }

        // Once the file can be written, the log is copied into it, and moves are taken again.
        mDatabase.Checkpoint();
        Store();
        var end = Lines()[^2..];
        Assert.Equal($"The database {path} can be written again, and its log is copied into it", end[0]);
        Assert.StartsWith("The services' disk works again: ", end[1]);
        Assert.Equal(stored + 1, Rows());
    }

    // The copier's ticks tell only every second whether the file can be written, and lag under load, when commits come fastest:
    // the commits alone keep the log within its bound meanwhile.
    [Fact]
    public void A_database_file_that_cannot_be_written_keeps_its_log_within_a_bound_between_the_copier_s_ticks()
    {
        var path = mPaths.Path;
        var stored = 0;
        using (new UnwritableFile(path))
        {
            var refused = Assert.Throws<DiskRefusal>(() =>
            {
                for (; stored < 400; stored++)
                    Store();
            });
            Assert.Equal(DiskFault.Failing, refused.Fault);
            Assert.InRange(LogPages(mPaths.Log), Database.MaxLogPages, Database.MaxLogPages + 100);
            var said = Assert.Single(Lines(), line => line.Contains("cannot be written ("));
            Assert.StartsWith($"The database {path} cannot be written", said);
        }

        mDatabase.Checkpoint();
        Store();
        Assert.Equal(stored + 1, Rows());
    }

    // Where the file cannot be written, neither the copying of a lost log nor the stop that tries again can copy it: the next start
    // says why, in the system's words.
    [Fact]
    public void A_lost_log_that_a_file_that_cannot_be_written_could_not_take_is_told_as_such()
    {
        var path = Path.Combine(Directory.CreateDirectory(Path.Combine(mFolder, "other")).FullName, "services.db");
        var database = new Database(path, Said, new DiskFaults(mTime, Said));
        using (new UnwritableFile(path))
        {
            database.Transact(() => database.Execute("INSERT INTO Job (Time, Reply) VALUES (1, '')"));
            File.Delete(new DatabasePaths(path).Log);
            Assert.Equal(DiskFault.Lost, Assert.Throws<DiskRefusal>(() => database.Transact(() => { })).Fault);
            database.Dispose();
        }

        using (new Database(path, Said, new DiskFaults(mTime, Said)))
        {
            var line = Lines()[^1];
            Assert.StartsWith($"When the services last ran, {path}-wal was deleted or moved at ", line);
            Assert.Contains($"could not be copied into it ({path} cannot be written: Operation not permitted)", line);
            Assert.Contains(
                $"it could not be copied then either ({path} cannot be written: Operation not permitted). So those moves", line);
            Assert.DoesNotContain("disk I/O error", line);
        }
    }

    // A move that adds some 17 pages to the log.
    private void Store() =>
        mDatabase.Transact(() => mDatabase.Execute("INSERT INTO Job (Time, Reply) VALUES (1, ?1)", new string('x', 64 * 1024)));

    private long Rows() => mDatabase.Read(() => mDatabase.Number("SELECT COUNT(*) FROM Job"))!.Value;

    // The pages in the log, by its length, of which its header tells the page size.
    private static long LogPages(string path)
    {
        var bytes = File.ReadAllBytes(path);
        return (bytes.Length - 32) / (24 + BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(8)));
    }

    private void Said(string line)
    {
        lock (mLog)
            mLog.Add(line);
    }

    private string[] Lines()
    {
        lock (mLog)
            return [.. mLog];
    }
}
