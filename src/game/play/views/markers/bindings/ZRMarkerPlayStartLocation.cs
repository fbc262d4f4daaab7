/*
 * Shows the start marker while IsGameRunningByGangster is false. Initialize stores the game and
 * the view, subscribes to the gangster's start and refreshes once; after that the start event
 * leads to Refresh, which reads the state anew.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Game.PlayerController;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Shows the start location until the gangster has started.</summary>
public class ZRMarkerPlayStartLocation : ZRMarkerPlayBase
{
    private ZRMarkerViewStartLocation mMarkerViewStartLocation = null!;
    private ZRGamePlay mGamePlay = null!;

    public void Initialize(ZRGamePlay gamePlay, ZRPlayerControllerGangster gangster, ZRMarkerViewStartLocation view)
    {
        Initialize();
        (mGamePlay, mMarkerViewStartLocation) = (gamePlay, view);
        // Follow takes the subscription and its undoing as a pair, so both must name the same
        // handler.
        Follow(() => gangster.OnStart += RefreshAtStart, () => gangster.OnStart -= RefreshAtStart);
        Refresh();
    }

    public override void Refresh()
    {
        mMarkerViewStartLocation.Show = !mGamePlay.IsGameRunningByGangster;
        mMarkerViewStartLocation.RefreshGUI();
    }

    private void RefreshAtStart(long startTime, ZRPlayer gangster) => Refresh();
}
