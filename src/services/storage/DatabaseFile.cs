using Microsoft.Data.Sqlite;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Makes the database file where there is none, and refuses one that is damaged rather than serve what is left of it.</summary>
/// <remarks>
/// Everything is looked at before anything is changed, and by name, so that a refusal leaves the folder as it was and nothing that a
/// link leads to is touched: the database, its log and its index have to be plain files, and only those of the services' own user
/// are made private to him.
/// </remarks>
internal static class DatabaseFile
{
    // It holds e-mail addresses and password hashes. SQLite gives its log and index files the mode of the database.
    public const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private const string FolderPurpose = ", but the services keep their database and its log in it";

    private const int Corrupt = 11;
    private const int NotADatabase = 26;

    /// <summary>The database's files as they were found sound, to be prepared by <see cref="Prepare"/>.</summary>
    public sealed record Files(DatabasePaths Paths, FileFacts Database, FileFacts Log, FileFacts Index);

    /// <summary>Looks at the database, its log and its index, and changes nothing.</summary>
    /// <param name="note">What the lock says that the services could not save when they last ran, if anything.</param>
    /// <exception cref="InvalidDataException">The file or its log is damaged, or the file is missing beside its log, or one of them
    /// is a link, not a plain file, has another name too, or is read-only; or the log is the file that was put in its place.</exception>
    public static Files Check(DatabasePaths paths, string? note = null)
    {
        var (path, log, index) = (paths.Path, paths.Log, paths.Index);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var files = new Files(paths, Inspect(path), Inspect(log), Inspect(index));
        if (!files.Database.Exists)
        {
            // SQLite would replay the log into the new file, mixing what is left of the old database into it.
            if (files.Log.Length > 0)
            {
                throw new InvalidDataException(
                    $"The database {path} is missing, but its log {log} is still there. Nothing was changed. Put the database "
                    + "back beside its log; or, to start afresh without accounts or games, move the log aside too.");
            }

            RefuseFullDisk(folder, makesFiles: true);
            return files;
        }

        // SQLite would take an empty file for a new database, and throw away the log beside it.
        if (files.Database.Length == 0)
            throw Damaged(paths, "it is empty");

        const string Purpose = "the services keep accounts and moves in it";
        RefuseUnwritable(path, files.Database, Purpose);
        RefuseUnwritable(log, files.Log, Purpose);
        RefuseUnwritable(index, files.Index, Purpose);

        // Whatever it holds, SQLite would read it into the database as its log; the log itself went with the process.
        if (files.Log.Length > 0 && note is not null && note.StartsWith($"{log} {LogCopier.Replaced}", StringComparison.Ordinal))
        {
            throw new InvalidDataException(
                $"When the services last ran, {note}. So those moves were lost, and the file now at {log} is the one that was put in "
                + $"its place, not their log. Nothing was changed. Move it out of the data folder; the services then go on with what "
                + $"{Path.GetFileName(path)} holds without those moves.");
        }

        // SQLite would make the log and its index, and fail only as it writes.
        var isMade = !files.Log.Exists || !files.Index.Exists || !PlainFile.Look(paths.Lock).Exists;
        RefuseFullDisk(folder, isMade);

        // Read before SQLite reads the log, which passes over the damage. A damaged file is the larger harm, and is told first.
        var (isLogRead, damage) = files.Log.Length > 0 ? DatabaseLog.Read(log) : (false, null);
        if (Check(paths, isLogRead, files.Index.Exists) is { } problem)
            throw Damaged(paths, problem, damage);
        if (damage is not null)
            throw DamagedLog(paths, damage);
        return files;
    }

    /// <summary>Makes the database where there is none, and makes the files private to the services' user.</summary>
    public static void Prepare(Files files)
    {
        if (!files.Database.Exists)
            Create(files.Paths.Path);
        else
            PlainFile.Tighten(files.Paths.Path, files.Database);
        PlainFile.Tighten(files.Paths.Log, files.Log);
        PlainFile.Tighten(files.Paths.Index, files.Index);
    }

