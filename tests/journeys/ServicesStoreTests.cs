namespace Com.Quorvel.Zephrant.Journeys;

public sealed class ServicesStoreTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Services_that_refuse_a_damaged_store_keep_play_going_until_a_kept_copy_is_back(bool emptied)
    {
        using var world = new World { ExpectedProblems = Outage.Problems };
        var match = Match.Started(world);
        var (ann, bob) = (match.Gangster, match.Cops[0]);
        ann.CommitCrime();
        match.AllAgree();

        world.StopServices();
        var kept = Directory.CreateDirectory(Path.Combine(world.Folder, "kept")).FullName;
        Copy(world.ServicesDatabase, kept);
        if (emptied)
            File.WriteAllBytes(world.ServicesDatabase, []);
        else
        {
            // The newest copy of a page is in the log, where there is one, and hides the same page of the file; so both are damaged.
            foreach (var file in new[] { world.ServicesDatabase, world.ServicesFiles.Log }.Where(File.Exists))
                Scribble(file);
        }
        var said = world.ServicesRefuseToStart();
        Assert.Contains($"The database {world.ServicesDatabase} is damaged", said);

        ann.CommitCrime();
        bob.Sees("cannot reach the other players");
        bob.Tap("OK");
        bob.PickUpNearest(PointKind.Bullet);

        File.Delete(world.ServicesFiles.Index);
        Copy(Path.Combine(kept, Path.GetFileName(world.ServicesDatabase)), Path.GetDirectoryName(world.ServicesDatabase)!);
        world.StartServices();
        match.AllAgree();
        Assert.Equal((2, 1), (bob.TheGangster.Score, ann.TheCops[0].Bullets));
    }

    // The log beside the file holds what was written since the last checkpoint, so a copy takes both.
    private static void Copy(string database, string folder)
    {
        foreach (var file in new[] { database, new Services.DatabasePaths(database).Log }.Where(File.Exists))
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
    }

    private static void Scribble(string file)
    {
        using var stream = File.OpenWrite(file);
        stream.Write(new Random(1).GetItems<byte>([.. Enumerable.Range(0, 256).Select(value => (byte)value)], 100));
    }
}
