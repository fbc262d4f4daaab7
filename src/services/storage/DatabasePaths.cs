namespace Com.Quorvel.Zephrant.Services;

/// <summary>The names of the database's files: the file itself, the log and the log's index that SQLite keeps beside it, and the
/// services' lock.</summary>
internal sealed record DatabasePaths(string Path)
{
    /// <summary>The database's name in the data folder.</summary>
    public const string FileName = "services.db";

    /// <summary>The database of the data folder.</summary>
    public static DatabasePaths InFolder(string folder) => new(System.IO.Path.Combine(folder, FileName));

    /// <summary>SQLite's log of the changes that are not yet copied into the file.</summary>
    public string Log => Path + "-wal";

    /// <summary>SQLite's index of the log.</summary>
    public string Index => Path + "-shm";

    /// <summary>The lock that one server holds while it uses the database.</summary>
    public string Lock => Path + ".lock";

    /// <summary>The names of the files, without their folder.</summary>
    public string[] FileNames => [Name(Path), Name(Log), Name(Index), Name(Lock)];

    private static string Name(string path) => System.IO.Path.GetFileName(path);
}
