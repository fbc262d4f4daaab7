using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Account;
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.DeviceTypeCheck;
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Game;
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.GameSession;
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.General;
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Node;
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Player;
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Scenario;
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.Tests.Transport;

public partial class MessageHandlerTests
{
    private const string A = "{'AccountId':11,'DeviceUUID':'a','AccountCenterType':0}";
    private const string B = "{'AccountId':12,'DeviceUUID':'b','AccountCenterType':1}";
    private const string ACCOUNT = "{'Account':{'Id':8,'LoginType':0}}";
    private const string ACCOUNT_READ = "Account=HXAccountEmailVantorix8";
    private const string GAME = "'Game':{'Id':4},'ScenarioData':{'k':1},'Settings':{}";
    private const string GAME_READ = "GameData=HXGameData4 ScenarioData={k:1} Settings=HXSettings";
    private const string GAMES =
        "{'GameList':[{'GameSessionInfo':{'GameSessionId':3},'Game':{'Id':4},'Scenario':{'Id':5}},"
        + "{'GameSessionInfo':{'GameSessionId':6},'Game':{'Id':7}}]}";
    private const string GAMES_READ = "GameList=[GameSessionInfo=HXGameSessionInfo3 GameData=HXGameData4 Scenario=HXScenario5 "
        + "GameSessionInfo=HXGameSessionInfo6 GameData=HXGameData7 Scenario=null]";

    private static readonly HXNodeId mA = new(11, HXAccountCenterTypeEnum.Vantorix, "a");
    private static readonly HXNodeId mB = new(12, HXAccountCenterTypeEnum.Oxbrook, "b");
    private static readonly HXPosition mPlace = new(3.5, 51.25);
    private static readonly HXDeviceInfo mDevice = new();
    private static readonly HXAccount mAccount = new() { Id = 8 };
    private static readonly HXPlayer mPlayer = new(false, 9);
    private static readonly HXFacebookUserData mUser = new() { Id = 77 };
    private static readonly Dictionary<string, object?> mMap = new() { ["k"] = 1 };
    private static readonly string mPlaceJson = Quoted(mPlace.Parse());
    private static readonly string mDeviceJson = Quoted(mDevice.Parse());

