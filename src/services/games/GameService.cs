/*
 * Builds the objects that serve the games and registers their handlers by method name, all in the
 * constructor. Each object takes those made before it, so the order of construction matters. They
 * share one Database, one GameStore and one EventStreams: a handler changes the game in a
 * transaction and appends events, and the commit wakes the polls that wait on that same
 * EventStreams.
 */
namespace Com.Quorvel.Zephrant.Services;

/// <summary>Puts the game service together and lists its methods.</summary>
internal sealed class GameService : IDisposable
{
    public const int GameType = 100;
    public const string Version = "02.20";
    public const string EndPointBase = "ZephrantService";
    public const string EndPoint = "ZephrantService.svc/web";

    /// <summary>
    /// These two are fields because Dispose needs them; the handlers registered in Messages keep
    /// the objects they belong to alive.
    /// </summary>
    private readonly Presence mPresence;
    private readonly Endings mEndings;

    public GameService(Database database, AccountStore accounts, StreetSource streets, ServicesOptions options, CancellationToken stopping)
    {
        var time = options.Time;
        // GameStore stamps creation, login and session times by the first clock but LastNamedTime
        // by this one, so the two kinds of time must not be compared.
        var clock = new SteadyClock(time);
        var games = new GameStore(database, time, clock);
        var presence = mPresence = new Presence(database, time, clock, options.Log);
        var records = new Records(games, presence);
        var access = new Access(database, accounts, games, presence);
        // Waiting polls and uncommitted batches live in this object's memory, so there must be
        // only one: an append through a second instance would wake nobody here. The stopping token
        // lets waiting polls answer empty at shutdown instead of sitting out their wait of up to
        // ten seconds.
        var events = new EventStreams(database, games, time, stopping);
        var scenarios = new ScenarioGenerator(streets);
        mEndings = new Endings(database, access, games, events, clock, options);

        Messages = new MessageService(time, options.Log);
        Messages.AddAsync("poll", events.Poll);
        Messages.Add("EndGame", mEndings.EndGame);

        var queries = new GameQueries(database, access, games, records, events);
        Messages.Add("GetGame", queries.GetGame);
        Messages.Add("GetGames", queries.GetGames);
        Messages.Add("GetAccountPlayersGames", queries.GetAccountPlayersGames);
        Messages.Add("GetGameSession", queries.GetGameSession);
        Messages.Add("GetSettings", GameQueries.GetSettings);

        // What a lobby is told stays in its stream for good, so that an account, or a sender, may change only so much in a while.
        var changes = Limits.ForLobbyChanges(time);
        // Both limits have the same type, so swapping them would still compile: the first is for
        // opening games, the second for changes. The roster below gets the same changes object, so
        // what it admits there counts together with scenario regenerations.
        var lobby = new Lobby(database, access, games, records, events, scenarios, Limits.ForGames(time), changes, time);
        Messages.AddAsync("CreateGame", lobby.CreateGame);
        Messages.AddAsync("AdjustScenarioRegenerate", lobby.RegenerateScenario);
        Messages.Add("StartGame", lobby.StartGame);

        var roster = new Roster(database, access, games, presence, records, events, mEndings, changes);
        Messages.Add("CreatePlayer", roster.CreatePlayer);
        Messages.Add("UpdatePlayer", roster.UpdatePlayer);
        Messages.Add("UpdatePlayerLeaderNode", roster.TakeOver);
        Messages.Add("RemovePlayer", roster.RemovePlayer);
        Messages.Add("LeaveGame", roster.LeaveGame);

        var devices = new Devices(database, access, games, presence, roster, Limits.ForDevices(time));
        Messages.Add("LogInNode", devices.LogInNode);
        Messages.Add("UpdateNodePosition", devices.UpdateNodePosition);
        Messages.Add("GetPlayerPositions", devices.GetPlayerPositions);
        // These two calls are accepted with an empty reply; their arguments are not read and
        // nothing is stored.
        Messages.Add("UpdateDeviceInfo", _ => Json.Empty);
        Messages.Add("UpdateDeviceInfoBase", _ => Json.Empty);

        var play = new Play(database, games, presence, events, new Receipts(database, clock, options.MovesPerGame, Limits.ForMoves(time, options.MovesPerSender)), mEndings);
        Messages.Add(Play.StartByGangster, play.Start);
        Messages.Add("TriggerPoint", play.TriggerPoint);
        // One handler serves both names and can tell them apart by the request's Method.
        Messages.Add("DefenseToolAddedToInventory", play.DefenseTool);
        Messages.Add("DefenseToolActivated", play.DefenseTool);
        Messages.Add("BulletAdded", play.BulletAdded);
        Messages.Add("LifeAdded", play.LifeAdded);
        Messages.Add("LifeLostByMine", play.LifeLostByMine);
        Messages.Add("EnableFirstAidPost", play.EnableFirstAidPost);
        Messages.Add("Shoot", play.Shoot);

        // The jobs use the lobby's generator but get no EventStreams, so a scenario made this way
        // is not announced in a game's stream.
        var jobs = new ScenarioJobs(database, scenarios, time, clock);
        Messages.AddAsync("CreateScenarioAsync", jobs.Create);
        Messages.Add("GetAsyncReply", jobs.GetReply);
    }

    /// <summary>
    /// Filled before the constructor returns, so whoever gets hold of it finds every method
    /// registered.
    /// </summary>
    public MessageService Messages { get; }

    public static void CheckGameType(int gameType)
    {
        if (gameType != GameType)
            throw new Refusal(ErrorCode.NoSuchGameType, "This server is for another game");
    }

    public void Dispose()
    {
        // Endings go first, since they hold an Access that was built on the presence.
        mEndings.Dispose();
        mPresence.Dispose();
    }
}
