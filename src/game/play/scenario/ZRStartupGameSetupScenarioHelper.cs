/*
 * Sets the starting flags of a scenario's points in two passes: first the triggered flags of all
 * points are cleared, then each kind gets its own activated state for cops and gangster.
 * Initialize does not remove mines but only warns of them, so a scenario that has been played on
 * has to go through Reset. Nothing is written to the game's database here.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Settings;
using static Com.Quorvel.Zephrant.Main.Player.ZRPlayer;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Puts every point of a scenario into the state in which a game begins.</summary>
public static class ZRStartupGameSetupScenarioHelper
{
    public const string TAG = nameof(ZRStartupGameSetupScenarioHelper);

    public static void Initialize(ZRScenario scenario, ZRPlaySettings playSettings, ZRPlayerGangster? gangster)
    {
        foreach (var point in scenario.AllPoints)
        {
            point.SetTriggerableFor(ZR_POINT_TYPE.CURRENTPLAYER, true);
            point.SetTriggeredFor(PLAYER_TYPE_ROLE_COP, false);
            point.SetTriggeredFor(PLAYER_TYPE_ROLE_GANGSTER, false);
        }
        foreach (var crimeTool in scenario.CrimeTools)
            Activate(crimeTool, forCops: false, forGangster: true);
        // Not a fixed state like the others: it is worked out from the gangster, who may be null.
        foreach (var crime in scenario.Crimes)
            crime.RefreshEnabled(gangster);
        foreach (var bullet in scenario.Bullets)
            Activate(bullet, forCops: true, forGangster: true);

        // The setting is used as a fraction, so 1 opens every store. The cast rounds down: 5
        // stores at 0.5 give 2 open ones, the first two in the list, for both roles.
        var openStores = (int)(scenario.Stores.Count * playSettings.StoresPercentage);
        foreach (var (index, store) in scenario.Stores.Index())
            Activate(store, forCops: index < openStores, forGangster: index < openStores);

        var showPopup = ZRDataModel.Instance.Settings.TestMode;
        if (scenario.Mines.Count > 0)
            HXLog.Warning(TAG, 1, "There shouldn't be any mines in a scenario when setting intial state", showPopup);

        foreach (var post in scenario.FirstAidPosts)
        {
            // The count and the flags must agree: a post is open for cops only while its count is
            // above 0.
            post.EnabledCount = 0;
            Activate(post, forCops: false, forGangster: false);
        }
    }

    /// <summary>For a scenario that has been played on: its mines go as well.</summary>
    public static void Reset(ZRScenario scenario, ZRPlaySettings playSettings, ZRPlayerGangster? gangster)
    {
        // Has to come first, or Initialize would meet the old mines and warn.
        scenario.Reset();
        Initialize(scenario, playSettings, gangster);
    }

    private static void Activate(HXPoint point, bool forCops, bool forGangster)
    {
        point.SetActivatedFor(PLAYER_TYPE_ROLE_COP, forCops);
        point.SetActivatedFor(PLAYER_TYPE_ROLE_GANGSTER, forGangster);
    }
}
