/*
 * Drives the services through named calls such as CreateGame and UpdatePlayer-like helpers, then
 * checks the answer code, the game as read back and the events logged for it. Each test builds its
 * own state with the inherited helpers: a bare game, a lobby whose players are ready, or a match
 * already started. Events are numbered within a group, so a test passes the last number its setup
 * used as `after` and sees just what its own steps added. Refused calls are checked by code, and
 * several tests also check that they left no event. Silence is produced by moving the clock with
 * Pass, not by waiting.
 */
namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>Opening, finding, joining, leaving and starting games.</summary>
public class LobbyTests : ServicesTest
{
    [Fact]
    public async Task A_new_game_announces_its_scenario_which_keeps_its_id_when_regenerated()
    {
        var host = await NewPhone("ann@example.org");
        var created = await Ok("CreateGame", new { host.Token, host.NodeId, Latitude = 0, Longitude = 0, Name = "Chase" });
        var gameId = (int)created["Game"]!["Id"]!;
        // The creator's name is the part of the address before the @.
        Assert.Equal(("ann", host.AccountId), ((string?)created["Game"]!["CreatorName"], (int)created["GameHost"]!["AccountId"]!));
        var first = (await GetGame(gameId))["Scenario"]!["ScenarioData"]!;

        // A second device of the host's account may regenerate the scenario, although its node did
        // not create the game; a cop of another account gets 1101 for the same call.
        var tablet = await OtherDevice(host);
        await Ok("AdjustScenarioRegenerate",
            new { tablet.Token, tablet.NodeId, GameId = gameId, Latitude = 4, Longitude = 1e-5, SizeMeters = 300 });
        var game = await GetGame(gameId);
        var second = game["Scenario"]!["ScenarioData"]!;
        Assert.Equal((int)first["Id"]!, (int)second["Id"]!);
        Assert.NotEqual((string?)first["Hash"], (string?)second["Hash"]);
        // Creating the game logs its scenario too, so two events are expected, oldest first.
        Assert.Equal(
            [(string?)first["Hash"], (string?)second["Hash"]],
            (await Events(gameId, LobbyGroup)).Select(entry => (string?)entry["Arguments"]!["ScenarioHash"]));
        // Compared as text, because the number format matters: 4 must come out as 4.0 and 1e-5 as
        // 0.00001, not in exponent form.
        Assert.Contains("""
            "BaseScenarioId":-1,"Latitude":4.0,"Longitude":0.00001,"SizeMeters":300.0
            """, game["ScenarioGenerateParams"]!.ToJsonString());
        // Group 3 is the lobby's: one event from the creation and one from the regeneration make
        // 2, while group 1 still stands at 0.
        Assert.Equal("""{"1":0,"3":2}""", game["LastSQNs"]!.ToJsonString());
        Assert.Equal(["Game"], (await Ok("GetGame", new { GameId = gameId, IncludeGame = true })).Select(entry => entry.Key));
    }

    [Fact]
    public async Task Games_are_found_by_status_distance_player_and_session()
    {
        var running = await StartedMatch();
        var phone = running.Cops[0];
        // 0.005 degrees of latitude is about 560 m from the centre of the search below, inside its
        // 1000 m; the next game, at 0.02 degrees, is about 2.2 km away and must be missing.
        var near = await CreateGame(phone, latitude: 51.055);
        await CreateGame(phone, latitude: 51.07);
        static int[] Ids(JsonObject reply) => [.. reply["Games"]!.AsArray().Select(entry => (int)entry!["Game"]!["Id"]!).Order()];

        var around = new { Latitude = 51.05, Longitude = 3.72, DistanceMeters = 1000 };
        Assert.Equal([running.Id, near], Ids(await Ok("GetGames", new { phone.Token, IncludeGame = true, FilterLocation = around })));
        Assert.Equal([running.Id], Ids(await Ok("GetGames", new { phone.Token, IncludeGame = true, FilterGameStatus = new[] { 1, 2 } })));
        // The phone created two games still in the lobby but joined neither, and creating a game
        // does not make its account a player in it.
        Assert.Empty(Ids(await Ok("GetAccountPlayersGames", new { phone.Token, phone.AccountId, FilterStatus = new[] { 0 } })));
        var own = await Ok("GetAccountPlayersGames", new { phone.Token, phone.AccountId, AccountCenterType = "Vantorix" });
        Assert.Equal([running.Id], Ids(own));
        // The filter picks games by one account's player, yet the game comes with all three
        // players.
        Assert.Equal(3, own["Games"]![0]!["PlayerList"]!.AsArray().Count);

        var code = (string?)(await GetGame(near))["GameSession"]!["Code"];
        Assert.Equal(near, (int)(await Ok("GetGameSession", new { GameSessionCode = code }))["GameSessionGameList"]![0]!["Id"]!);
        await Refused(600, Call("GetGameSession", new { GameSessionId = 99 }));
        await Refused(700, Call("GetGame", new { GameId = 99 }));
    }

