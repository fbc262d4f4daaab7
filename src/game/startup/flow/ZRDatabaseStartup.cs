namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The start scene's databases, which leave the game database closed until the crash check wants it.</summary>
public class ZRDatabaseStartup : ZRDatabaseBase
{
    public bool DbGameExists => File.Exists(GetPersistentPath(GAME_FILE));

    public void CreateDbGameQueue() => InitGameDbs();
}
