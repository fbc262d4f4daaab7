using Microsoft.Data.Sqlite;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>The calls into SQLite itself that its .NET binding does not offer.</summary>
internal static class SqliteNative
{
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

#pragma warning disable SYSLIB1054 // The generated form needs unsafe code, for a call whose types need no marshalling.
    [System.Runtime.InteropServices.DllImport("e_sqlite3")]
    private static extern int sqlite3_file_control(
        nint database, [System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string name,
        int operation, ref int argument);

    [System.Runtime.InteropServices.DllImport("e_sqlite3")]
    private static extern int sqlite3_system_errno(nint database);
#pragma warning restore SYSLIB1054
}
