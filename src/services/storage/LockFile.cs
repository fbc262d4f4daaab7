using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>The lock that the services hold beside their database while they run, and the note in it of what a lost log held,
/// or the mark that they run.</summary>
/// <remarks>It has no lock of its own: it is read and marked at the start, before any other thread has the database; the note is
/// written by the copying of the log, under its lock, and emptied at the stop, under the writer's, once that copying is over.</remarks>
internal sealed class LockFile : IDisposable
{
    private const int Busy = 5;

    private readonly FileStream mStream;
    private readonly FileFacts mFacts;

    private LockFile(string path, FileStream stream, FileFacts facts, bool isMade) =>
        (Path, mStream, mFacts, IsMade) = (path, stream, facts, isMade);

    public string Path { get; }

    /// <summary>Whether the services made it as they started, rather than finding it there.</summary>
    public bool IsMade { get; }

    /// <summary>Whether it holds a note of what a lost log held that could not be copied into the database.</summary>
    public bool HasNote { get; private set; }

    /// <summary>What a clean stop adds to the note where it could not copy the lost log either, before the time.</summary>
    public const string Stopped = "; they were stopped at ";

    /// <summary>What it holds while the services run, in place of a note, until they stop as they should: a start that finds it
    /// knows that they did not. SQLite deletes the log only as they stop, so a log that is gone then went while they ran.</summary>
    public const string Running = "running";

    /// <summary>Holds the lock, which is made where <paramref name="facts"/> find none.</summary>
    /// <exception cref="SqliteException">With the code SQLITE_BUSY when another server holds it.</exception>
    /// <exception cref="IOException">It cannot be made or opened for another cause, such as a file system that will only be read.</exception>
    public static LockFile Own(string path, FileFacts facts)
    {
        // A second server, whose commits would not wake this one's polls, is kept out. Whoever can open the lock can hold it, so it
        // is its owner's only, like the rest; it is made private once the database is known to be sound.
        try
        {
            if (!facts.Exists)
            {
                var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.ReadWrite, Share = FileShare.None };
                if (!OperatingSystem.IsWindows())
                    options.UnixCreateMode = DatabaseFile.Private;
                try
                {
                    var made = new FileStream(path, options);
                    DatabaseFile.MakePrivate(made);
                    return new LockFile(path, made, facts, true);
                }
                catch (IOException) when (System.IO.Path.Exists(path))
                {
                    // Another server made it meanwhile.
                    facts = DatabaseFile.Inspect(path);
                }
            }

            DatabaseFile.RefuseUnwritable(path, facts, "the services hold it while they run, so that no other server uses their data");
            var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            try
            {
                PlainFile.Verify(path, stream.SafeFileHandle, facts);
            }
            catch
            {
                stream.Dispose();
                throw;
            }

            return new LockFile(path, stream, facts, false);
        }
        catch (IOException error) when (DiskFaults.IsHeld(error))
        {
            throw new SqliteException($"Another server holds {path}: {error.Message}", Busy);
        }
    }

    /// <summary>Takes the other users' rights from it, through the handle that holds it.</summary>
    public void Tighten() => PlainFile.Tighten(Path, mStream.SafeFileHandle, mFacts);

    /// <summary>Puts the note in it in place of what it held, and syncs it.</summary>
    public void Note(string text) => HasNote = Write(text);

    /// <summary>Adds to the note that the services stopped as they should, and could not copy the lost log then either.</summary>
    public void NoteStop(DateTimeOffset at, string failure)
    {
        try
        {
            var time = at.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture);
            Note($"{ReadNote()}{Stopped}{time}, and it could not be copied then either ({failure})");
        }
        catch (IOException)
        {
            // A failing disk, which the services say already; the note stays as it was.
        }
    }

    /// <summary>Empties it of its note, or of the mark of services that run.</summary>
    public void Clear() => Write("");

    /// <summary>Marks it as held by services that run, until it is emptied or given a note.</summary>
    public void MarkRunning() => Write(Running);

    /// <summary>Whether the services that last held it were stopped without emptying it of its mark, as a kill leaves it.</summary>
    /// <exception cref="IOException">It cannot be read.</exception>
    public bool WasRunning() => ReadText() == Running;

    /// <summary>Empties it of a note that the services left in it when they last ran, and gives it; null where there is none.</summary>
    /// <exception cref="IOException">It cannot be read or emptied.</exception>
    public string? TakeNote()
    {
        var note = ReadNote();
        if (note is null)
            return null;

        mStream.SetLength(0);
        mStream.Flush(flushToDisk: true);
        return note;
    }

    /// <summary>The note that the services left in it when they last ran, left in it; null where there is none.</summary>
    /// <exception cref="IOException">It cannot be read.</exception>
    public string? ReadNote() => ReadText() is var text && text is Running or "" ? null : text;

    /// <summary>Lets it go after a start that was refused, which leaves the folder as it was.</summary>
    public void Abandon()
    {
        // Another server that opened it meanwhile finds it held, and gives up.
        if (IsMade && !OperatingSystem.IsWindows())
            File.Delete(Path);
        mStream.Dispose();
    }

    public void Dispose() => mStream.Dispose();

    private string ReadText()
    {
        var text = new byte[4096];
        mStream.Position = 0;
        var length = mStream.ReadAtLeast(text, text.Length, throwOnEndOfStream: false);
        return Encoding.UTF8.GetString(text, 0, length).Trim();
    }

    // Gives whether that was done: not once it was let go, as by a second stop.
    private bool Write(string text)
    {
        if (!mStream.CanWrite)
            return false;

        try
        {
            mStream.SetLength(0);
            mStream.Position = 0;
            mStream.Write(Encoding.UTF8.GetBytes(text));
            mStream.Flush(flushToDisk: true);
            return true;
        }
        catch (IOException)
        {
            // A failing disk, which the services say already.
            return false;
        }
    }
}