    /// <summary>What is in a place of the services' own files, where only a plain file may be.</summary>
    /// <exception cref="InvalidDataException">A link or something other than a plain file is there.</exception>
    public static FileFacts Inspect(string path)
    {
        var facts = PlainFile.Look(path);
        if (facts.Kind == FileKind.Link)
        {
            var target = new FileInfo(path).LinkTarget;
            throw new InvalidDataException(
                $"{path} is a link, to {target}, where the services keep a file of their own. Nothing was changed. The services "
                + "change nothing that a link leads to: put the file itself in the place of the link, or give the services a data "
                + "folder of their own.");
        }

        if (facts.Kind is not (FileKind.Missing or FileKind.Plain))
        {
            throw new InvalidDataException(
                $"{path} is {facts.KindInWords}, where the services keep a plain file of their own. Nothing was changed. Move it "
                + "out of the data folder, or give the services another one.");
        }

        // A hard link, whose other name may be anywhere, and anybody's to read.
        if (facts.Names > 1)
        {
            throw new InvalidDataException(
                $"{path} has {facts.Names} names: the same file is also elsewhere, where the services keep a file of their own. "
                + "Nothing was changed. The services change no file that has another name: put a copy of it in its place "
                + $"(cp {path} {path}.copy && mv {path}.copy {path}), or give the services a data folder of their own.");
        }

        return facts;
    }

    /// <summary>Refuses a file that its owner made read-only, which is his word that it stays as it is, and one of another user's
    /// that the services' user may not read and write.</summary>
    /// <exception cref="InvalidDataException">It is read-only or unreadable; <paramref name="purpose"/> says why it must not be.</exception>
    public static void RefuseUnwritable(string path, FileFacts facts, string purpose) =>
        Refuse(path, facts, Place.File, $"{path} is", $", but {purpose}");

    /// <summary>Refuses a data folder that its owner made read-only or unreadable, or one of another user's that the services'
    /// user may not read and write in, before anything is made in it.</summary>
    /// <exception cref="InvalidDataException">It is.</exception>
    public static void RefuseUnwritableFolder(string path, FileFacts facts) =>
        Refuse(path, facts, Place.Folder, $"The data folder {path} is", FolderPurpose);

    /// <summary>Refuses a data folder that is yet to be made where the services' user may not make it, before anything is made:
    /// the nearest folder above it that is there has to let him write in it.</summary>
    /// <exception cref="InvalidDataException">It does not.</exception>
    public static void RefuseUnmakableFolder(string path)
    {
        var (parent, facts) = NearestFolder(path);

        // What is not a folder is told when the folder is made.
        if (parent is not null && facts.Kind is FileKind.Folder or FileKind.Link)
        {
            Refuse(parent, facts, Place.Parent, $"Cannot make the data folder {path}: {parent} is", "");
            RefuseFullDisk(parent, makesFiles: true, toMake: path);
        }
    }

    /// <summary>Refuses a data folder on a disk that has no room for the services to start: for their files to be made, where
    /// <paramref name="makesFiles"/> says that some are, and for what a start writes.</summary>
    /// <param name="toMake">The data folder that is to be made in <paramref name="folder"/>; null where that is the data folder.</param>
    /// <exception cref="InvalidDataException">It has not.</exception>
    private static void RefuseFullDisk(string folder, bool makesFiles, string? toMake = null)
    {
        if (PlainFile.Room(folder) is not var (bytes, files))
            return;

        var what = toMake is null ? $"The data folder {folder} is" : $"Cannot make the data folder {toMake}: {folder} is";
        const string Elsewhere = "or give the services a data folder on another disk.";
        if (makesFiles && files == 0)
        {
            throw new InvalidDataException(
                $"{what} on a disk that is out of room for new files (none can be made on it, however many bytes it has free), but "
                + "the services make their files there. Nothing was changed. Delete files that are not needed from that disk; "
                + Elsewhere);
        }

        if (bytes < DiskFaults.LeastRoom)
        {
            throw new InvalidDataException(
                $"{what} on a full disk ({bytes / 1024} KB free), but the services write their database and its log there. Nothing "
                + $"was changed. Make room on that disk: besides the database, they need 20 MB free there; {Elsewhere}");
        }
    }

