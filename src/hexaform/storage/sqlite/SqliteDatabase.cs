/*
 * Provides a database file and runs single statements on it through one connection. The
 * constructor that takes a version checks the stored file, deletes it if the version differs and
 * copies the prebuilt one when none is left. Statements then pass through Execute, which opens the
 * connection on demand, and RunStatement, which prepares, binds and steps. One static lock covers
 * this work for all instances, and Execute logs errors before it throws them on.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Com.Quorvel.Hexaform.Storage;

/// <summary>One SQLite file in the data folder, seeded from the prebuilt file of the same name in the assets.</summary>
public class SqliteDatabase
{
    public const string TAG = nameof(SqliteDatabase);

    private const string QUERIES_DISABLED = "ERROR: Can't execute the query, verify DB origin file";
    private const string NOTHING_TO_DELETE = "Database does not exist, so unable to delete it";
    private const int PAUSE_AFTER_DELETE_MILLIS = 200;

    /// <summary>
    /// Shared by all instances, so statements on different databases also wait for each other. The
    /// lock can be taken again by the thread that holds it, which the nested calls rely on, such as
    /// Execute calling OpenDatabase.
    /// </summary>
    private static readonly Lock _queryLock = new();

    private readonly SqliteConnection mConnection;

    /// <summary>Provides the file, replacing a stored one whose layout version differs.</summary>
    public SqliteDatabase(string dbName, int version)
    {
        PathDB = FullPath(dbName);
        mConnection = Connect(PathDB);
        lock (_queryLock)
        {
            // ReadVersion gives null for a file it cannot read, and null differs from every
            // number, so a damaged file is replaced as well.
            if (File.Exists(PathDB) && ReadVersion() != version)
            {
                HasReplacedStoredFile = true;
                File.Delete(PathDB);
                Clock.Sleep(PAUSE_AFTER_DELETE_MILLIS);
            }

            CreateFolderOf(PathDB);
            // True after the deletion above or on a first start. A stored file of the right
            // version is left alone and keeps its data.
            if (!File.Exists(PathDB))
                CanExQuery = CopyFromAssets(dbName);
        }
    }

    /// <summary>Binds to an existing file, whatever its version.</summary>
    public SqliteDatabase(string path)
    {
        PathDB = FullPath(path);
        if (!File.Exists(PathDB))
            throw new FileNotFoundException("Cannot create database from file: " + PathDB);
        mConnection = Connect(PathDB);
    }

    public string PathDB { get; }
    public bool IsOpen { get; private set; }

    /// <summary>The stored file was damaged or of another version, and what it held is gone.</summary>
    public bool HasReplacedStoredFile { get; }

    /// <summary>False for good when the prebuilt file could not be provided; statements are then skipped.</summary>
    public bool CanExQuery { get; } = true;

    public static void DeleteSqliteDatabase(string dbName) => Delete(FullPath(dbName));

    public static void ArchiveSqliteDatabase(string dbName, string archiveDbName) =>
        Archive(FullPath(dbName), archiveDbName, "Database does not exist, so unable to archive it");

    /// <summary>
    /// Failures are logged and not thrown, a second opening included, which leaves the open
    /// connection as it is. After a failed opening IsOpen stays false, and the next statement tries
    /// again.
    /// </summary>
    public void OpenDatabase()
    {
        lock (_queryLock)
        {
            try
            {
                if (IsOpen)
                    throw new InvalidOperationException("The connection is already open");
                mConnection.Open();
                IsOpen = true;
            }
            catch (Exception e)
            {
                HXLog.Warning(TAG, 3, $"Error while opening database: {e.Source}: {e.Message}: {e.StackTrace}");
            }
        }
    }

    public void CloseDatabase()
    {
        lock (_queryLock)
        {
            try
            {
                mConnection.Close();
                IsOpen = false;
            }
            catch (Exception e)
            {
                HXLog.Warning(TAG, 3, $"Error while closing database: {e.Source}: {e.Message}: {e.StackTrace}");
            }
        }
    }

    /// <summary>Runs one statement, binding the text forms of the values to its "?" markers in order.</summary>
    public void ExecuteNonQuery(string query, IReadOnlyList<object?>? values = null)
    {
        // A skipped statement raises nothing; HXSqliteScript reads CanExQuery afterwards to report
        // the failure.
        if (CanExQuery)
            Execute("non-query", query, values ?? []);
        else
            HXLog.Warning(TAG, 3, QUERIES_DISABLED);
    }

    /// <summary>Runs one statement and returns its rows, or null when queries are disabled.</summary>
    public DataTable? ExecuteQuery(string query)
    {
        if (CanExQuery)
            return Execute("query", query, []);

        EngineLog.Plain(QUERIES_DISABLED);
        return null;
    }

    public void DeleteDatabase()
    {
        lock (_queryLock)
        {
            // Closing comes first so that this connection no longer holds the file when it is
            // deleted.
            CloseDatabase();
            Delete(PathDB);
        }
    }

    public void ArchiveDatabase(string archiveDbName)
    {
        lock (_queryLock)
        {
            CloseDatabase();
            // The connection is closed even when the move then fails; a later statement would open
            // it again.
            Archive(PathDB, archiveDbName, NOTHING_TO_DELETE);
        }
    }

    public override string ToString() => $"[SqliteDatabase: PathDB={PathDB}, IsOpen={IsOpen}]";

    private static string FullPath(string name) => Path.Join(Runtime.DataFolder, name);

    private static void CreateFolderOf(string path) => Directory.CreateDirectory(Path.GetDirectoryName(path)!);

    // A pooled connection would hold on to a file that is moved or deleted, and a late statement must not leave an empty file in its place.
    private static SqliteConnection Connect(string path) =>
        new(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString());

    private static void Delete(string path)
    {
        if (File.Exists(path))
            File.Delete(path);
        else
            HXLog.Warning(TAG, 1, NOTHING_TO_DELETE);
    }

    private static void Archive(string path, string archiveDbName, string warningWhenMissing)
    {
        if (!File.Exists(path))
        {
            HXLog.Warning(TAG, 1, warningWhenMissing);
            return;
        }

        var archivePath = FullPath(archiveDbName);
        CreateFolderOf(archivePath);
        // Throws when the archive file already exists, which leaves both files as they were.
        File.Move(path, archivePath, overwrite: false);
    }

    /// <summary>
    /// The type is that of the stored value, not of the declared column, so cells of one column can
    /// differ in type. Integers arrive as long, and NULL becomes null.
    /// </summary>
    private static object? ReadCell(sqlite3_stmt statement, int column) => raw.sqlite3_column_type(statement, column) switch
    {
        raw.SQLITE_INTEGER => raw.sqlite3_column_int64(statement, column),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(statement, column),
        raw.SQLITE_TEXT => raw.sqlite3_column_text(statement, column).utf8_to_string(),
        raw.SQLITE_BLOB => raw.sqlite3_column_blob(statement, column).ToArray(),
        _ => null,
    };

    private static void AddCurrentRow(sqlite3_stmt statement, DataTable table)
    {
        var columns = Enumerable.Range(0, raw.sqlite3_column_count(statement));
        // Columns are named from the first row, so a result without rows has no columns either.
        if (table.Columns.Count == 0)
            table.Columns.AddRange(columns.Select(column => raw.sqlite3_column_name(statement, column).utf8_to_string()));
        table.AddRow([.. columns.Select(column => ReadCell(statement, column))]);
    }

    /// <summary>
    /// Gives null when the table is missing, has no row or cannot be read. It calls Execute
    /// directly, and a failure there is logged before it is caught here.
    /// </summary>
    private int? ReadVersion()
    {
        try
        {
            var rows = Execute("query", "SELECT Version FROM Version", []).Rows;
            return rows.Count == 0 ? null : Convert.ToInt32(rows[0]["Version"], CultureInfo.InvariantCulture);
        }
        catch (Exception)
        {
            return null;
        }
        finally
        {
            // Execute has opened the connection; it must be closed again before the constructor
            // can delete the file.
            CloseDatabase();
        }
    }

    private bool CopyFromAssets(string dbName)
    {
        var source = Path.Join(Runtime.AssetsFolder, dbName);
        if (!File.Exists(source))
        {
            EngineLog.Error($"The prebuilt database '{dbName}' is missing: place it in the assets folder.");
            return false;
        }

        // Not File.Copy, which would hand the read-only mark of an installed asset on to the copy.
        File.WriteAllBytes(PathDB, File.ReadAllBytes(source));
        return true;
    }

    /// <summary>
    /// Holds the lock from opening to the last row, so statements of several threads cannot mix on
    /// a connection. The connection stays open afterwards for the next statement.
    /// </summary>
    private DataTable Execute(string kind, string query, IReadOnlyList<object?> values)
    {
        lock (_queryLock)
        {
            if (!IsOpen)
                OpenDatabase();

            try
            {
                return RunStatement(query, values);
            }
            catch (Exception e)
            {
                var warning = $"Error while executing {kind}\n  Source={e.Source}\n  Message={e.Message}\n  Query='{query}'";
                // Statements may run on other threads, so the log call is handed to the main
                // thread; the text is built beforehand, while the exception is at hand.
                HXMultiThread.QueueOnMainThread(() => HXLog.Warning(TAG, 3, warning));
                throw;
            }
        }
    }

    // The command class knows no positional markers and would run every statement in the text, hence the plain interface.
    private DataTable RunStatement(string query, IReadOnlyList<object?> values)
    {
        // The handle is null while the connection is closed, which is how a failed OpenDatabase
        // shows up here as an error.
        var handle = mConnection.Handle ?? throw new InvalidOperationException("The database is not open");
        // Returns quietly for the codes OK, ROW and DONE and throws for others. The full name is
        // needed because this namespace has a SqliteException of its own.
        void Check(int code) => Microsoft.Data.Sqlite.SqliteException.ThrowExceptionForRC(code, handle);

        var prepared = raw.sqlite3_prepare_v2(handle, query, out var statement);
        using (statement)
        {
            // Checked inside the using block, so the statement is released whether or not
            // preparing worked.
            Check(prepared);
            for (var i = 0; i < values.Count; i++)
                Check(raw.sqlite3_bind_text(statement, i + 1, HXSqliteUtilities.TextOf(values[i])));

            var table = new DataTable();
            int stepped;
            // Each ROW adds one row to the table. A plain INSERT, UPDATE or DELETE gives none and
            // ends at the first step with an empty table.
            while ((stepped = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
                AddCurrentRow(statement, table);
            // The loop also ends on an error such as a broken constraint, and only this check
            // tells that from DONE.
            Check(stepped);
            return table;
        }
    }
}
