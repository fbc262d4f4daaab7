/*
 * Applies what happens in play to the scenario's points: it sets their activated and triggered
 * flags, their counts and stamps, and hands the changed point to the game's database. The flags
 * are kept per role, so a change that concerns both cops and gangster has to be made twice, which
 * SetActivated does. Crimes are recalculated through Refresh once a crime tool or a crime has been
 * used up. Bullets come back by themselves: a timer started in the constructor compares each one's
 * last pick-up with the synced time.
 */
using Com.Quorvel.Zephrant.Main.Player;
using static System.FormattableString;
using static Com.Quorvel.Zephrant.Main.Player.ZRPlayer;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>The one place that changes the scenario's points during play, and stores them.</summary>
public class ZRScenarioController
{
    public const string TAG = nameof(ZRScenarioController);

    private const float REFRESH_BULLETS_SECONDS = 1;

    private readonly ZRScenario mScenario;
    private readonly ZRGamePlay mGamePlay;

    public ZRScenarioController(ZRGamePlay game, ZRScenario scenario)
    {
        (mGamePlay, mScenario) = (game, scenario);
        // The timer starts with the controller, possibly before play does, so RefreshBullets
        // itself checks whether the game is running.
        HXTimedUpdate.CreateNewTimedUpdate(REFRESH_BULLETS_SECONDS, nameof(RefreshBullets)).OnTimedUpdate += RefreshBullets;
    }

    public void Refresh()
    {
        if (CheckArguments())
            RefreshCrimes();
        else
            HXLog.Warning(TAG, 1, "Cannot refresh scenario. Not all components are set");
    }

    /// <summary>Tells whether the mine is new; of a known one only the state changes.</summary>
    public bool AddMine(ZRMine mine, bool activated)
    {
        var known = mScenario.Mines.FirstOrDefault(candidate => candidate.Id == mine.Id);
        if (known is null)
            mScenario.AddMine(mine);

        // For a known mine the changes must land on the object that the scenario holds. The one
        // passed in is then only a carrier of the id, and changing it would leave the scenario as
        // it was.
        var laid = known ?? mine;
        SetActivated(laid, activated);
        laid.SetTriggerableFor(PLAYER_TYPE_ROLE_GANGSTER, activated);
        laid.SetTriggerableFor(PLAYER_TYPE_ROLE_COP, activated);
        laid.SetTriggerableFor(ZR_POINT_TYPE.CURRENTPLAYER, activated);
        mGamePlay.PersistInGameDB(laid);
        return known is null;
    }

    /// <summary>The nearest post that is far enough to make a mine cost time, or else the farthest there is.</summary>
    public ZRFirstAidPost? FindClosestFirstAidPost(HXPosition? position, float minDistanceRelative)
    {
        // The minimum is a share of the game area's size: 0.25 in an area of 2000 gives 500
        // metres.
        var minDistance = minDistanceRelative * mScenario.GameAreaSize;
        if (mScenario.FirstAidPosts.Where(post => DistanceTo(post) >= minDistance).MinBy(DistanceTo) is { } best)
            return best;

        // Reached when every post is nearer than the minimum, or when there are none; only the
        // latter makes MaxBy return null.
        var fallback = mScenario.FirstAidPosts.MaxBy(DistanceTo);
        var search = Invariant($"BasePosition={position}, MinDistance={minDistance}m");
        if (fallback is null)
        {
            HXLog.Error(TAG, $"No First aid post matched the conditions. No First aid post to return. {search}");
            return null;
        }
        HXLog.Warning(
            TAG, 1, $"No First aid post matched the conditions, Found second-best first aid post. {search}, SecondBestResult={fallback}");
        return fallback;

        double DistanceTo(ZRFirstAidPost post) => HXPositionUtil.GetDistanceInMetersBetweenPositions(position, post.Position);
    }

    public void EnableFirstAidPost(ZRFirstAidPost post)
    {
        // Openings add up: a post opened twice takes two uses to shut. A count below 0 is first
        // raised to 0, so that one opening always leaves the post open.
        post.EnabledCount = Math.Max(0, post.EnabledCount) + 1;
        post.SetActivatedFor(PLAYER_TYPE_ROLE_COP, true);
        mGamePlay.PersistInGameDB(post);
    }

