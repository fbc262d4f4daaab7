/*
 * Shows the result screen and fetches the finished game at the same time, in two routines that
 * StartFlow begins after emptying the three parts. A single reply fills the game data, the player
 * list and the session, so they succeed or fail together: a reply that cannot be read puts the
 * same error on each part. Leave hands over to the flow that runs the start sequence.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsGame;
using static Com.Quorvel.Zephrant.Startup.ZRStartupFlow;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The step after a session's last game, which shows how the session went and where the players are.</summary>
public class ZRStartupFlowGameSessionFinished : HXBehaviour
{
    public const string TAG = nameof(ZRStartupFlowGameSessionFinished);

    [HXRequiredSetInScene] public ZRGameStartupFlow FlowStartup = null!;
    [HXRequiredSetInScene] public HXScreen ScreenGameSessionFinished = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupGameSession GameSession = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupGameData GameData = null!;
    [HXRequiredSetInScene] public ZRStartupGameSessionFinishedPlayerList PlayerList = null!;

    private HXBusyBehaviour[] Parts => [GameData, GameSession, PlayerList];

    public void StartFlow(int gameId)
    {
        Owner.SetActive(true);
        // Emptied before the fetch, so that the screen does not show the previous game while the
        // new one is on its way.
        ClearAll();
        StartRoutine(ShowScreenAndPopupRoutine());
        StartRoutine(FetchRoutine(gameId));
    }

    public void ClearAll()
    {
        GameData.Clear();
        GameSession.Clear();
        PlayerList.Clear();
    }

    public void SetAllError(string error)
    {
        foreach (var part in Parts)
            part.SetError(error);
    }

    public void Leave() => HandOver(this, FlowStartup.RunStartSequence);

    private IEnumerator<Wait> ShowScreenAndPopupRoutine()
    {
        // The popup comes only after the wait that ShowScreen returns is over.
        yield return ShowScreen(ScreenGameSessionFinished);
        ShowOkOf("1_gamefinished_popup");
    }

    private IEnumerator<Wait> FetchRoutine(int gameId)
    {
        // Checks twice a second until the service is ready, however long that takes. The parts are
        // not yet marked busy during this wait.
        while (!ZRServices.Zephrant.IsReady)
            yield return Wait.Seconds(0.5);

        // Marked before the request is sent, since the reply sets the parts' final states and must
        // not be overwritten.
        foreach (var part in Parts)
            part.State = HXStateBusyEnum.Busy;
        var include = new GetGame.IncludeArgs { IncludePlayerList = true, IncludeGameSession = true };
        ZRServices.Zephrant.GetReply(GetGame.Get(gameId, include), HandleGame);
    }

    private void HandleGame(HXServiceReply reply)
    {
        var read = reply.ReadGame(parts =>
        {
            GameData.SetFromJson(parts.GameDataJson!);
            PlayerList.SetFromJson(parts.PlayerListJson!);
            // The session is read from the reply's whole set of arguments, whereas the other two
            // get their own portion.
            GameSession.SetFromJson(reply.ReplyArgs!);
            return parts;
        });
        if (read.Result is null)
            SetAllError($"ERROR: {read.ErrorCode.LocalizedMessage}");
    }
}
