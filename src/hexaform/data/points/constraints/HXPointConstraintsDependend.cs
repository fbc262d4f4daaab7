/*
 * Checks a point against groups of other points' ids. CheckConstraints hands over to
 * CheckDependencies, which refuses missing input and otherwise runs Rule through Evaluate, on a
 * worker, with the result applied on the main thread. A derived kind adds its own condition
 * through the precondition argument, which is tested first. The flat id list is kept until
 * DependsOn is assigned again.
 */
using System.Globalization;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Makes a point active once other points have been triggered.</summary>
public class HXPointConstraintsDependend : HXPointConstraints
{
    private List<List<int>> mDependsOn = [];
    private List<int>? mFlattenedDependsOn;

    /// <summary>Groups of point ids: every group that is not empty needs one triggered point.</summary>
    public List<List<int>> DependsOn
    {
        get => mDependsOn;
        set => (mDependsOn, mFlattenedDependsOn) = (value, null);
    }

    /// <summary>Every id of <see cref="DependsOn"/> once; not refreshed when the groups are edited in place.</summary>
    public List<int> FlattenedDependsOn
    {
        get
        {
            if (mFlattenedDependsOn is null)
                FillFlattenedDependsOn();
            return mFlattenedDependsOn!;
        }
    }

    /// <summary>
    /// For the groups [1, 2] and [2, 3] this gives 1, 2, 3. Call it after editing the groups in
    /// place.
    /// </summary>
    public virtual void FillFlattenedDependsOn() => mFlattenedDependsOn = [.. DependsOn.SelectMany(group => group).Distinct()];

    public override void CheckConstraints(
        HXPoint? point, HXGameTimer? gameTimer, HXPointList<HXPoint>? pointList, Action<bool, List<HXPoint>?>? callback) =>
        CheckDependencies(point, pointList, () => true, callback);

    public override Dictionary<string, object?> Parse() => new(base.Parse())
    {
        ["DependsOn"] = DependsOn.ConvertAll<object?>(group => group.ConvertAll<object?>(id => id)),
    };

    public override void Unparse(Dictionary<string, object?> parsedObject)
    {
        base.Unparse(parsedObject);
        try
        {
            // The whole list is converted before it is assigned, so a bad entry leaves the earlier
            // groups in place. A missing key gives no groups, and so constraints that hold.
            DependsOn = AsList(parsedObject.GetValueOrDefault("DependsOn", new List<object?>()))
                .ConvertAll(group => AsList(group).ConvertAll(id => Convert.ToInt32(id, CultureInfo.InvariantCulture)));
        }
        catch (Exception error) when (error is InvalidCastException or FormatException or OverflowException)
        {
            HXLog.Error(nameof(HXPointConstraintsDependend), "Error while trying to parse DependsOn: " + error.Message);
        }

        static List<object?> AsList(object? value) => value as List<object?> ?? throw new InvalidCastException($"'{value}' is not a list");
    }

    protected void CheckDependencies(
        HXPoint? point, HXPointList<HXPoint>? pointList, Func<bool> precondition, Action<bool, List<HXPoint>?>? callback)
    {
        // A refusal reports false but leaves the point's activated flag alone, while a rule that
        // fails sets it to false.
        if (point is null)
            Refuse(NO_POINT, callback);
        else if (pointList is null)
            Refuse("Unable to check dependency constraints because no pointlist given", callback);
        else
            Evaluate(point, Rule, callback);

        (bool, List<HXPoint>?) Rule() =>
            precondition() && IsSatisfiedBy(pointList) ? (true, FurtherPoints(point, pointList)) : (false, null);
    }

    /// <summary>
    /// With [1, 2], [] and [3], triggered points 2 and 3 are enough, but 1 and 2 are not. An id
    /// that is not in the list counts as not triggered.
    /// </summary>
    private bool IsSatisfiedBy(HXPointList<HXPoint> points) =>
        DependsOn.All(group => group.Count == 0 || group.Any(id => points.GetPointWithId(id)?.TriggeredForCurrentPlayer == true));

    /// <summary>
    /// Runs before the new flag is applied, so a point that was already active reports null; a
    /// newly activated one names the points it depends on that have dependencies themselves.
    /// </summary>
    private List<HXPoint>? FurtherPoints(HXPoint point, HXPointList<HXPoint> points) => point.ActivatedForCurrentPlayer
        ? null
        : points.FindAll(other => FlattenedDependsOn.Contains(other.Id) && other.Constraints is HXPointConstraintsDependend);
}
