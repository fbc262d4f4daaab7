/*
 * Adds a window of game time to the dependency check by passing it to CheckDependencies as the
 * precondition, so outside the window the dependencies are not looked at and the point becomes
 * inactive.
 */
namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Makes a point active inside a window of game time, once other points have been triggered.</summary>
public class HXPointConstraintsTimedDependend : HXPointConstraintsDependend
{
    public long StartTime { get; set; }
    public long EndTime { get; set; }

    public override void CheckConstraints(
        HXPoint? point, HXGameTimer? gameTimer, HXPointList<HXPoint>? pointList, Action<bool, List<HXPoint>?>? callback)
    {
        // A negative game time counts as 0: at -5 a window from 0 to 10 holds. With a live timer,
        // a null point is refused by CheckDependencies.
        if (gameTimer.IsAlive())
            CheckDependencies(point, pointList, () => Covers(Math.Max(gameTimer.CurrentGameTime, 0)), callback);
        else
            Refuse(point is null ? NO_POINT : NO_TIMER, callback);
    }

    public override Dictionary<string, object?> Parse() => new(base.Parse()) { ["StartTime"] = StartTime, ["EndTime"] = EndTime };

    public override void Unparse(Dictionary<string, object?> parsedObject)
    {
        base.Unparse(parsedObject);
        StartTime = parsedObject.LongOr("StartTime", StartTime);
        EndTime = parsedObject.LongOr("EndTime", EndTime);
    }

    private bool Covers(long gameTime) => StartTime <= gameTime && gameTime <= EndTime;
}
