using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;

namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>What one stranger can take from the services, and what he cannot take from everybody else.</summary>
public class LimitTests : ServicesTest
{
    private const string Ann = "ann@example.org";

    [Fact]
    public async Task A_stranger_who_asks_for_resets_leaves_the_users_link_working()
    {
        await NewPhone(Ann);
        await ResetFrom(Http);
        var link = LastLink();

        using var stranger = From("127.0.0.2");
        var asked = await Task.WhenAll(Enumerable.Range(0, 200).Select(_ => ResetFrom(stranger)));
        Assert.Equal(HttpStatusCode.OK, (await Http.GetAsync(link)).StatusCode);
        Assert.Equal(Limits.MailsPerAccount.Size - 1, asked.Count(code => code == 0));
        Assert.All(asked, code => Assert.True(code is 0 or 507, $"{code}"));

        // The account has had its mails for a while, from wherever it is asked; the last one works too, and a reset ends them all.
        using var third = From("127.0.0.3");
        Assert.Equal(507, await ResetFrom(third));
        var newest = LastLink();
        Assert.NotEqual(link, newest);
        Assert.Equal(HttpStatusCode.OK, await Submit(newest, "renée"));
        Assert.Equal(HttpStatusCode.NotFound, (await Http.GetAsync(link)).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, await Submit(newest, "again"));
    }

    [Fact]
    public async Task Unknown_addresses_are_told_no_faster_than_a_sender_may_guess()
    {
        await NewPhone(Ann);
        using var stranger = From("127.0.0.2");
        Sender = stranger;
        var mails = await Task.WhenAll(Enumerable.Range(0, 100).Select(i =>
            Call("SendMailResetPassword", new { EmailAddress = $"nobody{i}@example.org" }, AccountPath)));
        Assert.Equal(Limits.MailsPerSender.Size, mails.Count(answer => answer.Code == 500));
        Assert.Equal(100 - Limits.MailsPerSender.Size, mails.Count(answer => answer.Code == 507));

        var logins = await Task.WhenAll(Enumerable.Range(0, 100).Select(i =>
            Call("LogInAccountEmail", new { Email = $"nobody{i}@example.org", HashedPassword = Password }, AccountPath)));
        Assert.Equal(Limits.LoginsPerSender.Size, logins.Count(answer => answer.Code == 500));
        Assert.Equal(100 - Limits.LoginsPerSender.Size, logins.Count(answer => answer.Code == 507));

        // A sender out of guesses learns nothing, not even of the accounts that exist; the others are not slowed.
        await Refused(507, Call("SendMailVerifyEmailAddress", new { EmailAddress = Ann }, AccountPath));
        await Refused(507, Call("LogInAccountEmail", new { Email = Ann, HashedPassword = Password }, AccountPath));
        Sender = Http;
        await Refused(500, Call("SendMailResetPassword", new { EmailAddress = "nobody@example.org" }, AccountPath));
        await Refused(500, Call("LogInAccountEmail", new { Email = "nobody@example.org", HashedPassword = Password }, AccountPath));
        await Ok("LogInAccountEmail", new { Email = Ann, HashedPassword = Password }, AccountPath);
    }

    [Fact]
    public async Task A_stranger_who_keeps_guessing_at_an_account_keeps_neither_its_owner_out_nor_more_than_a_guess_a_minute()
    {
        await NewPhone(Ann);
        using var stranger = From("127.0.0.2");
        async Task<int> LogIn(HttpClient from, string digest)
        {
            Sender = from;
            return (await Call("LogInAccountEmail", new { Email = Ann, HashedPassword = digest }, AccountPath)).Code;
        }

        // Five wrong ones at once, then one every 15 s; the owner, at his own address, comes at 20 s and then every 30 s.
        List<int> guessed = [], owned = [];
        for (var i = 0; i < 5; i++)
            guessed.Add(await LogIn(stranger, "guess"));
        for (var second = 5; second <= 180; second += 5)
        {
            Pass(5);
            if (second % 15 == 0)
                guessed.Add(await LogIn(stranger, "guess"));
            if (second % 30 == 20)
                owned.Add(await LogIn(Http, Password));
        }

        Assert.Equal([0, 0, 0, 0, 0, 0], owned);
        int[] minute = [507, 507, 507, 501];
        Assert.Equal([501, 501, 501, 501, 501, .. minute, .. minute, .. minute], guessed);
    }

