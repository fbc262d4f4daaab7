namespace Com.Quorvel.Zephrant.Play.End;

/// <summary>The root of a scene that looks back on a finished game.</summary>
public class ZRGameEnd : ZRGame
{
    [HXRequiredSetInScene] public ZRDatabaseEnd DatabaseEnd = null!;
}
