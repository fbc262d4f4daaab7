namespace Com.Quorvel.Hexaform.Tests.Data;

public class DbStepTests : RecordTest
{
    private static readonly HXRows ROW = new("Server", ("Id", 1));

    [Fact]
    public void A_whole_scenario_is_saved_in_one_turn_of_the_queue_and_loaded_in_two()
    {
        HXPointList<HXPoint> points = [.. Enumerable.Range(1, 44).Select(id => new HXPoint(2, id) { ActivatedFor = { [101] = true } })];

        Assert.True(Do(GameDb, points.PersistInDb));
        Assert.Equal((1, 88), (GameDb.TotalOfQueriesExecuted, CountRows(GameDb, "Point", "PointActivatedFor")));
        Assert.True(Do(GameDb, points.LoadFromDb));
        Assert.Equal(3, GameDb.TotalOfQueriesExecuted);
    }

    [Fact]
    public void Steps_keep_their_order_around_a_script_that_is_queued_directly()
    {
        static void Append(HXSqliteDatabaseQueue db, Action<bool>? done) =>
            db.ExecuteScriptAsync(new HXSqliteScriptSingle("UPDATE Server SET Description = Url"), result => done?.Invoke(result.IsSucces));

        Assert.True(Do(SessionDb, HXDbSteps.All(ROW.Save(("Url", "first")), Append, ROW.Save(("Url", "second")))));
        Assert.Equal("first second", Cell(SessionDb, "SELECT Description || ' ' || Url FROM Server"));
    }

    [Fact]
    public void A_failed_step_is_named_and_stops_a_sequence_but_not_a_fan_in()
    {
        var broken = new HXRows("Missing").Delete();

        Assert.False(Do(SessionDb, (db, done) => db.RunUntilFailure(done, broken, ROW.Save())));
        Assert.Equal(0, CountRows(SessionDb, "Server"));
        Lines.Clear();
        Assert.False(Do(SessionDb, HXDbSteps.All(broken, ROW.Save())));
        Assert.Equal(1, CountRows(SessionDb, "Server"));
        Assert.Contains("Script failed: [ScriptDelete] 'DELETE FROM Missing WHERE 1=1'", Lines);
    }

    [Fact]
    public void A_reader_that_throws_does_not_keep_the_others_from_their_rows()
    {
        Assert.True(Do(SessionDb, ROW.Save(("Url", "there"))));

        var url = Await<string>(done =>
            SessionDb.RunAll(null, ROW.Load(row => row.GetInteger("Url")), ROW.Load(row => done(row.GetString("Url")))));

        Assert.Equal("there", url);
        Assert.Contains("Cannot convert to Integer", Assert.Single(TakeExceptions()));
    }
}
