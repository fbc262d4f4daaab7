/*
 * Creates a child scene object for each cop and for the gangster and remembers the component
 * placed on it. Cops are kept by player id, the gangster in a single field, and other play code
 * reaches both through the singleton. A lookup returns null until the matching create method has
 * run.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Makes one scene object per player, and is the index by which the whole play scene finds them.</summary>
public class ZRPlayerSceneObjectManager : HXBehaviour
{
    public const string TAG = nameof(ZRPlayerSceneObjectManager);

    private readonly Dictionary<int, ZRPlayerSceneObjectCop> mCops = [];
    private ZRPlayerSceneObjectGangster? mGangster;

    public static ZRPlayerSceneObjectManager Instance => ZRSceneSingleton<ZRPlayerSceneObjectManager>.Instance;

    public ZRPlayerSceneObjectCop CreatePlayerSceneObjectCop(ZRPlayerCop player)
    {
        RequirePlayer(player);
        var cop = new ZRPlayerSceneObjectCop();
        // Throws on an id that is already registered, and does so before the child object is made,
        // so a duplicate leaves nothing extra in the scene.
        mCops.Add(player.Id, cop);
        return Owner.AddChild(FormattableString.Invariant($"COP {player.PlayerNumber} - {player.Name} - {player.Id}")).Add(cop);
    }

    public ZRPlayerSceneObjectGangster CreatePlayerSceneObjectGangster(ZRPlayerGangster player)
    {
        RequirePlayer(player);
        return mGangster = Owner.AddChild(FormattableString.Invariant($"GANGSTER - {player.Name} - {player.Id}"))
            .Add<ZRPlayerSceneObjectGangster>();
    }

    public ZRPlayerSceneObjectGangster? GetGangster() => mGangster;

    public ZRPlayerSceneObjectCop? GetCop(int playerId) => mCops.GetValueOrDefault(playerId);

    public IEnumerable<ZRPlayerSceneObjectCop> GetAllCops() => mCops.Values;

    public ZRPlayerSceneObjectCop? GetCopCurrentPlayer()
    {
        // The result is null when no registered cop is the current player, for example on the
        // gangster's phone.
        foreach (var cop in mCops.Values)
        {
            if (cop.Cop.IsCurrentPlayer())
                return cop;
        }
        return null;
    }

    private static void RequirePlayer(ZRPlayer? player) => _ = player ?? throw new ArgumentNullException(null, "Player cannot be null");
}
