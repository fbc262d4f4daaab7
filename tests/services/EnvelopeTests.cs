/*
 * Sends calls and hand-made bodies over HTTP to a running server and checks what comes back. A
 * service refuses with a code inside its JSON reply, under status 200, while a wrong path or HTTP
 * method gets a bare 404 or 405. Calls go through the helpers inherited from ServicesTest; only
 * the test of huge bodies writes to a socket itself, because it must read the answer while it is
 * still sending.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>Addresses, the envelope, and what becomes of bad input.</summary>
public class EnvelopeTests : ServicesTest
{
    [Fact]
    public async Task Every_service_answers_a_ping_with_the_servers_time()
    {
        // Version 02.00 must do as well as 02.01, and so must a path in capitals without a slash
        // at its end.
        string[] paths = [AccountPath, AccountPath.Replace("02.01", "02.00"), GamePath.ToUpperInvariant().TrimEnd('/'), LanguagePath];
        foreach (var path in paths)
        {
            var answer = await Post(path, """[{"method":"Ping","arguments":{"any":[1]}}]"""u8.ToArray());
            // The whole text is compared, so the order of the members counts, and the unknown
            // argument "any" must neither be refused nor come back.
            Assert.Equal($$"""[{"errorCode":0,"errorMessage":null,"arguments":{},"serverTimeStamp":{{Now}}}]""", answer.Text);
        }

        // Case counts in method names: "ping" is unknown though "Ping" is answered. A method of
        // one service is unknown on the path of another.
        await Refused(5, Call("ping", new { }));
        await Refused(5, Call("GetGame", new { }, AccountPath));
        await Refused(5, Call("LogInAccountFacebook", new { }, AccountPath));
        Assert.Equal(HttpStatusCode.NotFound, (await Http.GetAsync(Address + "/nothing")).StatusCode);
    }

    [Fact]
    public async Task A_body_that_is_no_envelope_gets_error_1()
    {
        const string Ping = """{"method":"Ping","arguments":{}}""";
        // Of the five closing braces, three end the hole and two are text, closing the arguments
        // and the call.
        static string PingWith(string value) => $$$"""[{"method":"Ping","arguments":{"a":{{{value}}}}}]""";
        // An envelope is an array of exactly one call with a text method and its arguments. The
        // string of 66,000 letters is valid JSON, so only its size can have it refused.
        string[] bodies =
        [
            "", "[", "[]", "null", "[7]", Ping, $"[{Ping},{Ping}]", """[{"method":"Ping"}]""", """[{"method":7,"arguments":{}}]""",
            PingWith("\"\\ud800\""), PingWith("NaNa"), PingWith("\"a\"NaN"), PingWith(new string('[', 20_000) + new string(']', 20_000)),
            PingWith($"\"{new string('x', 66_000)}\""), new string(' ', 5_000_000),
        ];
        foreach (var body in bodies)
            await Refused(1, Post(GamePath, Encoding.UTF8.GetBytes(body)));
        // Latin-1 turns these two letters into the bytes FF and FE, which never occur in UTF-8;
        // the loop above could not send them.
        await Refused(1, Post(GamePath, Encoding.Latin1.GetBytes(PingWith("\"\u00ff\u00fe\""))));
    }

    // The server stops reading a body long before a hundred megabytes, answers, and closes the connection while the sender still
    // sends; what it read arrived whole all the same.
    [Fact]
    public async Task A_body_too_large_is_refused_as_such_however_large()
    {
        foreach (var size in new[] { 70_000, 100_000_000 })
        {
            var address = new Uri(Address);
            using var connection = new TcpClient();
            await connection.ConnectAsync(address.Host, address.Port);
            var stream = connection.GetStream();
            // Sending runs beside the reading below; awaited first, it could wait forever on a
            // server that has stopped reading.
            var sending = Task.Run(async () =>
            {
                var head = $"POST {GamePath} HTTP/1.1\r\nHost: {address.Authority}\r\nContent-Length: {size}\r\nConnection: close\r\n\r\n";
                var spaces = Encoding.ASCII.GetBytes(new string(' ', 1 << 16));
                try
                {
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
                    // The last write is cut to the promised length: 70,000 bytes go out as 65,536
                    // and then 4,464.
                    for (var sent = 0; sent < size; sent += spaces.Length)
                        await stream.WriteAsync(spaces.AsMemory(0, Math.Min(spaces.Length, size - sent)));
                }
                catch (IOException)
                {
                    // Cut off once answered.
                }
            });

            var reply = await new StreamReader(stream).ReadToEndAsync();
            await sending;
            Assert.StartsWith("HTTP/1.1 200", reply);
            Assert.Contains("\"errorCode\":1,\"errorMessage\":\"The body is too large\"", reply);
        }
    }

    [Fact]
    public async Task A_path_of_the_services_asked_with_another_method_is_answered_405_with_the_methods_it_takes()
    {
        (HttpMethod Method, string Path, string Allowed)[] cases =
        [
            (HttpMethod.Get, GamePath, "POST"), (HttpMethod.Put, AccountPath.ToUpperInvariant(), "POST"), (HttpMethod.Delete, "/", "GET"),
            (HttpMethod.Post, "/HXTileService/HXTileService.svc/web/GetImage/any/1/0/1.png", "GET"),
        ];
        foreach (var (method, path, allowed) in cases)
        {
            using var response = await Http.SendAsync(new HttpRequestMessage(method, Address + path));
            Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
            Assert.Equal(allowed, string.Join(", ", response.Content.Headers.Allow));
        }

        using var nowhere = await Http.SendAsync(new HttpRequestMessage(HttpMethod.Put, Address + "/nothing"));
        Assert.Equal(HttpStatusCode.NotFound, nowhere.StatusCode);
    }

    [Fact]
    public async Task Arguments_are_checked_before_the_token_and_a_refusal_changes_nothing()
    {
        var host = await NewPhone();
        (int Code, string Last)[] cases =
        [
            (6, """ "Latitude":null """), (7, """ "Latitude":"51" """), (7, """ "Latitude":91 """), (7, """ "Longitude":1e999 """),
            (7, """ "NodeId":1.5 """), (7, """ "NodeId":99999999999 """), (7, """ "SizeMeters":99 """), (7, """ "BaseScenarioId":11 """),
            (7, """ "RotationDegrees":361 """), (7, $""" "Name":"{new string('n', 129)}" """), (7, """ "Name":"a\nb" """),
            (501, """ "Name":"fine" """),
        ];
        // Each case repeats or adds a member after sound ones, and the last of two equal names
        // wins: Latitude 0 and then 91 gives 7. The token is wrong throughout, so 501 appears only
        // once the arguments have passed.
        foreach (var (code, last) in cases)
            await Refused(code, Call(
                "CreateGame", $$"""{"Token":"stolen","NodeId":{{host.NodeId}},"Latitude":0,"Longitude":0,{{last}}}"""));

        Assert.Empty((await Ok("GetGames", new { host.Token }))["Games"]!.AsArray());
    }

    [Fact]
    public async Task No_value_in_any_argument_makes_a_method_fail_unexpectedly()
    {
        var match = await StartedMatch();
        var lobby = await ReadyMatch();
        KeepsConnections = true;
        string[] methods =
        [
            "poll", "LogInNode", "GetAccountPlayersGames", "GetGame", "GetGames", "GetGameSession", "GetSettings", "CreatePlayer",
            "UpdatePlayer", "UpdatePlayerLeaderNode", "UpdateNodePosition", "GetPlayerPositions", "GetAsyncReply", "TriggerPoint",
            "DefenseToolActivated", "Shoot", "EnableFirstAidPost", "RemovePlayer", "EndGame",
        ];
        string[] oddities = ["null", "-1", "9223372036854775807", "1e300", "-1e999", "\"\"", "[{}]", """{"Latitude":[],"Role":{}}"""];
        foreach (var game in new[] { match, lobby })
        {
            var phone = game.Cops[0];
            var sound = $$"""
                {"Token":"{{phone.Token}}","AccountId":{{phone.AccountId}},"NodeId":{{phone.NodeId}},"PlayerId":{{phone.PlayerId}},
                 "GameId":{{game.Id}},"gameId":{{game.Id}},"groupId":1,"lastSQN":0,"timeout":0,"Name":"n","DeviceUUID":"d",
                 "PlayerFields":{},"Latitude":1,"Longitude":1,"PositionAccuracy":1,"RangeMeter":1,"PointId":1,"Arguments":{},
                 "FilterLocation":null,"FilterStatus":[0],"EndReason":20}
                """;
            // Cuts off the closing brace and adds one member again with an odd value, as in
            // "EndReason":20,"Token":null}, so the other arguments stay sound. That makes 21
            // members times 8 oddities, 168 bodies for each method.
            var bodies = JsonNode.Parse(sound)!.AsObject().SelectMany(_ => oddities, (key, odd) => $"{sound[..^1]},\"{key.Key}\":{odd}}}");
            // Any code but 8, the one for an unexpected failure, will do. The calls run side by
            // side and some end the game or remove the player, so which refusal each one gets is
            // not fixed.
            await Parallel.ForEachAsync(bodies.SelectMany(_ => methods, (body, method) => (body, method)), async (call, _) =>
                Assert.NotEqual(8, (await Call(call.method, call.body)).Code));
        }
    }

    [Fact]
    public async Task Languages_are_the_files_that_ship_with_the_game()
    {
        var list = await Ok("checkVersionedGameLanguageHash", new { GameId = 100, Hash = (string?)null, AppVersion = "1" }, LanguagePath);
        Assert.Equal("English", (string?)list["gameLanguage"]!["1"]);

        var reply = await Ok("CheckVersionedTranslationHashes", new { GameId = 100, LanguageId = 2, TranslationHash = "" }, LanguagePath);
        var shipped = File.ReadAllText(Path.Combine(Options.AssetsFolder, "HXLanguage", "translation_100_2.json"));
        // Compared as JSON, so spacing and the order of members in the shipped file do not matter.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(shipped), reply["translation"]));
        await Refused(7, Call("CheckVersionedTranslationHashes", new { GameId = 100, LanguageId = 77 }, LanguagePath));
    }
}
