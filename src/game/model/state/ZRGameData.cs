/*
 * Extends the base game record with the gangster's start, the start gear flag and the settings
 * text, and guards the steps between its states. StartGame and Restart both go through Begin,
 * which sets the game running and clears what belongs to an earlier run; StartByGangster and
 * SetGameInitialized then fill those values in, and EndGame closes the record. Storing and loading
 * handle the base record first and this class's own row after it. The difficulty is not held here
 * but asked of the current game's gangster.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Main;

/// <summary>The record of one game and its life: pending, running, started by the gangster, finished.</summary>
public class ZRGameData(int gameId = 0) : HXGameDataBase(gameId)
{
    public const string TAG = nameof(ZRGameData);

    public enum ZRGameEndReasonEnum
    {
        Unknown = -1,
        FinishedGangsterWonByScore = 10,
        FinishedCopsWonShotGangster = 11,
        FinishedCopsWonGangsterSteppedOnMine = 12,
        HostEndsGame = 20,
        Debug = 99,
    }

    /// <summary>-1 from the start of the game until the gangster starts his run.</summary>
    public long StartByGangsterTime { get; set; }

    /// <summary>The gangster has been given his start gear.</summary>
    public bool IsGameInitialized { get; set; }

    /// <summary>The settings document, kept so that the rules can be rebuilt after a crash.</summary>
    public string? SettingsJSON { get; set; }

    /// <summary>The choice of the current game's gangster.</summary>
    public int DifficultyType
    {
        // Reads the global data model, not this record, so the players must be in place first.
        // Without a gangster the result is PLAYER_DIFFICULTY_TYPE_NONE and a warning.
        get
        {
            var gangster = ZRCurrentGame.Players.Gangster;
            if (gangster is null)
                HXLog.Warning(TAG, 1, "Cannot determine difficulty. Is their a gangster in the game? ");
            return gangster?.DifficultyType ?? ZRPlayer.PLAYER_DIFFICULTY_TYPE_NONE;
        }
    }

    /// <summary>
    /// The fields added here have a table of their own, with the base record's Id as the key.
    /// </summary>
    private HXRows OwnRow => new("ZRGameData", ("GameId", Id));

    public static ZRGameData ZRCreateFromParsed(Dictionary<string, object?> parsedObject) => new ZRGameData().Unparsed(parsedObject);

    /// <summary>The one game of a game database; null when it holds none, several, or one that cannot be read.</summary>
    public static void CreateZRGameFromDatabase(HXSqliteDatabaseQueue? sqlDb, Action<ZRGameData?> onFinished)
    {
        if (sqlDb is null)
        {
            HXLog.Error(TAG, "Cannot Create ZR Game. sqldb is null.");
            onFinished(null);
            return;
        }

        CreateAllFromDatabase(sqlDb, (success, games) =>
        {
            // Two games give an error and null, even if both were read well. An empty database
            // that was read without trouble gives null with no error logged here.
            if (games.Count > 1)
                HXLog.Error(TAG, "Multiple games in database");
            else if (!success && games.Count == 0)
                HXLog.Error(TAG, "Cannot Create ZR Game. Got null result.");
            onFinished(success && games is [var only] ? only : null);
        });
    }

    public static void CreateAllFromDatabase(HXSqliteDatabaseQueue sqlDb, Action<bool, List<ZRGameData>> onFinished) =>
        new HXRows("GameData").LoadRecords(sqlDb, row => new ZRGameData(row.GetInteger("Id")), onFinished);

    public void StartGame(long startTimeStamp)
    {
        // Another state is only logged; the game is begun again all the same.
        if (Status != HXGameStatusEnum.Pending)
            HXLog.Warning(TAG, 1, $"Game is not in pending state: {this}");
        Begin(startTimeStamp);
    }

    public void StartByGangster(long timeStamp)
    {
        // An early time is logged but still recorded, whereas a game that is not running is
        // refused with an exception.
        if (timeStamp < StartTime)
        {
            var (gangster, game) = (HXToStringUtilities.ToTimeString(timeStamp), HXToStringUtilities.ToTimeString(StartTime));
            HXLog.Warning(TAG, 1, $"Gangster start time is before game start time.\n   Gangster={gangster}\n   Game={game}");
        }
        if (Status != HXGameStatusEnum.Running)
            throw new InvalidOperationException("Only a running game may be started by the gangster");
        StartByGangsterTime = timeStamp;
    }

    public void SetGameInitialized()
    {
        // Guards against giving the start gear twice. Only Begin clears the flag, apart from
        // loading a stored record.
        if (IsGameInitialized)
            throw new InvalidOperationException("Game was already initialized");
        IsGameInitialized = true;
    }

    public void EndGame() => Status = HXGameStatusEnum.Finished;

    /// <summary>The tutorial starts over.</summary>
    public void Restart()
    {
        HXGameTimerSimple.Instance.Reset();
        // Unlike StartGame this expects no pending state: a running or finished game returns to
        // Running, with a new start time.
        Begin(ZRTime.SyncedTimeReal);
    }

    /// <summary>
    /// Works on a copy, so the dictionary that the base returns is left as it was.
    /// </summary>
    public override Dictionary<string, object?> Parse() => new(base.Parse()) { ["DifficultyType"] = DifficultyType };

    public override void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => sqlDb.RunAll(
        onFinished,
        base.PersistInDb,
        OwnRow.Save(
            ("DifficultyType", DifficultyType),
            ("IsGameInitialized", IsGameInitialized),
            ("StartByGangsterTime", StartByGangsterTime),
            ("SettingsJSON", SettingsJSON)));

    /// <summary>
    /// DifficultyType is stored but not read back, because its getter takes it from the gangster.
    /// StartByGangsterTime and IsGameInitialized do come back, so a restored game knows how far its
    /// start had got.
    /// </summary>
    public override void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, base.LoadFromDb, OwnRow.Load(row =>
        {
            IsGameInitialized = row.GetBoolean("IsGameInitialized");
            StartByGangsterTime = row.GetLong("StartByGangsterTime");
            SettingsJSON = row.GetString("SettingsJSON");
        }));

    public override string ToString() =>
        $"{base.ToString()}[ZRGameData: Id={Id}, Status={Status}, StartByGangsterTime={StartByGangsterTime}, "
        + $"IsGameInitialized={IsGameInitialized}]";

    /// <summary>
    /// The start time, the state and both marks of the gangster's start change together. Leaving
    /// out the last two would make a restarted game look as if he had already set off with his
    /// gear.
    /// </summary>
    private void Begin(long startTime) =>
        (StartTime, Status, StartByGangsterTime, IsGameInitialized) = (startTime, HXGameStatusEnum.Running, -1, false);
}
