namespace Com.Quorvel.Zephrant.Services;

/// <summary>Scenarios without a game, which the tutorial orders and then collects.</summary>
/// <remarks>How long a job is kept is measured on the <see cref="SteadyClock"/>; its reply bears the time by the clock.</remarks>
internal sealed class ScenarioJobs(Database database, ScenarioGenerator scenarios, TimeProvider time, SteadyClock clock)
{
    private const long KeepMillis = 10 * 60 * 1000;

    // Ordering needs no credential, so the oldest jobs make way.
    private const int MaxKept = 500;

    // The job is done before its number is given out: a phone that finds it unfinished waits five seconds to ask again.
    public async Task<object> Create(Request request)
    {
        var scenario = await scenarios.Generate(ScenarioParameters.Read(request.Arguments, "ScenarioBaseID"), request.Http.RequestAborted);
        return database.Transact(() =>
        {
            var now = clock.Now();
            var id = database.Insert("INSERT INTO Job (Time, Reply) VALUES (?1, '')", now);
            var reply = new Reply(ErrorCode.Success, null, new { Scenario = scenario.IssuedAs(id) }, time.Now());
            database.Execute("UPDATE Job SET Reply = ?2 WHERE Id = ?1", id, Json.Write(reply));
            database.Execute("DELETE FROM Job WHERE Id <= ?1 OR Time < ?2", id - MaxKept, now - KeepMillis);
            return new { AsyncSqnId = id };
        });
    }

    public object GetReply(Request request)
    {
        var id = request.Arguments.Int("SqnId");
        var reply = database.Transact(() =>
            database.Text("SELECT Reply FROM Job WHERE Id = ?1 AND Time >= ?2", id, clock.Now() - KeepMillis));
        return new { SqnId = id, ReplyFinished = true, ReplyMessage = new RawJson(reply ?? throw Arguments.Wrong("SqnId")) };
    }
}
