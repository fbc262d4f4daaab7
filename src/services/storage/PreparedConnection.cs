using Microsoft.Data.Sqlite;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>A connection of the database's and the statements prepared on it, which only one thread at a time may use.</summary>
internal sealed class PreparedConnection(Database owner, SqliteConnection connection) : IDisposable
{
    private readonly Dictionary<string, SqliteCommand> mCommands = [];

    public Database Owner { get; } = owner;

    public SQLitePCL.sqlite3 Handle => connection.Handle!;

    /// <summary>Whether no transaction is open on it.</summary>
    public bool IsIdle => SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) != 0;

    /// <summary>How many pages it wrote into the log, ever.</summary>
    public int PagesWritten =>
        SQLitePCL.raw.sqlite3_db_status(connection.Handle, SQLitePCL.raw.SQLITE_DBSTATUS_CACHE_WRITE, out var written, out _, 0)
            == SQLitePCL.raw.SQLITE_OK
            ? written
            : -1;

    public SqliteCommand Prepare(string sql, int parameters)
    {
        if (!mCommands.TryGetValue(sql, out var command))
        {
            command = mCommands[sql] = new SqliteCommand(sql, connection);
            for (var i = 1; i <= parameters; i++)
                command.Parameters.Add(new SqliteParameter { ParameterName = $"?{i}" });
        }

        return command;
    }

    public void DisposeCommands()
    {
        foreach (var command in mCommands.Values)
            command.Dispose();
        mCommands.Clear();
    }

    public void Dispose()
    {
        DisposeCommands();
        connection.Dispose();
    }
}
