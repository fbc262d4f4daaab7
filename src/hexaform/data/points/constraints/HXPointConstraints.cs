namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Decides whether a point is active for the current player; this base kind always says yes.</summary>
public class HXPointConstraints : IHXParsable
{
    /// <summary>A value of <see cref="HXPointConstraintsTypeEnum"/>.</summary>
    public int Type { get; set; }

    /// <summary>Sets the point's activated flag, then reports it together with the points to check next, if any.</summary>
    public virtual void CheckConstraints(
        HXPoint? point, HXGameTimer? gameTimer, HXPointList<HXPoint>? pointList, Action<bool, List<HXPoint>?>? callback)
    {
        point?.SetActivatedFor(HXPointTypeEnum.CurrentPlayer.Value, true);
        callback?.Invoke(true, null);
    }

    public virtual Dictionary<string, object?> Parse() => new() { ["Type"] = Type };

    public virtual void Unparse(Dictionary<string, object?> parsedObject) => Type = parsedObject.IntOr("Type", Type);

    protected const string NO_POINT = "Point to check not set";
    protected const string NO_TIMER = "Unable to check time constraints because no game timer given";

    protected void Refuse(string reason, Action<bool, List<HXPoint>?>? callback)
    {
        HXLog.Error(GetType().Name, reason);
        callback?.Invoke(false, null);
    }

    /// <summary>Evaluates on a worker and applies the outcome on the main thread.</summary>
    protected static void Evaluate(
        HXPoint point, Func<(bool Active, List<HXPoint>? Further)> rule, Action<bool, List<HXPoint>?>? callback) =>
        HXMultiThread.RunAsync(() =>
        {
            var (active, further) = rule();
            HXMultiThread.QueueOnMainThread(() =>
            {
                point.SetActivatedFor(HXPointTypeEnum.CurrentPlayer.Value, active);
                callback?.Invoke(active, further);
            });
        });
}
