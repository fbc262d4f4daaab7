/*
 * Compares the game timer's time with a start and an end: CheckConstraints refuses a missing point
 * or a timer that is not alive, and otherwise has Evaluate test the window on a worker, reading
 * the time only then.
 */
namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Makes a point active inside a window of game time, both ends included.</summary>
public class HXPointConstraintsTimed : HXPointConstraints
{
    public long StartTime { get; set; }
    public long EndTime { get; set; }

    public override void CheckConstraints(
        HXPoint? point, HXGameTimer? gameTimer, HXPointList<HXPoint>? pointList, Action<bool, List<HXPoint>?>? callback)
    {
        if (point is null)
            Refuse(NO_POINT, callback);
        else if (!gameTimer.IsAlive())
            Refuse(NO_TIMER, callback);
        else
            Evaluate(point, () => (Covers(gameTimer.CurrentGameTime), null), callback);
    }

    public override Dictionary<string, object?> Parse() => new(base.Parse()) { ["StartTime"] = StartTime, ["EndTime"] = EndTime };

    public override void Unparse(Dictionary<string, object?> parsedObject)
    {
        base.Unparse(parsedObject);
        StartTime = parsedObject.LongOr("StartTime", StartTime);
        EndTime = parsedObject.LongOr("EndTime", EndTime);
    }

    /// <summary>
    /// With 10 and 20, both 10 and 20 are inside and 21 is not; a start after the end covers
    /// nothing.
    /// </summary>
    private bool Covers(long gameTime) => StartTime <= gameTime && gameTime <= EndTime;
}
