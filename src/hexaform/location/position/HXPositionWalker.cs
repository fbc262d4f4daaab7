/*
 * Measures once how many metres lie between the start and each corner of the path; CalcPosition
 * then turns time into metres and looks for the segment they fall in. The array is kept, not
 * copied, so its positions must not move afterwards or the stored lengths no longer fit. A new
 * speed counts for the whole elapsed time, not just from now on.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Tells where someone who follows a path at a steady speed is after a given time.</summary>
public class HXPositionWalker
{
    private readonly float[] mAccumulatedDistances;
    private readonly bool mStopAtEndPosition;
    /// <summary>
    /// In metres per second; the default is 5 km/h.
    /// </summary>
    private float mSpeed = 1.3888888f;

    public HXPositionWalker(HXPosition[]? path, bool closePath, bool stopAtEndPosition)
    {
        if (path is not { Length: >= 2 })
            throw new ArgumentException("The path for the walker should contain at least two positions");

        Path = path;
        mStopAtEndPosition = stopAtEndPosition;
        // A closed path has an extra entry for the way from the last position back to the first,
        // which the remainder of the index reaches. Stopping at the end overrules closing.
        mAccumulatedDistances = new float[closePath && !stopAtEndPosition ? path.Length + 1 : path.Length];
        for (var i = 1; i < mAccumulatedDistances.Length; i++)
        {
            var segment = (float)HXPositionUtil.GetDistanceInMetersBetweenPositions(path[i - 1], path[i % path.Length]);
            mAccumulatedDistances[i] = mAccumulatedDistances[i - 1] + segment;
        }
    }

    public HXPosition[] Path { get; }

    public HXPosition[] getPath() => Path;

    public void SetSpeedMeterPerSecond(float speedMPS) => mSpeed = speedMPS;
    public void SetSpeedKilometerPerHour(float speedKMPH) => mSpeed = speedKMPH * 1000 / 3600;

    /// <summary>Null for an endless walk on a path without length. A finished walk gives the path's own last position.</summary>
    public HXPosition? CalcPosition(float stateTime, HXPosition? reuse = null)
    {
        var total = mAccumulatedDistances[^1];
        var walked = mSpeed * stateTime;
        if (mStopAtEndPosition && total <= walked)
            return Path[^1];

        // Each round starts anew: with a total of 100 m, 250 m walked is 50 m into the third
        // round. A total of zero gives NaN, for which no comparison below holds, so the result is
        // null.
        var along = walked % total;
        for (var i = 1; i < mAccumulatedDistances.Length; i++)
        {
            if (along < mAccumulatedDistances[i])
                return HXPositionUtil.GetPositionOnLine(Path[i - 1], Path[i % Path.Length], along - mAccumulatedDistances[i - 1], reuse);
        }

        return null;
    }
}
