namespace Com.Quorvel.Zephrant.Play;

/// <summary>The play scene's databases, which always include the game's.</summary>
public class ZRDatabasePlay : ZRDatabaseBase
{
    protected override void Created()
    {
        base.Created();
        CopyGameDbs();
    }
}
