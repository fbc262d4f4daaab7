using Microsoft.Data.Sqlite;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>The read-only connections of the database, each kept for the next read once one has done with it.</summary>
/// <remarks>Its lock guards the idle connections and whether the pool was disposed; a connection that is taken is its reader's
/// alone until it is given back.</remarks>
internal sealed class ReaderPool(Database owner, string settings) : IDisposable
{
    private readonly Lock mLock = new();
    private readonly Stack<PreparedConnection> mIdle = [];
    private bool mIsDisposed;

    /// <summary>An idle connection, or a new one where there is none.</summary>
    public PreparedConnection Take()
    {
        PreparedConnection? idle;
        lock (mLock)
            mIdle.TryPop(out idle);
        return idle ?? Open();
    }

    /// <summary>Keeps the connection for the next read, or closes it.</summary>
    /// <param name="isSound">Whether SQLite failed nothing on it.</param>
    public void Return(PreparedConnection reader, bool isSound)
    {
        // One that is stuck in its snapshot would keep the log from starting over, and one that outlasts the database would keep
        // the file open. One that SQLite failed, as a failing disk does, may go on failing after the disk is back.
        bool isKept;
        lock (mLock)
        {
            isKept = isSound && reader.IsIdle && !mIsDisposed;
            if (isKept)
                mIdle.Push(reader);
        }

        if (!isKept)
            reader.Dispose();
    }

    public void Dispose()
    {
        PreparedConnection[] idle;
        lock (mLock)
        {
            mIsDisposed = true;
            idle = [.. mIdle];
            mIdle.Clear();
        }

        Array.ForEach(idle, reader => reader.Dispose());
    }

    private PreparedConnection Open()
    {
        var connection = new SqliteConnection(settings);
        try
        {
            connection.Open();
            return new PreparedConnection(owner, connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }
}
