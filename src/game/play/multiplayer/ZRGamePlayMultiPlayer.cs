using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Player.DefenseTool;
using Com.Quorvel.Zephrant.Main.ZGraphics;
using Com.Quorvel.Zephrant.Play.Game.PlayerController.Poll;
using Com.Quorvel.Zephrant.Play.Game.Send;
using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsGame;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using static Com.Quorvel.Zephrant.Main.ZRServiceMethodsGame;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Runs a multiplayer game on this phone: builds it, brings it up to date, equips the own player and starts the poll.</summary>
public class ZRGamePlayMultiPlayer : HXBehaviour
{
    private const string TAG = nameof(ZRGamePlayMultiPlayer);
    private const double CHECK_SECONDS = 0.1;
    private const double RETRY_SECONDS = 2;
    private const double PENDING_PATIENCE_SECONDS = 10;

    [HXRequiredSetInScene] public ZRGamePlay GamePlay = null!;
    [HXRequiredSetInScene] public ZRGamePlayMultiPlayerEnd GamePlayEnd = null!;
    [HXRequiredSetInScene] public ZRGamePlayMultiPlayerEndSend GamePlayEndSend = null!;
    [HXRequiredSetInScene] public ZRGamePlayMultiplayerFlowToStartupScene FlowToStartupScene = null!;
    [HXRequiredSetInScene] public ZRGamePlayPoll GamePlayPoll = null!;
    [HXRequiredSetInScene] public ZRPlayerPositionsPoll PlayerPositionsPoll = null!;
    [HXRequiredSetInScene] public HXPointProximityUtil PointProximityUtil = null!;
    [HXRequiredSetInScene] public HXPositionCombinedController PositionCombinedController = null!;

    public ZRGamePlayBreadcrumbs GamePlayBreadcrumbs { get; } = new();

    private static ZRGameData Game => ZRCurrentGame.Data;
    private static ZRPlayerSceneObjectManager Players => ZRPlayerSceneObjectManager.Instance;
    private HXServicePoller Poller => GamePlayPoll.ServicePoller;

    public void QuitGame() => FlowToStartupScene.StartFlow();

    protected override void Created()
    {
        base.Created();
        Create();
    }

    private static void SendPendingMessages(Action onComplete) => ZRServices.ZephrantPersistent.SendPendingRequests(success =>
    {
        if (!success)
            HXLog.Error(TAG, "Failed sending pending messages");
        onComplete();
    });

    private static long ReadLastSqn(Dictionary<string, object?>? reply) =>
        HXUnParseUtilities.ToLong(GetGame.Unparse(reply).LastSQNsJson?.GetValueOrDefault($"{ZRSettings.PLAY_POLL_GROUP_ID}") ?? 0L);

    private void Create()
    {
        ZRGamePlay.RequireCurrentGame();
        GamePlayEndSend.Init(GamePlay.BuildGame());
        AddPlayerControllersPoll();
        GamePlayPoll.ServicePollerMap.AutoProcess = false;
        SendPendingMessages(() => GoToPlayViewPrepare(GoToPlayView));
    }

    // The own player gets one too, so that a replay rebuilds him like the others.
    private void AddPlayerControllersPoll()
    {
        Players.GetGangster()!.Owner.Add<ZRPlayerPollGangster>().Register(GamePlayPoll, PlayerPositionsPoll);
        foreach (var cop in Players.GetAllCops())
            cop.Owner.Add<ZRPlayerPollCop>().Register(GamePlayPoll, PlayerPositionsPoll);
    }

    private void GoToPlayViewPrepare(Action onComplete)
    {
        if (ZRDataModel.Instance.GlobelFlags.PlayDoRemoteRecovery)
        {
            StartRoutine(RemoteRecoverRoutine(onComplete));
        }
        else if (!Game.IsGameInitialized)
        {
            AddGangsterStartGear(() => MarkInitialized(onComplete));
        }
        else
        {
            Poller.LastReceivedSqnId = Game.LastReceivedPollingSqn;
            GamePlayEndSend.SendEndIfDecided();
            onComplete();
        }
    }

    private void MarkInitialized(Action onStored)
    {
        Game.IsGameInitialized = true;
        GamePlay.PersistInGameDB(Game, _ => onStored());
    }

    /// <remarks>
    /// The announcements go into the outbox all at once, before anything is sent and before the gangster is stored: a phone that
    /// dies at any moment finds on its restart either no gear told of, and hands it out afresh, or all of it in the outbox, which
    /// sends it again, and takes back what the gangster may lack of it. The services take each announcement once.
    /// </remarks>
    private void AddGangsterStartGear(Action onStartGearAdded)
    {
        var gangster = ZRCurrentGame.Gangster;
        if (!gangster.IsCurrentPlayer())
        {
            onStartGearAdded();
            return;
        }

        ZRServices.ZephrantPersistent.FindStored(stored =>
        {
            // Gear handed out anew while what was told is unknown would reach the others twice, under new tool ids.
            if (stored is null)
            {
                HXLog.Warning(TAG, 1, "Could not read what was told of the start gear. Trying again...");
                StartRoutine(After(RETRY_SECONDS, () => AddGangsterStartGear(onStartGearAdded)));
                return;
            }

            var told = stored.FindAll(request => IsStartGearOf(gangster, request));
            foreach (var request in told.Where(request => request.MethodName == DefenseToolAdded.MethodName))
            {
                var tool = DefenseToolAdded.Unparse(request.Arguments).DefenseToolArguments;
                if (tool is not null && !gangster.InventoryDefenseTools.Exists(held => held.DefenseToolId == TryGetChildInt(tool, "Id", -1)))
                    gangster.AddDefenseToolToInventory(ZRDefenseTool.CreateFromUnparse(tool, gangster));
            }

            var gear = ZRStartGear.HandOut(gangster, ZRCurrentGame.PlaySettings);
            List<HXServiceRequest> announcements = told.Count > 0 ? [] : [
                .. Enumerable.Range(0, gear.Lives).Select(_ => LifeAdded.Get(Game.Id, gangster.Id)),
                .. gear.Tools.Select(tool => DefenseToolAdded.Get(Game.Id, gangster.Id, tool.Parse())),
            ];
            ZRServices.ZephrantPersistent.SendTogether(announcements, () => GamePlay.PersistInGameDB(gangster, _ => onStartGearAdded()));
        });
    }