    [Fact]
    public async Task Nobody_acts_for_another_node_player_or_host()
    {
        var (gameId, host, cops) = await ReadyMatch();
        var cop = cops[0];
        // A player of the same cop in a second game, needed below to show that a host cannot
        // remove a player from a game other than its own.
        var elsewhere = await Join(await CreateGame(cop), cop);
        await Refused(1100, Call("CreatePlayer", new { cop.Token, host.NodeId, GameId = gameId }));
        await Refused(1100, Call("LeaveGame", new { cop.Token, host.NodeId, GameId = gameId }));
        // The three updates differ in what is forged: a token that does not belong to the node
        // gives 1100, another node's player 1202, and a player id that does not exist 1200.
        await Refused(1100, Update(host with { Token = cop.Token }, new { Name = "x" }));
        await Refused(1202, Update(cop with { PlayerId = host.PlayerId }, new { Name = "x" }));
        await Refused(1200, Update(cop with { PlayerId = 7 }, new { Name = "x" }));
        await Refused(1101, Call("StartGame", new { cop.Token, GameId = gameId }));
        await Refused(1101, Call("RemovePlayer", new { cop.Token, GameId = gameId, PlayerIdToRemove = host.PlayerId }));
        await Refused(1101, Call("AdjustScenarioRegenerate", new { cop.Token, cop.NodeId, GameId = gameId, Latitude = 1, Longitude = 1 }));
        await Refused(1200, Call("RemovePlayer", new { host.Token, GameId = gameId, PlayerIdToRemove = elsewhere.PlayerId }));
        // A lobby made ready with two cops ends at event 7: one for the scenario and two for each
        // of three players. Nothing beyond it means that no refused call left a trace.
        Assert.Empty(await Events(gameId, LobbyGroup, after: 7));
    }

    [Fact]
    public async Task A_game_holds_six_players_one_for_each_node()
    {
        var (gameId, host, cops) = await ReadyMatch(cops: 5);
        Assert.Equal(1001, host.PlayerId);
        // Joining again from the same node returns the player it already has, so a repeated
        // request takes no second seat.
        Assert.Equal(host, await Join(gameId, host));
        var late = await OtherDevice(host);
        await Refused(704, Call("CreatePlayer", new { late.Token, late.NodeId, GameId = gameId }));
        // Five cops already fill that role, so the host cannot become a sixth.
        await Refused(1220, Update(host, new { Role = CopRole }));

        await Ok("RemovePlayer", new { host.Token, GameId = gameId, PlayerIdToRemove = cops[4].PlayerId });
        // The freed seat can be taken again, but under a new player id; the old one is not reused.
        Assert.NotEqual(cops[4].PlayerId, (await Join(gameId, cops[4])).PlayerId);
        // Six players put the setup's last event at 1 + 6 * 2 = 13. The repeated join and the
        // refusals above added none.
        Assert.Equal(["RemovePlayer", "CreatePlayer"], await Methods(gameId, LobbyGroup, after: 13));
    }

    [Fact]
    public async Task A_race_for_a_role_or_a_style_has_one_winner()
    {
        var (_, host, cops) = await ReadyMatch(cops: 4);
        var styles = await Task.WhenAll(cops.Select(cop => Update(cop, new { VisualStyle = 5 })));
        // Which cop wins is not determined, so the codes are sorted before they are compared.
        Assert.Equal([0, 1221, 1221, 1221], styles.Select(answer => answer.Code).Order());

        // An explicit null clears a field, which then reads as -1. The host must give up its role
        // first, or all four cops below would be refused.
        var cleared = (await Update(host, new { Role = (int?)null, DifficultyType = (int?)null })).Ok()["Player"]!;
        Assert.Equal((-1, -1), ((int)cleared["Role"]!, (int)cleared["DifficultyType"]!));
        var roles = await Task.WhenAll(cops.Select(cop => Update(cop, new { Role = GangsterRole })));
        Assert.Equal([0, 1220, 1220, 1220], roles.Select(answer => answer.Code).Order());
    }

    [Fact]
    public async Task An_update_applies_whole_or_not_at_all()
    {
        var (gameId, _, cops) = await ReadyMatch();
        // The name alone would be valid, but style 1 is held by the other cop, so the name must
        // not be stored either.
        await Refused(1221, Update(cops[0], new { Name = "Changed", VisualStyle = 1 }));
        object[] unknown = [new { Role = 7 }, new { VisualStyle = 6 }, new { DifficultyType = 4 }, new { Name = new string('n', 65) }];
        foreach (var fields in unknown)
            await Refused(7, Update(cops[0], fields));

        // Index 1 is the first cop, as the host joined before it.
        var player = (await GetGame(gameId))["PlayerList"]![1]!;
        Assert.Equal(("Player", CopRole, 0), ((string?)player["Name"], (int)player["Role"]!, (int)player["VisualStyle"]!));
    }

