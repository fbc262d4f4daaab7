using static Com.Quorvel.Hexaform.Core.HXToStringUtilities;

namespace Com.Quorvel.Zephrant.Main;

/// <summary>The root of a game scene: it sets up logging and the language, and tells whether the game is on.</summary>
public class ZRGame : HXBehaviour
{
    public const string TAG = nameof(ZRGame);

    public ZRDatabaseBase? ZrDatabase;

    /// <summary>Raised every frame with its duration in seconds.</summary>
    public event Action<float>? OnUpdate;

    /// <summary>Set by the game loop before it creates the players.</summary>
    public ZRScenarioController ScenarioController { get; protected set; } = null!;

    public ZRLanguage? Language { get; private set; }
    public bool IsGameRunning => GameData?.Status == HXGameStatusEnum.Running;

    /// <summary>Until the gangster starts his run, nothing on the map can be used.</summary>
    public bool IsGameRunningByGangster => GameData is { Status: HXGameStatusEnum.Running, StartByGangsterTime: > 0 };

    /// <summary>Seconds since the scene began.</summary>
    protected float StateTime { get; private set; }

    private static ZRGameData? GameData => ZRDataModel.Instance.Game.GameData;

    public void InitiliazeDefaultLanguage(Action? onFinished = null)
    {
        var languageId = ZRSettings.GetDefaultLanguageId();
        HXLanguage.LoadLanguage(ZRSettings.GAME_ID, languageId, languageId, _ =>
        {
            AddLanguageVariables();
            onFinished?.Invoke();
        });
    }

    public virtual string ToStringDebug()
    {
        try
        {
            var (difficulty, start, gangsterStart) = GameData is { } game
                ? ($"{game.DifficultyType}", ToTimeString(game.StartTime), ToTimeString(game.StartByGangsterTime))
                : ("-", "-", "-");
            return HXDeviceInfoCollector.Instance.DeviceInfo.ToOnScreenString()
                + $"\nV{HXApp.Instance.Version}, GameID: {(object?)GameData?.Id ?? "-"}, Time: {HXTimeSimple.TimeSynced}"
                + $"\nPlayer: {ZRCurrentGame.Players.CurrentPlayer?.ToString() ?? "-"}"
                + $"\nDifficulty: {difficulty}, StartTime: {start}, GangsterStartTime: {gangsterStart}";
        }
        catch (Exception)
        {
            return "(cannot build debug string)";
        }
    }

    protected override void Created()
    {
        base.Created();
        (HXLog.SendWarningsAsBreadcrumbs, HXLog.FilterMaxLevelToLog) = (false, 9);
        Language = new ZRLanguage();
        InitiliazeDefaultLanguage();
    }

    protected virtual void AddLanguageVariables() { }

    protected override void Frame()
    {
        StateTime += Clock.FrameSeconds;
        OnUpdate?.Invoke(Clock.FrameSeconds);
    }
}