    private static IEnumerator<Wait> After(double seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    // Nothing else of his is stored before his start: the outbox sends nothing of this game before the play view.
    private static bool IsStartGearOf(ZRPlayerGangster gangster, HXServiceRequest request) =>
        request.MethodName is LifeAdded.MethodName or DefenseToolAdded.MethodName
        && TryGetChildInt(request.Arguments, "GameId", -1) == Game.Id
        && TryGetChildInt(request.Arguments, "PlayerId", -1) == gangster.Id;

    /// <summary>Rebuilds the game from all its events so far.</summary>
    private IEnumerator<Wait> RemoteRecoverRoutine(Action onComplete)
    {
        yield return StartRoutine(ZRGraphics.Instance.ShowWaitingScreenWhenIdleRoutine(HXLanguage.GetTranslation("2_play_updating_from_server"), false, true));

        // What this phone still owed must be in the stream before its end is asked for: later, its own events are ignored.
        var giveUp = Clock.Seconds + PENDING_PATIENCE_SECONDS;
        while (ZRServices.ZephrantPersistent.PendingCount > 0 && Clock.Seconds < giveUp)
            yield return Wait.Seconds(CHECK_SECONDS);

        var goal = 0L;
        yield return StartRoutine(AskLastSqn(sqn => goal = sqn));
        if (goal < 1)
            HXLog.Warning(TAG, 1, "Could not get Target SQN from service");
        if (Game.LastReceivedPollingSqn > 0)
            HXLog.Warning(TAG, 1, $"Recovering while cur SQN is already increased. Ignore CurSQN={Game.LastReceivedPollingSqn}");

        GamePlayPoll.StartPolling(Game.Id, 0);
        for (var processed = 0L; processed < goal;)
        {
            if (Poller.ProcessPollMessage() is { } message)
            {
                // One event that cannot be applied must not end the replay.
                EngineLog.Guard(GamePlayPoll.ServicePollerMap.HandlePollMessage, message);
                ZRSendCop.TakeReplayed(message);
                processed = message.SqnId;
            }
            yield return Wait.Frame;
        }

        ZRDataModel.Instance.GlobelFlags.PlayDoRemoteRecovery = false;

        // When the replay ended with the end of the game, the quit screen is up and the database is on its way out.
        if (GamePlayEnd.State != HXStateBusyEnum.NotStarted)
            yield break;

        // Before his start he can have used nothing, so whatever he lacks was never handed out.
        if (GamePlay.IsGameRunningByGangster)
            MarkInitialized(onComplete);
        else
            AddGangsterStartGear(() => MarkInitialized(onComplete));
    }

    private static IEnumerator<Wait> AskLastSqn(Action<long> onKnown)
    {
        var request = GetGame.Get(Game.Id, new GetGame.IncludeArgs { IncludeGame = false, IncludeLastSQNs = true });
        while (true)
        {
            HXServiceReply? reply = null;
            ZRServices.Zephrant.GetReply(request, result => reply = result);
            while (reply is null)
                yield return Wait.Seconds(CHECK_SECONDS);

            var answer = reply.Read(ReadLastSqn);
            if (answer.ErrorCode == CHXErrorCode.Success)
            {
                onKnown(answer.Result);
                yield break;
            }
            yield return Wait.Seconds(RETRY_SECONDS);
        }
    }

    private void GoToPlayView()
    {
        SetCurrentPlayerControllerForPlay();
        GamePlay.AdaptToRadarline.AddRepeatMessage(PlayerPositionsPoll.RepeatGetPositions);
        GamePlay.TwitterFeed.Initialize(GamePlay);
        GamePlay.GamePlayComponents.GoToPlayView();

        GamePlayPoll.StartPolling(Game.Id, Math.Max(Game.LastReceivedPollingSqn, Poller.LastReceivedSqnId ?? long.MinValue));
        GamePlayPoll.ServicePollerMap.AutoProcess = true;
        GamePlay.InPlayMode = true;
    }

    private void SetCurrentPlayerControllerForPlay()
    {
        var equipment = new ZROwnPlayerEquipment(GamePlay, PositionCombinedController, PointProximityUtil);
        if (Players.GetGangster() is { } gangster && gangster.Gangster.IsCurrentPlayer())
        {
            gangster.Poll!.DestroyComponentNow();
            equipment.AddTo(gangster);
            GamePlay.AdaptToRadarline.AddRepeatMessage(gangster.Owner.Add<ZRSendGangster>().SendUpdatePosition);
        }
        else if (Players.GetCopCurrentPlayer() is { } cop)
        {
            cop.Poll!.DestroyComponentNow();
            equipment.AddTo(cop);
            GamePlay.AdaptToRadarline.AddRepeatMessage(cop.Owner.Add<ZRSendCop>().SendUpdatePosition);
        }
    }
}
