/*
 * Opens a game, replaces its scenario while it is pending, and starts it. CreateGame and
 * RegenerateScenario first check the allowance, then generate the scenario outside any
 * transaction, and last check and store everything in one transaction that ends in SetScenario.
 * StartGame needs only a transaction. Each change appends its event in the transaction that makes
 * it, so waiting polls are woken only once it is committed.
 */
namespace Com.Quorvel.Zephrant.Services;

/// <summary>The methods by which a host opens a game, lays out its scenario and starts it.</summary>
internal sealed class Lobby(
    Database database, Access access, GameStore games, Records records, EventStreams events, ScenarioGenerator scenarios,
    Limits newGames, Limits changes, TimeProvider time)
{
    private const int MaxGameNameLength = 128;

    public async Task<object> CreateGame(Request request)
    {
        var token = request.Arguments.Text("Token");
        var nodeId = request.Arguments.Int("NodeId");
        var name = request.Arguments.OptionalText("Name", MaxGameNameLength);
        var parameters = ScenarioParameters.Read(request.Arguments, "BaseScenarioId");

        // Each game takes a few KB for good, so that an account, or a sender, may open only so many in a while.
        newGames.Admit(database.Read(() => access.Account(token)), request.Http);
        // Awaited between the read and the transaction, so that the slow work holds neither; it is
        // given up if the phone disconnects.
        var scenario = await scenarios.Generate(parameters, request.Http.RequestAborted);
        return database.Transact(() =>
        {
            // Looked up again, because the first look was in an earlier read and things may have
            // changed during the generation.
            var account = access.Account(token);
            var node = access.Node(account, nodeId);
            // A name of blanks counts as none: "  " gives the account's display name.
            var title = string.IsNullOrWhiteSpace(name) ? account.DisplayName : name;
            // The session is inserted first, as an argument, because the game's row stores its id.
            var game = games.AddGame(title, games.AddSession(account.Id), account.Id, account.DisplayName, node.Id);

            // The host's lobby does not ask for the scenario until it has seen this event.
            SetScenario(game, parameters, scenario, request);
            return new { Game = game.Describe(), GameHost = records.Describe(node), Settings = GameSettings.Multiplayer };
        });
    }

    public async Task<object> RegenerateScenario(Request request)
    {
        var token = request.Arguments.Text("Token");
        var nodeId = request.Arguments.Int("NodeId");
        var gameId = request.Arguments.Int("GameId");
        var parameters = ScenarioParameters.Read(request.Arguments, "BaseScenarioId");

        // Before the scenario is made, which is the slow part.
        changes.Admit(database.Read(() => access.Account(token)), request.Http);
        var scenario = await scenarios.Generate(parameters, request.Http.RequestAborted);
        return database.Transact(() =>
        {
            var account = access.Account(token);
            // The game is checked only now, in the transaction that stores the scenario: if it was
            // started during the generation, RequirePending refuses and the new scenario is
            // dropped.
            var game = games.GetGame(gameId);
            access.Node(account, nodeId);
            access.RequireHost(account, game);
            game.RequirePending();
            SetScenario(game, parameters, scenario, request);
            return Json.Empty;
        });
    }

    public object StartGame(Request request)
    {
        var token = request.Arguments.Text("Token");
        var gameId = request.Arguments.Int("GameId");
        return database.Transact(() =>
        {
            var account = access.Account(token);
            var game = games.GetGame(gameId);
            access.RequireHost(account, game);
            // A second start is refused here, so the start time and the start events are written
            // once.
            game.RequirePending();
            if (!AreReady(games.PlayersOf(game)))
                throw new Refusal(ErrorCode.WrongGameStatus, "The game needs a gangster and two or more cops, all of them ready");

            // The clock is read once, so that the reply, the stored StartTime and both events
            // carry the same start.
            var reply = new { StartTimestamp = time.Now() };
            games.Save(game with { Status = GameStatus.Running, StartTime = reply.StartTimestamp });
            // Phones in the lobby still poll this stream and learn of the start here, although the
            // game's CurrentGroup is Play from now on.
            events.Append(game.Id, EventGroup.Lobby, request.Method, reply, request.ClientTime);

            // A phone that takes over a player replays this stream, which must not be empty.
            events.Append(game.Id, EventGroup.Play, request.Method, reply, request.ClientTime);
            return reply;
        });
    }

    /// <summary>
    /// The counts alone are not enough, since every player must also have a role and its setting.
    /// With a MinCops of 2, a ready gangster, two ready cops and a third player without a role pass
    /// both counts but fail the last test. An empty list fails the first.
    /// </summary>
    private static bool AreReady(List<Player> players) =>
        players.Count(player => player.Role == Role.Gangster) == 1
        && players.Count(player => player.Role == Role.Cop) >= GameSettings.MinCops
        && players.TrueForAll(player => player is { Role: Role.Gangster, DifficultyType: not Player.Unset }
            or { Role: Role.Cop, VisualStyle: not Player.Unset });

    /// <summary>
    /// Must run inside the caller's transaction, so that the stored scenario and its event stand or
    /// fall together.
    /// </summary>
    private void SetScenario(Game game, ScenarioParameters parameters, Scenario scenario, Request request)
    {
        // Only the new hash is announced, not the scenario. The method name is fixed, not taken
        // from the request, because CreateGame comes here too and phones get the same event for a
        // first scenario as for a later one.
        var announcement = new { ScenarioHash = games.SetScenario(game.Id, parameters, scenario), ErrorCode = 0, ErrorMessage = "" };
        events.Append(game.Id, EventGroup.Lobby, "AdjustScenarioRegenerate", announcement, request.ClientTime);
    }
}
