/*
 * Covers the SQLite layer: scripts, typed reading of rows, versioned files, archiving, the
 * priority queue and the packing of lists into a column. The constructor opens the history
 * database and adds a table T, on which most tests run their scripts directly. The queue tests
 * wrap the same database and need frames to pass, through RunUntil or Await, before callbacks have
 * run. Results are read either through Step and the typed getters or straight from Result.
 */
using System.Globalization;

namespace Com.Quorvel.Hexaform.Tests;

public class SqliteTests : StorageTest
{
    /// <summary>
    /// A prebuilt file with a HistoryAction table is shipped under this name. T comes from the
    /// constructor below, so finding T shows that the stored file was kept.
    /// </summary>
    private const string HistoryFile = "HXHistory/HXHistoryDB.db";

    private readonly SqliteDatabase mDb;

    public SqliteTests()
    {
        mDb = new SqliteDatabase(HistoryFile, 2);
        mDb.ExecuteNonQuery("CREATE TABLE T (Id INTEGER, Text TEXT, Real REAL, Flag TEXT)");
    }

    public override void Dispose()
    {
        // The database is closed before the base class cleans up.
        mDb.CloseDatabase();
        base.Dispose();
    }

    /// <summary>
    /// The texts hold quotes, SQL, parameter marks, characters beyond ASCII and nothing at all. The
    /// insert takes them raw, whereas a condition is plain SQL and needs EscapeString inside its
    /// quotes.
    /// </summary>
    [Theory]
    [InlineData("O'Neil said \"no\"")]
    [InlineData("'); DROP TABLE T; --")]
    [InlineData("? ?1 @a :b {0} é 🚓\n")]
    [InlineData("")]
    public void A_text_comes_back_unchanged_and_can_be_searched_for(string text)
    {
        Assert.True(new HXSqliteScriptInsert("T", ["Id", "Text"], [1, text]).ExecuteScript(mDb).IsSucces);

        var rows = Select($"Text='{HXSqliteUtilities.EscapeString(text)}'");
        Assert.True(rows.Step());
        Assert.Equal(text, rows.GetString("Text"));
    }