    [Fact]
    public async Task A_game_starts_only_when_everybody_is_ready_and_then_closes_its_lobby()
    {
        var (gameId, host, cops) = await ReadyMatch();
        Task<Answer> Start() => Call("StartGame", new { host.Token, GameId = gameId });
        (Phone, string, int)[] needed = [(host, "DifficultyType", 1), (cops[0], "VisualStyle", 0), (cops[1], "Role", CopRole)];
        // Each round clears one field of one player and then restores it, so that each refusal has
        // a single cause.
        foreach (var (phone, field, value) in needed)
        {
            (await Update(phone, new JsonObject { [field] = null })).Ok();
            await Refused(705, Start());
            (await Update(phone, new JsonObject { [field] = value })).Ok();
        }

        // With one cop gone, the two who remain are ready, yet the game still cannot start.
        await Leave(cops[1], gameId);
        await Refused(705, Start());
        (await Update(await Join(gameId, cops[1]), new { Role = CopRole, VisualStyle = 3 })).Ok();

        Assert.Equal(Now, (long)(await Start()).Ok()["StartTimestamp"]!);
        Assert.Equal("StartGame", (await Methods(gameId, LobbyGroup))[^1]);
        // The start is logged in both groups: last in the lobby's, first in the one for play.
        Assert.Equal(["StartGame"], await Methods(gameId, PlayGroup));
        await Refused(702, Start());
        await Refused(702, Update(host, new { Name = "x" }));
        (await End(host, gameId, 99)).Ok();
        await Refused(703, Call("CreatePlayer", new { host.Token, host.NodeId, GameId = gameId }));
        await Refused(703, TakeOver(host, host.PlayerId));
    }

    [Fact]
    public async Task A_leaving_host_hands_over_and_the_last_one_ends_the_game()
    {
        var (gameId, host, cops) = await ReadyMatch();
        // The tablet has no player of its own here, so its leaving succeeds without an event and
        // does not remove the host's player.
        await Leave(await OtherDevice(host), gameId);
        await Leave(host, gameId);
        Assert.Equal(["RemovePlayer", "UpdateGameHost"], await Methods(gameId, LobbyGroup, after: 7));
        Assert.Equal(cops[0].NodeId, (int)(await Events(gameId, LobbyGroup))[^1]["Arguments"]!["NewHostNodeId"]!);

        await Leave(cops[1], gameId);
        await Leave(cops[0], gameId);
        // Leaving twice is accepted and adds nothing; the list below holds one removal for each
        // cop. The last player's leaving ends the game instead of naming a new host.
        await Leave(cops[0], gameId);
        Assert.Equal(["RemovePlayer", "RemovePlayer", "EndGame"], await Methods(gameId, LobbyGroup, after: 9));
        Assert.Equal(3, (int)(await GetGame(gameId))["GameSession"]!["Status"]!);
    }

    [Fact]
    public async Task A_silent_host_is_replaced_by_the_next_player_to_report()
    {
        var (gameId, _, cops) = await ReadyMatch();
        // At exactly 60 seconds the host does not yet count as silent, so this first report
        // changes nothing. One second later the other cop reports first and becomes host, though
        // it joined later.
        Pass(60);
        await Report(cops[0], gameId);
        Pass(1);
        await Report(cops[1], gameId);
        await Report(cops[0], gameId);
        Assert.Equal(["UpdateGameHost"], await Methods(gameId, LobbyGroup, after: 7));
        Assert.Equal(cops[1].NodeId, (int)(await GetGame(gameId))["Game"]!["HostNodeId"]!);
    }

    [Fact]
    public async Task In_the_lobby_only_the_same_account_takes_over_a_silent_player()
    {
        var (gameId, host, cops) = await ReadyMatch();
        var tablet = await OtherDevice(host);
        await Refused(1202, TakeOver(tablet, host.PlayerId));
        Pass(61);
        await Refused(1202, TakeOver(cops[0], host.PlayerId));
        (await TakeOver(tablet, host.PlayerId)).Ok();
        (await TakeOver(tablet, host.PlayerId)).Ok();
        // Repeating the takeover succeeds and logs the leader again, but the host changes just
        // once.
        Assert.Equal(["UpdatePlayerLeaderNode", "UpdateGameHost", "UpdatePlayerLeaderNode"], await Methods(gameId, LobbyGroup, after: 7));
    }

    [Fact]
    public async Task In_play_a_player_who_was_left_stays_for_anyone_to_take_over()
    {
        var (gameId, host, cops) = await StartedMatch();
        await Leave(host, gameId);
        // Event 1 is the start. Unlike in the lobby, leaving removes no player here.
        Assert.Empty(await Events(gameId, PlayGroup, after: 1));

        (await TakeOver(cops[1], host.PlayerId)).Ok();
        var game = await GetGame(gameId);
        var leaders = game["PlayerList"]!.AsArray().Select(player => (int?)player!["LeaderNode"]?["Id"]);
        // The cop now leads the host's player and has let go of its own, which stays in the list
        // without a leader. No silence had to pass, since the player had been left.
        Assert.Equal([cops[1].NodeId, cops[0].NodeId, null], leaders);
        Assert.Equal(cops[0].NodeId, (int)game["Game"]!["HostNodeId"]!);
        Assert.Equal(["UpdatePlayerLeaderNode"], await Methods(gameId, PlayGroup, after: 1));
    }
}
