using Com.Quorvel.Hexaform.HXDataHandler.Account;
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Game.PlayerController;
using static Com.Quorvel.Zephrant.Main.ZRGameData;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Tells the game service that the game is over. Every phone that sees the end does, so one of them gets through.</summary>
public class ZRGamePlayMultiPlayerEndSend : HXBusyBehaviour
{
    public const int MAX_SEND_TRIES = 2;

    private const string TAG = nameof(ZRGamePlayMultiPlayerEndSend);
    private const double RETRY_SECONDS = 5;

    [HXRequiredSetInScene] public ZRDatabasePlay DatabasePlay = null!;

    public void Init(ZRPlayerControllerGangster playerControllerGangster) => playerControllerGangster.OnGameEnded += HandleOnGameEnded;

    /// <summary>For a stored game: the app may have stopped between the deciding move and the message about it.</summary>
    public void SendEndIfDecided()
    {
        var gangster = ZRCurrentGame.Gangster;
        var reason = gangster.DecidedEndReason;
        if (reason == ZRGameEndReasonEnum.FinishedGangsterWonByScore
            || (reason == ZRGameEndReasonEnum.FinishedCopsWonShotGangster && ZRGamePlay.Instance.IsGameRunningByGangster))
        {
            HandleOnGameEnded(reason, gangster);
        }
    }

    public void HandleOnGameEnded(ZRGameEndReasonEnum endReason, ZRPlayerGangster gangster)
    {
        if (ZRDataModel.Instance.Account is not null)
        {
            SendEndMessage(endReason);
            return;
        }
        HXAccountHandler.LoadLoggedInAccountFromDb(account =>
        {
            ZRDataModel.Instance.Account = account;
            SendEndMessage(endReason);
        });
    }

    public void SendEndMessage(ZRGameEndReasonEnum endReason) => SendMessageTillSuccess(endReason, tryCount: 1, success =>
    {
        if (success)
        {
            State = HXStateBusyEnum.Finished;
            return;
        }
        HXLog.Warning(TAG, 1, "End Game message not send");
        SetError("End game not send");
        StartRoutine(SendAgainLater(endReason));
    });

    private static void SendMessageTillSuccess(ZRGameEndReasonEnum endReason, int tryCount, Action<bool> onFinished)
    {
        if (tryCount > MAX_SEND_TRIES)
        {
            onFinished(false);
            return;
        }
        // The moves that decided the game go first: the service relays none once it has ended. While one of them fails, so does this.
        var request = HXServiceMethodsGame.EndGame.Get(ZRCurrentGame.Data.Id, ZRDataModel.Instance.Account?.LogInToken, (int)endReason);
        ZRServices.ZephrantPersistent.SendInTurn(request, reply =>
        {
            // A wrong status means that another phone was first.
            if (reply.IsSuccess || reply.Error == CHXErrorCode.GameServer.WrongGameStatus)
            {
                onFinished(true);
                return;
            }
            HXLog.Warning(TAG, 1, $"Failed while sending Game End message. {reply.Error}");
            SendMessageTillSuccess(endReason, tryCount + 1, onFinished);
        });
    }

    // An outage may have stopped every phone's message, and nobody leaves the map before the service has ended the game.
    private IEnumerator<Wait> SendAgainLater(ZRGameEndReasonEnum endReason)
    {
        yield return Wait.Seconds(RETRY_SECONDS);
        if (ZRCurrentGame.Data.Status == HXGameStatusEnum.Running)
            SendEndMessage(endReason);
    }
}
