/*
 * Ties the gangster and his view to a marker, then refreshes at once instead of waiting for a
 * first change.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Binds the gangster's marker.</summary>
public class ZRMarkerPlayPlayerGangster : ZRMarkerPlayPlayer
{
    public void Initialize(ZRPlayerGangster gangster, ZRMarkerViewPlayerGangster view, HXMarker marker, HXWorldPosition mapWorldPosition)
    {
        Bind(gangster, view, marker, mapWorldPosition);
        Refresh();
    }
}