    [Fact]
    public async Task One_sender_cannot_take_every_account_nor_one_account_make_games_without_end()
    {
        using var stranger = From("127.0.0.2");
        Sender = stranger;
        KeepsConnections = true;
        var signUps = new List<Answer>();
        await Parallel.ForAsync(0, Limits.SignUpsPerSender.Size + 20, new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (i, _) =>
        {
            var answer = await CreateAccount($"bot{i}@example.org");
            lock (signUps)
                signUps.Add(answer);
        });
        Assert.Equal(Limits.SignUpsPerSender.Size, signUps.Count(answer => answer.Code == 0));
        Assert.Equal(20, signUps.Count(answer => answer.Code == 507));

        // Nor can its accounts log in devices without end, each a node for good; a device that logs in again is no new one.
        var bots = signUps.Where(answer => answer.Code == 0)
            .Select(answer => new Phone((int)answer.Arguments["Account"]!["Id"]!, (string)answer.Arguments["Token"]!, 0)).ToArray();
        var logIns = new List<int>();
        await Parallel.ForAsync(0, bots.Length, new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (i, _) =>
        {
            var code = (await Call("LogInNode", new { bots[i].Token, bots[i].AccountId, DeviceUUID = "phone", AccountCenterType = 0 })).Code;
            lock (logIns)
                logIns.Add(code);
        });
        Assert.Equal(Limits.DevicesPerSender.Size, logIns.Count(code => code == 0));
        await Refused(507, Call("LogInNode", new { bots[0].Token, bots[0].AccountId, DeviceUUID = "another", AccountCenterType = 0 }));
        await Ok("LogInNode", new { bots[0].Token, bots[0].AccountId, DeviceUUID = "phone", AccountCenterType = 0 });

        // The six windows of one machine share its address, and each window signs up and hosts.
        Sender = Http;
        var host = await NewPhone(Ann);
        var created = await Task.WhenAll(Enumerable.Range(0, Limits.GamesPerAccount.Size + 10).Select(_ =>
            Call("CreateGame", new { host.Token, host.NodeId, Latitude = 51.05, Longitude = 3.72 })));
        Assert.Equal(Limits.GamesPerAccount.Size, created.Count(answer => answer.Code == 0));
        Assert.Equal(10, created.Count(answer => answer.Code == 507));
        await Refused(501, Call("CreateGame", new { Token = "stolen", host.NodeId, Latitude = 51.05, Longitude = 3.72 }));
        await CreateGame(await NewPhone());
        var games = (await Ok("GetGames", new { host.Token, IncludeGame = true }))["Games"]!.AsArray();
        Assert.Equal(Limits.GamesPerAccount.Size, games.Count(entry => (int)entry!["Game"]!["CreatorAccountId"]! == host.AccountId));
    }

    [Fact]
    public async Task One_account_cannot_log_in_new_devices_without_end()
    {
        var ann = await NewPhone(Ann);
        Task<Answer> LogIn(Phone phone, string device) =>
            Call("LogInNode", new { phone.Token, phone.AccountId, DeviceUUID = device, AccountCenterType = 0 });
        var first = (await LogIn(ann, "first")).Ok()["NodeId"]!.ToJsonString();
        var answers = await Task.WhenAll(Enumerable.Range(0, Limits.DevicesPerAccount.Size + 5).Select(i => LogIn(ann, $"device{i}")));

        // Two were his sign-up's and the first; those he has log in again, and the other accounts at his address are not held back.
        Assert.Equal(Limits.DevicesPerAccount.Size - 2, answers.Count(answer => answer.Code == 0));
        var refused = answers.Where(answer => answer.Code != 0).ToArray();
        Assert.Equal(7, refused.Length);
        Assert.All(refused, answer => Assert.Equal(507, answer.Code));
        Assert.Contains("Too many new devices logged in lately", refused[0].Text);
        Assert.Equal(first, (await LogIn(ann, "first")).Ok()["NodeId"]!.ToJsonString());
        (await LogIn(await NewPhone(), "other")).Ok();
        Pass(Limits.DevicesPerAccount.Refill.TotalSeconds);
        (await LogIn(ann, "later")).Ok();
        await Refused(507, LogIn(ann, "sooner"));
    }

