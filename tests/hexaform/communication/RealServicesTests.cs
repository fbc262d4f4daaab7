/*
 * Runs the client's callers against a service host that the constructor starts inside the test
 * process. The account caller gets its address from the host, while the game caller starts without
 * one and gets it from the configurator, which asks the account service. The tests then send
 * requests through Call, which runs frames until the reply is there, and hear of changes through a
 * poller or a job. The host and the client share the test's clock and keep their data under the
 * test's data folder.
 */
using Com.Quorvel.Zephrant.Services;
using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsGame;

namespace Com.Quorvel.Hexaform.Tests;

/// <summary>The client against the real services, over HTTP.</summary>
public class RealServicesTests : StorageTest
{
    private const HXAccountCenterTypeEnum Center = HXAccountCenterTypeEnum.Vantorix;

    private readonly ServicesHost mHost;
    private readonly HXServiceWrapperVantorix mAccounts;
    private readonly HXServiceCaller mGame;

    public RealServicesTests()
    {
        // Port 0 lets the system choose a free port, so the real address is known only after the
        // start, from mHost.Address.
        var options = new ServicesOptions { Listen = "http://127.0.0.1:0", DataFolder = Path.Join(Runtime.DataFolder, "services"), Time = Time };
        // The start runs on a pool thread because this thread blocks on the result; a continuation
        // that needed this thread would otherwise wait for ever.
        mHost = Task.Run(() => ServicesHost.StartAsync(options)).Result;
        var accounts = NewCaller(mHost.Address + "/VantorixService/02.01/VantorixService.svc/web/handlemessages/");
        mAccounts = Spawn(new HXServiceWrapperVantorix { ServiceCaller = accounts });

        // The configurator fills in the address, so the constructor has to run frames until it has
        // finished before a test may use this caller.
        mGame = NewCaller(null);
        var configurator = Spawn(
            new HXGameServiceVersionedConfigurator { ServiceCallerToConfigure = mGame, ServiceWrapperVantorix = mAccounts });
        configurator.Configure(100, "02.20");
        RunUntil(() => configurator.State == HXStateBusyEnum.Finished);
        Assert.Null(configurator.Error);
    }

    public override void Dispose()
    {
        // The host stops before the base class cleans up, since its data folder lies inside
        // Runtime.DataFolder.
        Task.Run(() => mHost.DisposeAsync().AsTask()).Wait();
        base.Dispose();
    }

    [Fact]
    public void A_host_logs_in_opens_a_game_and_hears_of_each_change_by_long_poll()
    {
        // The account is created with the hash, so the log-in must send the same hash and not the
        // plain word.
        var password = HXEncryption.Sha256String("secret");
        Call(HXServiceMethodsVantorix.CreateAccountEmail.Get("ann@example.org", password, false), mAccounts.ServiceCaller);
        var account = Await<HXReturnArgument<HXAccountEmailVantorix>>(
            done => mAccounts.CallLogInAccountEmail("ann@example.org", password, done)).Result!;
        var token = account.LogInToken;
        var node = LogInNode.Unparse(Call(LogInNode.Get(token, account.Id, "device", Center)));
        var game = CreateGame.Unparse(Call(CreateGame.Get(node, token, 51.05, 3.72))).GameDataJson!;
        var gameId = HXUnParseUtilities.GetChildInt(game, "Id");
        Assert.Equal(account.Id, game["HostAccountId"]);

        // Starting from 0 makes the poller deliver even the event that was raised by creating the
        // game, before this poller existed.
        var poller = Spawn(new HXServicePoller { ServiceCaller = mGame, GameId = gameId, GroupId = 3, LastReceivedSqnId = 0 });
        // Takes exactly one message off the poller and checks its name first, so the calls must
        // follow the order in which the game raises its events.
        Dictionary<string, object?> NextEvent(string method)
        {
            RunUntil(() => poller.PollMessagesCount > 0);
            Assert.Equal(method, poller.NextPollMessage!.MethodName);
            return poller.ProcessPollMessage()!.Arguments;
        }

        Assert.NotNull(AdjustScenarioRegenerate.Unparse(NextEvent(AdjustScenarioRegenerate.MethodName)).ScenarioHash);
        // The player is created while a poll is open, so its event has to come as the answer to a
        // waiting request and not to a later one.
        RunUntil(() => poller.WaitingForReply);
        var player = CreatePlayer.Unparse(Call(CreatePlayer.Get(token, gameId, node, "Ann"))).PlayerId;
        Assert.Equal(player, CreatePlayer.Unparse(NextEvent(CreatePlayer.MethodName)).PlayerId);
        Call(UpdatePlayer.Get(node, player, token, new() { ["Role"] = 101 }));
        Assert.Equal(101L, UpdatePlayer.Unparse(NextEvent(UpdatePlayer.MethodName)).PlayerJson["Role"]);

        var own = GetAccountPlayersGames.Get(token, account.Id, Center, true, [HXGameStatusEnum.Pending]);
        Assert.Equal(player, GetAccountPlayersGames.Unparse(Call(own)).Games.Single().PlayerList.Single().Id);
        var near = new GetGames.FilterArgs { FilterLocation = new() { Latitude = 51.05, Longitude = 3.72, DistanceMeters = 100 } };
        var found = GetGames.Unparse(Call(GetGames.Get(token, new() { IncludePlayerList = true }, near))).Single();
        // The request asked for the player list but not for the scenario, so the one player is
        // there and the scenario is null.
        Assert.Equal((1, null), (found.PlayerListJson!.Count, found.ScenarioJson));
        var session = GetGameSession.Get(HXUnParseUtilities.GetChildInt(game, "GameSessionId"));
        Assert.Equal(gameId, GetGameSession.Unparse(Call(session)).GamesList.Single().Id);

        Call(EndGame.Get(gameId, token, 20));
        var end = EndGame.Unparse(NextEvent(EndGame.MethodName));
        Assert.Equal((gameId, 20, null), (end.GameId, end.EndReason, end.NextGameId));
    }

