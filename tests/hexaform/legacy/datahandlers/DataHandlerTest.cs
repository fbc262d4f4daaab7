using System.Collections.Concurrent;
using Com.Quorvel.Hexaform.HXDataHandler;
using Com.Quorvel.Hexaform.HXDataHandler.Account;
using Com.Quorvel.Hexaform.HXDataHandler.Game;
using Com.Quorvel.Hexaform.HXDataHandler.GameSession;
using Com.Quorvel.Hexaform.HXDataHandler.General;
using Com.Quorvel.Hexaform.HXDataHandler.History;
using Com.Quorvel.Hexaform.HXDataHandler.Node;
using Com.Quorvel.Hexaform.HXDataHandler.Player;
using Com.Quorvel.Hexaform.HXDataHandler.Point;
using Com.Quorvel.Hexaform.HXDataHandler.Scenario;
using Com.Quorvel.Hexaform.Legacy;
using Com.Quorvel.Hexaform.Tests.Data;
using Com.Quorvel.Zephrant.Device;

namespace Com.Quorvel.Hexaform.Tests.DataHandlers;

/// <summary>A small game on the framework: every data handler, real databases, and the real transport to scripted services.</summary>
/// <remarks>JSON is written with single quotes. A method without a script succeeds with an empty reply.</remarks>
public abstract class DataHandlerTest : RecordTest
{
    protected const int GAME_TYPE = 100;
    protected const int TIMEOUT_SECONDS = 36000;
    protected const string ANN = "{'Id':7,'LoginType':0,'FirstName':'Ann','LanguageId':1,'Verified':true}";
    protected const string GAME = "{'Id':4,'GameSessionId':3,'ScenarioId':2,'MaxDuration':60000,'CreationTime':1}";

    private const HXServerCommunicationProtocolEnum HTTP_JSON = HXServerCommunicationProtocolEnum.HttpJson;

    private readonly ConcurrentDictionary<string, Queue<(string Arguments, int Code)>> mScripts = [];
    private readonly ConcurrentQueue<(string Service, string Method, string Arguments)> mCalls = [];

    protected DataHandlerTest()
    {
        Peer.Script = Serve;
        ComposeScene();
    }

    protected static HXDataModel Model => HXDataModel.Instance;
    protected static HXAccountHandler Accounts => HXAccountHandler.Instance;
    protected static HXGeneralDataHandler General => HXGeneralDataHandler.Instance;
    protected static HXGameHandler Games => HXGameHandler.Instance;
    protected static HXGameSessionHandler Sessions => HXGameSessionHandler.Instance;
    protected static HXNodeHandler Nodes => HXNodeHandler.Instance;
    protected static HXPlayerHandler Players => HXPlayerHandler.Instance;
    protected static HXHistoryHandler History => HXHistoryHandler.Instance;
    protected static string Me => Quoted(Model.CurrentNodeId.Parse());
    protected static IEnumerable<int> Outbox => HXHistory.HistoryActionList?.Select(action => action.Type) ?? [];

    protected ScriptedPeer Peer { get; } = new();
    protected ConcurrentQueue<string> Logged { get; } = [];
    protected HXSceneControllerBase Scene { get; private set; } = null!;
    protected HXSqliteDatabaseQueue Db => Scene.PersistanceDbQueue!;
    protected IEnumerable<string> Calls => mCalls.Select(call => $"{call.Service} {call.Method}");

    /// <summary>Answers whatever goes to another address than a service's.</summary>
    protected Action<ScriptedPeer.Request>? Elsewhere { get; set; }

    public override void Dispose()
    {
        Peer.Dispose();
        base.Dispose();
    }

    protected static string Quoted(object? value) => JsonParser.Serialize(value).Replace('"', '\'');

    protected static HXNodeId Other(int account) => new(account, HXAccountCenterTypeEnum.Vantorix, $"phone{account}");

    protected static string OtherJson(int account) => Quoted(Other(account).Parse());

    protected static void Reply(ScriptedPeer.Request request, Func<Dictionary<string, object?>, (string Arguments, int Code)> answer)
    {
        var replies = request.Messages.Select(message => (message, answer: answer(message))).Select(call =>
            $"{{'id':{call.message["id"]},'method':'m','errorCode':{call.answer.Code},'errorMessage':'no'," +
            $"'arguments':{call.answer.Arguments}}}");
        request.Answer($"[{string.Join(',', replies)}]".Replace('\'', '"'));
    }

    protected static void AcceptUpload(ScriptedPeer.Request request) =>
        request.Answer($$$"""[{"id":{{{request.Headers["id"]}}},"method":"m","errorCode":0,"errorMessage":"","arguments":{}}]""");

    /// <summary>The method's answers in order, of which the last is repeated: reply arguments, or an error code.</summary>
    protected void Script(string method, params object[] answers) =>
        mScripts[method] = new(answers.Select(answer => answer is int code ? ("{}", code) : ((string)answer, 0)));

    protected List<string> Sent(string method) => [.. mCalls.Where(call => call.Method == method).Select(call => call.Arguments)];

    protected int CodeOf(HXHandlerStep operation) => Await<HXErrorCode>(done => operation(done)).Code;

    protected void Succeeds(HXHandlerStep operation) => Assert.Equal(0, CodeOf(operation));