    [Theory]
    [InlineData("UpdatePlayer")]
    [InlineData("CreatePlayer")]
    [InlineData("UpdatePlayerLeaderNode")]
    [InlineData("AdjustScenarioRegenerate")]
    public async Task One_account_cannot_fill_the_disk_with_the_changes_of_a_lobby(string method)
    {
        KeepsConnections = true;
        var host = await NewPhone();
        var gameId = await CreateGame(host);
        await Join(gameId, host);
        var player = await Join(gameId, await NewPhone());

        // Each is an event for good: a new name, a player who joins again after leaving or takes himself over, a scenario laid out
        // again.
        Task<Answer> Change(int i) => method switch
        {
            "UpdatePlayer" => Update(player, new { Name = $"n{i}" }),
            "CreatePlayer" => Call(method, new { player.Token, player.NodeId, GameId = gameId }),
            "UpdatePlayerLeaderNode" => TakeOver(player, player.PlayerId),
            _ => Call(method, new { host.Token, host.NodeId, GameId = gameId, Latitude = 51.05, Longitude = 3.72 }),
        };
        var (taken, refused) = (1, 0);
        for (var i = 0; i < Limits.LobbyChangesPerAccount.Size + 5; i++)
        {
            if (method == "CreatePlayer")
                await Leave(player, gameId);
            var answer = await Change(i);
            if (answer.Code == 0)
                taken++;
            else
                Assert.Contains("Too many changes were made in this lobby lately", answer.Text);
            refused += answer.Code == 507 ? 1 : 0;
        }

        Assert.Equal((Limits.LobbyChangesPerAccount.Size, 6), (taken, refused));
        var others = await Join(gameId, await NewPhone());
        (await Update(others, new { Name = "other" })).Ok();
    }

    [Fact]
    public async Task One_sender_cannot_fill_the_disk_with_the_changes_of_lobbies_and_the_others_go_on()
    {
        using var stranger = From("127.0.0.2");
        Sender = stranger;
        KeepsConnections = true;
        var gameId = await CreateGame(await NewPhone());

        // Each account changes all it may, and makes way in the game for the next, until the sender has had his share.
        var (taken, code) = (0, 0);
        while (code == 0 && taken <= Limits.LobbyChangesPerSender.Size)
        {
            var bot = await NewPhone();
            var joined = await Call("CreatePlayer", new { bot.Token, bot.NodeId, GameId = gameId });
            code = joined.Code;
            if (code != 0)
                break;
            taken++;
            var player = bot with { PlayerId = (int)joined.Arguments["Player"]!["Id"]! };
            for (var i = 1; code == 0 && i < Limits.LobbyChangesPerAccount.Size; i++)
            {
                code = (await Update(player, new { Name = $"n{i}" })).Code;
                taken += code == 0 ? 1 : 0;
            }
            await Leave(player, gameId);
        }

        Assert.Equal((507, Limits.LobbyChangesPerSender.Size), (code, taken));
        Sender = Http;
        var mine = await Join(gameId, await NewPhone());
        (await Update(mine, new { Name = "here" })).Ok();
    }

