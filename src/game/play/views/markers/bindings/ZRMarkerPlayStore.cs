/*
 * Shows a store while it is activated but not yet triggered for the gangster. Bind must come
 * first, because Refresh reads Point and View, which are null until then.
 */
using Com.Quorvel.Zephrant.Play.Game.PlayerController;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Shows a store until the gangster has visited it.</summary>
public class ZRMarkerPlayStore : ZRMarkerPlayPoint<ZRStore, ZRMarkerViewStore>
{
    protected override bool IsShown => AwaitsGangster;

    public void Initialize(ZRPlayerControllerGangster gangster, ZRStore store, ZRMarkerViewStore view)
    {
        Bind(store, view);
        Follow(() => gangster.OnPickupStore += RefreshFor, () => gangster.OnPickupStore -= RefreshFor);
        Refresh();
    }
}
