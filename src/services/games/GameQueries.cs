/*
 * Answers the requests that look up games, sessions and settings. Apart from GetSettings, which
 * needs no database, each method reads its arguments first and then gathers the whole reply inside
 * one Transact, so that its pieces belong to the same state. GetGame and GetGames build an entry
 * per game with Describe, in the parts that the request's Include flags pick, while
 * GetAccountPlayersGames has a fixed shape.
 */
namespace Com.Quorvel.Zephrant.Services;

/// <summary>The methods that read games, sessions and settings.</summary>
internal sealed class GameQueries(Database database, Access access, GameStore games, Records records, EventStreams events)
{
    /// <summary>
    /// Counted after the distance filter, so that newer games elsewhere do not crowd out those in
    /// range.
    /// </summary>
    private const int MaxGamesListed = 200;

    public static object GetSettings(Request request) => request.Arguments.Int("SettingsType") switch
    {
        1 => new { Settings = GameSettings.Multiplayer },
        2 => new { Settings = GameSettings.Tutorial },
        _ => throw Arguments.Wrong("SettingsType"),
    };

    public object GetGame(Request request)
    {
        var gameId = request.Arguments.Int("GameId");
        var include = new Includes(request.Arguments);
        // GetGame may write LastNamedTime when it lags by more than 30 seconds, so this look-up
        // needs a transaction and not just a read.
        return database.Transact(() => Describe(games.GetGame(gameId), include));
    }

    public object GetGames(Request request)
    {
        var token = request.Arguments.Text("Token");
        var include = new Includes(request.Arguments);
        var statuses = Statuses(request.Arguments, "FilterGameStatus");
        var location = request.Arguments.OptionalObject("FilterLocation");
        // Without a location both this and the range stay null, and the filter below lets every
        // game through.
        var centre = location?.Position();
        var range = location?.Number("DistanceMeters", min: 0);
        return database.Transact(() =>
        {
            // The account is not used; the call is here for its check of the token.
            access.Account(token);
            // Sorting by id puts the newest first. The filter runs lazily after the sort, so
            // scenario rows are read one game at a time and only until the list is full.
            var newest = statuses.SelectMany(games.GamesWith)
                .OrderByDescending(game => game.Id)
                .Where(game => centre is null || games.ParametersOf(game).Centre.MetersTo(centre.Value) <= range)
                .Take(MaxGamesListed);
            // ToList runs the lazy query here; without it the database would be read only when the
            // reply is written, after the transaction.
            return new { Games = newest.Select(game => Describe(game, include)).ToList() };
        });
    }

    public object GetAccountPlayersGames(Request request)
    {
        var token = request.Arguments.Text("Token");
        var accountId = request.Arguments.Int("AccountId");
        var statuses = Statuses(request.Arguments, "FilterStatus");
        return database.Transact(() =>
        {
            // A game counts as played only while a player of the account has a leader node.
            var played = games.GamesPlayedBy(access.Account(token, accountId)).FindAll(game => statuses.Contains(game.Status));

            // The players are listed whether asked for or not: phones fail on an entry without them.
            var entries = played.ConvertAll(game => new
            {
                Game = game.Describe(),
                GameHostNode = records.Describe(games.GetNode(game.HostNodeId)),
                PlayerList = records.DescribePlayers(game),
            });
            return new { Games = entries };
        });
    }

    public object GetGameSession(Request request)
    {
        var code = request.Arguments.OptionalText("GameSessionCode");
        // A code wins over an id. The id is required only when there is no code, and the 0 is
        // never looked up.
        var id = code is null ? request.Arguments.Int("GameSessionId") : 0;
        var reply = new Dictionary<string, object>();
        database.Transact(() => records.AddSession(reply, code is null ? games.GetSession(id) : games.GetSession(code)));
        return reply;
    }

    private static HashSet<GameStatus> Statuses(Arguments arguments, string key) =>
        arguments.OptionalChoices<GameStatus>(key) ?? [.. Enum.GetValues<GameStatus>()];

    private Dictionary<string, object> Describe(Game game, Includes include)
    {
        var reply = new Dictionary<string, object>();
        if (include.Game)
            reply["Game"] = game.Describe();
        if (include.Scenario)
        {
            reply["Scenario"] = games.ScenarioOf(game);
            reply["ScenarioGenerateParams"] = games.ParametersOf(game).Describe();
        }

        if (include.Settings)
            reply["Settings"] = GameSettings.Multiplayer;
        if (include.Players)
            reply["PlayerList"] = records.DescribePlayers(game);
        if (include.Session)
            records.AddSession(reply, games.GetSession(game.SessionId));
        // Keyed by the group's number, each value is what a poll can pass as lastSQN to get only
        // later events. A game just created gives 0 for group 1 and 1 for group 3, for its
        // scenario event.
        if (include.LastSqns)
            reply["LastSQNs"] = Enum.GetValues<EventGroup>().ToDictionary(group => (int)group, group => events.LastSqn(game.Id, group));
        return reply;
    }

    /// <summary>
    /// Reads the flags once, before the transaction, and serves every game in a list.
    /// </summary>
    private sealed class Includes(Arguments arguments)
    {
        public bool Game { get; } = arguments.Flag("IncludeGame");
        public bool Scenario { get; } = arguments.Flag("IncludeScenario");
        public bool Settings { get; } = arguments.Flag("IncludeSettings");
        public bool Players { get; } = arguments.Flag("IncludePlayerList");
        public bool Session { get; } = arguments.Flag("IncludeGameSession");
        public bool LastSqns { get; } = arguments.Flag("IncludeLastSQNs");
    }
}
