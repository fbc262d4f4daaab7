/*
 * Checks how a game session is fetched, stored and balanced between servers. For balancing, Offer
 * scripts the servers and installed versions, Balance runs the handler and gathers its progress in
 * mProgress, and the constructor's Elsewhere answers the pings, which go to other addresses than
 * the scripted services. The tests then compare the code, the pings, the measurements sent and the
 * progress values.
 */
namespace Com.Quorvel.Hexaform.Tests.DataHandlers;

public class GameSessionHandlerTests : DataHandlerTest
{
    /// <summary>
    /// Pinging takes the progress from 0.25 to 0.625, so the first of two servers brings 0.25 +
    /// 0.375 / 2 = 0.4375. The sum is exact in a float, which lets the tests compare with ==.
    /// </summary>
    private const float ONE_OF_TWO_PINGED = 0.4375f;
    private const string BALANCED = "{'GameSessionInfo':{'GameSessionId':3,'GameType':100,'Code':'ABC','IsLoadBalanced':true}}";

    private readonly List<float> mProgress = [];

    public GameSessionHandlerTests() => Elsewhere = request => Reply(request, _ => ("{}", 0));

    private IEnumerable<string> Pinged => Peer.Requests.Select(request => request.Path).Where(path => path.EndsWith("/PingService/"));

    [Fact]
    public void A_session_is_asked_for_six_times_at_most()
    {
        // The first call uses up answers 1 to 6 and reports the last of them. The second meets 7,
        // tries again and gets the session.
        Script("GetGameSession", 1, 2, 3, 4, 5, 6, 7, "{'GameSession':{'Id':3,'Code':'ABC'}}");
        Assert.Equal(6, CodeOf(done => Sessions.GetGameSessionFromServer(3, done)));
        Succeeds(done => Sessions.GetGameSessionFromServer(3, done));

        // An empty list is reported as -601 at once and not asked for again, or the first call
        // would have returned 4 and 5.
        Script("GetGameIdListInGameSession", "{'GameIdList':[]}", "{'GameIdList':[4,5]}");
        Assert.Equal((-601, null), Result<List<int>?>(Sessions.GetGameIdListInGameSessionFromServer));
        Assert.Equal([4, 5], Result<List<int>?>(Sessions.GetGameIdListInGameSessionFromServer).Value);
        Succeeds(done => Sessions.LoadGameSessionFromDb(3, done));
        Assert.Equal([4, 5], Model.GameSession!.GameIdList);
        Assert.Equal(-21, CodeOf(done => Sessions.LoadGameSessionFromDb(9, done)));
        Assert.Null(Model.GameSession);
    }

    [Fact]
    public void The_wanted_servers_are_measured_and_the_deferred_decision_is_stored()
    {
        Offer("[1,2]");
        Script("LoadBalanceGameSessionAsync", "{'AsyncSqnId':5}");
        // The first reply is unfinished, so the handler has to ask again before it finds the
        // decision wrapped in ReplyMessage.
        Script("GetAsyncReply", "{'SqnId':5,'ReplyFinished':false}",
            $"{{'SqnId':5,'ReplyFinished':true,'ReplyMessage':{{'errorCode':0,'errorMessage':'','arguments':{BALANCED}}}}}");

        Assert.Equal(0, Balance());
        Assert.Equal(["/one/base/01.00/game/PingService/", "/two/base/01.00/game/PingService/"], Pinged.Distinct().Order());
        Assert.Matches(@"'ServiceId':1,'VersionCode':'01.00','Servers':\[(\{'ServerId':[12],'ResponseTime':\d+\},?){2}\]",
            Assert.Single(Sent("LoadBalanceGameSessionAsync")));
        Assert.Equal([0, 0.25, 0.4375, 0.625, 0.6625, 0.85, 1], mProgress.Select(value => Math.Round(value, 4)).Distinct());
        Relaunch();
        Succeeds(Sessions.LoadLastUsedGameSessionInfoFromDb);
        Assert.Equal("ABC", Model.GameSessionInfo!.Code);
    }

    [Fact]
    public void A_server_that_answers_in_no_time_is_reachable()
    {
        Offer("[1]");
        Script("LoadBalanceGameSessionAsync", BALANCED);
        HXErrorCode? result = null;
        Sessions.LoadBalanceAndGetGameSessionInfoFromServer("ABC", Wanted(), code => result = code, null);
        // Runs frames of zero length, so the clock stands still and the ping measures 0 ms. The
        // limit of 60 seconds is real time and keeps a missing callback from hanging the test.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            Step(1, 0);
            return result is not null;
        }, TimeSpan.FromSeconds(60)));

        Assert.Equal(0, result?.Code);
        Assert.Contains("'ResponseTime':0}", Assert.Single(Sent("LoadBalanceGameSessionAsync")));
    }

    /// <summary>
    /// No server, or one that is not in the list such as 9, gives -602, and a foreign game type
    /// 600, all before any ping. With two good servers the scripted 602 comes through after two
    /// rounds. With server 3 down, six rounds end in -607.
    /// </summary>
    [Theory]
    [InlineData("[]", 100, -602, 0)]
    [InlineData("[9]", 100, -602, 0)]
    [InlineData("[1]", 55, 600, 0)]
    [InlineData("[1,2]", 100, 602, 2)]
    [InlineData("[1,3]", 100, -607, 6)]
    public void Balancing_that_cannot_succeed_says_why(string serverIds, int gameType, int code, int roundsOfPings)
    {
        Offer(serverIds, gameType);
        Script("LoadBalanceGameSessionAsync", 602);
        Assert.Equal(code, Balance());
        // Counts rounds by progress and not by requests, since a server that is down leaves no
        // request at the peer.
        Assert.Equal(roundsOfPings, mProgress.Count(value => value == ONE_OF_TWO_PINGED));
        Assert.Null(Model.GameSessionInfo);
    }

    private static Dictionary<HXServiceTypeEnum, string> Wanted() =>
        new() { [HXServiceTypeEnum.GameService] = "01.00", [HXServiceTypeEnum.GameAdminService] = "01.00" };

    private int Balance() =>
        CodeOf(done => Sessions.LoadBalanceAndGetGameSessionInfoFromServer("ABC", Wanted(), 0, 1, done, mProgress.Add));

    // Server 3 is down. Neither the other version, the admin service nor the upload service is wanted.
    private void Offer(string serverIds, int gameType = GAME_TYPE) => Script("GetGameSessionInfo", $$$"""
        {'GameSessionInfo':{'GameSessionId':3,'GameType':{{{gameType}}},'IsLoadBalanced':false},
         'Servers':[{'Id':1,'Url':'{{{Peer.Url}}}one'},{'Id':2,'Url':'{{{Peer.Url}}}two'},{'Id':3,'Url':'{{{ScriptedPeer.RefusingUrl}}}'}],
         'AppServices':[
          {'Service':{'Id':1,'ServiceType':1,'EndPointBase':'base','EndPoint':'game'},'Installs':{'02.00':[2],'01.00':{{{serverIds}}} }},
          {'Service':{'Id':2,'ServiceType':2},'Installs':{'01.00':[1]}},
          {'Service':{'Id':3,'ServiceType':3},'Installs':{'01.00':[1]}}]}
        """);
}
