using Microsoft.Data.Sqlite;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>The SQLite file, used by one short transaction at a time, so that every race has one winner.</summary>
/// <remarks>Statements name their parameters ?1, ?2 and so on, and run only inside <see cref="Transact{T}"/>.</remarks>
internal sealed class Database : IDisposable
{
    // The exclusive lock keeps out a second server, whose commits would not wake this one's polls.
    // A commit has reached the operating system when it returns, so it outlives the process without waiting for the disk.
    private static readonly string[] Pragmas =
        ["PRAGMA locking_mode = EXCLUSIVE", "PRAGMA journal_mode = WAL", "PRAGMA synchronous = NORMAL"];

    private readonly Lock mLock = new();
    private readonly SqliteConnection mConnection;
    private readonly Dictionary<string, SqliteCommand> mCommands = [];
    private readonly List<Action> mAfterCommit = [];

    public Database(string path)
    {
        var settings = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, DefaultTimeout = 1 };
        mConnection = new SqliteConnection(settings.ToString());
        try
        {
            mConnection.Open();

            // One command each: in a batch, an error that follows a statement with a result goes unreported.
            foreach (var sql in (string[])[.. Pragmas, $"BEGIN IMMEDIATE; {DataFiles.Read("schema.sql")} COMMIT;"])
            {
                using var command = new SqliteCommand(sql, mConnection);
                command.ExecuteNonQuery();
            }
        }
        catch
        {
            mConnection.Dispose();
            throw;
        }
    }

    /// <summary>Runs the work as one transaction; an exception undoes all of it.</summary>
    public T Transact<T>(Func<T> work)
    {
        lock (mLock)
        {
            Execute("BEGIN");
            Transaction++;
            try
            {
                var result = work();
                Execute("COMMIT");

                // Setting a timer of a hand-driven clock may fire it on the spot, and so start another transaction from here.
                var actions = mAfterCommit.ToArray();
                mAfterCommit.Clear();
                Array.ForEach(actions, action => action());
                return result;
            }
            finally
            {
                mAfterCommit.Clear();

                // After some failures, such as a full disk, SQLite has already rolled back by itself.
                if (SQLitePCL.raw.sqlite3_get_autocommit(mConnection.Handle) == 0)
                    Execute("ROLLBACK");
            }
        }
    }

    public void Transact(Action work) => Transact(() =>
    {
        work();
        return true;
    });

    /// <summary>Tells transactions apart: it changes when one begins.</summary>
    public long Transaction { get; private set; }

    /// <summary>Runs the action if and when the current transaction commits, before the next one begins.</summary>
    public void AfterCommit(Action action) => mAfterCommit.Add(action);

    public void Execute(string sql, params ReadOnlySpan<object?> values) => Bind(sql, values).ExecuteNonQuery();

    /// <summary>The first value of the first row; null without one.</summary>
    public long? Number(string sql, params ReadOnlySpan<object?> values) => Bind(sql, values).ExecuteScalar() as long?;

    /// <inheritdoc cref="Number"/>
    public string? Text(string sql, params ReadOnlySpan<object?> values) => Bind(sql, values).ExecuteScalar() as string;

    /// <summary>Inserts a row and gives its id.</summary>
    public int Insert(string sql, params ReadOnlySpan<object?> values)
    {
        Execute(sql, values);
        return checked((int)Number("SELECT last_insert_rowid()")!.Value);
    }

    public List<T> Query<T>(Func<SqliteDataReader, T> read, string sql, params ReadOnlySpan<object?> values)
    {
        using var reader = Bind(sql, values).ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(read(reader));
        return rows;
    }

    public void Dispose()
    {
        lock (mLock)
        {
            foreach (var command in mCommands.Values)
                command.Dispose();
            mCommands.Clear();
            mConnection.Dispose();
        }
    }

    private SqliteCommand Bind(string sql, ReadOnlySpan<object?> values)
    {
        if (!mLock.IsHeldByCurrentThread)
            throw new InvalidOperationException("The database is used outside a transaction.");

        if (!mCommands.TryGetValue(sql, out var command))
        {
            command = mCommands[sql] = new SqliteCommand(sql, mConnection);
            for (var i = 1; i <= values.Length; i++)
                command.Parameters.Add(new SqliteParameter { ParameterName = $"?{i}" });
        }

        for (var i = 0; i < values.Length; i++)
            command.Parameters[i].Value = values[i] ?? DBNull.Value;
        return command;
    }
}
