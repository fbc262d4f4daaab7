using Microsoft.Extensions.Time.Testing;

namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>When the services say that their disk has room, or works, again: only once something was really written.</summary>
public class DiskFaultTests : IDisposable
{
    private const string Back = "The services' disk has room again";

    private readonly string mFolder = Directory.CreateTempSubdirectory("zephrant-disk-").FullName;
    private readonly FakeTimeProvider mTime = new();
    private readonly List<string> mLog = [];
    private readonly DiskFaults mFaults;
    private readonly Database mDatabase;

    public DiskFaultTests()
    {
        mFaults = new DiskFaults(mTime, Said);
        mDatabase = new Database(Path.Combine(mFolder, "services.db"), Said, mFaults);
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

    [Fact]
    public void Stopping_while_the_disk_is_full_is_said_as_such()
    {
        mFaults.Refused(DiskFault.Full, "database or disk is full");
        mDatabase.Dispose();
        Assert.Equal("The services stopped while their disk was still full: 1 requests were refused while it was full", Lines()[^1]);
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
