/*
 * Turns the callback style of the databases and services into plain return values: Await starts an
 * operation and runs the engine until it has answered and the queues are empty, and Do and Reload
 * build on that. The JSON helpers let a test compare a record as text. Sql, Cell and CountRows
 * reach a database directly, without passing through its queue.
 */
using Com.Quorvel.Zephrant.Device;

namespace Com.Quorvel.Hexaform.Tests.Data;

/// <summary>Gives a test the desktop device, the shipped databases and the framework's log lines.</summary>
public abstract class RecordTest : EngineTest
{
    protected RecordTest()
    {
        Device = DesktopDevice.Install(new GeoPoint(51.05, 3.72));
        HXMultiThread.Initialize();
        HXLog.OnLogLineAdded += line => Lines.Add(line.LogMessage);
    }

    protected DesktopDevice Device { get; }
    protected List<string> Lines { get; } = [];
    /// <summary>
    /// Opened at first use and then kept, so a test opens just the databases that it touches.
    /// </summary>
    protected HXSqliteDatabaseQueue GameDb => field ??= Open("DB/Game/ZRGameDB.db", 18);
    protected HXSqliteDatabaseQueue AccountDb => field ??= Open("DB/AccountDB.db", 5);
    protected HXSqliteDatabaseQueue SessionDb => field ??= Open("DB/GameSessionDB.db", 3);

    /// <summary>Reads JSON that is written with single quotes.</summary>
    protected static Dictionary<string, object?> Json(string text) =>
        (Dictionary<string, object?>)JsonParser.Deserialize(text.Replace('\'', '"'))!;

    protected static string Text(IHXParsable? record) => JsonParser.Serialize(record?.Parse());

    protected static T Reread<T>(IHXParsable record, T into) where T : class, IHXParsable =>
        into.Unparsed((Dictionary<string, object?>?)JsonParser.Deserialize(Text(record)));

    protected static void Sql(HXSqliteDatabaseQueue db, string statement) => db.SqliteDatabase.ExecuteNonQuery(statement);

    /// <summary>
    /// The query must give at least one row, or the index fails.
    /// </summary>
    protected static object? Cell(HXSqliteDatabaseQueue db, string query) => db.SqliteDatabase.ExecuteQuery(query)!.Rows[0].Values.First();

    protected static long CountRows(HXSqliteDatabaseQueue db, params string[] tables) =>
        tables.Sum(table => (long)Cell(db, "SELECT COUNT(*) FROM " + table)!);

    /// <summary>
    /// The apostrophe in the device id breaks a statement that takes it in unescaped.
    /// </summary>
    protected static HXNodeId NodeId(int account) => new(account, HXAccountCenterTypeEnum.Vantorix, $"it's-{account}");

    /// <summary>The one answer that an operation gives.</summary>
    protected T Await<T>(Action<Action<T>> start)
    {
        var answers = new List<T>();
        start(answers.Add);
        // Waiting for the queues as well gives a wrong second answer time to arrive, which
        // Assert.Single then rejects.
        RunUntil(() => answers.Count > 0 && Stage.FindComponents<HXSqliteDatabaseQueue>().All(queue => queue.Count == 0));
        return Assert.Single(answers);
    }

    protected bool Do(HXSqliteDatabaseQueue db, HXDbStep step) => Await<bool>(done => step(db, done));

    /// <summary>
    /// The target must carry its key beforehand, since that is how LoadFromDb finds the row.
    /// </summary>
    protected T Reload<T>(HXSqliteDatabaseQueue db, IHXPersistent record, T into) where T : IHXPersistent
    {
        Assert.True(Do(db, record.PersistInDb));
        Assert.True(Do(db, into.LoadFromDb));
        return into;
    }

    private static HXSqliteDatabaseQueue Open(string file, int version) =>
        HXSqliteDatabaseQueue.Initialize(new SqliteDatabase(file, version));
}
