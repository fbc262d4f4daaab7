using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>The calls into SQLite itself that its .NET binding does not offer.</summary>
internal static class SqliteNative
{
    // The first three fields of SQLite's sqlite3_vfs are ints, and then come pointers, of which these are its calls for the table
    // of calls to the system.
    private const int SetSystemCallField = 16;
    private const int GetSystemCallField = 17;
    private const int SystemCallVersion = 3;

    private static readonly Lazy<(nint System, GetSystemCall Get, SetSystemCall Set)?> sSystemCalls = new(FindSystemCalls);

    /// <summary>The number of the system's error that SQLite last met on the connection.</summary>
    public static int SystemError(SQLitePCL.sqlite3 database) => sqlite3_system_errno(database.DangerousGetHandle());

    /// <summary>Keeps the connection, when it closes as the last, from deleting the log by its name.</summary>
    public static void KeepLog(SqliteConnection connection)
    {
        const int PersistLog = 10;
        var keep = 1;
        if (connection.State == System.Data.ConnectionState.Open && !OperatingSystem.IsWindows())
            _ = sqlite3_file_control(connection.Handle!.DangerousGetHandle(), "main", PersistLog, ref keep);
    }

    /// <summary>Has SQLite's own file system make, for every file that it opens or holds, the call that <paramref name="replace"/>
    /// makes of the one it makes under the name; gives that call, or null where it makes none: SQLite was built without it, or its
    /// table of such calls is not there to read.</summary>
    /// <remarks>The call that is passed on to is known before SQLite can call the replacement. SQLite keeps only a pointer to the
    /// replacement: whoever gets it keeps it from the collector for as long as SQLite may call it.</remarks>
    public static T? ReplaceSystemCall<T>(string name, Func<T, T> replace) where T : Delegate
    {
        if (sSystemCalls.Value is not var (system, get, set) || get(system, name) is var original && original == 0)
            return null;

        var call = replace(Marshal.GetDelegateForFunctionPointer<T>(original));
        _ = set(system, name, Marshal.GetFunctionPointerForDelegate(call));
        return call;
    }

    private static (nint, GetSystemCall, SetSystemCall)? FindSystemCalls()
    {
        if (OperatingSystem.IsWindows())
            return null;

        nint system;
        try
        {
            system = sqlite3_vfs_find(null);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        if (system == 0 || Marshal.ReadInt32(system) < SystemCallVersion)
            return null;

        var pointers = system + ((3 * sizeof(int)) + nint.Size - 1) / nint.Size * nint.Size;
        return (system,
            Marshal.GetDelegateForFunctionPointer<GetSystemCall>(Marshal.ReadIntPtr(pointers, GetSystemCallField * nint.Size)),
            Marshal.GetDelegateForFunctionPointer<SetSystemCall>(Marshal.ReadIntPtr(pointers, SetSystemCallField * nint.Size)));
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint GetSystemCall(nint system, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetSystemCall(nint system, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, nint call);

#pragma warning disable SYSLIB1054 // The generated form needs unsafe code, for calls whose types need no marshalling.
    [DllImport("e_sqlite3")]
    private static extern int sqlite3_file_control(
        nint database, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int operation, ref int argument);

    [DllImport("e_sqlite3")]
    private static extern int sqlite3_system_errno(nint database);

    [DllImport("e_sqlite3")]
    private static extern nint sqlite3_vfs_find([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);
#pragma warning restore SYSLIB1054
}
