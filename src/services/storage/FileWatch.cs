namespace Com.Quorvel.Zephrant.Services;

/// <summary>Watches that the database, its log and its lock are still the files at their names, which the connections hold open.</summary>
/// <remarks>Whatever the connections write into a file that is no longer at its name would be lost with the process. That is said
/// once, as soon as it is found, and holds for good; the watch's lock guards only that turn.</remarks>
internal sealed class FileWatch(DatabasePaths paths, DiskFaults faults)
{
    private readonly Lock mLock = new();
    private Named[] mFiles = [new(paths.Path, default), new(paths.Log, default), new(paths.Lock, default)];
    private volatile bool mIsLost;

    /// <summary>A file by its name, as it was seen when the watch began.</summary>
    public readonly record struct Named(string Path, FileFacts Facts)
    {
        /// <summary>Whether what is now seen at the name is the same file.</summary>
        public bool Is(FileFacts seen) => seen.Kind == Facts.Kind && seen.Identity == Facts.Identity;
    }

    /// <summary>The names of all of the database's files, the index among them, which is not watched.</summary>
    public DatabasePaths Paths => paths;

    public Named Database => mFiles[0];

    public Named Log => mFiles[1];

    public Named Lock => mFiles[2];

    /// <summary>Whether a file was found lost, without looking at them again.</summary>
    public bool IsKnownLost => mIsLost;

    /// <summary>Takes the files as they are found by their names now: those that the connections hold open from now on.</summary>
    public void Begin() => mFiles = [.. mFiles.Select(file => file with { Facts = PlainFile.Look(file.Path) })];

    /// <summary>Looks at the files by their names, unless one was found lost already, and gives whether one is.</summary>
    public bool IsLost()
    {
        if (!mIsLost)
            Look();
        return mIsLost;
    }

    /// <summary>Says that the file is no longer the one that the services opened, unless a file was found lost already.</summary>
    /// <param name="how">What became of it: "was deleted or moved", say.</param>
    public void Lose(string path, string how)
    {
        lock (mLock)
        {
            if (mIsLost)
                return;
            mIsLost = true;
        }

        faults.Refused(DiskFault.Lost, $"{path} is no longer the file that the services opened: it {how} while they ran. "
            + "They refuse every request from now on, since what they stored would not be found after a restart. Stop them; if "
            + $"their data folder was moved, put it back as it was, with {System.IO.Path.GetFileName(Database.Path)} and its -wal and "
            + "-shm files together, before starting them again; otherwise they start afresh without what they held.", counts: false);
    }

    private void Look()
    {
        foreach (var file in mFiles)
        {
            FileFacts seen;
            try
            {
                seen = PlainFile.Look(file.Path);
            }
            catch (IOException)
            {
                // A disk that fails says so through SQLite.
                continue;
            }

            if (file.Is(seen))
                continue;

            Lose(file.Path, seen.Exists ? "was replaced by another file" : "was deleted or moved");
            return;
        }
    }
}
