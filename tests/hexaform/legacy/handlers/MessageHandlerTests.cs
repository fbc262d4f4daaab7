using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler;
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.File;
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.GameSession;

namespace Com.Quorvel.Hexaform.Tests.Transport;

public partial class MessageHandlerTests : TransportTest
{
    private readonly List<(HXErrorCode Error, object? Reply)> mAnswers = [];
    private int mRequestCount;

    public MessageHandlerTests() => Connection.StartCommunication();

    public static TheoryData<string> Methods => [.. mCalls.Select(call => call.Method)];

    [Fact]
    public void The_table_has_every_handler() => Assert.Equal(
        typeof(HXServerMessageHandlerBase).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(HXServerMessageHandlerBase)) && !type.IsAbstract)
            .Select(type => (string?)type.GetField("ServerMethodName")!.GetValue(null)).Order(),
        mCalls.Select(call => call.Method).Order());

    [Theory, MemberData(nameof(Methods))]
    public void A_handler_writes_its_request_and_reads_good_refused_and_malformed_replies(string method)
    {
        var call = CallOf(method);
        var good = Exchange(call, request => Reply(request, call.Reply));
        Assert.Equal((method, call.Arguments), (Peer.Requests[0].Method, Quoted(Peer.Requests[0].Arguments)));
        Assert.Equal((0, call.Record), (good.Error.Code, RecordText.Describe(good.Reply)));

        var refused = Exchange(call, request => Reply(request, code: 501));
        Assert.Equal("said 501", refused.Error.Message);
        AssertFailed(501, refused);
        Assert.Contains($"Failed response from method: {method}: 501: said 501", Logged);

        AssertFailed(-4, Exchange(call, request => request.Answer("[{")));
        AssertFailed(-11, Exchange(call, request => Reply(request, call.Malformed ?? (call.Reply == "{}" ? "null" : "{}"))));
        Assert.DoesNotContain(Logged, line => line.Contains("secret"));
    }

    [Theory, MemberData(nameof(Methods))]
    public void Only_changes_that_must_not_be_lost_outlast_a_missing_network_and_a_time_out(string method)
    {
        var call = CallOf(method);
        Device.Network.Reachability = Reachability.None;
        call.Send(Connection, Note);
        Device.Network.Reachability = Reachability.CarrierData;
        if (call.MustArrive)
        {
            AwaitRequest(1);
            TimeOut();
            Reply(AwaitRequest(2), call.Reply);
            Assert.Equal(0, TakeAnswer().Error.Code);
        }
        else
        {
            Assert.Equal((1, 0), (mAnswers.Count, Connection.MessageQueue.Size));
            AssertFailed(-10, TakeAnswer());
            AssertFailed(-9, Exchange(call, _ => TimeOut()));
        }
    }

    [Theory]
    [InlineData("GetPlayerList", "{'PlayerList':null}", "PlayerList=[]")]
    [InlineData("GetPlayerList", "{'PlayerList':[5]}", null)]
    [InlineData("GetAccount", "{'Account':null}", null)]
    [InlineData("GetScenario", "{'ScenarioData':null}", "ScenarioData=null")]
    [InlineData("GetGame", "{'Game':{'Id':4}}", "GameData=HXGameData4 ScenarioData=null Settings=null LastSqnPerPollingGroup={}")]
    [InlineData("GetGame", "{'Game':{'Id':4},'ScenarioData':5}", null)]
    [InlineData("GetGame", "{'Game':{'Id':4},'LastSqnPerPollingGroup':{'x':1}}", null)]
    [InlineData("GetGameIdListInGameSession", "{'GameIdList':[3,'x']}", "GameIdList=null")]
    [InlineData("GetGameSessionInfo", "{'GameSessionInfo':{'GameSessionId':3}}",
        "GameSessionInfo=HXGameSessionInfo3 Servers=null AppServices=null")]
    [InlineData("GetGameSessionInfo", "{'GameSessionInfo':{'GameSessionId':3},'Servers':null}", null)]
    [InlineData("LoadBalanceGameSessionAsync", "{}", "AsyncSqnId=-1 GameSessionInfo=null")]
    [InlineData("GetAsyncReply", "{'SqnId':7,'ReplyFinished':true,'ReplyMessage':{'arguments':{},'errorCode':0}}", null)]
    public void Optional_parts_of_a_reply_may_be_absent_but_not_wrong(string method, string reply, string? record)
    {
        var answer = Exchange(CallOf(method), request => Reply(request, reply));
        if (record == null)
            AssertFailed(-11, answer);
        else
            Assert.Equal((0, record), (answer.Error.Code, RecordText.Describe(answer.Reply)));
    }

    [Fact]
    public void A_new_game_session_leaves_out_what_was_not_given()
    {
        HXCreateGameSessionMessageHandler.Instance.SendCreateGameSession(Connection, 1, false, 2, null, null, null, null, null);
        Assert.Equal("{'GameType':1,'ECVersion':false,'AccountId':2}", Quoted(AwaitRequest(1).Arguments));
    }

    [Fact]
    public void An_upload_reports_each_time_out_and_then_its_outcome()
    {
        HXUploadFileHandler.Instance.UploadFileIfConnected(Connection, "p.jpg", WritePhoto(), 10, retryAfterTimeout: true, Note);
        AwaitRequest(1);
        TimeOut();
        Assert.Equal(-9, TakeAnswer().Error.Code);

        var upload = AwaitRequest(2);
        Answer(upload, ReplyTo(upload.Headers["id"]));
        Assert.Equal(0, TakeAnswer().Error.Code);
        Assert.Equal(("/files/", "p.jpg", "pixels"), (upload.Path, upload.Headers["filename"], upload.Body));
    }

    private static Call CallOf(string method) => mCalls.Single(call => call.Method == method);

    private static void AssertFailed(int code, (HXErrorCode Error, object? Reply) answer)
    {
        Assert.Equal(code, answer.Error.Code);
        Assert.NotNull(answer.Reply);
        Assert.Equal(RecordText.Describe(Activator.CreateInstance(answer.Reply.GetType())), RecordText.Describe(answer.Reply));
    }

    private void Note(HXErrorCode error, object? reply)
    {
        Assert.True(Runtime.IsMainThread);
        mAnswers.Add((error, reply));
    }

    private (HXErrorCode Error, object? Reply) Exchange(Call call, Action<ScriptedPeer.Request> answer)
    {
        call.Send(Connection, Note);
        answer(AwaitRequest(++mRequestCount));
        return TakeAnswer();
    }

    private (HXErrorCode Error, object? Reply) TakeAnswer()
    {
        RunUntil(() => mAnswers.Count > 0);
        Step(3);
        var answer = Assert.Single(mAnswers);
        mAnswers.Clear();
        return answer;
    }
}
