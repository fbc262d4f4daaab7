/*
 * Checks that history actions survive a restart, that unsuitable arguments are refused, that
 * saving reports failures, and that a replay keeps its timing. HXHistory is static and writes
 * through a queue, so a test must let the queue empty before it restarts. The replay reads the
 * same HistoryActionList that the other tests fill or save.
 */
namespace Com.Quorvel.Hexaform.Tests;

public class HistoryTests : StorageTest
{
    [Fact]
    public void Unconfirmed_actions_come_back_in_order_after_a_restart()
    {
        // The apostrophe shows that argument texts are stored without breaking the SQL.
        var actions = Enumerable.Range(1, 4).Select(number => HXHistory.AddAction(500, "AccountId", number, "Name", "it's")).ToList();
        HXHistory.RemoveAction(actions[1]);
        RunUntil(() => HXHistory.HistoryDbQueue.Count == 0);
        Restart();

        var loaded = Await<List<HXHistoryAction>>(HXHistory.LoadHistoryFromDb);
        // The numbers went in as int but come back as long.
        Assert.Equal([1L, 3L, 4L], loaded.Select(action => action.Arguments!["AccountId"]));
        Assert.Equal((actions[0].Id, 500, actions[0].Timestamp), (loaded[0].Id, loaded[0].Type, loaded[0].Timestamp));

        HXHistory.DeleteHistory();
        Assert.Empty(Await<List<HXHistoryAction>>(HXHistory.LoadHistoryFromDb));
    }

    [Fact]
    public void An_argument_that_cannot_be_stored_is_refused()
    {
        Assert.Throws<HXHistoryIncorrectArgumentTypeException>(() => HXHistory.AddAction(1, "When", DateTime.UnixEpoch));
        Assert.Null(HXHistory.HistoryActionList);
        HXHistoryAction.CheckArgumentTypes(new() { ["list"] = new List<float>(), ["map"] = new Dictionary<string, bool>(), ["no"] = null });
    }

    [Fact]
    public void Saving_the_history_tries_every_action_and_reports_a_failure()
    {
        HXHistory.HistoryActionList = [new(1, 500, null, 5), new(2, 500, null, 6)];
        // Two rows with Id 1 make saving the first action ambiguous, so it fails; the second must
        // still be written.
        HXHistory.HistoryDb.ExecuteNonQuery("INSERT INTO HistoryAction (Id) VALUES (1), (1)");

        Assert.False(Await<bool>(HXHistory.PersistHistoryInDb));
        var second = new HXHistoryAction(2, 0, null, 1);
        Assert.True(Await<bool>(done => second.LoadFromDb(HXHistory.HistoryDbQueue, done)));
        Assert.Equal(6, second.Timestamp);
    }

    [Fact]
    public void A_replay_keeps_the_scaled_rhythm_and_ends_once()
    {
        var replay = Spawn(new HXReplay { ReplaySpeed = 2 });
        Assert.False(replay.StartReplay());

        var seen = new List<int>();
        replay.OnActionEvent += action => seen.Add(action.Type);
        replay.OnReplayEnd += () => seen.Add(-1);
        // At double speed the gap of 1000 ms lasts 0.5 seconds. Three steps of 0.125 give 0.375,
        // too early; the fourth reaches 0.5 and releases both actions stamped 6000.
        HXHistory.HistoryActionList = [new(1, null, 5000), new(2, null, 6000), new(3, null, 6000)];
        replay.StartReplay();
        Step(3, 0.125);
        Assert.Equal([1], seen);
        Step(1, 0.125);
        Assert.Equal([1, 2, 3], seen);
        Step();
        // Unpausing after the end must neither replay an action nor announce the end again.
        replay.UnpauseReplay();
        Step(3);
        Assert.Equal([1, 2, 3, -1], seen);
    }
}