    /// <summary>The refusal of a data folder, or of the folder in which it is to be made, that the system would not change: after
    /// an error of its disk it refuses every change to a file system that may still be mounted read-write, which only trying tells.</summary>
    /// <param name="isToBeMade">Whether the data folder is not there, and so was to be made.</param>
    public static InvalidDataException OnReadOnlyFileSystem(string path, bool isToBeMade)
    {
        if (isToBeMade && NearestFolder(path).Path is { } parent)
            return OnReadOnlyFileSystem($"Cannot make the data folder {path}: {parent} is", "");
        return OnReadOnlyFileSystem($"The data folder {path} is", FolderPurpose);
    }

    private static void Refuse(string path, FileFacts facts, Place place, string what, string purpose)
    {
        if (OperatingSystem.IsWindows() || !facts.Exists)
            return;

        var (rights, words) = place switch
        {
            Place.File => ("u+rw", "read and write it"),
            Place.Folder => ("u+rwx", "read and write in it"),
            _ => ("u+wx", "write in it"),
        };

        // Read-only for root too, whatever the modes say; the system turns a file system read-only after an error of its disk.
        if (PlainFile.IsOnReadOnlyFileSystem(path))
            throw OnReadOnlyFileSystem(what, purpose);

        // So it is for root too: only root may clear the attribute.
        if (PlainFile.IsImmutable(path))
        {
            throw new InvalidDataException(
                $"{what} immutable (its attribute i is set){purpose}. Nothing was changed. If it may change, let root clear the "
                + $"attribute (chattr -i {path}); or give the services another data folder.");
        }

        var mode = Convert.ToString((int)facts.Mode, 8).PadLeft(4, '0');

        // Root may change whatever it likes, and a file of another user's may give the services' user the rights that it needs.
        if (PlainFile.User is { } user && facts.Owner != user && !PlainFile.MayChange(path, place != Place.File, place == Place.Folder))
        {
            throw new InvalidDataException(
                $"{what} another user's (uid {facts.Owner}, mode {mode}), who does not let the services' user (uid {user}) "
                + $"{words}{purpose}. Nothing was changed. Run the services as its owner; or, if they may, give it to their user "
                + $"(chown {user} {path}); or give the services a data folder of their own.");
        }

        // The services make their files private, but take no rights from another user's; one that others may read is left to him.
        const UnixFileMode Others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
        if (place == Place.File && PlainFile.User is { } services && facts.Owner != services && (facts.Mode & Others) != 0)
        {
            throw new InvalidDataException(
                $"{what} another user's (uid {facts.Owner}), and others may read or write it (mode {mode}){purpose}, and only its "
                + $"owner may read what the services keep. Nothing was changed. Let its owner make it his own only (chmod go-rwx {path}); "
                + "or run the services as its owner, who makes it so; or give the services a data folder of their own.");
        }

        // A link's own mode says nothing: what it leads to is looked at by the rights of the user.
        var needed = place switch
        {
            Place.File => UnixFileMode.UserRead | UnixFileMode.UserWrite,
            Place.Folder => UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
            _ => UnixFileMode.UserWrite | UnixFileMode.UserExecute,
        };
        if (facts.Kind == FileKind.Link || (facts.Mode & needed) == needed)
            return;

        var state = (facts.Mode & UnixFileMode.UserRead) == 0 && place != Place.Parent ? "unreadable" : "read-only";
        throw new InvalidDataException(
            $"{what} {state} (mode {mode}){purpose}. Nothing was changed. If they may, let its owner {words} "
            + $"(chmod {rights} {path}); or give the services another data folder.");
    }

    private static InvalidDataException OnReadOnlyFileSystem(string what, string purpose) => new(
        $"{what} on a read-only file system{purpose}. Nothing was changed. If the system made it read-only after an error of its "
        + "disk, have the disk checked; then mount it read-write again, or give the services a data folder elsewhere.");

