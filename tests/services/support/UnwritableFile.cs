using System.Runtime.InteropServices;

namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>Makes SQLite's writes into one file fail, as an immutable file's do, while every other file of the process is written
/// as before.</summary>
/// <remarks>SQLite takes its calls to the system from a table that may be changed: its calls that write are replaced, once for the
/// process, by calls that pass on to them unless they write into the file that is made unwritable, by its name.</remarks>
internal sealed class UnwritableFile : IDisposable
{
    private const int NotPermitted = 1;

    private static readonly Lock sLock = new();
    private static readonly HashSet<string> sPaths = [];
    private static bool sIsReplaced;
    private static Write? sWrite;
    private static PositionedWrite? sPositionedWrite;
    private static PositionedWrite? sPositionedWrite64;

    private readonly string mPath;

    /// <summary>Fails SQLite's writes into the file from now on, until disposed of.</summary>
    public UnwritableFile(string path)
    {
        mPath = Path.GetFullPath(path);
        lock (sLock)
        {
            Replace();
            sPaths.Add(mPath);
        }
    }

    public void Dispose()
    {
        lock (sLock)
            sPaths.Remove(mPath);
    }

    private static bool IsRefused(int file)
    {
        lock (sLock)
        {
            if (sPaths.Count == 0)
                return false;
        }

        string? path;
        try
        {
            path = new FileInfo($"/proc/self/fd/{file}").LinkTarget;
        }
        catch (IOException)
        {
            return false;
        }

        lock (sLock)
        {
            if (path is null || !sPaths.Contains(path))
                return false;
        }

        Marshal.SetLastSystemError(NotPermitted);
        return true;
    }

    private static void Replace()
    {
        if (sIsReplaced)
            return;

        // Those that SQLite was built without are not in the table.
        sWrite = SqliteNative.ReplaceSystemCall<Write>(
            "write", passOn => (file, bytes, count) => IsRefused(file) ? -1 : passOn(file, bytes, count));
        sPositionedWrite = SqliteNative.ReplaceSystemCall<PositionedWrite>("pwrite", PassOn);
        sPositionedWrite64 = SqliteNative.ReplaceSystemCall<PositionedWrite>("pwrite64", PassOn);
        if (sWrite is null && sPositionedWrite is null && sPositionedWrite64 is null)
            throw new InvalidOperationException("SQLite's table of calls to the system holds none that writes.");
        sIsReplaced = true;
    }

    private static PositionedWrite PassOn(PositionedWrite passOn) =>
        (file, bytes, count, offset) => IsRefused(file) ? -1 : passOn(file, bytes, count, offset);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint Write(int file, nint bytes, nuint count);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint PositionedWrite(int file, nint bytes, nuint count, long offset);
}
