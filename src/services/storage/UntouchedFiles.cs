using System.Runtime.InteropServices;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Keeps SQLite from changing the owner or the mode of the files that it opens while the database is only looked at.</summary>
/// <remarks>
/// Run by root, SQLite gives every log and index that it opens to the owner of the database, so that he can still open them, even
/// when they are his already; and it gives an empty one the mode of the database. Either changes the file's time of change, and a
/// look at a database that is then refused is to change nothing. SQLite takes its calls to the system from a table that may be
/// changed: those two are replaced, once, by calls that pass on to them except on a thread that only looks. Where SQLite lacks the
/// table, or is not found under its usual name, nothing is replaced.
/// </remarks>
internal static class UntouchedFiles
{
    // The first three fields of SQLite's sqlite3_vfs are ints, and then come pointers, of which these are its calls for the table.
    private const int SetSystemCallField = 16;
    private const int GetSystemCallField = 17;
    private const int SystemCallVersion = 3;

    [ThreadStatic]
    private static bool tIsLooking;

    private static readonly ChangeOwner? sOwnerChange;
    private static readonly ChangeMode? sModeChange;
    private static readonly ChangeOwner? sPassedOnOwner;
    private static readonly ChangeMode? sPassedOnMode;

    static UntouchedFiles()
    {
        if (OperatingSystem.IsWindows())
            return;

        nint system;
        try
        {
            system = sqlite3_vfs_find(null);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return;
        }

        if (system == 0 || Marshal.ReadInt32(system) < SystemCallVersion)
            return;

        var pointers = system + ((3 * sizeof(int)) + nint.Size - 1) / nint.Size * nint.Size;
        var get = Marshal.GetDelegateForFunctionPointer<GetSystemCall>(Marshal.ReadIntPtr(pointers, GetSystemCallField * nint.Size));
        var set = Marshal.GetDelegateForFunctionPointer<SetSystemCall>(Marshal.ReadIntPtr(pointers, SetSystemCallField * nint.Size));

        // What is passed on to is known before SQLite can call a replacement, which is kept here, where the collector leaves it, for
        // as long as SQLite may call it.
        if ((sPassedOnOwner = Original<ChangeOwner>(get, system, "fchown")) is not null)
        {
            sOwnerChange = (file, owner, group) => tIsLooking ? 0 : sPassedOnOwner(file, owner, group);
            set(system, "fchown", Marshal.GetFunctionPointerForDelegate(sOwnerChange));
        }

        if ((sPassedOnMode = Original<ChangeMode>(get, system, "fchmod")) is not null)
        {
            sModeChange = (file, mode) => tIsLooking ? 0 : sPassedOnMode(file, mode);
            set(system, "fchmod", Marshal.GetFunctionPointerForDelegate(sModeChange));
        }
    }

    /// <summary>Runs the look, during which SQLite changes no owner or mode on this thread.</summary>
    public static T While<T>(Func<T> look)
    {
        tIsLooking = true;
        try
        {
            return look();
        }
        finally
        {
            tIsLooking = false;
        }
    }

    private static T? Original<T>(GetSystemCall get, nint system, string name) where T : Delegate =>
        get(system, name) is var original && original != 0 ? Marshal.GetDelegateForFunctionPointer<T>(original) : null;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ChangeOwner(int file, uint owner, uint group);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ChangeMode(int file, uint mode);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint GetSystemCall(nint system, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetSystemCall(nint system, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, nint call);

#pragma warning disable SYSLIB1054 // The generated form needs unsafe code, for a call whose types need no marshalling.
    [DllImport("e_sqlite3")]
    private static extern nint sqlite3_vfs_find([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);
#pragma warning restore SYSLIB1054
}
