namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>The database file while commits go on.</summary>
public class DatabaseTests
{
    [Fact]
    public async Task The_log_is_copied_into_the_file_and_starts_over()
    {
        const int Rows = 1300;
        const int Page = 4096;
        var folder = Directory.CreateTempSubdirectory("zephrant-database-").FullName;
        var path = Path.Combine(folder, "services.db");
        var log = new List<string>();
        try
        {
            using var database = new Database(path, log.Add);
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
                var copied = Task.Run(async () =>
                {
                    while (new FileInfo(path).Length < round * Rows * Page)
                        await Task.Delay(50);
                });
                Assert.Same(copied, await Task.WhenAny(copied, Task.Delay(TimeSpan.FromSeconds(30))));
                await Task.Delay(TimeSpan.FromSeconds(1));
            }

            Assert.InRange(new FileInfo(path + "-wal").Length, 0, 2 * Rows * Page);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        Assert.Empty(log);
    }
}
