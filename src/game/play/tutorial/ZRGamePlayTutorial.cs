/*
 * Sets up a tutorial round when created: game data first, then the scene, the gangster's equipment
 * and gear, and the controllers that walk the cops. From there the game runs by itself until its
 * end event arrives, which closes the game data and brings the end screen after a delay. A restart
 * puts the same players and scenario back to their start instead of building them again, while
 * leaving loads the startup scene. The pending end screen is shared state: ending, restarting and
 * leaving each stop it before going on.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.ZGraphics;
using Com.Quorvel.Zephrant.Play.Scene;
using static Com.Quorvel.Zephrant.Main.ZRGameData;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Runs the tutorial: this phone's gangster against computer cops, all in memory.</summary>
public class ZRGamePlayTutorial : HXBehaviour
{
    public const string TAG = nameof(ZRGamePlayTutorial);

    /// <summary>How near a computer cop must come to a point, in metres; he lets it go as the player does, the game's margin beyond.</summary>
    public const int POINT_PROXIMITY_RADIUS_DEFAULT = 5;

    private const double END_SCREEN_DELAY_SECONDS = 5;
    private const double KEEP_ACTIVE_SECONDS = 5;

    [HXRequiredSetInScene] public ZRGamePlay GamePlay = null!;
    [HXRequiredSetInScene] public ZRGeneralViewScenarioPoints GeneralViewScenarioPoints = null!;
    [HXRequiredSetInScene] public ZRScreenTutorialEnded ScreenTutorialEnded = null!;
    [HXRequiredSetInScene] public HXPositionCombinedController PositionCombinedController = null!;
    [HXRequiredSetInScene] public HXPointProximityUtil PointProximityUtil = null!;

    /// <summary>
    /// True from the moment a leave begins until the loading view has called back; a second DoLeave
    /// in between does nothing.
    /// </summary>
    private bool mIsInRoutine;
    private Routine? mShowEndScreen;

    public ZRGameEndReasonEnum GameEndReason { get; private set; } = ZRGameEndReasonEnum.Unknown;

    private static ZRPlayerSceneObjectManager Players => ZRPlayerSceneObjectManager.Instance;

    /// <summary>Paused cops stand still.</summary>
    public void SetPaused(bool paused)
    {
        // A cop who has no AI yet is passed over.
        foreach (var cop in Players.GetAllCops())
            cop.AI?.Paused = paused;
    }

    public void HandleOnGameEnded(ZRGameEndReasonEnum endReason, ZRPlayerGangster gangster)
    {
        GameEndReason = endReason;
        ZRCurrentGame.Data.EndGame();
        // The clock counts milliseconds: a difference of 90000 is logged as 90.
        var seconds = (ZRTime.SyncedTimeReal - ZRCurrentGame.Data.StartTime) / 1000;
        ZRLog.Breadcrumb(TAG, 1, "TutorialEnd", new() { ["EndReason"] = endReason, ["DurationSeconds"] = seconds });
        // Should the end be reported twice, the wait starts over and one end screen comes instead
        // of two.
        mShowEndScreen?.Stop();
        mShowEndScreen = StartRoutine(ShowEndScreenRoutine());
    }

    public void RestartTutorial()
    {
        var (scenario, gangster) = (ZRCurrentGame.Scenario, Players.GetGangster()!);
        // Otherwise an end screen still waiting from the last round would slide in over the new
        // one.
        mShowEndScreen?.Stop();
        ZRCurrentGame.Data.Restart();
        // Must run before the scenario is reset below, while its list still holds the mines to be
        // removed.
        DefuseMines();

        foreach (var cop in Players.GetAllCops())
        {
            cop.Cop.Reset();
            // A cop's steps write into his position object, so he gets a copy and the scenario's
            // start location stays where it is. The position must be set before the AI is reset,
            // because that reads it as the place to walk on from.
            cop.Cop.Position = new HXPosition(scenario.StartLocation!.Position);
            cop.AI?.Reset();
        }
        gangster.Controller.Reset();
        gangster.Input!.Reset();
        AddGangsterStartGear();
        ZRStartupGameSetupScenarioHelper.Reset(scenario, ZRCurrentGame.PlaySettings, gangster.Gangster);

        // Redrawn after the scenario's reset, so that the markers match the points of the new
        // round.
        GeneralViewScenarioPoints.ClearAllMarkers();
        GeneralViewScenarioPoints.AddScenarioAndPlayers();
        GoToPlayView();
    }

    /// <summary>Asks first, with the cops frozen meanwhile.</summary>
    public void Leave()
    {
        SetPaused(true);
        ZRGraphics.Instance.ShowScreenYesNoOverlay(
            HXLanguage.GetTranslation("2_tutorial_leave_popup_title"),
            HXLanguage.GetTranslation("2_tutorial_leave_popup_message"),
            HXLanguage.GetTranslation("0_btn_yes"),
            HXLanguage.GetTranslation("0_btn_no"),
            leave =>
            {
                // After a yes the cops stay frozen, as the scene is on its way out; a no sets them
                // walking again.
                if (leave)
                    DoLeave();
                else
                    SetPaused(false);
            });
    }

    public void DoLeave()
    {
        if (mIsInRoutine)
            return;
        mIsInRoutine = true;
        mShowEndScreen?.Stop();
        GamePlay.GamePlayComponents.GoToLoadingView(animate: true, () =>
        {
            // Done ahead of the load, so that no tween goes on moving objects of the scene being
            // left.
            Tweens.KillAll();
            mIsInRoutine = false;
            Stage.Load(ZRScenes.STARTUP);
        });
    }

    protected override void Created()
    {
        base.Created();
        Create();
    }

    private static void CreateGameData()
    {
        var game = ZRDataModel.Instance.Game.GameData = new ZRGameData { Status = HXGameStatusEnum.Pending };
        game.StartGame(ZRTime.SyncedTime);
    }

    private static void AddGangsterStartGear()
    {
        ZRStartGear.HandOut(ZRCurrentGame.Gangster, ZRCurrentGame.PlaySettings);
        ZRCurrentGame.Data.SetGameInitialized();
    }

    // The scenario is about to forget its mines, but those who watch out for them would not.
    private static void DefuseMines()
    {
        // Each mine is taken from each cop's proximity manager, and a cop without one is skipped.
        foreach (var mine in ZRCurrentGame.Scenario.Mines)
        {
            mine.IsReadyToExplode = false;
            foreach (var cop in Players.GetAllCops())
                cop.Owner.Get<HXPointProximityManager>()?.RemovePoint(mine);
        }
    }

    /// <summary>
    /// Runs for as long as this behaviour does, marking the computer cops as active too, since no
    /// phone of their own reports for them.
    /// </summary>
    private static IEnumerator<Wait> SetLastActiveTimestampRoutine()
    {
        while (true)
        {
            try
            {
                // Not through the players' iterator, which is garbage every few seconds.
                var players = ZRCurrentGame.Players;
                players.Gangster?.LastActiveTimestamp = ZRTime.SyncedTime;
                foreach (var cop in players.Cops)
                    cop.LastActiveTimestamp = ZRTime.SyncedTime;
            }
            catch (Exception exception)
            {
                HXLog.Error(TAG, "Unable to update last active timestamp on players: " + exception.Message);
            }
            // The wait stands outside the try because C# forbids a yield inside a try with a
            // catch. It is reached after a failure as well, so an error costs one update and the
            // next attempt follows five seconds later.
            yield return Wait.Seconds(KEEP_ACTIVE_SECONDS);
        }
    }

    private void Create()
    {
        ZRGamePlay.RequireCurrentGame();
        CreateGameData();
        // The current player is settled before the game is built, so that whatever looks it up
        // from then on finds the gangster.
        ZRCurrentGame.Gangster.Type = ZR_POINT_TYPE.CURRENTPLAYER;
        ZRCurrentGame.Players.SetCurrentPlayer(ZRCurrentGame.Gangster);

        // Building comes before the lines below, which look up the scene objects of the gangster
        // and the cops and do not expect to miss one.
        GamePlay.BuildGame().OnGameEnded += HandleOnGameEnded;
        new ZROwnPlayerEquipment(GamePlay, PositionCombinedController, PointProximityUtil).AddTo(Players.GetGangster()!);
        AddGangsterStartGear();
        AddCopsControllers();
        StartRoutine(SetLastActiveTimestampRoutine());

        Stage.FindComponent<ZRPopupNoConnection>(includeInactive: true)?.Owner.Destroy();
        GoToPlayView();
        ZRLog.Breadcrumb(TAG, 1, "Game Created");
    }

    private void AddCopsControllers()
    {
        foreach (var (index, setting) in ZRDataModel.Instance.Game.CopVirtualSettings!.CopSettings.Index())
        {
            // Ids count down from the start value: for a start of S, the settings 0, 1 and 2
            // belong to the cops S, S - 1 and S - 2. There must be a cop for each setting, or the
            // setup fails here.
            var cop = Players.GetCop(ZRPlayer.TUTORIAL_PLAYER_ID_COP_START - index)!;
            // Added first because the auto trigger looks for this manager on the same owner and
            // throws when there is none.
            cop.Owner.Add(new HXPointProximityManager
            {
                PointProximityRadius = POINT_PROXIMITY_RADIUS_DEFAULT,
                MinDistanceDelta = ZRSettings.PROXIMITY_MARGIN_METER,
                Point = cop.Cop,
            });
            cop.Owner.Add<ZRPlayerAutoTriggerCop>();
            // The radar line has to be set before EnableAfterSetup, which subscribes to its timed
            // update.
            cop.Owner.Add(new ZRPlayerAICop { CopAISetting = setting, RadarLineGangster = GamePlay.RadarLine }).EnableAfterSetup();
        }
    }

    /// <summary>
    /// Shared by the first start and each restart, so both reset the feed, switch to play mode and
    /// log a start.
    /// </summary>
    private void GoToPlayView()
    {
        GamePlay.TwitterFeed.Initialize(GamePlay);
        GamePlay.GamePlayComponents.GoToPlayView();
        GamePlay.InPlayMode = true;
        var scenario = ZRCurrentGame.Scenario;
        ZRLog.Breadcrumb(TAG, 1, "TutorialStart", new() { ["Latitude"] = scenario.Latitude, ["Longitude"] = scenario.Longitude });
    }

    private IEnumerator<Wait> ShowEndScreenRoutine()
    {
        yield return Wait.Seconds(END_SCREEN_DELAY_SECONDS);
        GamePlay.GamePlayComponents.MapPopupsManager.CloseAllPopup();

        // The switch takes a leave question away unanswered, which would keep the cops frozen in the next round.
        SetPaused(false);
        ZRGamePlayComponents.SwitchTo(ScreenTutorialEnded, HXScreenTransitions.SlideEasyXLeft);
    }
}
