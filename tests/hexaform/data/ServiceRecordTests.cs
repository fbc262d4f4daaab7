/*
 * Plays one session against the running services, from the list of services through account, node,
 * game and player to the game's details, and reads each reply with the record class meant for it.
 * The steps build on each other: the token, node id and game id of earlier replies go into later
 * requests, so their order matters.
 */
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.Tests.Data;

public class ServiceRecordTests : ServedRecordTest
{
    [Fact]
    public void The_records_read_what_the_services_send()
    {
        var services = Call(ACCOUNT_SERVICE, "GetAppServices", "'GameType':100");
        var server = HXServer.CreateFromParsed(services.ObjectsIn("Servers").Single());
        var install = new HXServiceInstall().Unparsed(services.ObjectsIn("AppServices").Single());
        Assert.Equal((HXBuildSettings.ServicesUrl, HXServiceTypeEnum.GameService), (server.Url, install.Service!.ServiceType));
        // Installs maps a version to the ids of the servers that run it.
        Assert.Equal([server.Id], install.Installs!["02.20"]);

        var versions = GetChildDict(Call(ACCOUNT_SERVICE, "GetAppSupportedVersions", "'GameType':100"), "AppSupportedVersions");
        Assert.Equal("00.00.00", new HXAppSupportedVersions().Unparsed(versions).Minimum!.VersionString);

        var login = Call(
            ACCOUNT_SERVICE, "CreateAccountEmail", "'Email':'ann@example.org','HashedPassword':'aGFzaA==','SendVerificationMail':false");
        // The factory chooses the class from the data, so the type is asserted before its members
        // are used. No name was sent, and the first name comes out as the part of the address
        // before the @.
        var account = Assert.IsType<HXAccountEmailVantorix>(HXAccountFactory.CreateFromParsed(GetChildDict(login, "Account")!));
        Assert.Equal(("ann", true), (account.GetAFirstName(), account.Verified));

        // Ready to paste into the argument texts below, which Json later converts to double
        // quotes.
        var token = $"'Token':'{login["Token"]}'";
        var node = Call(GAME_SERVICE, "LogInNode", $"{token},'AccountId':{account.Id},'DeviceUUID':'u','AccountCenterType':0");
        var nodeId = GetChildInt(node, "NodeId");
        var created = Call(GAME_SERVICE, "CreateGame", $"{token},'NodeId':{nodeId},'Latitude':51.05,'Longitude':3.72");
        var game = new HXGameDataBase().Unparsed(GetChildDict(created, "Game"));
        Assert.Equal((nodeId, HXGameStatusEnum.Pending, account.Id), (game.HostNodeId, game.Status, game.CreatorAccountId));

        var joined = Call(GAME_SERVICE, "CreatePlayer", $"{token},'NodeId':{nodeId},'GameId':{game.Id},'Name':'Ann'");
        var player = new HXPlayerBase().Unparsed(GetChildDict(joined, "Player"));
        Assert.Equal(("Ann", nodeId, -1, false), (player.Name, player.LeaderNode?.Id, player.VisualStyle, player.IsCurrentPlayer()));

        // The flags ask for just the scenario and the session, and the scenario's own fields sit
        // one level deeper, under ScenarioData.
        var details = Call(
            GAME_SERVICE,
            "GetGame",
            $"'GameId':{game.Id},'IncludeGame':false,'IncludeScenario':true,'IncludeSettings':false," +
            "'IncludePlayerList':false,'IncludeGameSession':true,'IncludeLastSQNs':false");
        var scenario = HXScenario.CreateFromParsed(GetChildDict(GetChildDict(details, "Scenario")!, "ScenarioData")!);
        Assert.Equal(game.ScenarioId, scenario.Id);
        // The service lays out the area around the position given to CreateGame, so a range is
        // checked here and not an exact size.
        Assert.InRange(scenario.GameAreaSize, 0.6, 1.5);
        Assert.Equal([game.Id], HXGameSession.CreateFromParsed(GetChildDict(details, "GameSession")!).GameIdList);
        // A reader that falls back to a default leaves one of these log lines, which catches
        // differing key names that the assertions above would miss.
        Assert.DoesNotContain(Lines, line => line.Contains("not found in dictionary") || line.Contains("Unable to convert"));
    }

    /// <summary>
    /// Takes the arguments without their outer braces and waits for the reply. A failed call stops
    /// the test with the method's name and the error, so the later steps can use the reply
    /// unchecked.
    /// </summary>
    private Dictionary<string, object?> Call(string service, string method, string arguments)
    {
        var request = new HXServiceRequest(method) { Arguments = Json($"{{{arguments}}}") };
        var reply = Await<HXServiceReply>(done => CallerOf(service).GetReply(request, done));
        Assert.True(reply.IsSuccess, $"{method}: {reply.Error}");
        return reply.ReplyArgs!;
    }
}