    [Fact]
    public void A_bucket_holds_for_the_account_and_for_the_sender_apart()
    {
        var limits = new Limits("Too many", new(2, TimeSpan.FromHours(1)), new(3, TimeSpan.FromHours(1)), Clock);
        var (ann, bob, cy) = (1, 2, 3);
        limits.Admit(ann, "a");
        limits.Admit(ann, "a");
        Assert.Equal(507, (int)Assert.Throws<Refusal>(() => limits.Admit(ann, "b")).Code);

        // A locked account wears down nobody's sender; a sender out of room wears down no account.
        limits.Admit(bob, "a");
        Assert.Throws<Refusal>(() => limits.Admit(cy, "a"));
        Assert.Throws<Refusal>(() => limits.Spend("a"));
        limits.Admit(cy, "b");
        limits.Admit(cy, "b");
        limits.Spend("b");
        Assert.Throws<Refusal>(() => limits.RequireRoom("b"));
        limits.RequireRoom("c");

        // A bucket fills again by one in each period, and no further than it holds.
        Pass(3599);
        Assert.Throws<Refusal>(() => limits.Spend("a"));
        Pass(1);
        limits.Spend("a");
        Pass(5 * 3600);
        limits.Admit(ann, "b");
        limits.Admit(ann, "b");
        Assert.Throws<Refusal>(() => limits.Admit(ann, "b"));
    }

    [Fact]
    public void A_clock_set_back_or_on_neither_empties_a_bucket_nor_stops_it_filling_nor_fills_it()
    {
        var limits = new Limits("Too many", new(2, TimeSpan.FromMinutes(1)), new(3, TimeSpan.FromMinutes(1)), Clock);
        limits.Admit(1, "a");

        // The machine's clock is put back an hour: what was left is still there, and the next minute brings one more, even
        // when it is put back again meanwhile.
        Clock.Set(TimeSpan.FromHours(-1));
        limits.Admit(1, "a");
        Assert.Throws<Refusal>(() => limits.Admit(1, "a"));
        Clock.Set(TimeSpan.FromHours(-1));
        Pass(60);
        limits.Admit(1, "a");
        Assert.Throws<Refusal>(() => limits.Admit(1, "a"));

        // Put on three hours, it brings none.
        Clock.Set(TimeSpan.FromHours(3));
        Assert.Throws<Refusal>(() => limits.Admit(1, "a"));
    }

    [Fact]
    public async Task Idle_connections_from_one_address_leave_room_for_the_others()
    {
        // Room for the bound and a few more, as the global limit leaves room for some senders at the bound. The idle ones are
        // kept for longer than it takes to open them all.
        const int Others = 20;
        await Restart(Options with { MaxConnections = SenderConnections.PerSender + Others, RequestWithin = TimeSpan.FromMinutes(1) });
        var endPoint = IPEndPoint.Parse(Address["http://".Length..]);
        var flood = new List<Socket>();
        try
        {
            // Idle ones, ones that stop halfway through a request, and ones kept alive after one: the bound takes them all.
            var request = Encoding.ASCII.GetBytes($"POST {GamePath} HTTP/1.1\r\nHost: a\r\nContent-Length: 40\r\n\r\n");
            var isLastReset = false;
            for (var i = 0; i < SenderConnections.PerSender + Others; i++)
            {
                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
                flood.Add(socket);
                socket.Bind(new IPEndPoint(IPAddress.Parse("127.0.0.50"), 0));

                // One past the bound may be closed before anything reaches it, even before its connecting is told done, so only
                // those within it send.
                try
                {
                    await socket.ConnectAsync(endPoint);
                }
                catch (SocketException error) when (i >= SenderConnections.PerSender && error.SocketErrorCode == SocketError.ConnectionReset)
                {
                    isLastReset = true;
                    continue;
                }

                isLastReset = false;
                if (i >= SenderConnections.PerSender)
                    continue;
                if (i % 3 == 1)
                    await socket.SendAsync(request.AsMemory(0, request.Length / 2));
                else if (i % 3 == 2)
                    await socket.SendAsync(Encoding.ASCII.GetBytes("GET / HTTP/1.1\r\nHost: a\r\n\r\n"));
            }

            // Those past the bound are closed at once, and the other senders are served.
            Assert.True(isLastReset || await IsClosed(flood[^1]));
            Assert.All(await Task.WhenAll(Enumerable.Range(0, Others / 2).Select(_ => Call("Ping", "{}"))), answer => answer.Ok());
            using var elsewhere = From("127.0.0.51");
            Sender = elsewhere;
            (await Call("Ping", "{}")).Ok();
        }
        finally
        {
            flood.ForEach(socket => socket.Dispose());
        }
    }

