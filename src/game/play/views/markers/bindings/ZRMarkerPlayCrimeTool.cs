/*
 * Initialize binds the tool to its view, then refreshes it once for the starting state and again
 * at each pickup the gangster's controller reports, whichever tool that was.
 */
using Com.Quorvel.Zephrant.Play.Game.PlayerController;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Shows a crime tool until the gangster has picked it up.</summary>
public class ZRMarkerPlayCrimeTool : ZRMarkerPlayPoint<ZRCrimeTool, ZRMarkerViewCrimeTool>
{
    protected override bool IsShown => AwaitsGangster;

    public void Initialize(ZRPlayerControllerGangster gangster, ZRCrimeTool crimeTool, ZRMarkerViewCrimeTool view)
    {
        Bind(crimeTool, view);
        Follow(() => gangster.OnPickupCrimeTool += RefreshFor, () => gangster.OnPickupCrimeTool -= RefreshFor);
        view.CrimeToolType = crimeTool.CrimeToolType;
        Refresh();
    }
}
