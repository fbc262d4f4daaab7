namespace Com.Quorvel.Zephrant.Play;

/// <summary>The base of the play scene's map screens.</summary>
public class ZRScreenPlay : ZRScreenBase
{
    [HXRequiredSetInScene] public ZRGamePlay GamePlay = null!;
}
