using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;

namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>What the services do when their wall clock is set on or back, by hand or by a time service, while time runs on.</summary>
public class ClockTests : ServicesTest
{
    private const int Hour = 60;
    private const int Day = 24 * Hour;

    // A win's ending waits five seconds from the win, after a clock set while it waits, or across a restart on a clock set either
    // way since, or set back when the win came and right again at the restart.
    [Theory]
    [InlineData(0, 0, -Hour, false)]
    [InlineData(0, 0, Hour, false)]
    [InlineData(0, 0, -Day, true)]
    [InlineData(0, 1, -Day, true)]
    [InlineData(0, 1, Day, true)]
    [InlineData(-Day, 1, Day, true)]
    public async Task A_win_is_announced_five_seconds_after_it_came_whichever_way_the_clock_was_set(
        int atWin, double waited, int since, bool restarts)
    {
        // The services take the clock as it reads when they start.
        Set(atWin);
        await Restart();
        var match = await StartedMatch();
        (await End(match.Cops[0], match.Id, 10)).Ok();
        Pass(waited);
        Set(since);
        if (restarts)
            await Restart();

        Pass(4.9 - waited);
        Assert.Empty(await Events(match.Id, PlayGroup, after: 1));
        Pass(0.1);
        Assert.Equal(["EndGame"], await Methods(match.Id, PlayGroup, after: 1));
    }

    [Fact]
    public async Task A_streams_times_stand_still_while_the_clock_is_behind_them_and_then_go_on()
    {
        var match = await StartedMatch();
        var started = Now;
        Set(-Hour);
        await Move(match, match.Gangster, "BulletAdded");
        Pass(1);
        await Restart();
        await Move(match, match.Gangster, "BulletAdded");
        Set(2 * Hour);
        await Move(match, match.Gangster, "BulletAdded");
        Assert.Equal([started, started, started, Now], (await Events(match.Id, PlayGroup)).Select(entry => (long)entry["Timestamp"]!));
    }

    // The gangster reported his place and then fell silent for so long, while the clock was set on or back meanwhile.
    [Theory]
    [InlineData(10, 0, 1)]
    [InlineData(-Hour, 61, 5)]
    public async Task A_players_silence_is_measured_on_the_time_that_passed(int minutes, double silentSeconds, int shootResult)
    {
        var match = await StartedMatch();
        await Report(match.Gangster, match.Id, 60, 3.72);
        Set(minutes);
        Pass(silentSeconds);
        var cop = match.Cops[0];
        var shot = new { GameId = match.Id, cop.PlayerId, RangeMeter = 40, Latitude = 60, Longitude = 3.72, PositionAccuracy = 5 };
        Assert.Equal(shootResult, (int)(await Call("Shoot", shot)).Ok()["ShootResult"]!);
    }

    // Nobody names the game meanwhile, and it ends as abandoned only once it has not been named for an hour.
    [Theory]
    [InlineData(2 * Hour, false, 60, 1)]
    [InlineData(-Hour, false, 3700, 2)]
    [InlineData(-Day, true, 3700, 2)]
    public async Task A_game_is_abandoned_after_an_hour_unnamed_whichever_way_the_clock_was_set(
        int minutes, bool restarts, double seconds, int status)
    {
        var match = await StartedMatch();
        Set(minutes);
        if (restarts)
            await Restart();

        Pass(seconds);
        Assert.Equal(status, Host.Database.Read(() => Host.Database.Number("SELECT Status FROM Game WHERE Id = ?1", match.Id)));
    }

    // A phone keeps the clock that the replies taught it, which runs ahead of the services' by as much as theirs was set back.
    [Fact]
    public async Task A_phone_that_learnt_the_clock_before_it_was_set_back_by_hours_has_its_moves_taken()
    {
        var match = await StartedMatch();
        Set(-2 * Hour);
        var taught = DateTimeOffset.FromUnixTimeMilliseconds(Now).AddHours(2).AddSeconds(1);
        var stamp = taught.ToString("yyyy-MM-ddTHH:mm:ss.fffzzz", CultureInfo.InvariantCulture);
        (await Call("BulletAdded", new { GameId = match.Id, match.Gangster.PlayerId }, timestamp: stamp)).Ok();
        Assert.Equal(taught.ToUnixTimeMilliseconds(), (long)Assert.Single(await Events(match.Id, PlayGroup, after: 1))["ClientTimestamp"]!);
    }

    [Fact]
    public async Task A_move_resent_under_its_id_just_after_the_clock_was_set_on_takes_effect_once()
    {
        var match = await StartedMatch();
        var move = new { GameId = match.Id, match.Gangster.PlayerId };
        (await Call("BulletAdded", move, id: 77)).Ok();
        Set(10);
        (await Call("BulletAdded", move, id: 77)).Ok();
        Assert.Equal(["BulletAdded"], await Methods(match.Id, PlayGroup, after: 1));
    }

    [Fact]
    public async Task A_scenario_ordered_just_before_the_clock_was_set_on_can_be_collected_with_the_time_it_was_made()
    {
        var made = Now;
        var job = new { SqnId = (int)(await Ok("CreateScenarioAsync", new { Latitude = 1, Longitude = 1 }))["AsyncSqnId"]! };
        Set(11);
        Pass(5);
        Assert.Equal(made, (long)(await Ok("GetAsyncReply", job))["ReplyMessage"]!["serverTimeStamp"]!);
    }

    // A code that expires further ahead than its hour was stored under a clock that was ahead, and is taken as expired.
    [Theory]
    [InlineData(-2 * Hour, false, 3601, HttpStatusCode.NotFound)]
    [InlineData(2 * Hour, false, 3599, HttpStatusCode.OK)]
    [InlineData(-Day, true, 0, HttpStatusCode.NotFound)]
    public async Task A_reset_link_works_for_an_hour_of_the_time_that_passed(
        int minutes, bool restarts, double seconds, HttpStatusCode status)
    {
        const string Email = "ann@example.org";
        await NewPhone(Email);
        await Ok("SendMailResetPassword", new { EmailAddress = Email }, AccountPath);
        var mail = File.ReadAllText(Directory.GetFiles(Path.Combine(Folder, "outbox")).Single());
        var page = new Uri(Regex.Match(mail, @"http://\S+").Value).PathAndQuery;
        Set(minutes);
        if (restarts)
            await Restart();

        Pass(seconds);
        Assert.Equal(status, (await Http.GetAsync(Address + page)).StatusCode);
    }

    private void Set(int minutes) => Clock.Set(TimeSpan.FromMinutes(minutes));
}
