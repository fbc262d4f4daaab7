/*
 * Brings up the play scene in steps: creation shows the loading view, whose callback StartLoop
 * turns on the waiting objects and then the one loop object that fits the game type. BuildGame
 * sets up the shared parts in a fixed order: timer and radar line, scenario rules, the gangster's
 * controller, the cops' controllers, and a refresh of the rules. During play the other methods
 * answer whether the own player may pick something up, add mines to rules and map alike, and store
 * changed records in the game database.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Game.PlayerController;
using Com.Quorvel.Zephrant.Play.Scene;
using Com.Quorvel.Zephrant.Play.Twitter;
using static Com.Quorvel.Zephrant.Main.ZRDataModelGame;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>The root of the play scene: it starts the loop that fits the game, and holds what both loops and all players share.</summary>
public class ZRGamePlay : ZRGame
{
    private new const string TAG = nameof(ZRGamePlay);

    [HXRequiredSetInScene] public ZRGamePlayMultiPlayer GamePlayMultiPlayer = null!;
    [HXRequiredSetInScene] public ZRGamePlayTutorial GamePlayTutorial = null!;
    [HXRequiredSetInScene] public ZRGangsterViewGangsterController GangsterViewGangsterController = null!;
    [HXRequiredSetInScene] public ZRCopViewCopController CopViewCopController = null!;
    public List<SceneObject> EnableAfterCreation = [];
    [HXRequiredSetInScene] public ZRMapPopupFactory MapPopupFactory = null!;
    [HXRequiredSetInScene] public ZRGamePlayComponents GamePlayComponents = null!;
    [HXRequiredSetInScene] public ZRTwitterFeed TwitterFeed = null!;

    public static ZRGamePlay Instance => ZRSceneSingleton<ZRGamePlay>.Instance;

    /// <summary>Like the radar line and its adapter, there once the loop has called <see cref="CreatePlayComponents"/>.</summary>
    public ZRLocationTimer LocationTimer { get; set; } = null!;

    public ZRRadarLineGangster RadarLine { get; set; } = null!;
    public ZRAdaptUpdateToRadarLine AdaptToRadarline { get; private set; } = null!;

    /// <summary>True once the play view is up and the own player can act.</summary>
    public bool InPlayMode { get; set; }

    public bool RotateMapToHeadingEnabled { get; set; }

    private static GameTypeEnum GameType => ZRDataModel.Instance.Game.GameType;

    /// <summary>
    /// Must run before anything uses LocationTimer, RadarLine or AdaptToRadarline, which are null
    /// until then despite their types.
    /// </summary>
    public void CreatePlayComponents(ZRPlayerGangster gangster, List<ZRPlayerCop> cops)
    {
        LocationTimer = new ZRLocationTimer(this);
        RadarLine = new ZRRadarLineGangster(gangster, cops);
        AdaptToRadarline = new ZRAdaptUpdateToRadarLine(this);
    }

    public void CreateScenarioController(ZRScenario scenario) => ScenarioController = new ZRScenarioController(this, scenario);

    public ZRPlayerControllerGangster CreatePlayerControllerGangster(ZRPlayerGangster player)
    {
        var playerObject = ZRPlayerSceneObjectManager.Instance.CreatePlayerSceneObjectGangster(player);
        var controller = SetUp(playerObject.Owner.Add<ZRPlayerControllerGangster>(), player);
        // Only the gangster's controller raises this. The handler uses LocationTimer, so the play
        // components must exist before he starts.
        controller.OnStart += OnStartByGangster;
        return controller;
    }

    public ZRPlayerControllerCop CreatePlayerControllerCop(ZRPlayerCop player) =>
        SetUp(ZRPlayerSceneObjectManager.Instance.CreatePlayerSceneObjectCop(player).Owner.Add<ZRPlayerControllerCop>(), player);

    /// <summary>
    /// Counts the gangster's start as a location update, so the timer measures from that moment.
    /// </summary>
    public void OnStartByGangster(long startTime, ZRPlayer playerThatStarted) => LocationTimer.SetLastUpdateNow();

    /// <summary>Seconds until the game starts without the gangster's say; -1 while no game is running.</summary>
    public float StartByGangsterRemainingSeconds() => IsGameRunning
        ? (ZRCurrentGame.Data.StartTime - ZRTime.SyncedTime) / 1000f + ZRSettings.PLAY_START_BY_GANGSTER_MAX_TIME_SECONDS
        : -1;

    public bool IsPickupEnabledForCurrentPlayer(HXPoint point)
    {
        var players = ZRPlayerSceneObjectManager.Instance;
        // Asks only the own player's trigger. If the own player is the gangster and his trigger is
        // missing, the answer is null; the cop's trigger is not tried instead.
        var isEnabled = players.GetGangster() is { } gangster && gangster.Gangster.IsCurrentPlayer()
            ? gangster.Trigger?.IsPickupEnabled(point)
            : players.GetCopCurrentPlayer()?.Trigger?.IsPickupEnabled(point);
        if (isEnabled is null)
            HXLog.Warning(TAG, 1, $"Requesting pickup enabled for point '{point}' while no trigger controller was found");
        // Null means that no trigger could be asked, which counts as not enabled after the warning
        // above.
        return isEnabled ?? false;
    }

    public void AddMine(ZRMine mine, bool active)
    {
        // The map shows the mine only if the scenario's rules took it, so that the two do not
        // drift apart.
        if (ScenarioController.AddMine(mine, active))
            GamePlayComponents.GeneralViewScenarioPoints.AddPoint(mine, active);
    }

    /// <summary>The tutorial lives in memory: there nothing is stored and nobody is called back.</summary>
    public void PersistInGameDB(IHXPersistent toPersist, Action<bool>? onFinished = null)
    {
        if (GameType == GameTypeEnum.Tutorial)
            return;
        // An unknown type throws, so that a new kind of game cannot lose its writes unnoticed.
        if (GameType != GameTypeEnum.MultiPlayer)
            throw UnknownGameMode();

        // A finished game's database has been moved aside; a late write would leave a new one that looks like a crash.
        if (ZRCurrentGame.Data.Status == HXGameStatusEnum.Finished)
            onFinished?.Invoke(false);
        else
            toPersist.PersistInDb(ZrDatabase!.DbGame!, onFinished);
    }

    internal static void RequireCurrentGame()
    {
        // IsInstanceInitialized is asked first because reading Instance would itself create an
        // empty model. GameData is not part of this check; ZRCurrentGame.Data throws if it is
        // missing.
        if (!ZRDataModel.IsInstanceInitialized || ZRDataModel.Instance.Game is not { Scenario: not null, Players.Gangster: not null })
            throw new InvalidOperationException("Game datamodel doesn't exist");
    }

    /// <summary>What both loops begin with: the timer, the radar line, the scenario's rules and a controller per player.</summary>
    internal ZRPlayerControllerGangster BuildGame()
    {
        // The spread makes a new list, so cops added to or removed from the players later do not
        // change the one given to the radar line.
        CreatePlayComponents(ZRCurrentGame.Gangster, [.. ZRCurrentGame.Players.Cops]);
        CreateScenarioController(ZRCurrentGame.Scenario);
        var gangster = CreatePlayerControllerGangster(ZRCurrentGame.Gangster);
        foreach (var cop in ZRCurrentGame.Players.Cops)
            CreatePlayerControllerCop(cop);
        // Comes last, when the rules can find a controller for the gangster and for each cop.
        ScenarioController.Refresh();
        return gangster;
    }

    protected override void Created()
    {
        InPlayMode = false;
        base.Created();
        // The loop is not started here but handed over as a callback, so the loading view comes
        // before any game is built.
        GamePlayComponents.GoToLoadingView(animate: false, StartLoop);
    }

    private static TController SetUp<TController, TPlayer>(TController controller, TPlayer player)
        where TController : ZRPlayerController<TPlayer> where TPlayer : ZRPlayer
    {
        // A player without a position gets a default one, so the controller never starts with
        // null; a restored position is kept.
        player.Position ??= new HXPosition();
        controller.Player = player;
        // Only now, because the controller needs its Player before it is enabled.
        controller.EnableAfterSetup();
        return controller;
    }

    private static InvalidOperationException UnknownGameMode() => new($"Unknown game mode: {GameType}");

    private void StartLoop()
    {
        // These objects are meant to be saved switched off, so that they wake only now. One that
        // is already active is logged, and the start goes on.
        foreach (var waiting in EnableAfterCreation)
        {
            if (waiting.IsActiveInTree)
                HXLog.Warning(TAG, 1, $"Object already active... Disable upon save: {waiting.Name}");
            waiting.SetActive(true);
        }

        var loop = GameType switch
        {
            GameTypeEnum.Tutorial => GamePlayTutorial.Owner,
            GameTypeEnum.MultiPlayer => GamePlayMultiPlayer.Owner,
            _ => throw UnknownGameMode(),
        };
        // Switching the object on is what starts the loop. It comes after the waiting objects, so
        // the loop finds them active, and the other loop is left as it is.
        loop.SetActive(true);
    }
}