    // The web server's clock is its own, so the test shortens the wait and watches for the close, for a few seconds at most.
    [Fact]
    public async Task Connections_that_send_no_whole_request_are_closed_within_seconds_and_a_waiting_poll_is_not()
    {
        const int Strangers = 5;
        const int PerStranger = 10;
        var match = await StartedMatch();
        await Restart(Options with { MaxConnections = Strangers * PerStranger, RequestWithin = TimeSpan.FromSeconds(1.5) });
        var poll = await WaitingPoll(match.Id, PlayGroup, after: 1);
        var endPoint = IPEndPoint.Parse(Address["http://".Length..]);
        var flood = new List<Socket>();
        try
        {
            // Idle from the start, stopped halfway through the headers or the body, and kept alive after a request. The server
            // takes up those that came in any order, so a few more than it holds make sure that it is full.
            byte[][] starts =
            [
                [],
                Encoding.ASCII.GetBytes($"POST {GamePath} HTTP/1.1\r\nHost: a\r\nContent-"),
                Encoding.ASCII.GetBytes($"POST {GamePath} HTTP/1.1\r\nHost: a\r\nContent-Length: 40\r\n\r\n[{{\"method\":\"Ping\""),
                Encoding.ASCII.GetBytes("GET / HTTP/1.1\r\nHost: a\r\n\r\n"),
            ];
            for (var i = 0; i < Strangers * (PerStranger + 2); i++)
            {
                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
                flood.Add(socket);
                socket.Bind(new IPEndPoint(IPAddress.Parse($"127.0.0.{60 + (i % Strangers)}"), 0));
                try
                {
                    await socket.ConnectAsync(endPoint);
                }
                catch (SocketException error) when (error.SocketErrorCode == SocketError.ConnectionReset)
                {
                    // One past what the server holds may be closed before its connecting is told done.
                    flood.Remove(socket);
                    socket.Dispose();
                    continue;
                }

                try
                {
                    await socket.SendAsync(starts[i % starts.Length]);
                }
                catch (SocketException error) when (error.SocketErrorCode is SocketError.ConnectionReset or SocketError.Shutdown)
                {
                    // Or closed before it sends.
                }
            }

            // They fill the server, and then are gone, while the poll waits on.
            await Assert.ThrowsAsync<HttpRequestException>(() => Call("Ping", "{}"));
            var closed = await Task.WhenAll(flood.Select(socket => IsClosed(socket, within: TimeSpan.FromSeconds(5))));
            Assert.Equal(flood.Count, closed.Count(isClosed => isClosed));
            (await Call("Ping", "{}")).Ok();
            Assert.False(poll.IsCompleted);
            Pass(60);
            Assert.Empty((await poll).Ok());
        }
        finally
        {
            flood.ForEach(socket => socket.Dispose());
        }
    }

