namespace Com.Quorvel.Zephrant.Tests;

public class MainDatabasesTests : EngineTest
{
    private static readonly string[] mFiles = ["AccountDB.db", "GameSessionDB.db", "ZRSendMessagesDB.db"];

    // The splash reads them while the start scene waits to be shown; the start scene's component opens what was read.
    [Fact]
    public void Databases_read_ahead_are_those_that_the_next_component_opens()
    {
        ZRDatabaseBase.ReadMainAhead();

        var database = Spawn<ZRDatabaseBase>();

        Assert.True(database.CopyFinished);
        Assert.Equal(mFiles, OpenedIn(database, Runtime.DataFolder));
    }

    // A read still running would go on beside the next start's own, in the next start's folder.
    [Fact]
    public void A_read_ahead_ends_with_its_start_and_the_next_start_reads_its_own()
    {
        var first = Runtime.DataFolder;
        ZRDatabaseBase.ReadMainAhead();

        Runtime.Shutdown();
        var files = Directory.GetFiles(first, "*.db", SearchOption.AllDirectories).Select(Path.GetFileName).Order();
        Runtime.Start(Path.Combine(first, "next"), Time);
        var database = Spawn<ZRDatabaseBase>();

        Assert.Equal(mFiles, files);
        Assert.Equal(mFiles, OpenedIn(database, Runtime.DataFolder));
    }

    private static IEnumerable<string?> OpenedIn(ZRDatabaseBase database, string folder)
    {
        string[] paths = [database.DbAccount.SqliteDatabase.PathDB, database.DbGameSession.SqliteDatabase.PathDB,
            database.DbSendMessages.SqliteDatabase.PathDB];
        Assert.All(paths, path => Assert.True(path.StartsWith(folder, StringComparison.Ordinal) && File.Exists(path), path));
        return paths.Select(Path.GetFileName);
    }
}
