using static System.FormattableString;
using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsGame;

namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Creates a game with a player, polls it, and renames the player to see the change come back.</summary>
public class TestPoll : HXBehaviour
{
    private const int LOBBY_POLL_GROUP = 3;

    [HXRequiredSetInScene] public Button BtnSetup = null!;
    [HXRequiredSetInScene] public Button BtnAddMessage = null!;
    [HXRequiredSetInScene] public TextMesh LblLogSend = null!;
    [HXRequiredSetInScene] public HXServicePollerMap ServicePollerMap = null!;
    [HXRequiredSetInScene] public HXServicePoller ServicePoller = null!;
    [HXRequiredSetInScene] public HXServiceCaller ServiceCaller = null!;
    [HXRequiredSetInScene] public ScrollableArea LblLogSendScrollView = null!;
    public string Url = HXBuildSettings.ServicesUrl + "/ZephrantService/02.20/ZephrantService.svc/web/handlemessages/";

    private int mGameId;
    private int mPlayerId;
    private int mRenameCount;
    private bool mSetupFinished;

    private static HXAccount? Account => ZRDataModel.IsInstanceInitialized ? ZRDataModel.Instance.Account : null;

    public void Setup()
    {
        if (mSetupFinished)
        {
            AddToLog("Setup already finished");
            return;
        }
        if (Account is not { NodeId: { } nodeId, LogInToken: var token })
        {
            AddToLog("First log in with test server enabled");
            return;
        }

        AddToLog("Start setup. Don't press the button again...");
        AddToLog("Create game...");
        Send(CreateGame.Get(nodeId, token, 0, 0), "Create game", reply =>
        {
            mGameId = ZRGameData.ZRCreateFromParsed(CreateGame.Unparse(reply.ReplyArgs).GameDataJson!).Id;
            AddToLog(Invariant($"Game Created: {mGameId}"));
            StartPolling();
            AddPlayer(nodeId, token);
        });
    }

    public void AddMessage()
    {
        if (!mSetupFinished || Account is not { NodeId: { } nodeId, LogInToken: var token })
        {
            AddToLog("Setup first...");
            return;
        }
        var name = Invariant($"NewName{++mRenameCount}");
        AddToLog($"Update player name to {name} ...");
        var request = UpdatePlayer.Get(nodeId, mPlayerId, token, new() { ["Name"] = name });
        Send(request, "Update player", _ => AddToLog($"Finished: {name}", "black"));
    }

    protected override void Created()
    {
        base.Created();
        (ServiceCaller.AppVersion, ServiceCaller.ServiceUrl) = ("Test", Url);
        ServiceCaller.OnNewReply += message => AddToLog(TestLog.Reply(message));
        ServicePoller.IsEnabled = false;
        ServicePoller.OnNewMessages += () => AddToLog(TestLog.NewMessages(ServicePoller));
        ServicePollerMap.OnMessageWasProcessed += message => AddToLog(TestLog.Processed(Describe(message)));
        ServicePollerMap.AddPollMessageDelegate(
            UpdatePlayer.MethodName, message => AddToLog($"[TESTPOLL] Handle {Describe(message)}", "olive"));
        BtnSetup.OnClick += Setup;
        BtnAddMessage.OnClick += AddMessage;
    }

    private static string Describe(HXServicePollMessage? message) => message is null
        ? "Null message"
        : Invariant($"{message.SqnId} at {message.ClientTimeStamp}: {message.MethodName} -> {PlayerName(message) ?? "(no playername)"}");

    private static string? PlayerName(HXServicePollMessage message)
    {
        try
        {
            return UpdatePlayer.Unparse(message.Arguments).PlayerJson.GetValueOrDefault("Name") as string;
        }
        catch (HXServiceMethodUnparseException)
        {
            return null;
        }
    }

    private void StartPolling()
    {
        (ServicePoller.GameId, ServicePoller.LastReceivedSqnId, ServicePoller.GroupId) = (mGameId, 0, LOBBY_POLL_GROUP);
        ServicePoller.IsEnabled = true;
    }

    private void AddPlayer(int nodeId, string? token)
    {
        AddToLog("Create player...");
        Send(CreatePlayer.Get(token, mGameId, nodeId, "NameNotSetYet"), "Create player", reply =>
        {
            (mPlayerId, mSetupFinished) = (CreatePlayer.Unparse(reply.ReplyArgs).PlayerId, true);
            AddToLog(Invariant($"Player Created: {mPlayerId}"));
            AddToLog("Setup Finished");
        });
    }

    private void Send(HXServiceRequest request, string step, Action<HXServiceReply> onSuccess) => ServiceCaller.GetReply(request, reply =>
    {
        if (reply.IsSuccess)
            onSuccess(reply);
        else
            AddToLog($"{step} failed: {reply.Error}");
    });

    private void AddToLog(string text, string color = "grey") =>
        LblLogSend.ShowToEnd($"{LblLogSend.Text}\n<color={color}>{text}</color>", LblLogSendScrollView);
}
