using System.Runtime.InteropServices;

namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>Makes SQLite's writes into one file fail, as an immutable file's do, while every other file of the process is written
/// as before.</summary>
/// <remarks>SQLite takes its calls to the system from a table that may be changed: its calls that write are replaced, once for the
/// process, by calls that pass on to them unless they write into the file that is made unwritable, by its name.</remarks>
internal sealed class UnwritableFile : IDisposable
{
    private const int SetSystemCallField = 16;
    private const int GetSystemCallField = 17;
    private const int NotPermitted = 1;

    private static readonly Lock sLock = new();
    private static readonly HashSet<string> sPaths = [];
    private static bool sIsReplaced;
    private static Write? sWrite;
    private static PositionedWrite? sPositionedWrite;
    private static PositionedWrite? sPositionedWrite64;
    private static Write? sPassedOnWrite;
    private static PositionedWrite? sPassedOnPositionedWrite;
    private static PositionedWrite? sPassedOnPositionedWrite64;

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

        var system = sqlite3_vfs_find(null);
        var pointers = system + ((3 * sizeof(int)) + nint.Size - 1) / nint.Size * nint.Size;
        var get = Marshal.GetDelegateForFunctionPointer<GetSystemCall>(Marshal.ReadIntPtr(pointers, GetSystemCallField * nint.Size));
        var set = Marshal.GetDelegateForFunctionPointer<SetSystemCall>(Marshal.ReadIntPtr(pointers, SetSystemCallField * nint.Size));

        // Those that SQLite was built without are not in the table.
        if (get(system, "write") is var write and not 0)
        {
            sPassedOnWrite = Marshal.GetDelegateForFunctionPointer<Write>(write);
            sWrite = (file, bytes, count) => IsRefused(file) ? -1 : sPassedOnWrite(file, bytes, count);
            set(system, "write", Marshal.GetFunctionPointerForDelegate(sWrite));
        }

        if (get(system, "pwrite") is var positioned and not 0)
        {
            sPassedOnPositionedWrite = Marshal.GetDelegateForFunctionPointer<PositionedWrite>(positioned);
            sPositionedWrite = (file, bytes, count, offset) =>
                IsRefused(file) ? -1 : sPassedOnPositionedWrite(file, bytes, count, offset);
            set(system, "pwrite", Marshal.GetFunctionPointerForDelegate(sPositionedWrite));
        }

        if (get(system, "pwrite64") is var positioned64 and not 0)
        {
            sPassedOnPositionedWrite64 = Marshal.GetDelegateForFunctionPointer<PositionedWrite>(positioned64);
            sPositionedWrite64 = (file, bytes, count, offset) =>
                IsRefused(file) ? -1 : sPassedOnPositionedWrite64(file, bytes, count, offset);
            set(system, "pwrite64", Marshal.GetFunctionPointerForDelegate(sPositionedWrite64));
        }

        sIsReplaced = true;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint Write(int file, nint bytes, nuint count);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint PositionedWrite(int file, nint bytes, nuint count, long offset);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint GetSystemCall(nint system, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetSystemCall(nint system, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, nint call);

#pragma warning disable SYSLIB1054 // The generated form needs unsafe code, for a call whose types need no marshalling.
    [DllImport("e_sqlite3")]
    private static extern nint sqlite3_vfs_find([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);
#pragma warning restore SYSLIB1054
}
