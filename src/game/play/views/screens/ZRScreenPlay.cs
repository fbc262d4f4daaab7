using Com.Quorvel.Zephrant.Main.Scene;

namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>The base of the play scene's map screens.</summary>
public class ZRScreenPlay : ZRScreenBase
{
    [HXRequiredSetInScene] public ZRGamePlay GamePlay = null!;
}