    [Fact]
    public void An_asynchronous_job_delivers_its_scenario()
    {
        var request = new HXServiceRequest("CreateScenarioAsync").AddArgument("Latitude", 51.05).AddArgument("Longitude", 3.72)
            .AddArgument("SizeMeters", 500.0).AddArgument("RotationDegrees", 0f).AddArgument("ScenarioBaseID", 3);

        // The first answer carries just the number of the job; HXAsyncReply goes on asking until
        // the job has ended and then hands over its reply.
        Assert.Contains("Scenario", Await<HXServiceReply?>(done => HXAsyncReply.GetAsyncReply(mGame, request, done))!.ReplyArgs!.Keys);
    }

    [Fact]
    public void The_language_service_agrees_with_the_shipped_files_and_supplies_missing_ones()
    {
        HXLanguage.LanguageServiceCaller = NewCaller(mHost.Address + "/HXLanguage/Service/HXLanguage.svc/handleMessages/");
        HXLanguage.ServerCheckGameLanguagesEnabled = HXLanguage.ServerCheckTranslationsEnabled = true;
        HXLanguage.GameId = 100;
        Assert.False(Await<bool>(done => HXLanguage.InitLanguage(1, null, done)));

        // No translations ship under this folder name, so LoadLanguage has to fetch them from the
        // service. The text must equal the shipped one, and two files must be left in the data
        // folder.
        HXLanguage.FolderURI = "NotShipped";
        Assert.Equal(CHXErrorCode.Success, Await<HXErrorCode>(done => HXLanguage.LoadLanguage(100, 2, 1, done)));
        Assert.Equal(ShippedText(2, "err-27"), HXLanguage.GetTranslation("err-27"));
        Assert.Equal(2, Directory.GetFiles(Path.Join(Runtime.DataFolder, "NotShipped")).Length);
    }

    private static HXServiceCaller NewCaller(string? url)
    {
        var caller = HXServiceCaller.AddTo(new SceneObject("Caller"));
        (caller.ServiceUrl, caller.AppVersion) = (url, "01.00.00");
        return caller;
    }

    /// <summary>
    /// Sends through the game caller unless another is given, and fails the test with the method
    /// name and the error when the service reports one. The arguments of a successful reply may
    /// still be null.
    /// </summary>
    private Dictionary<string, object?>? Call(HXServiceRequest request, HXServiceCaller? caller = null)
    {
        var reply = Await<HXServiceReply>(done => (caller ?? mGame).GetReply(request, done));
        Assert.True(reply.IsSuccess, $"{request.MethodName}: {reply.Error}");
        return reply.ReplyArgs;
    }
}
