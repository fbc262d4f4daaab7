/*
 * Wraps the services' JSON messages in helpers, from single calls up to a started match. Nearly
 * all go through Call, which builds the envelope, and Post, which sends it and checks the form of
 * the reply. Helpers that return an Answer leave its code to the caller, so a test can expect a
 * refusal through Refused; those that return a Phone, an id or a JsonObject insist on success
 * through Ok. Address has to be set before the first request, as ServicesTest does on each
 * restart.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>A reply, as a phone receives it.</summary>
public sealed record Answer(int Code, JsonObject Arguments, long Time, string Text)
{
    /// <summary>The arguments of a reply that has to be a success.</summary>
    public JsonObject Ok()
    {
        // The reply's text is the failure message, so a failed test shows the error the services
        // sent.
        Assert.True(Code == 0, Text);
        return Arguments;
    }
}

/// <summary>A logged-in device.</summary>
public sealed record Phone(int AccountId, string Token, int NodeId, int PlayerId = 0);

/// <summary>A game with its players; the gangster is host.</summary>
public sealed record Match(int Id, Phone Gangster, Phone[] Cops);

/// <summary>Speaks to the services over HTTP as phones do.</summary>
public class Client
{
    public const string AccountPath = "/VantorixService/02.01/VantorixService.svc/web/handlemessages/";
    public const string GamePath = "/ZephrantService/02.20/ZephrantService.svc/web/handlemessages/";
    public const string LanguagePath = "/HXLanguage/Service/HXLanguage.svc/handleMessages/";
    public const string Password = "c2GrqaA4UJLwZ1OxvZ==";
    public const int PlayGroup = 1;
    public const int LobbyGroup = 3;
    public const int GangsterRole = 101;
    public const int CopRole = 102;

    // Accounts of every client are numbered apart, since several may sign up at one server.
    private static int sAccounts;

    /// <summary>
    /// Numbers the requests of this client. It is raised with Interlocked because tests send many
    /// calls at once.
    /// </summary>
    private int mCounter;

    /// <summary>The connections that one client holds at once, as a few phones behind one address: the services bound those of
    /// an address, and the requests past them wait for one of these.</summary>
    public const int MaxConnections = 32;

    /// <summary>
    /// Shared by all clients that set no Sender of their own. The time-out runs on the real clock,
    /// so a poll that is not answered while the test's clock stands still fails after a minute
    /// instead of hanging.
    /// </summary>
    public static HttpClient Http { get; } =
        new(new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = MaxConnections }) { Timeout = TimeSpan.FromSeconds(60) };

    public string Address { get; set; } = "";

    /// <summary>What sends the requests; by default from 127.0.0.1.</summary>
    public HttpClient Sender { get; set; } = Http;

    /// <summary>Phones open a connection for each request; a test that sends thousands would run out of ports.</summary>
    public bool KeepsConnections { get; set; }

    /// <summary>A client whose requests come from another address of this machine, such as 127.0.0.2.</summary>
    public static HttpClient From(string address) => new(new SocketsHttpHandler
    {
        UseProxy = false,
        MaxConnectionsPerServer = MaxConnections,
        ConnectCallback = async (context, cancellation) =>
        {
            var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
            try
            {
                // Port 0 lets the system choose a free one; only the address matters here.
                socket.Bind(new IPEndPoint(IPAddress.Parse(address), 0));
                await socket.ConnectAsync(context.DnsEndPoint, cancellation);
                // The stream owns the socket from here on, so closing the connection closes it.
                // Until then nobody else would, hence the catch.
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    });

    public static async Task Refused(int code, Task<Answer> call) => Assert.Equal(code, (await call).Code);

    public async Task<Answer> Post(string path, byte[] body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, Address + path) { Content = new ByteArrayContent(body) };
        request.Content.Headers.Add("Content-Type", "application/raw;charset=utf-8");
        request.Headers.ConnectionClose = !KeepsConnections;
        using var response = await Sender.SendAsync(request);
        // Refusals come with status 200 as well; what went wrong is told by errorCode in the body.
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);

        var text = await response.Content.ReadAsStringAsync();
        // One message was sent, so the array must hold exactly one reply.
        var reply = Assert.Single(JsonNode.Parse(text)!.AsArray())!;
        // An errorMessage must be present exactly when the code is not 0.
        Assert.Equal((int)reply["errorCode"]! == 0, reply["errorMessage"] is null);
        // A refusal needs an arguments object too, or this line throws.
        return new Answer((int)reply["errorCode"]!, reply["arguments"]!.AsObject(), (long)reply["serverTimeStamp"]!, text);
    }

    /// <summary>Calls a method; the arguments are an object, or JSON text.</summary>
    public Task<Answer> Call(string method, object arguments, string path = GamePath, int? id = null, string? timestamp = null)
    {
        id ??= Interlocked.Increment(ref mCounter);
        // A string goes into the envelope as it stands, which lets a test send JSON that no object
        // would serialize to. Anything else is serialized.
        var json = arguments as string ?? JsonSerializer.Serialize(arguments);
        // Without a timestamp the field is still sent, with nothing between its quotes. The method
        // name is not escaped either, so it must be valid inside a JSON string.
        var envelope = $$"""[{"method":"{{method}}","version":null,"timestamp":"{{timestamp}}","id":{{id}},"arguments":{{json}}}]""";
        return Post(path, Encoding.UTF8.GetBytes(envelope));
    }

    public async Task<JsonObject> Ok(string method, object arguments, string path = GamePath) => (await Call(method, arguments, path)).Ok();

    public Task<Answer> CreateAccount(string email) =>
        Call("CreateAccountEmail", new { Email = email, HashedPassword = Password, SendVerificationMail = false }, AccountPath);

    public async Task<Phone> NewPhone(string? email = null)
    {
        var reply = (await CreateAccount(email ?? $"user{Interlocked.Increment(ref sAccounts)}@example.org")).Ok();
        // Signing up yields an account and token but no device. The 0 only fills the NodeId, which
        // OtherDevice does not read; it logs in and returns a phone with the real one.
        return await OtherDevice(new Phone((int)reply["Account"]!["Id"]!, (string)reply["Token"]!, 0));
    }

    public async Task<Phone> OtherDevice(Phone phone)
    {
        // A new GUID per call makes this another device of the same account, even when called
        // twice with one phone.
        var reply = await Ok("LogInNode", new { phone.Token, phone.AccountId, DeviceUUID = Guid.NewGuid(), AccountCenterType = 0 });
        return new Phone(phone.AccountId, phone.Token, (int)reply["NodeId"]!);
    }

    public async Task<int> CreateGame(Phone host, double latitude = 51.05) =>
        (int)(await Ok("CreateGame", new { host.Token, host.NodeId, Latitude = latitude, Longitude = 3.72 }))["Game"]!["Id"]!;

    /// <summary>
    /// Returns a copy with the player's id. The phone passed in keeps its old PlayerId, so callers
    /// must go on with the result.
    /// </summary>
    public async Task<Phone> Join(int gameId, Phone phone) =>
        phone with { PlayerId = (int)(await Ok("CreatePlayer", new { phone.Token, phone.NodeId, GameId = gameId }))["Player"]!["Id"]! };

    public Task<Answer> Update(Phone phone, object fields) =>
        Call("UpdatePlayer", new { phone.Token, phone.NodeId, phone.PlayerId, PlayerFields = fields });

    public Task<Answer> TakeOver(Phone phone, int playerId) =>
        Call("UpdatePlayerLeaderNode", new { phone.Token, phone.NodeId, PlayerId = playerId, Name = "Heir" });

    public Task Leave(Phone phone, int gameId) => Ok("LeaveGame", new { phone.Token, phone.NodeId, GameId = gameId });

    public Task<Answer> End(Phone phone, int gameId, int reason) =>
        Call("EndGame", new { phone.Token, GameId = gameId, EndReason = reason });

    public Task Report(Phone phone, int? gameId, double latitude = 51.05, double longitude = 3.72) =>
        Ok("UpdateNodePosition", new { phone.NodeId, GameId = gameId, Latitude = latitude, Longitude = longitude, PositionAccuracy = 5 });

    public Task Move(Match match, Phone phone, string method) => Ok(method, new { GameId = match.Id, phone.PlayerId });

    /// <summary>A lobby that could start; its cops are devices of one account.</summary>
    public async Task<Match> ReadyMatch(int cops = 2)
    {
        var host = await NewPhone();
        var gameId = await CreateGame(host);
        // The array of cops starts out empty and is filled in place by the loop below, so the
        // match must not be handed out before that.
        var match = new Match(gameId, await Join(gameId, host), new Phone[cops]);
        (await Update(match.Gangster, new { Role = GangsterRole, DifficultyType = 2 })).Ok();
        for (var i = 0; i < cops; i++)
        {
            // The first cop signs up an account of its own, apart from the host's; the later ones
            // log in on it, and so need Cops[0] to be set already.
            match.Cops[i] = await Join(gameId, await (i == 0 ? NewPhone() : OtherDevice(match.Cops[0])));
            (await Update(match.Cops[i], new { Role = CopRole, VisualStyle = i })).Ok();
        }

        return match;
    }

    public async Task<Match> StartedMatch(int cops = 2)
    {
        var match = await ReadyMatch(cops);
        // The token is the gangster's, since that phone created the game and is its host.
        await Ok("StartGame", new { match.Gangster.Token, GameId = match.Id });
        return match;
    }

    public Task<JsonObject> GetGame(int gameId) => Ok("GetGame", new
    {
        GameId = gameId,
        IncludeGame = true,
        IncludeScenario = true,
        IncludeSettings = true,
        IncludePlayerList = true,
        IncludeGameSession = true,
        IncludeLastSQNs = true,
    });

    /// <summary>
    /// A null after is sent as JSON null and brings the stream from its beginning. With waits
    /// false, the server is asked to answer at once even if there is nothing new.
    /// </summary>
    public Task<Answer> Poll(int gameId, int groupId, long? after, bool waits = false, int count = 1000) =>
        Call("poll", new { lastSQN = after, longPolling = waits, timeout = 60_000, groupId, gameId, MaxNumberOfMessages = count });

    /// <summary>The events of a stream, which have to be numbered without gaps.</summary>
    public async Task<JsonNode[]> Events(int gameId, int group, int after = 0)
    {
        var events = (await Poll(gameId, group, after)).Ok();
        // Keys must run on from after: with after 3, two events have to be "4" and "5". Callers
        // can therefore take index i as event after + 1 + i, and the length of a full read as the
        // last number. One poll is made, so at most 1000 events come back.
        Assert.Equal(Enumerable.Range(after + 1, events.Count).Select(number => $"{number}"), events.Select(entry => entry.Key));
        return [.. events.Select(entry => entry.Value!)];
    }

    public async Task<string[]> Methods(int gameId, int group, int after = 0) =>
        [.. (await Events(gameId, group, after)).Select(entry => (string)entry["Method"]!)];
}
