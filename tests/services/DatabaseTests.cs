using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Time.Testing;

namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>The database file while commits go on.</summary>
public class DatabaseTests
{
    [Fact]
    public Task A_read_sees_what_was_committed_and_waits_for_no_transaction() => InFolder(async (path, _, open) =>
    {
        using var database = open(path);
        long? Count() => database.Read(() => database.Number("SELECT COUNT(*) FROM Job"));
        database.Transact(() => database.Execute("INSERT INTO Job (Time, Reply) VALUES (1, '')"));

        var inside = new TaskCompletionSource();
        var release = new TaskCompletionSource();
        var writing = Task.Run(() => database.Transact(() =>
        {
            database.Execute("INSERT INTO Job (Time, Reply) VALUES (2, '')");
            inside.SetResult();
            release.Task.Wait();
        }));
        await inside.Task;
        var reading = Task.Run(() =>
            (Count(), Assert.Throws<SqliteException>(() => database.Read(() => database.Number("DELETE FROM Job RETURNING Id")))));
        var (during, refusal) = await reading.WaitAsync(TimeSpan.FromSeconds(30));
        release.SetResult();
        await writing;

        Assert.Equal((1, 8), (during, refusal.SqliteErrorCode));
        Assert.Equal(2, Count());
    });

    [Fact]
    public Task A_read_that_outlasts_the_database_closes_its_connection() => InFolder(async (path, _, open) =>
    {
        var database = open(path);
        var inside = new TaskCompletionSource();
        var release = new TaskCompletionSource();
        var reading = Task.Run(() => database.Read(() =>
        {
            inside.SetResult();
            release.Task.Wait();
            return database.Number("SELECT COUNT(*) FROM Job");
        }));
        await inside.Task;
        database.Dispose();
        release.SetResult();
        Assert.Equal(0, await reading);

        // The log can be given up only by the one connection to the file.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False;Default Timeout=1");
        connection.Open();
        using var command = new SqliteCommand("PRAGMA journal_mode = DELETE", connection);
        Assert.Equal("delete", command.ExecuteScalar());
    });

    [Fact]
    public Task The_log_is_copied_into_the_file_and_starts_over() => InFolder((path, time, open) =>
    {
        const int Rows = 1300;
        const int Page = 4096;
        using var database = open(path);
        var reply = new string('x', 3000);
        for (var round = 1; round <= 3; round++)
        {
            // Each round fills more of the log than it holds before starting over.
            database.Transact(() =>
            {
                for (var i = 0; i < Rows; i++)
                    database.Execute("INSERT INTO Job (Time, Reply) VALUES (?1, ?2)", i, reply);
            });

            // A row fills a page of its own. The log starts over with the first commit after all of it was copied.
            time.Advance(TimeSpan.FromSeconds(1));
            Assert.InRange(new FileInfo(path).Length, round * Rows * Page, long.MaxValue);
        }

        Assert.InRange(new FileInfo(new DatabasePaths(path).Log).Length, 0, 2 * Rows * Page);
        return Task.CompletedTask;
    });

    [Fact]
    public Task The_log_stays_bounded_while_commits_go_on() => InFolder(async (path, time, open) =>
    {
        const int Page = 4096;
        const int Rows = 5000;
        using var database = open(path);

        // Each commit fills at least five pages, through several turns of the copying, each of which goes on beside the commits
        // that follow it: all of it together is well beyond twice the bound.
        const int RowsPerTurn = 1000;
        var reply = new string('x', 5 * Page);
        var turn = Task.CompletedTask;
        long largest = 0;
        for (var row = 0; row < Rows; row++)
        {
            if (row % RowsPerTurn == 0)
            {
                await turn;
                turn = Task.Run(() => time.Advance(TimeSpan.FromSeconds(1)));
            }
            database.Transact(() => database.Execute("INSERT INTO Job (Time, Reply) VALUES (?1, ?2)", row, reply));
            largest = Math.Max(largest, new FileInfo(new DatabasePaths(path).Log).Length);
        }
        await turn;

        // A log's header is 32 bytes, and each page comes with 24 of its own.
        Assert.InRange(largest, 0, 32 + ((long)Database.MaxLogPages * (24 + Page)));
    });

    // Every second the log is looked at: after a commit it is copied, and while nothing more is committed that costs nothing.
    [Fact]
    public Task Copying_the_log_makes_no_garbage_once_all_of_it_is_in_the_file() => InFolder((path, _, open) =>
    {
        const int Rows = 100;
        const int Page = 4096;
        using var database = open(path);
        var reply = new string('x', 3000);
        for (var round = 1; round <= 2; round++)
        {
            var before = new FileInfo(path).Length;
            database.Transact(() =>
            {
                for (var i = 0; i < Rows; i++)
                    database.Execute("INSERT INTO Job (Time, Reply) VALUES (?1, ?2)", i, reply);
            });

            // A row fills a page of its own.
            database.Checkpoint();
            Assert.InRange(new FileInfo(path).Length, before + (Rows * Page), long.MaxValue);
            database.Checkpoint();

            var allocated = GC.GetAllocatedBytesForCurrentThread();
            database.Checkpoint();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
        }
        return Task.CompletedTask;
    });

    [Fact]
    public Task An_older_database_is_given_the_columns_that_its_tables_gained_and_keeps_its_rows() => InFolder((path, _, open) =>
    {
        using (var older = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            older.Open();
            var shape = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fixtures", "older-tables.sql"));
            using var make = new SqliteCommand(shape, older);
            make.ExecuteNonQuery();
        }

        using var fresh = open(Path.Combine(Path.GetDirectoryName(path)!, "fresh.db"));
        using var upgraded = open(path);
        var tables = fresh.Read(() => fresh.Query(row => row.GetString(0), "SELECT name FROM sqlite_schema WHERE type = 'table'"));
        Assert.All(tables, table => Assert.Equal(Columns(fresh, table), Columns(upgraded, table)));
        Assert.Equal((1, 1), upgraded.Read(() => (
            upgraded.Number("SELECT COUNT(*) FROM DelayedEnd WHERE GameId = 7 AND ClientTime = 900 AND Boot IS NULL"),
            upgraded.Number("SELECT COUNT(*) FROM Receipt WHERE Digest = 'digest' AND ClientTime IS NULL"))));
        return Task.CompletedTask;
    });

    // Each column of the table as SQLite sees it: name, type, whether it may be null, default and place in the key.
    private static List<string> Columns(Database database, string table) => database.Read(() => database.Query(
        row => $"{row.GetString(0)} {row.GetString(1)} {row.GetInt64(2)} {(row.IsDBNull(3) ? "" : row.GetString(3))} {row.GetInt64(4)}",
        "SELECT name, type, \"notnull\", dflt_value, pk FROM pragma_table_info(?1)",
        table));

    // Each test has a database in a folder of its own, on a clock of its own, and the database logs nothing there.
    private static async Task InFolder(Func<string, FakeTimeProvider, Func<string, Database>, Task> test)
    {
        var folder = Directory.CreateTempSubdirectory("zephrant-database-").FullName;
        var log = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var time = new FakeTimeProvider();
        try
        {
            var path = DatabasePaths.InFolder(folder).Path;
            await test(path, time, at => new Database(at, log.Enqueue, new DiskFaults(time, log.Enqueue, folder)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        Assert.Empty(log);
    }
}
