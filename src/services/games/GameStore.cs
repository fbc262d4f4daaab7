using System.Security.Cryptography;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Nodes, sessions, games, scenarios and players, inside the caller's transaction or read.</summary>
/// <remarks>A Get refuses the request when there is no such record; a Find gives null.</remarks>
internal sealed class GameStore(Database database, TimeProvider time, SteadyClock clock)
{
    /// <summary>How far a game's <see cref="Game.LastNamedTime"/> may lag, so that polling hardly ever writes.</summary>
    /// <remarks>That time is by the <see cref="SteadyClock"/>: it measures how long a game has been forgotten.</remarks>
    public const long NamedSlackMillis = 30_000;

    private const string CodeLetters = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    /// <summary>The node of the account's device, made if the device is new; <paramref name="admitNew"/> may refuse that.</summary>
    public int LogInNode(int accountId, string deviceUuid, Action admitNew)
    {
        if (database.Number("SELECT Id FROM Node WHERE AccountId = ?1 AND DeviceUuid = ?2", accountId, deviceUuid) is { } known)
        {
            database.Execute("UPDATE Node SET LoginTime = ?2 WHERE Id = ?1", known, time.Now());
            return (int)known;
        }

        admitNew();
        return database.Insert("INSERT INTO Node (AccountId, DeviceUuid, LoginTime) VALUES (?1, ?2, ?3)", accountId, deviceUuid, time.Now());
    }

    /// <summary>Forgets the devices that lead no player and host no game and last logged in before the time, and where they
    /// were.</summary>
    public void ForgetIdleNodes(long before)
    {
        const string Idle = """
            SELECT Id FROM Node WHERE LoginTime < ?1
            AND Id NOT IN (SELECT LeaderNodeId FROM Player WHERE LeaderNodeId IS NOT NULL) AND Id NOT IN (SELECT HostNodeId FROM Game)
            """;
        database.Execute($"DELETE FROM NodePosition WHERE Id IN ({Idle})", before);
        database.Execute($"DELETE FROM Node WHERE Id IN ({Idle})", before);
    }

    public Node GetNode(int id) =>
        database.Query(row => new Node(id, row.GetInt32(0), row.GetInt64(1)), "SELECT AccountId, LoginTime FROM Node WHERE Id = ?1", id)
            .SingleOrDefault() ?? throw new Refusal(ErrorCode.NoSuchNode, "There is no such node");

    public int AddSession(int accountId)
    {
        string code;
        do
            code = RandomNumberGenerator.GetString(CodeLetters, 6);
        while (database.Number("SELECT Id FROM Session WHERE Code = ?1", code) is not null);
        return database.Insert("INSERT INTO Session (Code, CreatorAccountId, StartTime) VALUES (?1, ?2, ?3)", code, accountId, time.Now());
    }

    public Session GetSession(int id) => GetSession("Id = ?1", id);

    public Session GetSession(string code) => GetSession("Code = ?1", code.ToUpperInvariant());

    public Game AddGame(string name, int sessionId, int creatorAccountId, string creatorName, int hostNodeId) => GetGame(database.Insert(
        """
        INSERT INTO Game (Name, SessionId, CreatorAccountId, CreatorName, HostNodeId, CreationTime, LastNamedTime)
        VALUES (?1, ?2, ?3, ?4, ?5, ?6, ?7)
        """,
        name, sessionId, creatorAccountId, creatorName, hostNodeId, time.Now(), clock.Now()));

    /// <summary>Finds the game that a request names, which keeps it from being ended as abandoned.</summary>
    public Game? FindGame(int id)
    {
        var game = SelectGames("Id = ?1", id).SingleOrDefault();
        if (game is not null && IsNamedLongAgo(game))
            database.Execute("UPDATE Game SET LastNamedTime = ?2 WHERE Id = ?1", id, clock.Now());
        return game;
    }

    public Game GetGame(int id) => FindGame(id) ?? throw NoSuchGame();

    /// <summary>Finds the game that a request names, outside any transaction or read.</summary>
    /// <remarks>Naming it takes a transaction only when the stored time lags too far, and so hardly ever.</remarks>
    public Game? FindGameToRead(int id)
    {
        var game = database.Read(() => SelectGames("Id = ?1", id).SingleOrDefault());
        return game is not null && IsNamedLongAgo(game) ? database.Transact(() => FindGame(id)) : game;
    }

    /// <inheritdoc cref="FindGameToRead"/>
    public Game GetGameToRead(int id) => FindGameToRead(id) ?? throw NoSuchGame();

    public List<Game> GamesWith(GameStatus status) => SelectGames("Status = ?1", (int)status);

    public List<Game> GamesOf(Session session) => SelectGames("SessionId = ?1", session.Id);

    public List<Game> GamesPlayedBy(Account account) =>
        SelectGames("Id IN (SELECT GameId FROM Player WHERE AccountId = ?1 AND LeaderNodeId IS NOT NULL)", account.Id);

    public List<Game> UnfinishedGamesNotNamedSince(long moment) => SelectGames("Status IN (0, 1) AND LastNamedTime <= ?1", moment);