    /// <summary>A post used more often than it was opened stays at 0 and shut.</summary>
    /// <remarks>That takes a use told twice, or one that came before its opening, which this phone then counts apart from the
    /// others: it is told in the log, so that the floor does not hide it.</remarks>
    public void UseFirstAidPost(ZRFirstAidPost post)
    {
        if (post.EnabledCount <= 0)
            HXLog.Warning(TAG, 1, Invariant($"First-aid post {post.Id} was used while it was not open (count {post.EnabledCount})"));
        // From 2 the count goes to 1 and the post stays open for cops; from 1 it goes to 0 and the
        // post shuts; from 0 it stays at 0.
        post.EnabledCount = Math.Max(0, post.EnabledCount - 1);
        post.SetActivatedFor(PLAYER_TYPE_ROLE_COP, post.EnabledCount > 0);
        mGamePlay.PersistInGameDB(post);
    }

    public void WalkOnMine(ZRMine mine, ZRPlayer player)
    {
        // Whoever stepped on it, the mine is spent for both roles.
        SetActivated(mine, false);
        mine.SetTriggeredFor(PLAYER_TYPE_ROLE_GANGSTER, true);
        mine.SetTriggeredFor(PLAYER_TYPE_ROLE_COP, true);
        mGamePlay.PersistInGameDB(mine);
    }

    public void PickupBullet(ZRBullet bullet, long pickupTimestamp, ZRPlayer player)
    {
        SetActivated(bullet, false);
        // This stamp decides when the bullet returns, so it has to be on the same millisecond
        // clock as ZRTime.SyncedTime.
        bullet.LastPickupTimestamp = pickupTimestamp;
        mGamePlay.PersistInGameDB(bullet);
    }

    public void PickupCrimeTool(ZRCrimeTool crimeTool, ZRPlayer player)
    {
        // Marked as used before the refresh, so that the crimes are recalculated from the new
        // state.
        UseUp(crimeTool);
        Refresh();
    }

    public void CommitCrime(ZRCrime crime, ZRPlayerGangster player)
    {
        UseUp(crime);
        Refresh();
    }

    public void PickupStore(ZRStore store, ZRPlayerGangster player) => UseUp(store);

    private static bool CheckArguments() => ZRDataModel.Instance.Game is { Scenario: not null, Players.CurrentPlayer: not null };

    private static void SetActivated(HXPoint point, bool activated)
    {
        point.SetActivatedFor(PLAYER_TYPE_ROLE_GANGSTER, activated);
        point.SetActivatedFor(PLAYER_TYPE_ROLE_COP, activated);
    }

    /// <summary>
    /// Only the gangster's triggered flag is set; the activated flags stay as they are.
    /// </summary>
    private void UseUp(ZRPointScenario point)
    {
        point.SetTriggeredFor(PLAYER_TYPE_ROLE_GANGSTER, true);
        mGamePlay.PersistInGameDB(point);
    }

    private void RefreshCrimes()
    {
        foreach (var crime in mScenario.Crimes)
            crime.RefreshEnabled(ZRCurrentGame.Players.Gangster);
    }

    private void RefreshBullets()
    {
        if (!mGamePlay.IsGameRunning || ZRDataModel.Instance.Game.PlaySettings is not { } settings)
            return;
        // Pick-ups before this moment are old enough. With a respawn time of 60 seconds and a
        // synced time of 1,000,000 the limit is 940,000: a bullet taken at 930,000 returns, one
        // taken at exactly 940,000 waits for a later tick. The cast comes before the
        // multiplication, so the product is computed in 64 bits.
        var latestPickup = ZRTime.SyncedTime - (long)settings.BulletsRespawnDurationSeconds * 1000;
        for (var i = 0; i < mScenario.Bullets.Count; i++)
        {
            // Bullets that are already active are simply set again. Nothing is stored here, as a
            // later tick can derive the same result from the stamp.
            if (mScenario.Bullets[i].LastPickupTimestamp < latestPickup)
                SetActivated(mScenario.Bullets[i], true);
        }
    }
}
