/*
 * Decides at startup whether this device's game database holds a game that was interrupted while
 * running. Check clears the earlier results and starts a routine that waits for the database copy,
 * opens the database if there is one, and has its games passed to Judge. Judge accepts exactly one
 * stored game; other outcomes go through GiveUp, which logs the reason and sets it as the error.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Finds a game that was still running when the app last stopped.</summary>
public class ZRStartupRecoveryLocalCrashed : HXBusyBehaviour
{
    public const string TAG = nameof(ZRStartupRecoveryLocalCrashed);

    private const string UNREADABLE = "Unable to load previous game data from database";

    [HXRequiredSetInScene] public ZRDatabaseStartup DatabaseStartup = null!;

    public bool Crashed { get; private set; }

    /// <summary>There was a game database that could not be read.</summary>
    public bool IsGameLost { get; private set; }

    /// <summary>The one stored game, whether or not it counts as crashed.</summary>
    public ZRGameData? GameData { get; private set; }

    public void Check()
    {
        Owner.SetActive(true);
        (Error, GameData, Crashed, IsGameLost) = (null, null, false, false);
        State = HXStateBusyEnum.Busy;
        ZRStartupFlow.RunShared(CheckRoutine());
    }

    private IEnumerator<Wait> CheckRoutine()
    {
        while (!DatabaseStartup.CopyFinished)
            yield return Wait.Frame;

        // Having no game database is a normal outcome: the check finishes without a game and
        // without an error.
        if (DatabaseStartup.DbGameExists)
            ReadGames();
        else
            State = HXStateBusyEnum.Finished;
    }

    private void ReadGames()
    {
        try
        {
            DatabaseStartup.CreateDbGameQueue();
        }
        catch (Exception exception) when (exception is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Failures to open the database end here with the files left in place; an exception of
            // another kind is passed on.
            GiveUp(UNREADABLE);
            return;
        }
        ZRGameData.CreateAllFromDatabase(DatabaseStartup.DbGame!, Judge);
    }

    private void Judge(bool isRead, List<ZRGameData> games)
    {
        // A replaced file counts as unreadable even if reading it succeeded, since its content is
        // then not taken for the stored game.
        if (!isRead || DatabaseStartup.DbGame!.SqliteDatabase.HasReplacedStoredFile)
        {
            // Left in place, it would be mourned at every start.
            DatabaseStartup.DeleteGameDBs(copyEmpty: false);
            IsGameLost = true;
            GiveUp(UNREADABLE);
        }
        else if (games is [var game])
        {
            // The cast keeps the fraction: a start 5,400,000 ms ago gives 1.5 hours.
            var hours = (ZRTime.SyncedTime - game.StartTime) / (double)TimeSpan.MillisecondsPerHour;
            GameData = game;
            // A game whose age equals the maximum no longer counts as crashed, but GameData still
            // holds it.
            Crashed = game.Status == HXGameStatusEnum.Running && hours < ZRSettings.STARTUP_CRASHED_STARTTIME_AGE_MAX_HOURS;
            State = HXStateBusyEnum.Finished;
        }
        else
        {
            // With no game or several, GameData stays null and the database is not deleted.
            GiveUp(games.Count == 0
                ? "There's no data about the current game in the game database"
                : "Multiple data about the current game in the game database");
        }
    }

    private void GiveUp(string reason)
    {
        HXLog.Warning(TAG, 1, reason);
        SetError(reason);
    }
}