    [Fact]
    public void Values_survive_a_comma_decimal_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // With this culture -0.1 would be written as "-0,1", so numbers must be formatted and
        // parsed independently of it.
        CultureInfo.CurrentCulture = new CultureInfo("") { NumberFormat = { NumberDecimalSeparator = ",", NumberGroupSeparator = "." } };
        try
        {
            // The first number is too large for an int, and the float goes into a TEXT column, so
            // it has to survive as text.
            new HXSqliteScriptInsert("T", ["Id", "Text", "Real", "Flag"], [1893499200000, -0.1f, 51.0512345678, true]).ExecuteScript(mDb);
            var row = Select();
            row.Step();
            Assert.Equal((1893499200000, -0.1f, true), (row.GetLong("Id"), row.GetFloat("Text"), row.GetBoolean("Flag")));
            Assert.Equal(51.0512345678, row.Result![0]["Real"]);
            Assert.Equal("51.0512345678", row.GetString("Real"));
        }
        finally
        {
            // The culture belongs to the thread, which other tests may use afterwards, so it is
            // restored even when a check fails.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Reading_tells_absent_values_from_mistakes()
    {
        new HXSqliteScriptInsert("T", ["Id", "Text"], [null, "[1]"]).ExecuteScript(mDb);
        var row = Select();
        // A result starts before its first row, at index -1, so Step must be called before
        // reading.
        Assert.StartsWith("Stepped out of bounds. Index=-1", Assert.ThrowsAny<Exception>(() => row.GetString("Id")).Message);

        row.Step();
        Assert.Null(row.GetIntegerNullable("Id"));
        // The insert left Flag out, so it is NULL, and a dictionary read from NULL is empty, not
        // null.
        Assert.Empty(row.GetDictionary("Flag")!);
        Assert.Contains("column named 'Nope'", Assert.ThrowsAny<Exception>(() => row.GetString("Nope")).Message);
        // "[1]" has no = between key and value; the message names both the value and the field.
        Assert.Contains("to Dictionary. Value='[1]', Field='Text'", Assert.ThrowsAny<Exception>(() => row.GetDictionary("Text")).Message);
        Assert.False(row.Step());
    }

    [Fact]
    public void Insert_or_update_touches_one_row_or_none()
    {
        bool Save(string where, int id, string text) =>
            new HXSqliteScriptInsertOrUpdate("T", where, ["Id", "Text"], [id, text]).ExecuteScript(mDb).IsSucces;

        Assert.True(Save("Id=1", 1, "first"));
        Assert.True(Save("Id=2", 2, "other"));
        Assert.True(Save("Id=1", 1, "second"));
        // The condition matches two rows, so the script fails and changes neither, as the next
        // check shows.
        Assert.False(Save("Id>0", 3, "ambiguous"));
        Assert.Equal(["second", "other"], Select().Result!.Rows.Select(row => row["Text"]));
        // One column without a value is refused on construction, before any SQL runs.
        Assert.Throws<ArgumentException>(() => new HXSqliteScriptInsert("T", ["Id"], []));
    }

    [Fact]
    public void A_stored_file_stays_only_while_its_version_is_the_wanted_one()
    {
        // Opens the file with the given version and returns whether T is still there.
        // HistoryAction must be readable in each case, because a replaced file comes from the
        // prebuilt one.
        bool Survives(int version)
        {
            var db = new SqliteDatabase(HistoryFile, version);
            var kept = new HXSqliteScriptSelect("T").ExecuteScript(db).IsSucces;
            Assert.True(new HXSqliteScriptSelect("HistoryAction").ExecuteScript(db).IsSucces);
            db.CloseDatabase();
            return kept;
        }

        mDb.CloseDatabase();
        Assert.True(Survives(2));
        // A lower version replaces the file just as a higher one would; only equality keeps it.
        Assert.False(Survives(1));
        File.WriteAllText(mDb.PathDB, "This is not a database, however long one looks at it.");
        Assert.False(Survives(2));
    }

    [Fact]
    public void Without_its_prebuilt_file_every_script_fails_and_no_file_appears()
    {
        // The constructor doesn't throw here; the failure shows in the state of each script.
        // SQLite by default creates a missing file on opening, so its absence is checked too.
        var db = new SqliteDatabase("Missing.db", 1);
        IHXSqliteScript[] scripts =
        [
            new HXSqliteScriptDelete("T"), new HXSqliteScriptInsert("T", ["Id"], [1]), new HXSqliteScriptSelect("T"),
            new HXSqliteScriptSingle("SELECT 1"), new HXSqliteScriptInsertOrUpdate("T", "Id=1", ["Id"], [1]),
        ];

        Assert.All(scripts, script => Assert.Equal(HXSqliteResult.HXSqliteResultState.Failed, script.ExecuteScript(db).State));
        Assert.False(File.Exists(db.PathDB));
    }

    [Fact]
    public void Archiving_moves_the_file_but_never_over_another()
    {
        mDb.ArchiveDatabase("Old/1/Game.db");
        // Archiving also ends the use of this object: its scripts fail and its old path is empty.
        Assert.False(Select().IsSucces);
        Assert.False(File.Exists(mDb.PathDB));

        var successor = new SqliteDatabase(HistoryFile, 2);
        // The target is already taken, so the move is refused and the successor keeps its file.
        Assert.Throws<IOException>(() => successor.ArchiveDatabase("Old/1/Game.db"));
        Assert.True(File.Exists(successor.PathDB));

        var archived = new SqliteDatabase("Old/1/Game.db");
        Assert.True(new HXSqliteScriptSelect("T").ExecuteScript(archived).IsSucces);
        archived.DeleteDatabase();
        // Without a version the constructor expects an existing file and throws when there is
        // none.
        Assert.Throws<FileNotFoundException>(() => new SqliteDatabase("Old/1/Game.db"));
    }

    [Fact]
    public void The_queue_runs_by_priority_and_outlives_a_failing_script_and_a_failing_callback()
    {
        var queue = HXSqliteDatabaseQueue.Initialize(mDb);
        var order = new List<string>();
        void Add(string name, int priority, string query = "SELECT 1") => queue.ExecuteScriptAsync(
            new HXSqliteScriptSingle(query), priority, result => order.Add($"{name} {result.State} {Runtime.IsMainThread}"));

        // The exception thrown in this callback is logged and must not stop the queue from
        // reaching zero.
        queue.ExecuteScriptAsync(new HXSqliteScriptSelect("T"), 100, _ => throw new InvalidOperationException("careless"));
        Add("last", 10);
        // Lower numbers run first and equal ones in the order they were added, so this invalid
        // script comes before "third" and must not hold it up.
        Add("second", 3, "nonsense");
        Add("third", 3);
        Add("first", 1);
        Assert.Equal(5, queue.Count);
        RunUntil(() => queue.Count == 0);

        Assert.Equal(["first Success True", "second Failed True", "third Success True", "last Success True"], order);
        Assert.Contains("careless", Assert.Single(TakeExceptions()));
        Assert.Contains("Script failed: [ScriptSingle] 'nonsense'", Logged);
    }

    [Fact]
    public void Closing_waits_only_for_pending_scripts_which_then_still_run()
    {
        var queue = HXSqliteDatabaseQueue.Initialize(mDb);
        queue.Close();
        Assert.Empty(Sleeps);

        var result = Await<HXSqliteResult>(done =>
        {
            queue.ExecuteScriptAsync(new HXSqliteScriptSelect("T"), done);
            queue.Close();
            // The callback can't have run yet, so Close gives up after 2000 ms of sleeping. The
            // script isn't dropped: Await still receives its successful result.
            Assert.Equal(2000, Sleeps.Sum(sleep => sleep.TotalMilliseconds));
        });
        Assert.True(result.IsSucces);
    }

    [Fact]
    public void The_blocking_call_serves_other_threads()
    {
        var queue = HXSqliteDatabaseQueue.Initialize(mDb);
        HXSqliteResult? result = null;
        // ExecuteScript blocks the thread that calls it, so the main thread must go on running
        // frames until the result is there.
        var thread = new Thread(() => result = queue.ExecuteScript(new HXSqliteScriptSingle("SELECT 7 AS N"), 1));
        thread.Start();
        RunUntil(() => !thread.IsAlive && queue.Count == 0);

        // SQLite integers arrive as long, hence 7L.
        Assert.Equal(7L, result!.Result![0]["N"]);
    }

    [Fact]
    public void Lists_and_maps_fit_in_one_column()
    {
        // These texts contain the characters the list format itself uses, such as commas and
        // brackets, and an empty entry, and must still come back as four items.
        List<string> texts = ["a,b", "[c]", "100% é", ""];
        Assert.Equal(texts, HXSqliteUtilities.StringToListString(HXSqliteUtilities.ListToString(texts)));
        // A space after the comma is accepted when reading but not written back.
        Assert.Equal("[1,-2]", HXSqliteUtilities.ListToString(HXSqliteUtilities.StringToListInt("[1, -2]")));
        Assert.Equal("[1=2,3=4]", HXSqliteUtilities.DictToString(HXSqliteUtilities.StringToDictIntInt("[1=2,3=4]")));
        Assert.Empty(HXSqliteUtilities.StringToListInt("[]"));
        Assert.Equal("('a''b','')", HXSqliteUtilities.ArrayToStringQuotes(["a'b", null]));
        // Refused are a key given twice, an entry without = and a key that is not a number.
        Assert.All(["[1=2,1=3]", "[1]", "[x=1]"], text => Assert.Throws<FormatException>(() => HXSqliteUtilities.StringToDictIntInt(text)));
    }

    /// <summary>
    /// A null condition selects all rows of T.
    /// </summary>
    private HXSqliteResult Select(string? where = null) => new HXSqliteScriptSelect("T", where).ExecuteScript(mDb);
}
