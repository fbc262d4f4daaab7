using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Com.Quorvel.Zephrant.Main;

namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>
/// Reads a game's play stream from the services and tells what every phone should know from it alone, by the rules of play,
/// and which of its events should never have passed.
/// </summary>
public sealed partial class Judge
{
    private const string PATH = "/ZephrantService/02.20/ZephrantService.svc/web/handlemessages/";

    // Used again only well before the services close an idle connection, as a request sent on one just then is lost with it.
    private static readonly HttpClient mHttp =
        new(new SocketsHttpHandler { PooledConnectionIdleTimeout = TimeSpan.FromSeconds(2) }) { Timeout = TimeSpan.FromSeconds(30) };
    private static readonly string[] mOnceOnly = ["StartByGangster", "TriggerPoint", "DefenseToolAddedToInventory", "DefenseToolActivated"];
    private static readonly string[] mMoves = [.. mOnceOnly, "BulletAdded", "LifeAdded", "Shoot"];

    // How long the phones may go on with the services' time from before it was set back, until a reply tells them.
    private static readonly TimeSpan mUnheardStep = TimeSpan.FromSeconds(60);

    private readonly World mWorld;
    private readonly Match mMatch;
    private readonly int mGameId;
    private readonly JsonObject mGame;

    public Judge(Match match)
    {
        (mWorld, mMatch, mGameId) = (match.World, match, match.Gangster.Get<int>("ZRCurrentGame.Data.Id"));
        mGame = Call(mWorld, "GetGame", new JsonObject
        {
            ["GameId"] = mGameId,
            ["IncludeGame"] = true,
            ["IncludeScenario"] = true,
            ["IncludeSettings"] = true,
            ["IncludePlayerList"] = true,
            ["IncludeGameSession"] = false,
            ["IncludeLastSQNs"] = false,
        });
    }

    /// <summary>The events of the play stream, in order.</summary>
    public List<Event> Events { get; private set; } = [];

    /// <summary>What the events of the stream break, from the last <see cref="Read"/>.</summary>
    public List<string> Faults { get; } = [];

    public bool HasEnded => Events.Exists(happening => happening.Method == "EndGame");

    /// <summary>Reads the stream afresh and gives the ledger that it makes, as a phone gives it once its first-aid counts are added up.</summary>
    public string Read()
    {
        Events = [];
        for (JsonObject batch; (batch = Poll(Events.Count)).Count > 0;)
        {
            Events.AddRange(batch.Select(pair => new Event(
                long.Parse(pair.Key, CultureInfo.InvariantCulture), (string)pair.Value!["Method"]!, pair.Value["Arguments"]!.AsObject(),
                (long)pair.Value["Timestamp"]!, (long)pair.Value["ClientTimestamp"]!)));
        }
        return Replay();
    }

