/*
 * Checks what a poll returns at once, what ends one that waits, and how waiting polls fare when
 * the server stops. The tests build a lobby or match with the Client helpers, mostly park polls
 * with WaitingPoll, then append events through Move or Leave, or drive the clock with Pass.
 * Time-outs come only from Pass, since the clock does not run by itself.
 */
namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>The event streams and long polling.</summary>
public class PollTests : ServicesTest
{
    [Fact]
    public async Task Events_come_oldest_first_in_batches_with_both_times()
    {
        var match = await StartedMatch();
        var move = new { GameId = match.Id, match.Gangster.PlayerId };
        // The clock stands at 12:00:00, so this stamp is 750 ms behind it and comes back as Now -
        // 750. Starting the match left one event, which makes this one events[1]; with the 20
        // below that gives 22.
        await Call("LifeAdded", move, timestamp: "2030-01-01T11:59:59.250+00:00");
        await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => Ok("LifeAdded", move)));

        Assert.Equal(["9", "10", "11"], (await Poll(match.Id, PlayGroup, after: 8, count: 3)).Ok().Select(entry => entry.Key));
        Assert.Equal(22, (await Poll(match.Id, PlayGroup, after: null)).Ok().Count);
        var events = await Events(match.Id, PlayGroup);
        Assert.Equal((Now, Now - 750), ((long)events[1]["Timestamp"]!, (long)events[1]["ClientTimestamp"]!));
        Assert.Equal(Now, (long)events[2]["ClientTimestamp"]!);
        await Refused(7, Poll(match.Id, 2, 0));
        await Refused(700, Poll(99, PlayGroup, 0, waits: true));
    }

    [Fact]
    public async Task An_event_wakes_the_polls_of_its_own_stream_and_the_others_time_out()
    {
        var match = await StartedMatch();
        // Awaited one by one, because WaitingPoll watches for the next timer only and a second
        // call replaces that watch.
        Task<Answer>[] playing = [await WaitingPoll(match.Id, PlayGroup, 1), await WaitingPoll(match.Id, PlayGroup, 1)];
        var inLobby = await WaitingPoll(match.Id, LobbyGroup, 8);
        // 9.9 s and the later 0.1 s add up to the ten at which an unwoken poll is answered.
        Pass(9.9);
        await Move(match, match.Cops[0], "BulletAdded");
        Assert.All(await Task.WhenAll(playing), answer => Assert.Equal("BulletAdded", (string?)answer.Ok()["2"]!["Method"]));
        Assert.False(inLobby.IsCompleted);

        Pass(0.1);
        Assert.Empty((await inLobby).Ok());
        Assert.Equal(Now, (await inLobby).Time);
    }

    [Fact]
    public async Task A_poll_that_crosses_a_move_hears_of_it()
    {
        var match = await StartedMatch();
        KeepsConnections = true;

        // The clock stands still, so a poll that missed its move would wait until the client gives up.
        for (var heard = 1; heard <= 300; heard++)
        {
            // Not awaited before the move, which may thus land before, between or after their
            // arrival.
            var polls = Enumerable.Range(0, 3).Select(_ => Poll(match.Id, PlayGroup, heard, waits: true)).ToArray();
            await Move(match, match.Cops[0], "BulletAdded");
            Assert.All(await Task.WhenAll(polls), answer => Assert.Equal($"{heard + 1}", Assert.Single(answer.Ok()).Key));
        }
    }

    [Fact]
    public async Task A_woken_poll_answers_as_a_later_poll_would()
    {
        var (gameId, host, _) = await ReadyMatch();
        var last = (await Events(gameId, LobbyGroup)).Length;
        var whole = await WaitingPoll(gameId, LobbyGroup, last);
        var first = await WaitingPoll(gameId, LobbyGroup, last, count: 1);
        var second = await WaitingPoll(gameId, LobbyGroup, last + 1);
        var later = await WaitingPoll(gameId, LobbyGroup, last + 2);

        // One change that appends two events: the host's leave, and who hosts now.
        await Leave(host, gameId);
        // Text is the whole reply, serverTimeStamp included, so the clock must not move before
        // these comparisons.
        Assert.Equal((await Poll(gameId, LobbyGroup, last)).Text, (await whole).Text);
        Assert.Equal((await Poll(gameId, LobbyGroup, last, count: 1)).Text, (await first).Text);
        Assert.Equal((await Poll(gameId, LobbyGroup, last + 1)).Text, (await second).Text);
        Assert.Equal(["RemovePlayer", "UpdateGameHost"], (await whole).Ok().Select(entry => (string)entry.Value!["Method"]!));

        Pass(10);
        Assert.Empty((await later).Ok());
    }

    [Fact]
    public async Task Stopping_the_server_answers_a_waiting_poll()
    {
        // The clock is not moved, so a time-out cannot be what answers.
        var poll = await WaitingPoll(await CreateGame(await NewPhone()), LobbyGroup, 1);
        await Stop();
        Assert.Empty((await poll).Ok());
    }
}
