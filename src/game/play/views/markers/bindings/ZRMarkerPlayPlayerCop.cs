/*
 * Ties a cop and its view to a marker, and gives the view its cop before Refresh is called.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Binds a cop's marker.</summary>
public class ZRMarkerPlayPlayerCop : ZRMarkerPlayPlayer
{
    public void Initialize(ZRPlayerCop cop, ZRMarkerViewPlayerCop view, HXMarker marker, HXWorldPosition mapWorldPosition)
    {
        Bind(cop, view, marker, mapWorldPosition);
        view.PlayerCop = cop;
        Refresh();
    }
}
