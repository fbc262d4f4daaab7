/*
 * Tests the account service's calls against a scripted peer that answers with prepared JSON. The
 * discovery tests let a configurator ask for servers and installs and give the game's caller the
 * address it finds; the others check how a login reply is read and how a request is built. Replies
 * come later, so a test must run until they have arrived before it looks at the result.
 */
namespace Com.Quorvel.Hexaform.Tests;

public class AccountServiceTests : PeerTest
{
    private const string Server = """{"Id":1,"Url":"http://game/"}""";
    private const string Service = """{"Id":1,"ServiceType":1,"EndPointBase":"Base","EndPoint":"Game.svc/web"}""";

    private readonly HXServiceWrapperVantorix mWrapper;

    public AccountServiceTests() => mWrapper = Spawn(new HXServiceWrapperVantorix { ServiceCaller = Caller });

    [Theory]
    [InlineData(Server, """{"02.20":[1]}""", 0, null)]
    [InlineData(Server, """{"02.00":[1]}""", 0, "Service Version 02.20 not installed")]
    [InlineData(Server, """{"02.20":[]}""", 0, "Empty server id list")]
    [InlineData(Server, """{"02.20":[2]}""", 0, "Server Id 2 not found")]
    [InlineData("", """{"02.20":[1]}""", 0, "Got no Servers")]
    [InlineData("{}", "{}", 0, "Error -11: Error while unparsing response from server")]
    [InlineData("{}", "{}", 20, "Error 20: ")]
    public void Discovery_always_finishes_and_only_a_found_address_is_kept(string servers, string installs, int code, string? error)
    {
        // An empty server text makes an empty list, while "{}" is a server that cannot be read.
        // With code 20 the service's own error is reported instead of the failed reading, -11.
        Peer.Script = request =>
            request.Reply($$"""{"Servers":[{{servers}}],"AppServices":[{"Service":{{Service}},"Installs":{{installs}}}]}""", code);
        var game = NewCaller();
        var configurator = Spawn(
            new HXGameServiceVersionedConfigurator { ServiceCallerToConfigure = game, ServiceWrapperVantorix = mWrapper });
        configurator.Configure(100, "02.20");
        Assert.False(game.IsReady);
        RunUntil(() => configurator.State == HXStateBusyEnum.Finished);

        Assert.Equal(error, configurator.Error);
        // The address is the server's Url, the end point's base, the version, the end point and
        // "handlemessages", in this order.
        Assert.Equal(error == null ? "http://game/Base/02.20/Game.svc/web/handlemessages" : null, game.ServiceUrl);
        configurator.Configure(100, "02.20");
        // Asking again for the same version does nothing once an address was found, but after an
        // error it starts a new attempt.
        Assert.Equal(error == null ? HXStateBusyEnum.Finished : HXStateBusyEnum.Busy, configurator.State);
    }

    // The second ask goes out as the settings change the server, before the first is answered; the first may be answered first.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_answer_to_the_newest_ask_gives_the_address(bool isNewestAnsweredFirst)
    {
        var game = NewCaller();
        var configurator = Spawn(
            new HXGameServiceVersionedConfigurator { ServiceCallerToConfigure = game, ServiceWrapperVantorix = mWrapper });
        configurator.Configure(100, "02.20");
        var earlier = AwaitRequest(1);
        // Refresh asks again while the first request is still open, so two are waiting at the
        // peer.
        configurator.Refresh();
        var newest = AwaitRequest(2);
        var (first, second) = isNewestAnsweredFirst ? (newest, earlier) : (earlier, newest);

        Answer(first);
        RunUntil(() => Caller.RepliesCount == 1);
        // The older answer does not end the wait for the newest one. If the newest comes first,
        // the configurator is finished at once.
        Assert.Equal(isNewestAnsweredFirst ? HXStateBusyEnum.Finished : HXStateBusyEnum.Busy, configurator.State);
        Answer(second);
        // Waiting for the second reply makes sure that a late old answer has really arrived before
        // the address is checked.
        RunUntil(() => Caller.RepliesCount == 2);

        Assert.Equal((HXStateBusyEnum.Finished, null), (configurator.State, configurator.Error));
        Assert.Equal("http://game/Base/02.20/Game.svc/web/handlemessages", game.ServiceUrl);

        void Answer(ScriptedPeer.Request request)
        {
            // Each request gets a server of its own, so an address taken from the wrong answer
            // would be seen.
            var (server, installs) = (request == newest ? "http://game/" : "http://old/", """{"02.20":[1]}""");
            request.Reply($$"""{"Servers":[{"Id":1,"Url":"{{server}}"}],"AppServices":[{"Service":{{Service}},"Installs":{{installs}}}]}""");
        }
    }

    [Fact]
    public void An_unreadable_login_is_an_error_that_keeps_the_token_out_of_the_log()
    {
        // The account is a number where an object is needed, so the reply cannot be read although
        // its token is there.
        Peer.Script = request => request.Reply("""{"Account":7,"Token":"s3cret"}""");
        var answer = Await<HXReturnArgument<HXAccountEmailVantorix>>(done => mWrapper.CallLogInAccountEmail("a@b.c", "hash", done));

        Assert.Equal((-11, null), (answer.ErrorCode.Code, answer.Result));
        Assert.Contains(Logged, line => line.StartsWith("Unable to unparse reply for 'LogInAccountEmail'"));
        Assert.DoesNotContain(Logged, line => line.Contains("s3cret"));
    }

    [Fact]
    public void Malformed_social_ids_are_left_out()
    {
        // The first id has no app and is dropped; the second has both ids and becomes the only
        // entry.
        var app = new Dictionary<string, object?> { ["id"] = "9" };
        var request = HXServiceMethodsVantorix.LogInAccountFacebook.Get(
            [new() { ["id"] = "1" }, new() { ["id"] = "2", ["app"] = app }], []);

        Assert.Equal("""[{"AppScopedUserId":"2","AppId":"9"}]""", JsonParser.Serialize(request.Arguments["IdsForBusiness"]));
    }
}