    private static readonly Call[] mCalls =
    [
        new("CreateAccountEmail",
            (c, done) => HXCreateAccountEmailMessageHandler.Instance.SendCreateAccountEmail(c, "e", "secret", 2, "u", done),
            "{'Email':'e','HashedPassword':'secret','LanguageId':2}"),
        new("GetAccountGameSessions",
            (c, done) => HXGetAccountGameSessionsMessageHandler.Instance.SendGetAccountGameSessions(c, 1, true, mA, false, done),
            "{'GameType':1,'ECVersion':true,'AccountId':11,'IncludeFinished':false}",
            "{'GameSessionInfoList':[{'GameSessionId':3}]}", "GameSessionInfoList=[HXGameSessionInfo3]"),
        new("GetAccountGames",
            (c, done) => HXGetAccountGamesMessageHandler.Instance.SendGetAccountGames(c, 1, "v", null, (e, r) => done(e, r)),
            "{'GameType':1,'GameServiceVersionCode':'v','Filter':null}", GAMES, GAMES_READ),
        new("GetAccount", (c, done) => HXGetAccountMessageHandler.Instance.SendGetAccount(c, mA, done),
            "{'AccountId':11}", ACCOUNT, ACCOUNT_READ),
        new("GetAccountScenarios", (c, done) => HXGetAccountScenariosMessageHandler.Instance.SendGetAccountScenarios(c, 1, mA, done),
            $"{{'GameType':1,'NodeId':{A}}}", "{'ScenarioList':[{'Id':5}]}", "ScenarioList=[HXScenario5]"),
        new("LogInAccountEmail", (c, done) => HXLogInAccountEmailMessageHandler.Instance.SendLogInAccountEmail(c, "e", "secret", "u", done),
            "{'Email':'e','HashedPassword':'secret'}", ACCOUNT, ACCOUNT_READ),
        new("LogInAccountFacebook", (c, done) => HXLogInAccountFacebookMessageHandler.Instance.SendLogInAccountFacebook(
                c, [new() { AppScopedUserId = 1, AppId = 2 }], mUser, "u", done),
            $"{{'IdsForBusiness':[{{'AppScopedUserId':1,'AppId':2}}],'FacebookUserData':{Quoted(mUser.Parse())},'DeviceUUID':'u'}}",
            ACCOUNT, ACCOUNT_READ),
        new("ResendAccountVerificationMail",
            (c, done) => HXResendAccountVerificationMailMessageHandler.Instance.SendResendAccountVerificationMail(c, "e", done),
            "{'Email':'e'}"),
        new("ResetAccountPassword", (c, done) => HXResetAccountPasswordMessageHandler.Instance.SendResetAccountPassword(c, "e", done),
            "{'Email':'e'}"),
        new("UpdateAccount", (c, done) => HXUpdateAccountMessageHandler.Instance.SendUpdateAccount(c, mA, mAccount, done),
            $"{{'Account':{Quoted(mAccount.Parse())}}}"),

        new("CheckDeviceType", (c, done) => HXCheckDeviceTypeMessageHandler.Instance.SendCheckDeviceType(c, 1, mA, mDevice, done),
            $"{{'GameType':1,'NodeId':{A},'DeviceInfo':{mDeviceJson}}}",
            "{'DoCheck':true,'SatisfactiesMinimumRequirements':false}", "DoCheck=True SatisfactiesMinimumRequirements=False"),
        new("SaveDeviceTypeCheckResult",
            (c, done) => HXSaveDeviceTypeCheckResultMessageHandler.Instance.SendSaveDeviceTypeCheckResult(c, 1, mA, mDevice, mMap, done),
            $"{{'GameType':1,'NodeId':{A},'DeviceInfo':{mDeviceJson},'CheckResult':{{'k':1}}}}",
            "{'SatisfactiesMinimumRequirements':true}", "SatisfactiesMinimumRequirements=True"),

        new("AlterScenario", (c, done) => HXAlterScenarioMessageHandler.Instance.SendAlterScenario(c, 1, mA, 5, mMap, done),
            $"{{'GameType':1,'NodeId':{A},'ScenarioId':5,'ScenarioData':{{'k':1}}}}"),
        new("CreateScenario", (c, done) => HXCreateScenarioMessageHandler.Instance.SendCreateScenario(c, 1, mA, done),
            $"{{'GameType':1,'NodeId':{A}}}", "{'ScenarioId':'12'}", "ScenarioId=12"),
        new("GetScenarioForGame", (c, done) => HXGetScenarioForGameMessageHandler.Instance.SendGetScenarioForGame(c, 4, true, done),
            "{'GameId':4,'ECVersion':true}", "{'ScenarioData':{'k':1},'LastSqnPerPollingGroup':{'1':57,'3':12}}",
            "ScenarioData={k:1} LastSqnPerPollingGroup={1:57 3:12}"),
        new("GetScenario", (c, done) => HXGetScenarioMessageHandler.Instance.SendGetScenario(c, 1, "v", true, 5, mPlace, done),
            $"{{'GameType':1,'GameAdminServiceVersionCode':'v','ECVersion':true,'ScenarioId':5,'Position':{mPlaceJson}}}",
            "{'ScenarioData':{'k':1}}", "ScenarioData={k:1}"),
        new("GetScenarioOverview", (c, done) => HXGetScenarioOverviewMessageHandler.Instance.SendGetScenarioOverview(c, 1, "v", mMap, done),
            "{'GameType':1,'GameAdminServiceVersionCode':'v','Filter':{'k':1}}",
            "{'ScenarioList':[{'Id':5}]}", "ScenarioList=[HXScenario5]"),

        new("CreateGame",
            (c, done) => HXCreateGameMessageHandler.Instance.SendCreateGame(c, 3, true, 8, "me", "g", 5, false, mPlace, true, false, done),
            "{'GameSessionId':3,'ECVersion':true,'AccountId':8,'CreatorName':'me','GameName':'g','ScenarioId':5,'IsPublic':false,"
            + $"'Position':{mPlaceJson},'IncludeScenario':true,'IncludeSettings':false}}", $"{{{GAME}}}", GAME_READ),
        new("DeleteGame", (c, done) => HXDeleteGameMessageHandler.Instance.SendDeleteGame(c, mA, 4, done),
            $"{{'NodeId':{A},'GameId':4}}"),
        new("FindNearbyGames", (c, done) => HXFindNearbyGamesMessageHandler.Instance.SendFindNearbyGames(c, 1, "v", mMap, done),
            "{'GameType':1,'GameServiceVersionCode':'v','Filter':{'k':1}}", GAMES, GAMES_READ),
        new("GetGame", (c, done) => HXGetGameMessageHandler.Instance.SendGetGame(c, 4, false, mA, mDevice, true, false, true, done),
            $"{{'GameId':4,'ECVersion':false,'NodeId':{A},'DeviceInfo':{mDeviceJson},"
            + "'SetNodeAsHost':true,'IncludeScenario':false,'IncludeSettings':true}",
            $"{{{GAME},'LastSqnPerPollingGroup':{{'1':57}}}}", GAME_READ + " LastSqnPerPollingGroup={1:57}"),
        new("JoinGame", (c, done) => HXJoinGameMessageHandler.Instance.SendJoinGame(c, 4, mA, mDevice, true, done),
            $"{{'GameId':4,'NodeId':{A},'DeviceInfo':{mDeviceJson},'AutoApprove':true}}"),
        new("StartGame", (c, done) => HXStartGameMessageHandler.Instance.SendStartGame(c, 4, mA, 5000000000, done),
            $"{{'GameId':4,'NodeId':{A},'Timestamp':5000000000}}"),

        new("CreateGameSession", (c, done) => HXCreateGameSessionMessageHandler.Instance.SendCreateGameSession(
                c, 1, true, 8, 6, (HXGameSessionCreationSourceTypeEnum)2, "112", new() { ["k"] = "v" }, done),
            "{'GameType':1,'ECVersion':true,'AccountId':8,'GameCodeLength':6,'CreationSourceType':2,'EmergencyNumber':'112',"
            + "'Properties':{'k':'v'}}",
            "{'GameSessionInfo':{'GameSessionId':3},'GameSession':{'Id':2,'Code':'c'}}",
            "GameSessionInfo=HXGameSessionInfo3 GameSession=HXGameSession2"),
        new("GetGameIdListInGameSession",
            (c, done) => HXGetGameIdListInGameSessionMessageHandler.Instance.SendGetGameIdListInGameSession(c, 3, done),
            "{'GameSessionId':3}", "{'GameIdList':[5,9]}", "GameIdList=[5 9]", Malformed: "null"),
        new("GetGameSessionInfo", (c, done) => HXGetGameSessionInfoMessageHandler.Instance.SendGetGameSessionInfo(c, 1, "c", done),
            "{'GameType':1,'GameSessionCode':'c'}",
            "{'GameSessionInfo':{'GameSessionId':3},'Servers':[{'Id':1}],'AppServices':[{'Service':{'Id':2},'Installs':{'01.00':[1,2]}}]}",
            "GameSessionInfo=HXGameSessionInfo3 Servers=[HXServer1] AppServices=[Service=HXService2 Installs={01.00:[1 2]}]"),
        new("GetGameSession", (c, done) => HXGetGameSessionMessageHandler.Instance.SendGetGameSession(c, true, 3, done),
            "{'ECVersion':true,'GameSessionId':3}", "{'GameSession':{'Id':3,'Code':'c'}}", "GameSession=HXGameSession3"),
        new("LoadBalanceGameSessionAsync",
            (c, done) => HXLoadBalanceGameSessionAsyncMessageHandler.Instance.SendLoadBalanceGameSessionAsync(
                c, 3, [new() { ServiceId = 2, VersionCode = "v", Servers = [new() { ServerId = 1, ResponseTime = 40 }] }, new()],
                done),
            "{'GameSessionId':3,'Services':[{'ServiceId':2,'VersionCode':'v','Servers':[{'ServerId':1,'ResponseTime':40}]},"
            + "{'ServiceId':0,'VersionCode':null,'Servers':[]}]}",
            "{'AsyncSqnId':42,'GameSessionInfo':{'GameSessionId':3}}", "AsyncSqnId=42 GameSessionInfo=HXGameSessionInfo3",
            Malformed: "null"),

        new("AddGameFeedback", (c, done) => HXAddGameFeedbackMessageHandler.Instance.SendAddGameFeedback(
                c, 1, true, 4, mA, 9, "v", mDevice, new() { ["k"] = "v" }, done),
            $"{{'GameType':1,'ECVersion':true,'GameId':4,'NodeId':{A},'PlayerId':9,'AppVersion':'v','DeviceInfo':{mDeviceJson},"
            + "'FeedbackValues':{'k':'v'}}"),
        new("GetAppSupportedVersions",
            (c, done) => HXGetAppSupportedVersionsMessageHandler.Instance.SendGetAppSupportedVersions(c, 1, true, done),
            "{'GameType':1,'ECVersion':true}",
            "{'AppSupportedVersions':{'Minimum':{'VersionString':'1'},'Current':{'VersionString':'2'}}}", "Current=2 Minimum=1"),
        new("GetAsyncReply", (c, done) => HXGetAsyncReplyMessageHandler.Instance.SendGetAsyncReply(c, 5000000000, "m", done),
            "{'SqnId':5000000000,'MethodName':'m'}",
            "{'SqnId':7,'ReplyFinished':true,'ReplyMessage':{'arguments':{'k':1},'errorCode':600,'errorMessage':'no'}}",
            "SqnId=7 ReplyFinished=True ReplyArguments={k:1} ReplyErrorCode=600 ReplyErrorMessage=no"),
        new("GetTermsOfService", (c, done) => HXGetTermsofServiceMessageHandler.Instance.SendGetTermsofService(c, 1, done),
            "{'GameType':1}", "{'TermsOfService':'t'}", "TermsOfService=t"),
        new("PingService", (c, done) => HXPingMessageHandler.Instance.SendPing(c, done), "{'echo':'echo'}"),

        new("ApproveObserver", (c, done) => HXApproveObserverMessageHandler.Instance.SendApproveObserver(c, 4, mA, 9, mB, true, done),
            $"{{'GameId':4,'ApprovingNodeId':{A},'PlayerId':9,'ToApproveNodeId':{B},'Approve':true}}", MustArrive: true),
        new("CreatePlayer", (c, done) => HXCreatePlayerMessageHandler.Instance.SendCreatePlayer(c, 4, mA, done),
            $"{{'GameId':4,'NodeId':{A}}}", "{'Player':{'Id':9,'Type':2}}", "Player=HXPlayer9"),
        new("GetPlayerList", (c, done) => HXGetPlayerListMessageHandler.Instance.SendGetPlayerList(c, 4, done),
            "{'GameId':4}", "{'PlayerList':[{'Id':9},{'Id':7}]}", "PlayerList=[HXPlayer9 HXPlayer7]"),
        new("JoinPlayerAsObserver",
            (c, done) => HXJoinPlayerAsObserverMessageHandler.Instance.SendJoinPlayerAsObserver(c, 4, mA, 9, "n", done),
            $"{{'GameId':4,'NodeId':{A},'PlayerId':9,'Name':'n'}}"),
        new("KickObserver", (c, done) => HXKickObserverMessageHandler.Instance.SendKickObserver(c, 4, mA, 9, mB, done),
            $"{{'GameId':4,'KickingNodeId':{A},'PlayerId':9,'ToKickNodeId':{B}}}", MustArrive: true),
        new("KickPlayer", (c, done) => HXKickPlayerMessageHandler.Instance.SendKickPlayer(c, 4, mA, 9, done),
            $"{{'GameId':4,'KickingNodeId':{A},'ToKickPlayerId':9}}", MustArrive: true),
        new("LeaveGame", (c, done) => HXLeaveGameMessageHandler.Instance.SendLeaveGame(c, 4, mA, 9, done),
            $"{{'GameId':4,'NodeId':{A},'PlayerId':9}}", MustArrive: true),
        new("TakeOverPlayer", (c, done) => HXTakeOverPlayerMessageHandler.Instance.SendTakeOverPlayer(c, 4, mA, 9, done),
            $"{{'GameId':4,'NodeId':{A},'PlayerId':9}}", "{'Player':{'Id':9}}", "Player=HXPlayer9"),
        new("UpdateDeviceInfo", (c, done) => HXUpdateDeviceInfoMessageHandler.Instance.SendUpdateDeviceInfo(c, 4, mA, mDevice, done),
            $"{{'GameId':4,'NodeId':{A},'DeviceInfo':{mDeviceJson}}}"),
        new("UpdatePlayer", (c, done) => HXUpdatePlayerMessageHandler.Instance.SendUpdatePlayer(c, 4, mA, 9, mPlayer, done),
            $"{{'GameId':4,'NodeId':{A},'PlayerId':9,'Player':{Quoted(mPlayer.Parse())}}}", MustArrive: true),
        new("UploadPlayerPhoto", (c, done) => HXUploadPlayerPhotoMessageHandler.Instance.SendUploadPlayerPhoto(c, 4, mA, 9, "jpg", done),
            $"{{'GameId':4,'NodeId':{A},'PlayerId':9,'FileExtension':'jpg'}}",
            "{'FileName':'n','FileUrl':'u','FileUrlLowRes':'l'}", "FileName=n FileUrl=u FileUrlLowRes=l", MustArrive: true),

        new("ApproveNode", (c, done) => HXApproveNodeMessageHandler.Instance.SendApproveNode(c, 4, mB, mA, true, done),
            $"{{'GameId':4,'ToApproveNodeId':{B},'ApprovingNodeId':{A},'Approve':true}}", MustArrive: true),
        new("GetNodeList", (c, done) => HXGetNodeListMessageHandler.Instance.SendGetNodeList(c, 4, done),
            "{'GameId':4}", $"{{'NodeList':[{{'Id':{A}}}]}}", "NodeList=[HXNodenode11]"),
        new("UpdateNodePosition",
            (c, done) => HXUpdateNodePositionMessageHandler.Instance.SendUpdateNodePosition(c, 4, mA, mPlace, 12.5, 9, done),
            $"{{'GameId':4,'NodeId':{A},'Position':{mPlaceJson},'PositionAccuracy':12.5,'PlayerId':9}}"),
    ];

    /// <summary>A send, the arguments it must write, a good reply and the record which that must give.</summary>
    private sealed record Call(
        string Method, Action<HXServerCommunicationHandler, Action<HXErrorCode, object?>> Send, string Arguments,
        string Reply = "{}", string Record = "null", string? Malformed = null, bool MustArrive = false);
}
