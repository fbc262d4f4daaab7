using Com.Quorvel.Zephrant.DebugTools;
using Com.Quorvel.Zephrant.Main.Player;
using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsGame;

namespace Com.Quorvel.Zephrant.Startup.Test;

/// <summary>Adds fake players to the lobby's game, and logs out, in test mode.</summary>
public class ZRTestPlayersList : HXBehaviour
{
    private const int FAKE_GANGSTER_DIFFICULTY = 1;

    [HXRequiredSetInScene] public ZRStartupFlowAccountLogin FlowAccountLogin = null!;
    public ZRStartupFlowGameSetup? FlowGameSetup;
    [HXRequiredSetInScene] public ZRStartupPlayerSetupCopVisualStyle PlayerSetupCopVisualStyle = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupGameData GameSetupGameData = null!;
    public ZRStartupGameSetupGameSession? GameSetupGameSession;
    public Button? BtnLogOut;
    public Button? BtnAddFakeCop;
    public Button? BtnAddFakeGangster;

    private int mFakeNodeCounter = 1;

    public void Finish() { }

    protected override void Created()
    {
        base.Created();
        BtnLogOut.OnTestClick(FlowAccountLogin.LogOut);
        BtnAddFakeCop.OnTestClick(() => AddFakePlayer(MakeCop));
        BtnAddFakeGangster.OnTestClick(() => AddFakePlayer(MakeGangster));
    }

    private static void Send(HXServiceRequest request, Action<HXServiceReply> onSuccess) => ZRServices.Zephrant.GetReply(request, reply =>
    {
        if (reply.IsSuccess)
            onSuccess(reply);
    });

    private static void MakeGangster(FakePlayer fake) => fake.Update(
        new() { ["Role"] = ZRPlayer.PLAYER_TYPE_ROLE_GANGSTER, ["DifficultyType"] = FAKE_GANGSTER_DIFFICULTY }, null);

    // Another player may take the style first, so a refusal means trying the next one.
    private void MakeCop(FakePlayer fake)
    {
        var style = Math.Max(Array.LastIndexOf(PlayerSetupCopVisualStyle.VisualStyleAvailable, true), 0);
        fake.Update(new() { ["VisualStyle"] = style, ["Role"] = ZRPlayer.PLAYER_TYPE_ROLE_COP }, reply =>
        {
            if (!reply.IsSuccess)
                MakeCop(fake);
        });
    }

    private void AddFakePlayer(Action<FakePlayer> giveRole)
    {
        if (ZRDataModel.Instance.Account is not { LogInToken: var token } account || GameSetupGameData.CurrentGameData is not { } game)
            return;
        var deviceId = FormattableString.Invariant($"EDITOR_FAKE_{mFakeNodeCounter++}");
        Send(LogInNode.Get(token, account.Id, deviceId, account.AccountCenterType), loggedIn =>
        {
            var nodeId = LogInNode.Unparse(loggedIn.ReplyArgs);
            Send(
                CreatePlayer.Get(token, game.Id, nodeId, "Fake_" + account.GetAFirstName()),
                created => giveRole(new FakePlayer(nodeId, CreatePlayer.Unparse(created.ReplyArgs).PlayerId, token)));
        });
    }

    private sealed record FakePlayer(int NodeId, int PlayerId, string? Token)
    {
        public void Update(Dictionary<string, object?> fields, Action<HXServiceReply>? onReply) =>
            ZRServices.Zephrant.GetReply(UpdatePlayer.Get(NodeId, PlayerId, Token, fields), onReply);
    }
}