    /// <summary>A phone's ledger with its first-aid counts added up, as the stream cannot tell at which post a cop is expected.</summary>
    public static string Summed(string ledger)
    {
        var lines = ledger.Split('\n');
        var posts = lines.Select(line => FirstAidLine().Match(line)).Where(match => match.Success).ToList();
        var lowest = posts.Count == 0 ? 0 : posts.Min(match => int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
        return string.Join('\n', [
            .. lines.Where(line => !FirstAidLine().IsMatch(line)),
            $"first aid open for {posts.Sum(match => int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture))}, at least {lowest}",
        ]);
    }

    /// <summary>Waits until every phone knows what the stream says, and fails on any event of it that should not have passed.</summary>
    public void AllAgree()
    {
        var match = mMatch;
        var expected = "";
        mWorld.Until(() =>
        {
            mWorld.Pass(0.5);
            expected = Read();
            var ledgers = match.Everyone.Select(phone => Summed(phone.Ledger)).Distinct().ToList();
            return ledgers is [var ledger] && Fits(ledger, expected);
        }, () => $"The phones disagree with the stream, which says:\n{expected}\n\n"
            + string.Join("\n\n", match.Everyone.Select(phone => $"{phone.Name}:\n{Summed(phone.Ledger)}")));
        Assert.True(Faults.Count == 0, $"The stream holds moves that should not have passed:\n{string.Join('\n', Faults)}");
    }

    /// <summary>Each acknowledged move of this game that the stream does not hold exactly once, or that came to it again.</summary>
    public IEnumerable<string> Unfaithful(IEnumerable<Acknowledgement> acknowledged)
    {
        var ended = Events.Find(happening => happening.Method == "EndGame") is { } end
            ? mWorld.SharedTime(World.SERVICES, end.Timestamp)
            : long.MaxValue;
        foreach (var move in acknowledged.Where(move => mMoves.Contains(move.Method) && (int?)move.Arguments["GameId"] == mGameId))
        {
            if (move.Heard >= ended)
                continue;
            var isOnceOnly = mOnceOnly.Contains(move.Method) && !IsFirstAid(move.Arguments);
            var count = Events.Count(happening => happening.Method == move.Method && SameArguments(happening.Arguments, move.Arguments)
                && (isOnceOnly || happening.ClientTimestamp == move.ClientTimestamp));
            if (count != 1)
                yield return $"{move.Method} {move.Arguments.ToJsonString()} of {move.ClientTimestamp} was acknowledged, and is in the stream {count} times";
        }
    }

    private string Replay()
    {
        Faults.Clear();
        var settings = mGame["Settings"]!.AsObject();
        var scenario = mGame["Scenario"]!.AsObject();
        var players = mGame["PlayerList"]!.AsArray().Select(player => player!.AsObject()).ToList();
        var gangsterId = (int)players.Single(player => (int)player["Role"]! == 101)["Id"]!;
        var copCount = players.Count(player => (int)player["Role"]! == 102);
        var play = settings["ByDifficulty"]!.AsArray()
            .Single(entry => (int)entry!["DifficultyType"]! == (int)players.Single(player => (int)player["Id"]! == gangsterId)["DifficultyType"]!)!["Play"]!;
        var byCops = copCount - (int)settings["ByDifficultyCopCounts"]!["Min"]!;
        var (lifeStart, lifeMax) = ((int)play["GangsterLifeStart"]![byCops]!, (int)play["GangsterLifeMax"]![byCops]!);
        var jamMillis = (long)play["RadioJammer"]!["DurationSeconds"]![byCops]! * 1000;
        var rules = settings["General"]!["Crimes"]!.AsArray().ToDictionary(
            rule => (int)rule!["CrimeType"]!, rule => ((int)rule!["ScoreValue"]!, rule["RequiredCrimeTools"]!.AsArray().Select(tool => (int)tool!).ToList()));
        int[] Ids(string list) => [.. scenario[list]!.AsArray().Select(point => (int)point!["Id"]!)];
        var toolTypes = scenario["CrimeToolsList"]!.AsArray().ToDictionary(point => (int)point!["Id"]!, point => (int)point!["SubType"]!);
        var crimeTypes = scenario["CrimesList"]!.AsArray().ToDictionary(point => (int)point!["Id"]!, point => (int)point!["SubType"]!);
        var (stores, bullets, posts) = (Ids("StoresList"), Ids("BulletsList"), Ids("FirstAidPostsList"));

        var lives = players.ToDictionary(player => (int)player["Id"]!, _ => 1);
        var score = 0;
        var shots = players.ToDictionary(player => (int)player["Id"]!, _ => 0);

        // What entitles a cop to a bullet: a pick-up, or a shot whose bullet came back.
        var owed = players.ToDictionary(player => (int)player["Id"]!, _ => 0);
        var tools = new List<int>();
        var defenses = new SortedDictionary<long, (string Type, int State, long Activated, int? MineId)>();
        var marks = new SortedDictionary<long, string>();
        var (started, openPosts, gangsterLivesAllowed) = (false, 0, lifeStart - 1);
        var onceOnly = new HashSet<string>();

        foreach (var happening in Events)
        {
            var arguments = happening.Arguments;
            var player = (int?)arguments["PlayerId"] ?? 0;
            var isCop = player != gangsterId && lives.ContainsKey(player);
            if (mOnceOnly.Contains(happening.Method) && !IsFirstAid(arguments) && !onceOnly.Add($"{happening.Method} {Canonical(arguments)}"))
                Faults.Add($"event {happening.Number}: {happening.Method} {arguments.ToJsonString()} passed again");
            switch (happening.Method)
            {
                case "StartByGangster":
                    started = true;
                    break;
                case "TriggerPoint":
                    var point = (int)arguments["PointId"]!;
                    var details = arguments["Arguments"] as JsonObject;
                    if (toolTypes.TryGetValue(point, out var toolType))
                    {
                        tools.Add(toolType);
                        marks[point] = $"{point} used";
                    }
                    else if (crimeTypes.TryGetValue(point, out var crimeType) && rules.TryGetValue(crimeType, out var rule)
                        && rule.Item2.All(tool => tools.Count(held => held == tool) >= rule.Item2.Count(needed => needed == tool)))
                    {
                        rule.Item2.ForEach(tool => tools.Remove(tool));
                        score += rule.Item1;
                        marks[point] = $"{point} used";
                    }
                    else if (stores.Contains(point))
                    {
                        marks[point] = $"{point} used";
                        if ((int?)details?["LastChoice"] == 10)
                            gangsterLivesAllowed++;
                    }
                    else if (bullets.Contains(point))
                    {
                        if ((long?)details?["PickupTimestamp"] is > 0 and var taken)
                        {
                            marks[point] = $"bullet {point} taken at {taken}";
                            if (isCop)
                                owed[player]++;
                        }
                    }
                    else if (posts.Contains(point))
                    {
                        if (!isCop || lives[player] > 0)
                            Faults.Add($"event {happening.Number}: first aid for player {player}, who is alive");
                        openPosts = Math.Max(0, openPosts - 1);
                    }
                    else if (point <= 0 && lives.ContainsKey(player))
                    {
                        marks[point] = $"{point} used";
                        foreach (var (id, laid) in defenses.Where(pair => pair.Value.MineId == point).ToList())
                            defenses[id] = laid with { State = 2 };
                        lives[player] = Math.Max(0, lives[player] - 1);
                        if (isCop && lives[player] == 0 && posts.Length > 0)
                            openPosts++;
                    }
                    break;
                case "DefenseToolAddedToInventory":
                case "DefenseToolActivated":
                    var tool = arguments["Arguments"]!.AsObject();
                    var mineId = (int?)tool["Mine"]?["Id"];
                    var type = (int)tool["Type"]! == 2 ? "Mine" : "RadioJammer";
                    if (happening.Method == "DefenseToolAddedToInventory" || defenses.ContainsKey((long)tool["Id"]!))
                        defenses[(long)tool["Id"]!] = (type, (int)tool["ActiveState"]!, (long)tool["ActivatedTimeStamp"]!, mineId);
                    break;
                case "BulletAdded" when isCop:
                    if (owed[player] > 0)
                        owed[player]--;
                    else if (shots[player] < 1)
                        Faults.Add($"event {happening.Number}: a bullet for player {player} that neither a pick-up nor a returned shot gave him");
                    shots[player] = Math.Min(1, shots[player] + 1);
                    break;
                case "LifeAdded" when isCop:
                    if (lives[player] > 0)
                        Faults.Add($"event {happening.Number}: a life for player {player}, who is alive");
                    lives[player] = 1;
                    break;
                case "LifeAdded" when player == gangsterId:
                    if (--gangsterLivesAllowed < 0)
                        Faults.Add($"event {happening.Number}: a life for the gangster that neither his start nor a store gave him");
                    lives[player] = Math.Min(lifeMax, lives[player] + 1);
                    break;
                case "Shoot" when isCop:
                    shots[player]--;
                    var result = (int)arguments["ShootResult"]!;
                    if (result is 5 or 6)
                    {
                        shots[player]++;
                        owed[player]++;
                    }
                    else if (result == 1)
                        lives[gangsterId] = Math.Max(0, lives[gangsterId] - 1);
                    break;
            }
        }

        // The game runs on the services' time, whatever the phones' own clocks say: a jammer ends once their clock has said so,
        // and stays over when it is set back. Until the phones hear that it was set back, they keep to the time it said before;
        // a jammer that would have ended meanwhile may be over or not, as long as all phones say the same. A clock set back past
        // its activation read that time twice, and the stream cannot tell at which of the two it was activated: either may hold.
        string JammerState((string Type, int State, long Activated, int? MineId) jammer) => string.Join('|',
            mWorld.SharedTimes(World.SERVICES, jammer.Activated).SelectMany(since =>
                (mWorld.HasServicesClockRead(since, jammer.Activated + jamMillis, TimeSpan.Zero),
                    mWorld.HasServicesClockRead(since, jammer.Activated + jamMillis, mUnheardStep)) switch
                {
                    (true, _) => ["used"],
                    (false, true) => ["active", "used"],
                    _ => new[] { "active" },
                }).Distinct().Order());
        string[] states = ["inactive", "active", "used"];
        return string.Join('\n', [
            $"started {started}",
            .. lives.Keys.Order().Select(id => $"player {id}: lives {lives[id]}, score {(id == gangsterId ? score : 0)}, bullets {shots[id]}"),
            $"tools {string.Join(' ', tools.Order())}",
            .. defenses.Select(pair => $"{pair.Value.Type} {pair.Key} "
                + (pair.Value is { Type: "RadioJammer", State: 1 } jammer ? JammerState(jammer) : states[pair.Value.State])),
            .. marks.Values,
            $"first aid open for {openPosts}, at least 0",
        ]);
    }

    // Each line as the stream says, or one of the states that it leaves open, as in "RadioJammer 7 active|used".
    private static bool Fits(string ledger, string expected)
    {
        var (lines, expectedLines) = (ledger.Split('\n'), expected.Split('\n'));
        return lines.Length == expectedLines.Length && lines.Zip(expectedLines).All(pair => pair.First == pair.Second
            || (pair.Second.LastIndexOf(' ') is var space and > 0 && pair.First.StartsWith(pair.Second[..(space + 1)], StringComparison.Ordinal)
                && pair.Second[(space + 1)..].Split('|').Contains(pair.First[(space + 1)..])));
    }

    private bool IsFirstAid(JsonObject arguments) =>
        arguments["PointId"] is { } point && mGame["Scenario"]!["FirstAidPostsList"]!.AsArray().Any(post => (int)post!["Id"]! == (int)point);

    // The services add the result to a shot's arguments.
    private static bool SameArguments(JsonObject stored, JsonObject sent)
    {
        var relayed = stored.DeepClone().AsObject();
        if (!sent.ContainsKey("ShootResult"))
            relayed.Remove("ShootResult");
        return Canonical(relayed) == Canonical(sent);
    }

    private static string Canonical(JsonNode? node) => node switch
    {
        JsonObject obj => "{" + string.Join(",", obj.OrderBy(pair => pair.Key, StringComparer.Ordinal).Select(pair => $"{pair.Key}:{Canonical(pair.Value)}")) + "}",
        JsonArray array => "[" + string.Join(",", array.Select(Canonical)) + "]",
        JsonValue value when value.TryGetValue<double>(out var number) => number.ToString("R", CultureInfo.InvariantCulture),
        _ => node?.ToJsonString() ?? "null",
    };

    private JsonObject Poll(long after) => Call(mWorld, "poll", new JsonObject
    {
        ["lastSQN"] = after,
        ["longPolling"] = false,
        ["timeout"] = 0,
        ["groupId"] = ZRSettings.PLAY_POLL_GROUP_ID,
        ["gameId"] = mGameId,
        ["MaxNumberOfMessages"] = 10,
        ["IncludeTimestamps"] = true,
    });

    private static JsonObject Call(World world, string method, JsonObject arguments)
    {
        var message = new JsonArray(new JsonObject
        {
            ["method"] = method,
            ["version"] = "01.00.00",
            ["timestamp"] = world.Now.ToString("yyyy-MM-ddTHH:mm:ss.fffzzz", CultureInfo.InvariantCulture),
            ["id"] = Random.Shared.Next(),
            ["arguments"] = arguments,
        });
        using var content = new StringContent(message.ToJsonString(), Encoding.UTF8);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/raw;charset=utf-8");
        using var response = mHttp.PostAsync(world.ServicesAddress.TrimEnd('/') + PATH, content).Result;
        var reply = JsonNode.Parse(response.Content.ReadAsStringAsync().Result)!.AsArray()[0]!;
        Assert.True((int)reply["errorCode"]! == 0, $"The services refused {method}: {reply.ToJsonString()}");
        return reply["arguments"]!.AsObject();
    }

    [GeneratedRegex(@"^first aid \d+ open for (-?\d+)$")]
    private static partial Regex FirstAidLine();

    public sealed record Event(long Number, string Method, JsonObject Arguments, long Timestamp, long ClientTimestamp);
}

/// <summary>A message that a phone heard succeed: what it sent, under which time stamp, and when, in milliseconds of the world's clock.</summary>
public sealed record Acknowledgement(string Method, JsonObject Arguments, long ClientTimestamp, long Heard);
