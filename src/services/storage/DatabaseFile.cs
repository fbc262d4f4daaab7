using Microsoft.Data.Sqlite;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Makes the database file where there is none, and refuses one that is damaged rather than serve what is left of it.</summary>
internal static class DatabaseFile
{
    // It holds e-mail addresses and password hashes. SQLite gives its log and index files the mode of the database.
    public const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private const int Corrupt = 11;
    private const int NotADatabase = 26;

    /// <exception cref="InvalidDataException">The file is damaged, or missing beside its log; both are left as they are.</exception>
    /// <exception cref="IOException">A folder is in its place.</exception>
    public static void Prepare(string path)
    {
        if (Directory.Exists(path))
            throw new IOException($"{path} is a folder, not a database file.");

        if (!File.Exists(path))
        {
            // SQLite would replay the log into the new file, mixing what is left of the old database into it.
            if (new FileInfo(path + "-wal") is { Exists: true, Length: > 0 })
            {
                throw new InvalidDataException(
                    $"The database {path} is missing, but its log {path}-wal is still there. Nothing was changed. Put the database "
                    + "back beside its log; or, to start afresh without accounts or games, move the log aside too.");
            }

            Create(path);
            return;
        }

        // SQLite would take an empty file for a new database, and throw away the log beside it.
        if (new FileInfo(path).Length == 0)
            throw Damaged(path, "it is empty");

        if (!OperatingSystem.IsWindows())
        {
            foreach (var file in (string[])[path, path + "-wal", path + "-shm"])
            {
                if (File.Exists(file))
                    File.SetUnixFileMode(file, Private);
            }
        }

        Check(path);
    }

    private static void Check(string path)
    {
        // Read-only, so that closing it does not copy the log into a damaged file.
        var settings = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        try
        {
            using var connection = new SqliteConnection(settings.ToString());
            connection.Open();
            using var command = new SqliteCommand("PRAGMA quick_check", connection);
            using var reader = command.ExecuteReader();
            var problems = new List<string>();
            while (reader.Read())
                problems.Add(reader.GetString(0));
            if (problems is not ["ok"])
                throw Damaged(path, string.Join("; ", problems.Take(3)));
        }
        catch (SqliteException error) when (error.SqliteErrorCode is Corrupt or NotADatabase)
        {
            throw Damaged(path, error.Message.TrimEnd('.'));
        }
    }

    // Made aside and then moved into place, so that a crash meanwhile cannot leave an empty file that the next start refuses.
    private static void Create(string path)
    {
        var draft = path + "-new";
        File.Delete(draft);
        File.Delete(draft + "-journal");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = Private;
        new FileStream(draft, options).Dispose();

        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = draft, Pooling = false }.ToString()))
        {
            connection.Open();
            using var command = new SqliteCommand($"BEGIN IMMEDIATE; {DataFiles.Read("schema.sql")} COMMIT;", connection);
            command.ExecuteNonQuery();
        }

        File.Move(draft, path);
    }

    private static InvalidDataException Damaged(string path, string reason) => new(
        $"The database {path} is damaged ({reason}). Nothing was changed. Move it aside, with the {Path.GetFileName(path)}-wal and -shm "
        + "files beside it if there are any; then start afresh, without accounts or games, or put back a copy of it that you kept.");
}
