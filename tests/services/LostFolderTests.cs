namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>The data folder, or a file of the database, taken away from the services while they run.</summary>
public class LostFolderTests : ServicesTest
{
    public static TheoryData<string> Losses => ["the folder deleted", "the folder moved", "the database replaced", "the log replaced",
        "the lock moved"];

    [Theory]
    [MemberData(nameof(Losses))]
    public async Task Files_that_are_no_longer_the_services_own_are_said_once_and_nothing_more_is_acknowledged(string loss)
    {
        var match = await StartedMatch();
        Task<Answer> Trigger(int pointId) => Call("TriggerPoint", new { GameId = match.Id, match.Gangster.PlayerId, PointId = pointId });
        (await Trigger(-1)).Ok();

        var (paths, moved) = (DatabasePaths.InFolder(Folder), Folder + "-moved");
        switch (loss)
        {
            case "the folder deleted":
                Directory.Delete(Folder, recursive: true);
                break;
            case "the folder moved":
                Directory.Move(Folder, moved);
                break;
            case "the lock moved":
                File.Move(paths.Lock, paths.Lock + "-moved");
                break;
            default:
                var file = loss == "the log replaced" ? paths.Log : paths.Path;
                File.Copy(file, file + "-copy");
                File.Move(file + "-copy", file, overwrite: true);
                break;
        }

        // Within a second it is said, in one line that names the file, without a request to find it.
        Assert.Empty(TakeLog());
        Pass(1);
        var line = Assert.Single(TakeLog());
        Assert.Contains("no longer", line);
        Assert.Contains(Folder, line);
        Assert.DoesNotContain(" at ", line);

        // Every request that would store or read anything is refused with words of its own, and nothing more is said.
        var answers = await Task.WhenAll(Enumerable.Range(2, 50).Select(pointId => Trigger(-pointId)));
        const string Words = "The services' data folder was taken away from them while they ran; nothing can be stored until whoever "
            + "runs them mends it";
        Assert.All(answers, answer => Assert.Equal((9, true), (answer.Code, answer.Text.Contains(Words))));
        await Refused(9, Poll(match.Id, PlayGroup, after: 0));
        await Refused(9, CreateAccount("late@example.com"));
        Pass(61);
        await Refused(9, Trigger(-100));
        Assert.Empty(TakeLog());

        await Stop();
        if (loss == "the folder moved")
            Directory.Move(moved, Folder);
        Directory.CreateDirectory(Folder);
    }

    [Fact]
    public async Task A_folder_put_back_as_it_was_before_a_restart_holds_every_acknowledged_move()
    {
        var match = await StartedMatch();
        var moved = Folder + "-moved";
        var acknowledged = 0;
        for (var pointId = -1; pointId >= -20; pointId--)
        {
            if (pointId == -10)
                Directory.Move(Folder, moved);
            var answer = await Call("TriggerPoint", new { GameId = match.Id, match.Gangster.PlayerId, PointId = pointId });
            acknowledged += answer.Code == 0 ? 1 : 0;
        }

        Assert.Equal(9, acknowledged);
        Assert.Single(TakeLog());
        await Stop();
        Directory.Move(moved, Folder);
        await Restart();
        Assert.Equal(9, (await Events(match.Id, PlayGroup, after: 1)).Length);
    }

    [Fact]
    public async Task Moves_acknowledged_before_the_log_was_deleted_outlive_a_kill_once_that_is_noticed()
    {
        await Stop();
        using var server = await Serve("http://127.0.0.1:0");
        var match = await StartedMatch();
        var (next, acknowledged) = (0, new List<int>());
        async Task Triggering()
        {
            while (true)
            {
                var pointId = -Interlocked.Increment(ref next);
                var answer = await Call("TriggerPoint", new { GameId = match.Id, match.Gangster.PlayerId, PointId = pointId });
                if (answer.Code != 0)
                    return;
                lock (acknowledged)
                    acknowledged.Add(pointId);
            }
        }

        // The log is deleted among moves, so that it holds some that are not yet in the file; the services notice within a second
        // or so, refuse the rest, and are killed.
        var moves = Enumerable.Range(0, 4).Select(_ => Triggering()).ToArray();
        while (Volatile.Read(ref next) < 100)
            await Task.Delay(10);
        File.Delete(DatabasePaths.InFolder(Folder).Log);
        await Task.WhenAll(moves).WaitAsync(TimeSpan.FromSeconds(10));
        server.Kill();

        await Restart();
        // A move committed as the loss was found is refused, but kept too.
        var stored = (await Events(match.Id, PlayGroup, after: 1)).Where(entry => (string?)entry["Method"] == "TriggerPoint")
            .Select(entry => (int)entry["Arguments"]!["PointId"]!).ToHashSet();
        Assert.Subset(stored, acknowledged.ToHashSet());
        Assert.Empty(TakeLog());
    }