    protected (int Code, T Value) Result<T>(Action<Action<HXErrorCode, T>> operation) =>
        Await<(int, T)>(done => operation((code, value) => done((code.Code, value))));

    protected void Settle() => Await<bool>(done => done(true));

    protected void LogIn()
    {
        Script("LogInAccountEmail", $"{{'Account':{ANN}}}");
        Succeeds(done => Accounts.LogInAccountEmail("ann@example.org", "secret", done));
    }

    /// <summary>Ann hosts game 4 of session 3, and plays player 1.</summary>
    protected void StartPlaying()
    {
        LogIn();
        Script("GetGameSessionInfo", $"{{'GameSessionInfo':{{'GameSessionId':3,'GameType':{GAME_TYPE},'IsLoadBalanced':true}}}}");
        Script("GetGameSession", "{'GameSession':{'Id':3,'Code':'ABC'}}");
        Script("CreateGame", $"{{'Game':{GAME},'Settings':{{'GetNodeListIntervalTime':5000}}}}");
        Script("CreatePlayer", "{'Player':{'Id':1,'Name':'Ann'}}");
        Succeeds(done => Sessions.LoadBalanceAndGetGameSessionInfoFromServer("ABC", null, done, null));
        Succeeds(done => Sessions.GetGameSessionFromServer(3, done));
        Succeeds(done => Games.CreateGameOnServer(2, false, true, new HXPosition(3, 51), done));
        Succeeds(Players.CreatePlayer);
    }

    /// <summary>Lists and stores a player who is played on the node with the same number.</summary>
    protected HXPlayer AddPlayer(int id)
    {
        var player = new HXPlayer(false, id) { LeaderNodeId = Other(id) };
        Succeeds(done => Nodes.AddOrUpdateNode(HXNode.Create(Other(id)), done));
        Succeeds(done => Players.AddOrUpdatePlayer(player, done));
        return player;
    }

    /// <summary>Ends the app, and starts it again with nothing but what is on disk.</summary>
    protected void Relaunch()
    {
        Settle();
        Restart();
        DesktopDevice.Install(new GeoPoint(51.05, 3.72));
        ComposeScene();
    }

    protected void RelaunchIntoGame()
    {
        Relaunch();
        Succeeds(Games.LoadLastUsedGameDataFromDb);
        Succeeds(done => Games.LoadAllNecessaryDataForGameFromDatabase(done, null));
    }

    private void ComposeScene()
    {
        HXLog.OnLogLineAdded += line => Logged.Enqueue(line.LogMessage);
        (HXAccount.HXAccountDatabaseFileLocation, HXAccount.HXAccountDatabaseCurrentVersion) = ("DB/AccountDB.db", 5);
        (HXLanguage.ServerCheckGameLanguagesEnabled, HXLanguage.ServerCheckTranslationsEnabled) = (false, false);
        SmallModel.Install();
        Spawn<HXNetwork>();
        Spawn<HXDevice>();
        Spawn<SmallApp>();
        Scene = Spawn<HXSceneControllerBase>();
        Scene.PersistanceDb = new SqliteDatabase("DB/Game/ZRGameDB.db", 18);
        Scene.DeviceInfo = new HXDeviceInfo();
        Scene.VantorixServiceCommunicationHandler = Connect("account");
        Scene.GameServiceCommunicationHandler = Connect("game");
        HXDataHandlerBase[] handlers =
        [
            new HXAccountHandler(), new HXGeneralDataHandler(), new HXGameHandler(), new HXGameSessionHandler(), new HXHistoryHandler(),
            new HXNodeHandler(), new HXPlayerHandler(), new HXPointHandler(), new SmallScenarioHandler(),
        ];
        foreach (var handler in handlers)
            Spawn(handler).SceneController = Scene;
    }

    private HXServerCommunicationHandler Connect(string service)
    {
        var connection = HXServerCommunicationHandler.InitServerCommunicationHandler(
            $"{Peer.Url}{service}/handleMessages", $"{Peer.Url}files", HTTP_JSON, TIMEOUT_SECONDS * 1000, TIMEOUT_SECONDS * 1000, 1, 3);
        connection.StartCommunication();
        return connection;
    }

    private void Serve(ScriptedPeer.Request request)
    {
        if (request.Path.Split('/') is not [_, var service, "handleMessages", ""])
        {
            Elsewhere?.Invoke(request);
            return;
        }

        Reply(request, message =>
        {
            var method = (string)message["method"]!;
            var answers = mScripts.GetValueOrDefault(method);
            mCalls.Enqueue((service, method, Quoted(message["arguments"])));
            return answers is null ? ("{}", 0) : answers.Count > 1 ? answers.Dequeue() : answers.Peek();
        });
    }

    private sealed class SmallModel : HXDataModel
    {
        public override int GameType => GAME_TYPE;

        public static void Install() => Instance = new SmallModel();
    }

    private sealed class SmallApp : HXApp
    {
        public override string Version => "2.1.0";
    }

    private sealed class SmallScenarioHandler : HXScenarioHandler
    {
        public override void LoadScenarioDataFromDb(int scenarioId, Action<HXErrorCode>? callback)
        {
            Model.Scenario = new HXScenario { Id = scenarioId };
            callback?.Invoke(CHXErrorCode.Success);
        }
    }
}
