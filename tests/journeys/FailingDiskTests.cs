/*
 * Checks what the services do with moves, and with their own start, while their disk fails. The
 * first test makes one pick-up under each of three faults and watches which moves the phone hears
 * acknowledged. The second stops the services, lets them try to start on a read-only disk, and
 * compares the folder before and after.
 */
namespace Com.Quorvel.Zephrant.Journeys;

public sealed class FailingDiskTests
{
    [Fact]
    public void The_services_store_no_move_while_their_disk_fails_and_each_once_it_is_back()
    {
        using var world = new World { ExpectedProblems = Outage.Problems };
        var match = Match.Started(world);
        var ann = match.Gangster;
        foreach (var fault in new[] { DiskFault.NoSpace, DiskFault.InputOutput, DiskFault.ReadOnly })
        {
            // The list grows through all three rounds, so each looks only at what was added after
            // this count.
            var acknowledged = ann.Line.Acknowledged.Count;
            world.FailDisk(fault);
            var tool = ann.PickUpNearest(PointKind.Tool);
            world.Pass(5);
            Assert.DoesNotContain(ann.Line.Acknowledged.Skip(acknowledged), move => move.Method == "TriggerPoint");

            world.MendDisk();
            match.AllAgree();
            // The tool's id ties the acknowledgement to this round's pick-up, which must get
            // through without being made again.
            Assert.Contains(ann.Line.Acknowledged.Skip(acknowledged), move => move.Method == "TriggerPoint" && (int?)move.Arguments["PointId"] == tool.Id);
        }
    }

    // After an error of its disk the system may refuse every change to a file system that is still mounted read-write, so that
    // only opening or making a file tells: a start is refused as on one mounted read-only, and changes nothing.
    [Fact]
    public void A_start_on_a_disk_that_the_system_made_read_only_is_refused_as_such_and_changes_nothing()
    {
        using var world = new World();
        world.StopServices();
        var folder = Path.GetDirectoryName(world.ServicesDatabase)!;
        var kept = Path.Combine(world.Folder, "kept");
        world.FailDisk(DiskFault.ReadOnly);
        // The folder exists in the first case and has to be made in the second. This order
        // matters, as the second moves it away and it is put back only after the loop.
        foreach (var (isToBeMade, words) in new[]
        {
            (false, $"The data folder {folder} is on a read-only file system"),
            (true, $"Cannot make the data folder {folder}: {world.Folder} is on a read-only file system"),
        })
        {
            if (isToBeMade)
                Directory.Move(folder, kept);
            // Taken after the move, so that only changes by the refused start can make a
            // difference.
            var before = Snapshot(world.Folder);

            var said = world.ServicesRefuseToStart();

            Assert.True(
                said.Contains(words) && said.Contains("Nothing was changed") && said.Contains("mount it read-write again")
                    && !said.Contains("another server"),
                said);
            Assert.Equal(before, Snapshot(world.Folder));
        }

        Directory.Move(kept, folder);
        world.MendDisk();
        world.StartServices();
    }

    /// <summary>
    /// One line for the folder and for each entry below it, with path, length and time of last
    /// change; a directory has no length. Sorted, since the order of enumeration is not guaranteed.
    /// </summary>
    private static string[] Snapshot(string folder) =>
    [
        .. new DirectoryInfo(folder).EnumerateFileSystemInfos("*", SearchOption.AllDirectories).Prepend(new DirectoryInfo(folder))
            .Select(entry => $"{entry.FullName} {(entry as FileInfo)?.Length} {entry.LastWriteTimeUtc:O}")
            .Order(StringComparer.Ordinal),
    ];
}