    // Without its index, nothing tells what the log held; that the services were killed tells that it may have held moves.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_log_deleted_just_before_a_kill_is_told_by_the_next_start_with_what_it_held(bool isIndexDeleted)
    {
        // The game is copied into the file by a clean stop; a read that began before the moves keeps them from being copied too.
        var match = await StartedMatch();
        await Stop();
        using var server = await Serve("http://127.0.0.1:0");
        var paths = DatabasePaths.InFolder(Folder);
        using (HeldRead())
        {
            for (var pointId = -1; pointId >= -10; pointId--)
                (await Call("TriggerPoint", new { GameId = match.Id, match.Gangster.PlayerId, PointId = pointId })).Ok();

            // Stopped first, the services cannot notice the deletion before the kill.
            server.Pause();
            File.Delete(paths.Log);
            if (isIndexDeleted)
                File.Delete(paths.Index);
            server.Kill();
        }

        await Restart();
        var line = Assert.Single(TakeLog());
        if (isIndexDeleted)
        {
            Assert.Equal($"When the services last ran, they were stopped without closing their files, and their log {paths.Log} "
                + "is gone, with its index: what it held that was not yet in the database, the moves acknowledged since it was last "
                + $"copied there, if any, went with it. They go on with what {paths.Path} holds.", line);
        }
        else
        {
            Assert.StartsWith($"When the services last ran, {paths.Log} was deleted or moved before they noticed", line);
            Assert.Contains("pages of changes. They were then stopped without closing their files, so those moves were lost", line);
        }

        Assert.Empty(await Events(match.Id, PlayGroup, after: 1));

        await Restart();
        Assert.Empty(TakeLog());
    }

    // A read that outlasts the loss keeps a deleted log from being copied, and a replaced one is left as it is, so what is in it
    // lives only in the process: a kill loses it, and the next start says so, once; a clean stop copies it after all, and
    // nothing is said.
    [Theory]
    [InlineData("deleted", true)]
    [InlineData("deleted", false)]
    [InlineData("replaced", true)]
    public async Task A_lost_log_that_could_not_be_copied_is_told_by_the_next_start_unless_a_stop_copied_it(string loss, bool isKilled)
    {
        // The game is copied into the file by a clean stop, so that only the moves are in the log.
        var match = await StartedMatch();
        await Stop();
        using var server = isKilled ? await Serve("http://127.0.0.1:0") : null;
        if (!isKilled)
            await Restart();

        Task<Answer> Trigger(int pointId) => Call("TriggerPoint", new { GameId = match.Id, match.Gangster.PlayerId, PointId = pointId });
        var paths = DatabasePaths.InFolder(Folder);
        using var reader = HeldRead();
        int[] acknowledged = [.. Enumerable.Range(1, 10).Select(i => -i)];
        foreach (var pointId in acknowledged)
            (await Trigger(pointId)).Ok();

        if (loss == "deleted")
        {
            File.Delete(paths.Log);
        }
        else
        {
            File.WriteAllBytes(paths.Log + "-new", []);
            File.Move(paths.Log + "-new", paths.Log, overwrite: true);
        }

        // The request that found it lost had the copier note it.
        Assert.Equal(9, (await Trigger(-100)).Code);
        await WaitForNote();
        Assert.True(new FileInfo(paths.Lock).Length > LockFile.Running.Length);

        if (isKilled)
        {
            server!.Kill();
            reader.Dispose();
        }
        else
        {
            Assert.Contains(TakeLog(), line => line.Contains("could not be copied"));
            reader.Dispose();
            await Stop();
        }

        await Restart();
        var said = TakeLog();
        var stored = (await Events(match.Id, PlayGroup, after: 1)).Where(entry => (string?)entry["Method"] == "TriggerPoint")
            .Select(entry => (int)entry["Arguments"]!["PointId"]!).ToHashSet();
        if (isKilled)
        {
            Assert.Empty(stored.Intersect(acknowledged));
            var line = Assert.Single(said);
            Assert.Contains($"{paths.Log} was {(loss == "deleted" ? "deleted or moved" : "replaced by another file")}", line);
            Assert.Contains("were lost", line);
        }
        else
        {
            Assert.Subset(stored, acknowledged.ToHashSet());
            Assert.Empty(said);
        }

        Assert.Equal(LockFile.Running.Length, new FileInfo(paths.Lock).Length);
        await Restart();
        Assert.Empty(TakeLog());
    }
}
