/*
 * Finds the nearest usable bullet, first aid post, crime or crime tool for a computer cop by
 * measuring the distance to each candidate in the current scenario. The public searches differ in
 * the list they pass and in the test a point must meet, and share one loop. With checkOut set, the
 * point found goes into a list that later searches skip, whoever asks. It stays there until the
 * caller gives it back through ReleasePoint, so whoever reserves a point must remember it.
 */
using static Com.Quorvel.Zephrant.Main.Player.ZRPlayer;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Hands the computer cops their nearest goals and reserves them, so that no two head for the same point.</summary>
public class ZRCopAIOverview : HXBehaviour
{
    public const string TAG = nameof(ZRCopAIOverview);

    private readonly List<ZRPointScenario> mCheckedOut = [];

    public static ZRCopAIOverview Instance => ZRSceneSingleton<ZRCopAIOverview>.Instance;

    private static ZRScenario? Scenario => ZRDataModel.Instance.Game.Scenario;

    public ZRBullet? GetClosestBullet(bool checkOut, HXPosition? pos) =>
        GetClosestPoint(checkOut, pos, Scenario?.Bullets, bullet => bullet.IsActivatedFor(PLAYER_TYPE_ROLE_COP));

    public ZRFirstAidPost? GetClosestFirstAidPost(bool checkOut, HXPosition? pos) =>
        GetClosestPoint(checkOut, pos, Scenario?.FirstAidPosts, post => post.EnabledCount > 0);

    public ZRCrime? GetClosestCrimeCanCommit(bool checkOut, HXPosition? pos) =>
        GetClosestPoint(checkOut, pos, Scenario?.Crimes, crime => crime.CanCommit);

    /// <summary>
    /// Being unable to commit is not enough: a crime already triggered for the gangster is left out
    /// too, as there is nothing left to guard.
    /// </summary>
    public ZRCrime? GetClosestCrimeCannotCommit(bool checkOut, HXPosition? pos) =>
        GetClosestPoint(checkOut, pos, Scenario?.Crimes, crime => !crime.CanCommit && !crime.IsTriggeredFor(PLAYER_TYPE_ROLE_GANGSTER));

    public ZRCrimeTool? GetClosestCrimeTool(bool checkOut, HXPosition? pos) => GetClosestPoint(
        checkOut,
        pos,
        Scenario?.CrimeTools,
        tool => tool.IsActivatedFor(PLAYER_TYPE_ROLE_GANGSTER) && !tool.IsTriggeredFor(PLAYER_TYPE_ROLE_GANGSTER));

    public void ReleasePoint(ZRPointScenario point) => mCheckedOut.Remove(point);

    // A cop without a goal asks every frame, hence the plain loop.
    private T? GetClosestPoint<T>(bool checkOut, HXPosition? pos, IReadOnlyList<T>? points, Func<T, bool> isCandidate)
        where T : ZRPointScenario
    {
        if (points is null || pos is null)
        {
            HXLog.Warning(TAG, 1, "Could not find a point for AI: no scenario or no position to search from");
            return null;
        }

        var (closest, closestDistance) = ((T?)null, double.MaxValue);
        for (var i = 0; i < points.Count; i++)
        {
            // A reserved point is skipped even when the caller does not want to reserve, and
            // before its own test runs.
            if (mCheckedOut.Contains(points[i]) || !isCandidate(points[i]))
                continue;
            var distance = HXPositionUtil.GetDistanceInMetersBetweenPositions(pos, points[i].Position);
            // With distances 12, 7 and 7 the second point wins, since an equal distance does not
            // replace an earlier find.
            if (distance < closestDistance)
                (closest, closestDistance) = (points[i], distance);
        }
        if (checkOut && closest is not null)
            mCheckedOut.Add(closest);
        return closest;
    }
}
