/*
 * Finds a finished game's database file by the game's id and opens it. If the file is missing, a
 * warning is logged and nothing is opened.
 */
namespace Com.Quorvel.Zephrant.Play.End;

/// <summary>Opens the stored database of a finished game.</summary>
public class ZRDatabaseEnd : ZRDatabaseBase
{
    private new const string TAG = nameof(ZRDatabaseEnd);

    private int mGameId;

    public void LoadGameDB(int gameId)
    {
        mGameId = gameId;
        LoadDBs();
    }

    private void LoadDBs()
    {
        var file = FinishedGameFile(mGameId);
        // The check needs the persistent path, while SqliteDatabase is given the bare file name.
        if (File.Exists(GetPersistentPath(file)))
            OpenGameDb(new SqliteDatabase(file));
        else
            HXLog.Warning(TAG, 3, "Database doesn't exists: " + file);
    }
}