    /// <summary>Takes every unfinished game named later than <paramref name="now"/> as named now.</summary>
    public void BringInNamedTimes(long now) =>
        database.Execute("UPDATE Game SET LastNamedTime = ?1 WHERE Status IN (0, 1) AND LastNamedTime > ?1", now);

    public void Save(Game game) => database.Execute(
        "UPDATE Game SET HostNodeId = ?2, Status = ?3, StartTime = ?4 WHERE Id = ?1",
        game.Id, game.HostNodeId, (int)game.Status, game.StartTime);

    /// <summary>Gives the game this scenario under a new hash, which is returned.</summary>
    public string SetScenario(int gameId, ScenarioParameters parameters, Scenario scenario)
    {
        // The id stays the game's through every regeneration: phones keep surviving points under the first id they saw.
        scenario = scenario.IssuedAs(gameId);
        database.Execute(
            """
            REPLACE INTO Scenario (GameId, BaseId, Latitude, Longitude, SizeMeters, RotationDegrees, Document)
            VALUES (?1, ?2, ?3, ?4, ?5, ?6, ?7)
            """,
            gameId, parameters.BaseId, parameters.Centre.Latitude, parameters.Centre.Longitude, parameters.SizeMeters,
            parameters.RotationDegrees, Json.Write(scenario));
        return scenario.ScenarioData.Hash;
    }

    public Scenario ScenarioOf(Game game) =>
        Json.Read<Scenario>(database.Text("SELECT Document FROM Scenario WHERE GameId = ?1", game.Id)!);

    public ScenarioParameters ParametersOf(Game game) => database.Query(
        row => new ScenarioParameters(
            row.GetInt32(0), new Position(row.GetDouble(1), row.GetDouble(2)), row.GetDouble(3), row.GetDouble(4)),
        "SELECT BaseId, Latitude, Longitude, SizeMeters, RotationDegrees FROM Scenario WHERE GameId = ?1",
        game.Id).Single();

    public Player AddPlayer(Game game, Node leader, string name) => GetPlayer(database.Insert(
        "INSERT INTO Player (GameId, AccountId, LeaderNodeId, Name) VALUES (?1, ?2, ?3, ?4)", game.Id, leader.AccountId, leader.Id, name));

    public Player GetPlayer(int id) =>
        SelectPlayers("Id = ?1", id).SingleOrDefault() ?? throw new Refusal(ErrorCode.NoSuchPlayer, "There is no such player");

    public List<Player> PlayersOf(Game game) => SelectPlayers("GameId = ?1", game.Id);

    public Player? PlayerLedBy(Node node, Game game) =>
        SelectPlayers("GameId = ?1 AND LeaderNodeId = ?2", game.Id, node.Id).SingleOrDefault();

    public void Save(Player player) => database.Execute(
        """
        UPDATE Player SET AccountId = ?2, LeaderNodeId = ?3, Name = ?4, Role = ?5, VisualStyle = ?6, DifficultyType = ?7, IsDead = ?8
        WHERE Id = ?1
        """,
        player.Id, player.AccountId, player.LeaderNodeId, player.Name, (int)player.Role, player.VisualStyle, player.DifficultyType,
        player.IsDead);

    public void Delete(Player player) => database.Execute("DELETE FROM Player WHERE Id = ?1", player.Id);

    private static Refusal NoSuchGame() => new(ErrorCode.NoSuchGame, "There is no such game");

    private bool IsNamedLongAgo(Game game) => game.Status != GameStatus.Finished && clock.Now() - game.LastNamedTime > NamedSlackMillis;

    private Session GetSession(string condition, object value) => database.Query(
        row => new Session(row.GetInt32(0), row.GetString(1), row.GetInt32(2), row.GetInt64(3)),
        $"SELECT Id, Code, CreatorAccountId, StartTime FROM Session WHERE {condition}",
        value).SingleOrDefault() ?? throw new Refusal(ErrorCode.NoSuchGameSession, "There is no such game session");

    private List<Game> SelectGames(string condition, params ReadOnlySpan<object?> values) => database.Query(
        row => new Game(
            row.GetInt32(0), row.GetString(1), row.GetInt32(2), row.GetInt32(3), row.GetString(4), row.GetInt64(5), row.GetInt32(6),
            (GameStatus)row.GetInt32(7), row.GetInt64(8), row.GetInt64(9)),
        $"""
        SELECT Id, Name, SessionId, CreatorAccountId, CreatorName, CreationTime, HostNodeId, Status, StartTime, LastNamedTime
        FROM Game WHERE {condition} ORDER BY Id
        """,
        values);

    private List<Player> SelectPlayers(string condition, params ReadOnlySpan<object?> values) => database.Query(
        row => new Player(
            row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.IsDBNull(3) ? null : row.GetInt32(3), row.GetString(4),
            (Role)row.GetInt32(5), row.GetInt32(6), row.GetInt32(7), row.GetBoolean(8)),
        $"""
        SELECT Id, GameId, AccountId, LeaderNodeId, Name, Role, VisualStyle, DifficultyType, IsDead
        FROM Player WHERE {condition} ORDER BY Id
        """,
        values);
}