    // The nearest folder above a path that is there, with what it is; a null path where none is.
    private static (string? Path, FileFacts Facts) NearestFolder(string path)
    {
        var parent = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(path)));
        var facts = default(FileFacts);
        while (parent is not null && !(facts = PlainFile.Look(parent)).Exists)
            parent = Path.GetDirectoryName(parent);
        return (parent, facts);
    }

    /// <summary>What is refused: one of the services' files, their data folder, or the folder in which it is to be made.</summary>
    private enum Place
    {
        File,
        Folder,
        Parent,
    }

    /// <summary>What is wrong with the file, as SQLite sees it with the log; null where nothing is.</summary>
    private static string? Check(DatabasePaths paths, bool hasLog, bool hasIndex)
    {
        // Read-only, so that closing it does not copy the log into a damaged file; and writing nothing beside it. Without a log
        // that SQLite reads, the file is all there is, and SQLite, told that it does not change, makes no log or index. A log it
        // reads through its index, which it is told to only read; it then keeps one of its own in memory, but needs a file to
        // open. (Told so, it would give up on a log without a sound header only after some ten seconds.)
        var index = paths.Index;
        var isIndexMade = false;
        if (hasLog && !hasIndex)
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
                options.UnixCreateMode = Private;
            new FileStream(index, options).Dispose();
            isIndexMade = true;
        }

        var source = $"{Uri(paths.Path)}?{(hasLog ? "readonly_shm" : "immutable")}=1";
        var settings = new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        try
        {
            return UntouchedFiles.While(() =>
            {
                using var connection = new SqliteConnection(settings.ToString());
                connection.Open();
                using var command = new SqliteCommand("PRAGMA quick_check", connection);
                using var reader = command.ExecuteReader();
                var problems = new List<string>();
                while (reader.Read())
                    problems.Add(reader.GetString(0));
                return problems is ["ok"] ? null : string.Join("; ", problems.Take(3));
            });
        }
        catch (SqliteException error) when (error.SqliteErrorCode is Corrupt or NotADatabase)
        {
            return error.Message.TrimEnd('.');
        }
        finally
        {
            if (isIndexMade)
                File.Delete(index);
        }
    }

    // SQLite's form of a file's name, which takes options after it.
    private static string Uri(string path)
    {
        var full = Path.GetFullPath(path).Replace('\\', '/');
        var escaped = string.Join('/', full.Split('/').Select(System.Uri.EscapeDataString));
        return $"file://{(full.StartsWith('/') ? "" : "/")}{escaped}";
    }

    /// <summary>Makes a file that was just made its owner's to read and write, and nobody else's, whatever the process's umask,
    /// which may take the owner's own rights too.</summary>
    public static void MakePrivate(FileStream file)
    {
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(file.SafeFileHandle, Private);
    }

    // Made aside and then moved into place, so that a crash meanwhile cannot leave an empty file that the next start refuses.
    private static void Create(string path)
    {
        var draft = path + "-new";
        File.Delete(draft);
        File.Delete(draft + "-journal");
        using (var file = new FileStream(draft, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write }))
            MakePrivate(file);

        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = draft, Pooling = false }.ToString()))
        {
            connection.Open();
            Schema.Make(connection);
        }

        File.Move(draft, path);
    }

    // Without its log, which SQLite does not read where it is damaged, the file may lack pages that were being copied into it.
    private static InvalidDataException Damaged(DatabasePaths paths, string reason, LogDamage? logDamage = null) => new(
        $"The database {paths.Path} is damaged ({reason}).{(logDamage is null ? "" : $" So is its log {paths.Log} ({logDamage.Reason}).")} "
        + $"Nothing was changed. Move it aside, with the {Path.GetFileName(paths.Log)} and -shm files beside it if there are any; then "
        + "start afresh, without accounts or games, or put back a copy of it that you kept.");

    // SQLite would start with what comes before the damage, and the next clean stop would copy that into the file for good.
    private static InvalidDataException DamagedLog(DatabasePaths paths, LogDamage damage)
    {
        var log = paths.Log;
        var rest = damage.Offset == 0
            ? "move the log aside, and the services start with what the database holds without it"
            : $"cut the log where the damage begins (truncate -s {damage.Offset} {log})";
        return new InvalidDataException(
            $"The database log {log} is damaged ({damage.Reason}). SQLite would start without what the log holds from there on, "
            + "acknowledged moves among it, and the next stop would make that for good. Nothing was changed. Put back a copy of "
            + $"{Path.GetFileName(paths.Path)} with its log that you kept; or, to go on without the rest of the log, {rest}.");
    }
}