    [Fact]
    public async Task A_full_disk_is_named_logged_once_a_minute_and_outlived_without_a_restart()
    {
        var match = await StartedMatch();
        KeepsConnections = true;
        Task<Answer> Trigger(int pointId) => Call("TriggerPoint", new { GameId = match.Id, match.Gangster.PlayerId, PointId = pointId });
        LimitPages(1);
        var answers = await Task.WhenAll(Enumerable.Range(1, 300).Select(pointId => Trigger(-pointId)));
        var refused = answers.Where(answer => answer.Code != 0).ToArray();
        Assert.NotEmpty(refused);
        Assert.All(refused, answer => Assert.Equal(9, answer.Code));
        Assert.Contains("The services' disk is full", refused[0].Text);
        var said = Assert.Single(TakeLog());
        Assert.StartsWith("The services' disk is full", said);
        Assert.DoesNotContain(" at ", said);

        // What fits in the room that the database has already is stored meanwhile, such as the positions and the sweeps for
        // games that are due, but the disk is not taken to have room again until a request is stored.
        Pass(30);
        await Refused(9, Trigger(-1000));
        Assert.Empty(TakeLog());
        Pass(31);
        await Refused(9, Trigger(-1001));
        Assert.Contains("refused", Assert.Single(TakeLog()));

        // The phones resend what was refused, and it is taken as soon as there is room.
        LimitPages(uint.MaxValue - 1);
        await Task.WhenAll(Enumerable.Range(1, 300).Select(pointId => Ok("TriggerPoint", new { GameId = match.Id, match.Gangster.PlayerId, PointId = -pointId })));
        Assert.Equal(300, (await Events(match.Id, PlayGroup, after: 1)).Length);
        Assert.Empty(TakeLog());

        // Its end is said once it stores a request after refusing nothing for a few seconds.
        Pass(5);
        await Ok("TriggerPoint", new { GameId = match.Id, match.Gangster.PlayerId, PointId = -2000 });
        Assert.StartsWith("The services' disk has room again", Assert.Single(TakeLog()));
    }

    [Fact]
    public async Task A_game_end_that_falls_due_on_a_full_disk_is_said_once_a_minute_and_comes_once_there_is_room()
    {
        var (ended, other) = (await StartedMatch(), await StartedMatch());
        (await End(ended.Gangster, ended.Id, 10)).Ok();
        LimitPages(1);
        for (var pointId = -1; (await Call("TriggerPoint", new { GameId = other.Id, other.Gangster.PlayerId, PointId = pointId })).Code == 0; pointId--)
            Assert.True(pointId > -1000);
        Assert.StartsWith("The services' disk is full", Assert.Single(TakeLog()));

        // It is tried again every few seconds, and said once a minute, in a line.
        for (var i = 0; i < 11; i++)
            Pass(5);
        Assert.Empty(TakeLog());
        Pass(10);
        Assert.DoesNotContain(" at ", Assert.Single(TakeLog()));
        Assert.Empty(await Events(ended.Id, PlayGroup, after: 1));

        LimitPages(uint.MaxValue - 1);
        Pass(5);
        Assert.Equal(["EndGame"], await Methods(ended.Id, PlayGroup, after: 1));

        // Without requests, its end is said once the services' own work has been stored for a minute.
        Assert.Empty(TakeLog());
        Pass(60);
        Assert.StartsWith("The services' disk has room again", Assert.Single(TakeLog()));
    }

    // Whether the server closes the connection, or has, within a few seconds; what it answers first is passed over.
    private static async Task<bool> IsClosed(Socket socket, TimeSpan? within = null)
    {
        using var waiting = new CancellationTokenSource(within ?? TimeSpan.FromSeconds(5));
        try
        {
            var buffer = new byte[4096];
            while (await socket.ReceiveAsync(buffer, waiting.Token) > 0)
            {
            }

            return true;
        }
        catch (SocketException error) when (error.SocketErrorCode == SocketError.ConnectionReset)
        {
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    private void LimitPages(long pages) =>
        Host.Database.Transact(() => Host.Database.Number($"PRAGMA max_page_count = {pages}"));

    private async Task<int> ResetFrom(HttpClient sender)
    {
        Sender = sender;
        try
        {
            return (await Call("SendMailResetPassword", new { EmailAddress = Ann }, AccountPath)).Code;
        }
        finally
        {
            Sender = Http;
        }
    }

    private string LastLink() =>
        Regex.Match(File.ReadAllText(Directory.GetFiles(Path.Combine(Folder, "outbox"), "*-reset.eml").Single()), @"http://\S+").Value;

    private static async Task<HttpStatusCode> Submit(string link, string password) =>
        (await Http.PostAsync(link, new FormUrlEncodedContent([new("password", password)]))).StatusCode;
}
