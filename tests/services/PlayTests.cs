/*
 * Checks how the services judge and relay what players do in a match: moves, position reports and
 * shots. A typical test gets a match from StartedMatch, sends calls as its gangster or cops, and
 * reads the events of the play group back to see what was stored and in which order. Events are
 * numbered from 1 and a started match already has one, so reading after 1 shows what the test
 * itself caused. Tests advance the clock with Pass to step past the periods for which ids, devices
 * and allowances last.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>Relayed moves, positions and shots.</summary>
public class PlayTests : ServicesTest
{
    /// <summary>
    /// Degrees of latitude in a metre on a sphere of radius 6,371,010 m, about 0.000009.
    /// </summary>
    private const double DegreesPerMeter = 180 / Math.PI / 6_371_010;

    [Fact]
    public async Task A_move_is_relayed_whole_with_coordinates_that_phones_can_read()
    {
        var (gameId, gangster, _) = await StartedMatch();
        // Built as text, because the spelling of the numbers is what is tested. The time stamp is
        // 2^53 + 1, which a double cannot hold: passed through one, it would come back ending in
        // 992.
        string Tool(string latitude, string longitude) =>
            $$"""{"GameId":{{gameId}},"PlayerId":{{gangster.PlayerId}},"Arguments":{"Id":-1,"Type":1,"ActiveState":1,"""
            + $$"""
                "ActivatedTimeStamp":9007199254740993,"Mine":{"Position":{"Latitude":{{latitude}},"Longitude":{{longitude}}
                """ + "}}}}";

        await Refused(7, Call("DefenseToolActivated", Tool("400", "0")));
        await Ok("DefenseToolActivated", Tool("4", "1E-05"));
        await Ok("DefenseToolActivated", Tool("4.0", "0.00001"));
        // The two accepted calls differ only in spelling and leave one event, written with a
        // decimal point and without an exponent.
        Assert.Equal(Tool("4.0", "0.00001"), Assert.Single(await Events(gameId, PlayGroup, after: 1))["Arguments"]!.ToJsonString());
    }

    [Fact]
    public async Task A_move_that_does_not_belong_succeeds_and_is_dropped()
    {
        var (match, lobby) = (await StartedMatch(), await ReadyMatch());
        // In turn: a game that does not exist, one not yet started, a gangster from another game,
        // and moves that a cop may not make. They are answered without an error, so only the
        // missing events show that they were dropped.
        await Move(match with { Id = 99 }, match.Gangster, "LifeAdded");
        await Move(lobby, lobby.Gangster, "LifeAdded");
        await Move(match, lobby.Gangster, "LifeAdded");
        await Move(match, match.Cops[0], "StartByGangster");
        await Move(match, match.Cops[0], "LifeLostByMine");
        await Ok("EnableFirstAidPost", new { GameId = match.Id, match.Cops[0].PlayerId, FirstAidPostId = 41 });
        Assert.Empty(await Events(match.Id, PlayGroup, after: 1));
        Assert.Empty(await Events(lobby.Id, PlayGroup));
    }

    [Fact]
    public async Task A_resent_move_takes_effect_once()
    {
        var (gameId, gangster, cops) = await StartedMatch();
        // Sends a move and returns how many events it added: 1 if relayed, 0 if taken for a
        // repeat.
        async Task<int> Relayed(string method, object arguments, int? id = null)
        {
            var before = (await Events(gameId, PlayGroup)).Length;
            (await Call(method, arguments, id: id)).Ok();
            return (await Events(gameId, PlayGroup, before)).Length;
        }

        object By(Phone phone, int? pointId = null) => new { GameId = gameId, phone.PlayerId, PointId = pointId };
        int[] sameId = [await Relayed("LifeAdded", By(gangster), 5), await Relayed("LifeAdded", By(gangster), 5)];
        Assert.Equal([1, 0], sameId);
        // The id alone does not make a repeat: the same 5 counts afresh for another player and for
        // another method.
        Assert.Equal(1, await Relayed("LifeAdded", By(cops[0]), 5));
        Assert.Equal(1, await Relayed("BulletAdded", By(cops[0]), 5));
        // After 301 seconds the id is no longer held against the same player and method.
        Pass(301);
        Assert.Equal(1, await Relayed("LifeAdded", By(gangster), 5));

        (string Method, object Arguments, int Twice)[] newIds =
            [("StartByGangster", By(gangster), 1), ("TriggerPoint", By(gangster, 21), 1), ("TriggerPoint", By(cops[0], 41), 2)];
        // Sent twice without a fixed id, the gangster's start and his point 21 still count once,
        // whereas the cop's point 41 counts both times.
        foreach (var (method, arguments, twice) in newIds)
            Assert.Equal(twice, await Relayed(method, arguments) + await Relayed(method, arguments));
    }

    [Fact]
    public async Task A_move_resent_under_a_new_id_with_its_first_stamp_is_taken_once_and_answered_as_the_first()
    {
        var match = await StartedMatch();
        var (gangster, cop) = (match.Gangster, match.Cops[0]);
        var shot = new { GameId = match.Id, cop.PlayerId, RangeMeter = 40, Latitude = 60, Longitude = 3.72, PositionAccuracy = 5 };
        (string Method, object Arguments)[] moves =
        [
            ("TriggerPoint", new { GameId = match.Id, cop.PlayerId, PointId = 41 }),
            ("BulletAdded", new { GameId = match.Id, cop.PlayerId }),
            ("LifeAdded", new { GameId = match.Id, gangster.PlayerId }),
            ("Shoot", shot),
        ];

        // Raised for each call, so that a repeat can be known only by its stamp.
        var id = 100;
        foreach (var (method, arguments) in moves)
        {
            var before = (await Events(match.Id, PlayGroup)).Length;
            var stamp = Stamp(-5);
            // A degree north of the shot, some 111 km away, so the first shot misses.
            await Report(gangster, match.Id, 61, 3.72);
            var first = (await Call(method, arguments, id: ++id, timestamp: stamp)).Ok().ToJsonString();
            // The waits add up to 3660 seconds, so a stamp must be remembered for over an hour,
            // far longer than an id alone.
            foreach (var seconds in (double[])[0, 60, 3600])
            {
                // Between the tries the gangster comes into range, so that a shot judged afresh would hit.
                Pass(seconds);
                await Report(gangster, match.Id, 60, 3.72);
                Assert.Equal(first, (await Call(method, arguments, id: ++id, timestamp: stamp)).Ok().ToJsonString());
            }

            // The same move made again later is another one.
            (await Call(method, arguments, id: ++id, timestamp: Stamp(-1))).Ok();
            // Two events for the five calls: the first try and the later move with its own stamp.
            Assert.Equal([method, method], await Methods(match.Id, PlayGroup, before));
        }

        // Event 1 comes from the started match and events 2 to 7 from the three moves before, two
        // each, so 8 and 9 are the shots: 3 for the miss, 1 for the hit once the gangster stands
        // in range.
        var results = (await Events(match.Id, PlayGroup, after: 7)).Select(entry => (int)entry["Arguments"]!["ShootResult"]!);
        Assert.Equal([3, 1], results);
    }

    [Fact]
    public async Task A_database_from_before_stamps_were_kept_learns_them()
    {
        var match = await StartedMatch();
        var life = new { GameId = match.Id, match.Gangster.PlayerId };
        (await Call("LifeAdded", life, id: 7)).Ok();
        await Stop();
        // The services are stopped first, and pooling is off so that closing the connection really
        // lets go of the file before they start on it again.
        using (var connection = new SqliteConnection($"Data Source={Path.Combine(Folder, "services.db")};Pooling=False"))
        {
            connection.Open();
            // Without this column the table looks as it would in a database that never kept
            // stamps; the restart must cope with it and add what it needs.
            using var drop = new SqliteCommand("ALTER TABLE Receipt DROP COLUMN ClientTime", connection);
            drop.ExecuteNonQuery();
        }

        await Restart();
        var stamp = Stamp(-1);
        foreach (var id in (int[])[7, 8, 9])
            (await Call("LifeAdded", life, id: id, timestamp: stamp)).Ok();
        // One event is from before the column was dropped. The three calls after the restart share
        // a stamp and together add just one more.
        Assert.Equal(["LifeAdded", "LifeAdded"], await Methods(match.Id, PlayGroup, after: 1));
    }

    // The stamp of a request sent that many seconds before now.
    private string Stamp(double seconds) => DateTimeOffset.FromUnixTimeMilliseconds(Now + (long)(seconds * 1000))
        .ToString("yyyy-MM-dd'T'HH:mm:ss.fff'+00:00'", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public async Task Strangers_cannot_fill_the_disk_with_moves_nor_silence_a_game()
    {
        const int PerGame = 40;
        await Restart(Options with { MovesPerGame = PerGame });
        var match = await StartedMatch();
        var (cop, move) = (match.Cops[0], new { GameId = match.Id, match.Gangster.PlayerId });
        KeepsConnections = true;
        // Fixed, so that the same move can be sent again once the bound is reached.
        const int Taken = 1_000_000;
        (await Call("LifeAdded", move, id: Taken)).Ok();
        // One move is already in, so of these 44 calls 39 fill the bound of 40 and 5 are refused.
        // The shot sent after them makes the sixth refusal.
        var answers = await Task.WhenAll(Enumerable.Range(0, PerGame + 4).Select(_ => Call("LifeAdded", move)));

        // Past the bound a move is refused with its words, never taken in silence; a shot too. One that was taken is still known.
        Assert.Equal(PerGame - 1, answers.Count(answer => answer.Code == 0));
        var refused = answers.Where(answer => answer.Code != 0).Append(await Shoot(match, cop, 0, 40)).ToArray();
        Assert.Equal(6, refused.Length);
        Assert.All(refused, answer => Assert.Equal(507, answer.Code));
        Assert.Contains("This game takes no more moves from here", refused[0].Text);
        (await Call("LifeAdded", move, id: Taken)).Ok();

        // The phones of the game at other addresses go on.
        using var elsewhere = From("127.0.0.2");
        Sender = elsewhere;
        await Move(match, cop, "BulletAdded");
        Assert.Equal(6, (int)(await Shoot(match, cop, 0, 40)).Ok()["ShootResult"]!);
        (await End(match.Gangster, match.Id, 99)).Ok();
        // With the event of the started match, the 40 moves end at event 41. Reading after 40
        // therefore shows the last LifeAdded and then what the second address sent.
        Assert.Equal(["LifeAdded", "BulletAdded", "Shoot", "EndGame"], await Methods(match.Id, PlayGroup, after: PerGame));
    }

    [Fact]
    public async Task One_address_stores_only_so_many_moves_in_all_its_games_together_and_a_refused_one_is_taken_later()
    {
        const int Burst = 30;
        // Room for 30 moves at once, and for one more with each minute that passes.
        await Restart(Options with { MovesPerSender = new(Burst, TimeSpan.FromMinutes(1)) });
        var games = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => StartedMatch()));
        KeepsConnections = true;
        // The points run from 0 to -29 and differ within a game, so none of the 90 calls can pass
        // as a repeat of another.
        var answers = await Task.WhenAll(games.SelectMany(match => Enumerable.Range(0, Burst).Select(point =>
            Call("TriggerPoint", new { GameId = match.Id, match.Gangster.PlayerId, PointId = -point }))));
        Assert.Equal(Burst, answers.Count(answer => answer.Code == 0));
        Assert.All(answers.Where(answer => answer.Code != 0), answer => Assert.Equal(507, answer.Code));
        Assert.Contains("Too many moves were made from here lately", answers.First(answer => answer.Code != 0).Text);
        var stored = await Task.WhenAll(games.Select(async match => (await Events(match.Id, PlayGroup, after: 1)).Length));
        Assert.Equal(Burst, stored.Sum());

        // Another address is not held back; and a resend of a refused move is taken once the bucket has room again.
        var last = games[^1];
        // Point -30 was not used above, so its first refusal comes from the full allowance and
        // nothing else.
        var resent = new { GameId = last.Id, last.Gangster.PlayerId, PointId = -Burst };
        using var elsewhere = From("127.0.0.2");
        Sender = elsewhere;
        await Move(last, last.Cops[0], "BulletAdded");
        Sender = Http;
        // The refusal must leave no trace of the point, or the resend below would be answered as a
        // repeat and never stored.
        await Refused(507, Call("TriggerPoint", resent));
        Pass(60);
        (await Call("TriggerPoint", resent)).Ok();
        // The minute gave room for one move, and the resend has used it.
        await Refused(507, Call("LifeAdded", new { GameId = last.Id, last.Gangster.PlayerId }));
    }

    // A move keeps only what its method takes: anything else that a client adds is neither stored nor relayed.
    [Theory]
    [InlineData("BulletAdded", """{"Padding":"@"}""", "{}")]
    [InlineData("TriggerPoint", """{"PointId":31,"Arguments":{"LastChoice":2,"Padding":"@"},"Padding":"@"}""", """{"PointId":31,"Arguments":{"LastChoice":2}}""")]
    [InlineData("DefenseToolActivated", """{"Arguments":{"Id":7,"Type":2,"ActiveState":1,"ActivatedTimeStamp":5,"Mine":{"Id":-1,"Position":{"Latitude":1.5,"Longitude":2.5,"Padding":"@"},"Padding":["@"]}}}""", """{"Arguments":{"Id":7,"Type":2,"ActiveState":1,"ActivatedTimeStamp":5,"Mine":{"Id":-1,"Position":{"Latitude":1.5,"Longitude":2.5}}}}""")]
    [InlineData("DefenseToolAddedToInventory", """{"Arguments":{"Id":7,"Type":3,"ActiveState":0,"ActivatedTimeStamp":0,"Mine":{"Id":"@"}}}""", null)]
    [InlineData("TriggerPoint", """{"PointId":31,"Arguments":{"LastChoice":["@"]}}""", null)]
    public async Task A_move_stores_only_what_its_method_takes(string method, string more, string? relayed)
    {
        var (gameId, gangster, _) = await StartedMatch();
        // Long enough to matter on disk and easy to find again. It takes the place of each @ in
        // the data above.
        var padding = new string('x', 1900);
        var arguments = JsonNode.Parse(more.Replace("@", padding, StringComparison.Ordinal))!.AsObject();
        arguments["GameId"] = gameId;
        arguments["PlayerId"] = gangster.PlayerId;
        var answer = await Call(method, arguments.ToJsonString());
        // Unknown members are left out and the move is relayed, but a known member with a value of
        // the wrong type, such as text for the mine's id, has the whole move refused.
        if (relayed is null)
        {
            Assert.Equal(7, answer.Code);
            Assert.Empty(await Events(gameId, PlayGroup, after: 1));
            return;
        }

        answer.Ok();
        var expected = JsonNode.Parse(relayed)!.AsObject();
        expected["GameId"] = gameId;
        expected["PlayerId"] = gangster.PlayerId;
        var arrived = Assert.Single(await Events(gameId, PlayGroup, after: 1))["Arguments"]!;
        // DeepEquals ignores the order of members, so the test does not depend on how the services
        // write them.
        Assert.True(JsonNode.DeepEquals(expected, arrived), arrived.ToJsonString());
        // Searches the stored events directly, since an answer could leave out padding that was
        // still written. Null means that no row matched.
        Assert.Null(Host.Database.Read(() => Host.Database.Number("SELECT 1 FROM Event WHERE instr(Arguments, 'xxxx') > 0")));
    }

    // Devices cost memory as long as they are held, and a stranger can log in thousands: only those that play are kept.
    [Fact]
    public async Task A_device_that_falls_silent_is_let_go_and_its_player_keeps_his_place()
    {
        var match = await StartedMatch();
        await Report(match.Gangster, match.Id, 51.06, 3.73);
        // The position of the device that leads the first player, which is null once the device
        // has been let go.
        async Task<JsonNode?> Leader() => (await GetGame(match.Id))["PlayerList"]![0]!["LeaderNode"]!["Position"];
        Assert.NotNull(await Leader());

        Pass(61);
        Assert.Null(await Leader());
        // The player's own position outlives his device. The list gives longitude first.
        Assert.Equal("[3.73,51.06]", (await Ok("GetPlayerPositions", new { GameId = match.Id }))["List"]![0]!["Pos"]!.ToJsonString());
        await Report(match.Gangster, match.Id, 51.07, 3.73);
        Assert.NotNull(await Leader());
    }

    [Fact]
    public async Task A_player_follows_only_real_fixes_that_name_his_game()
    {
        var (gameId, gangster, _) = await StartedMatch();
        async Task<string> Seen() => (await Ok("GetPlayerPositions", new { GameId = gameId }))["List"]![0]!.ToJsonString();
        // Taken before the clock moves: the two reports that name no game or a wrong one must
        // leave Act at this moment and Pos at null.
        var joined = Now;
        Pass(1);
        await Report(gangster, null, 1, 2);
        await Report(gangster, 99, 1, 2);
        Assert.Equal($$"""{"Id":1001,"Pos":null,"Act":{{joined}}}""", await Seen());

        await Report(gangster, gameId, 51, 4);
        Pass(1);
        // A fix at (0, 0) is not taken for a place, and the next call brings no coordinates at
        // all. Pos stays as it was, while Act moves on to the present.
        await Report(gangster, gameId, 0, 0);
        await Ok("UpdateNodePosition", new { gangster.NodeId, GameId = gameId });
        Assert.Equal($$"""{"Id":1001,"Pos":[4.0,51.0],"Act":{{Now}}}""", await Seen());
        await Refused(1100, Call("UpdateNodePosition", new { NodeId = 99 }));
    }

    [Fact]
    public async Task The_server_decides_shots()
    {
        var match = await StartedMatch();
        var cop = match.Cops[0];
        async Task<int> Result(double meters, double range = 40, int? id = null) =>
            (int)(await Shoot(match, cop, meters, range, id)).Ok()["ShootResult"]!;

        // The gangster has not reported a position yet.
        Assert.Equal(6, await Result(0));
        await Report(match.Gangster, match.Id, 60, 3.72);
        Assert.Equal(1, await Result(39.9, id: 1000));
        // The phone's claim of 500 m does not help: at 40.1 m the shot misses. A claim below 40
        // does count, as the next line shows with 21 m against 20.
        Assert.Equal(3, await Result(40.1, range: 500));
        Assert.Equal(3, await Result(21, range: 20));
        await Move(match, cop, "LifeLostByMine");
        Assert.Equal(4, await Result(0));
        // Shot 1000 again: it gets its first answer, although a new shot at this moment gives 4.
        Assert.Equal(1, await Result(39.9, id: 1000));
        await Move(match, cop, "LifeAdded");
        Pass(61);
        // The gangster's last report is now 61 seconds old, and even a shot from his own spot
        // finds nothing to judge by.
        Assert.Equal(5, await Result(0));

        await Refused(1200, Shoot(match, match.Gangster, 0, 40));
        (await End(cop, match.Id, 11)).Ok();
        await Refused(705, Shoot(match, cop, 0, 40));
        var events = await Events(match.Id, PlayGroup, after: 1);
        // The null is LifeAdded, which has no result. The cop's LifeLostByMine and the repeat of
        // shot 1000 leave no event.
        Assert.Equal([6, 1, 3, 3, 4, null, 5], events.Select(entry => (int?)entry["Arguments"]!["ShootResult"]));
    }

    [Fact]
    public async Task A_shot_right_after_a_restart_is_judged_on_the_last_known_positions()
    {
        var match = await StartedMatch();
        var (gangster, cop) = (match.Gangster, match.Cops[0]);
        await Report(gangster, match.Id, 60, 3.72);
        await Report(cop, match.Id, 60, 3.73);
        // A fix that names no game: it belongs to the phone and must not move the player.
        await Report(cop, null, 61, 3.73);
        await Restart();

        Assert.Equal(1, (int)(await Shoot(match, cop, 10, 40)).Ok()["ShootResult"]!);
        var positions = (await Ok("GetPlayerPositions", new { GameId = match.Id }))["List"]!.AsArray();
        // The cop stays at his last fix for this game; neither the later one at 61 nor the place
        // he shot from replaces it. The third player never reported.
        Assert.Equal(["[3.72,60.0]", "[3.73,60.0]", "null"], positions.Select(entry => entry!["Pos"]?.ToJsonString() ?? "null"));

        // A phone that returns to its player brings him to where it was last heard of.
        (await TakeOver(cop, cop.PlayerId)).Ok();
        Assert.Equal(61.0, (double)(await GetGame(match.Id))["PlayerList"]![1]!["Position"]!["Latitude"]!);
    }

    [Fact]
    public async Task Values_that_no_phone_could_send_are_refused_before_they_reach_the_others()
    {
        var match = await StartedMatch();
        var (gangster, cop) = (match.Gangster, match.Cops[0]);
        var position = new { gangster.NodeId, GameId = match.Id, Latitude = 51.05, Longitude = 3.72, PositionAccuracy = 5.0 };
        await Ok("UpdateNodePosition", position);
        var shot = new { GameId = match.Id, cop.PlayerId, RangeMeter = 40, Latitude = 51.05, Longitude = 3.72, PositionAccuracy = 5.0 };
        // The serializer cannot write NaN or 1e999, so the accuracy is put in as text. This relies
        // on 5.0 being written as 5.
        static string With(object arguments, string accuracy) =>
            JsonSerializer.Serialize(arguments).Replace("\"PositionAccuracy\":5", $"\"PositionAccuracy\":{accuracy}");

        // A phone's fix gives its accuracy in a float of metres, and its writer has no number for NaN or the infinities.
        foreach (var accuracy in (string[])["-1", "-1e308", "1e308", "3.5e38", "NaN", "Infinity", "-Infinity", "1e999"])
        {
            // 3.5e38 lies just past the largest float, about 3.4e38, and 1e999 past the largest
            // double.
            await Refused(7, Call("UpdateNodePosition", With(position, accuracy)));
            await Refused(7, Call("Shoot", With(shot, accuracy)));
        }

        await Refused(7, Call("TriggerPoint", $$$"""{"GameId":{{{match.Id}}},"PlayerId":{{{gangster.PlayerId}}},"PointId":35,"Arguments":{"PickupTimestamp":NaN}}"""));
        await Refused(7, Call("DefenseToolActivated", $$$$"""{"GameId":{{{{match.Id}}}},"PlayerId":{{{{gangster.PlayerId}}}},"Arguments":{"Id":1,"Type":2,"ActiveState":1,"ActivatedTimeStamp":0,"Mine":{"Id":-Infinity}}}"""));

        // A compass gives degrees, turned by at most half a turn for the screen. Phones read some relayed numbers into floats, where
        // one past a float's range is infinite.
        foreach (var heading in (string[])["NaN", "Infinity", "1e308", "-1e308", "1e6"])
            await Refused(7, Call("UpdateNodePosition", $$"""{"NodeId":{{gangster.NodeId}},"Heading":{{heading}}}"""));
        foreach (var large in (string[])["1e39", "-1e39", "1e308"])
        {
            // 1e39 fits a double but not a float, so a check on doubles alone would let it
            // through.
            var mine = $$$"""{"Id":-5,"Type":2,"ActiveState":1,"ActivatedTimeStamp":0,"Mine":{"Id":{{{large}}}}}""";
            await Refused(7, Call("DefenseToolAddedToInventory", $$"""{"GameId":{{match.Id}},"PlayerId":{{gangster.PlayerId}},"Arguments":{{mine}}}"""));
        }

        var start = new { GameId = match.Id, gangster.PlayerId };
        // The clock of the test stands at 12:00 that day. The last stamp is an hour and a
        // millisecond ahead and is refused, while 12:59:59 is accepted below; the first two are
        // the ends of the range of dates.
        string[] stamps = ["9999-12-31T23:59:59.999+00:00", "0001-01-01T00:00:00.000+00:00", "2030-01-01T13:00:00.001+00:00"];
        foreach (var stamp in stamps)
        {
            await Refused(7, Call("StartByGangster", start, timestamp: stamp));
            await Refused(7, Call("CreateGame", new { cop.Token, cop.NodeId, Latitude = 51.05, Longitude = 3.72 }, timestamp: stamp));
        }

        // The one good report still stands, so none of the refused ones changed even a part of it.
        Assert.Equal(5.0, (double)(await GetGame(match.Id))["PlayerList"]![0]!["PositionAccuracy"]!);
        Assert.Empty(await Events(match.Id, PlayGroup, after: 1));
        Assert.Empty((await Ok("GetGames", new { cop.Token, FilterGameStatus = new[] { 0 } }))["Games"]!.AsArray());

        // A refused player leaves nothing behind for the next one, who gets his number.
        var lobbyId = await CreateGame(cop);
        var stranger = await NewPhone();
        // Gives the stranger a position that would show up on the next player if the refused join
        // left anything behind.
        await Report(stranger, null, 52, 4);
        await Refused(7, Call("CreatePlayer", new { stranger.Token, stranger.NodeId, GameId = lobbyId }, timestamp: stamps[0]));
        await Join(lobbyId, await NewPhone());
        Assert.Null((await GetGame(lobbyId))["PlayerList"]![0]!["Position"]);

        (await Call("StartByGangster", start, timestamp: "2030-01-01T12:59:59.000+00:00")).Ok();
        // The stamp is kept as sent, 59 minutes and 59 seconds ahead, and not pulled back to the
        // present.
        Assert.Equal(Now + 3_599_000, (long)Assert.Single(await Events(match.Id, PlayGroup, after: 1))["ClientTimestamp"]!);

        // A phone that has not yet learnt the clock may lag behind it by any amount.
        (await Call("CreateGame", new { cop.Token, cop.NodeId, Latitude = 51.05, Longitude = 3.72 }, timestamp: "2000-01-01T00:00:00.000+00:00")).Ok();
    }

    // From due east of (60, 3.72), where a degree of longitude is half as long as one of latitude.
    private Task<Answer> Shoot(Match match, Phone cop, double meters, double range, int? id = null)
    {
        // The 2 makes up for the shorter degree, as the cosine of 60 degrees is one half. For 39.9
        // m this adds about 0.00072 degrees, giving 3.72072.
        var east = 3.72 + 2 * meters * DegreesPerMeter;
        var shot = new { GameId = match.Id, cop.PlayerId, RangeMeter = range, Latitude = 60, Longitude = east, PositionAccuracy = 5 };
        return Call("Shoot", shot, id: id);
    }
}
