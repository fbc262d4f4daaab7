/*
 * Plays whole games through the services' requests and checks how they end: by a declared winner,
 * by the host, or because nobody names them any more. A test takes a lobby or a running game,
 * sends End, moves the clock with Pass, and then reads the game's events and status. A winner
 * declared with reason 10 or 12 takes effect five seconds later, while the host's ending is there
 * at once. The tests that stop or restart the services in between show that a waiting ending is
 * stored.
 */
using Microsoft.Data.Sqlite;

namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>How games end and what follows them.</summary>
public class EndingTests : ServicesTest
{
    [Fact]
    public async Task Six_phones_ending_at_once_get_one_late_event_and_one_next_game()
    {
        var match = await StartedMatch(cops: 5);
        // Whichever phone comes first gets 0 and the others 705; sorting the codes keeps the check
        // independent of who won.
        var answers = await Task.WhenAll(match.Cops.Append(match.Gangster).Select(phone => End(phone, match.Id, 10)));
        Assert.Equal([0, 705, 705, 705, 705, 705], answers.Select(answer => answer.Code).Order());
        var ending = answers.Single(answer => answer.Code == 0).Arguments;

        // At 4.9 of the 5 seconds the game still takes a TriggerPoint, which becomes event 2. The
        // poll is waiting before the last 0.1 passes, so it receives the ending as event 3.
        Pass(4.9);
        await Ok("TriggerPoint", new { GameId = match.Id, match.Gangster.PlayerId, PointId = 21 });
        var poll = await WaitingPoll(match.Id, PlayGroup, 2);
        Pass(0.1);
        Assert.True(JsonNode.DeepEquals(ending, (await poll).Ok()["3"]!["Arguments"]));
        // Neither a move after the end nor another minute may add an event, such as a second
        // EndGame.
        await Move(match, match.Gangster, "LifeAdded");
        Pass(60);
        Assert.Equal(["StartGame", "TriggerPoint", "EndGame"], await Methods(match.Id, PlayGroup));

        var (old, next) = (await GetGame(match.Id), await GetGame((int)ending["NextGameId"]!));
        Assert.Equal([2, 0], next["GameSessionGameList"]!.AsArray().Select(game => (int)game!["Status"]!));
        Assert.Equal((2, match.Gangster.NodeId), ((int)next["GameSession"]!["Status"]!, (int)next["Game"]!["HostNodeId"]!));
        Assert.Empty(next["PlayerList"]!.AsArray());
        Assert.True(JsonNode.DeepEquals(old["Scenario"]!["CrimesList"], next["Scenario"]!["CrimesList"]));
        Assert.Equal((int)next["Game"]!["ScenarioId"]!, (int)next["Scenario"]!["ScenarioData"]!["Id"]!);
    }

    [Theory]
    [InlineData(20, false, false, false)]
    [InlineData(20, true, false, true)]
    [InlineData(20, true, true, false)]
    [InlineData(99, true, false, false)]
    public async Task The_host_ends_a_game_at_once_and_only_a_false_start_gets_a_next_game(int reason, bool runs, bool fled, bool hasNext)
    {
        var match = await (runs ? StartedMatch() : ReadyMatch());
        if (fled)
            await Move(match, match.Gangster, "StartByGangster");
        await Refused(1101, End(match.Cops[0], match.Id, reason));

        // Only reason 20 in a running game whose gangster has not fled yields a next game. The
        // session then stays at status 2 instead of going to 3.
        Assert.Equal(hasNext, (await End(match.Gangster, match.Id, reason)).Ok()["NextGameId"] is not null);
        Assert.Equal("EndGame", (await Methods(match.Id, runs ? PlayGroup : LobbyGroup))[^1]);
        Assert.Equal(hasNext ? 2 : 3, (int)(await GetGame(match.Id))["GameSession"]!["Status"]!);
    }

    [Fact]
    public async Task Only_a_player_of_a_running_game_declares_a_winner()
    {
        // The lobby's gangster is no player of the running match, hence 1202; his own game has not
        // started, hence 705.
        var (match, lobby) = (await StartedMatch(), await ReadyMatch());
        await Refused(1202, End(lobby.Gangster, match.Id, 11));
        await Refused(705, End(lobby.Gangster, lobby.Id, 11));
        await Refused(7, End(match.Gangster, match.Id, 13));
    }

    [Fact]
    public async Task A_restart_does_not_lose_a_delayed_ending()
    {
        var match = await StartedMatch();
        (await End(match.Cops[0], match.Id, 12)).Ok();
        // The 2 seconds before the restart count: 3 more complete the 5.
        Pass(2);
        await Restart();
        Assert.Empty(await Events(match.Id, PlayGroup, after: 1));
        Pass(3);
        Assert.Equal(["EndGame"], await Methods(match.Id, PlayGroup, after: 1));
    }

    // The machine's steady time begins again when it is started again, and an older server kept none: the delay cannot tell
    // how long it has waited, and waits all of it once more.
    [Theory]
    [InlineData("another start of the machine")]
    [InlineData(null)]
    public async Task A_delayed_ending_from_another_start_of_the_machine_waits_its_delay_again(string? boot)
    {
        var match = await StartedMatch();
        (await End(match.Cops[0], match.Id, 12)).Ok();
        // With 4 seconds already waited, a delay that went on would end 1 second after the
        // restart. Nothing at 4.9 and an ending at 5 show that it began anew.
        Pass(4);
        await Stop();
        using (var connection = new SqliteConnection($"Data Source={Path.Combine(Folder, "services.db")};Pooling=False"))
        {
            connection.Open();
            using var command = new SqliteCommand("UPDATE DelayedEnd SET Boot = $boot, DueStamp = 0", connection);
            command.Parameters.AddWithValue("$boot", (object?)boot ?? DBNull.Value);
            // One changed row proves that the pending ending was in the database.
            Assert.Equal(1, command.ExecuteNonQuery());
        }

        await Restart();
        Pass(4.9);
        Assert.Empty(await Events(match.Id, PlayGroup, after: 1));
        Pass(0.1);
        Assert.Equal(["EndGame"], await Methods(match.Id, PlayGroup, after: 1));
    }

    [Fact]
    public async Task A_game_that_nobody_names_for_an_hour_ends()
    {
        var (forgotten, watched) = (await StartedMatch(), await CreateGame(await NewPhone()));
        // The forgotten game goes unnamed for 3000 + 700 = 3700 seconds, over the hour; the poll
        // in between leaves the watched one only 700.
        Pass(3000);
        await Poll(watched, LobbyGroup, 1);
        Pass(700);
        var ending = Assert.Single(await Events(forgotten.Id, PlayGroup, after: 1))["Arguments"]!;
        // Reason 20 brings no next game here, unlike when the host gives it before the gangster
        // fled.
        Assert.Equal($$"""{"GameId":{{forgotten.Id}},"EndReason":20,"NextGameId":null}""", ending.ToJsonString());
        Assert.Empty(await Events(watched, LobbyGroup, after: 1));
    }
}
