namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Checks a moving player against points when asked, and tells each point whether he is near it.</summary>
public class HXPointProximityUtil : Component
{
    private static HXPointProximityUtil? mInstance;

    /// <summary>The player, the point, and whether the point is activated and triggered for the current player.</summary>
    public event Action<HXPoint, HXPoint, bool, bool>? OnPointProximityEvent;

    /// <summary>Raised at every check for every point that is out of reach, whether or not it was near before.</summary>
    public event Action<HXPoint, HXPoint, bool, bool>? OnPointProximityExitEvent;

    public static HXPointProximityUtil Instance =>
        mInstance = mInstance.IfAlive() ?? new SceneObject(nameof(HXPointProximityUtil)).Add<HXPointProximityUtil>();

    /// <summary>In metres, for points without a radius of their own.</summary>
    public virtual int PointProximityRadius { get; set; } = 45;

    /// <summary>The metres beyond the radius within which a triggerable point is not yet left.</summary>
    public virtual int MinDistanceDelta { get; set; } = 22;

    /// <summary>The shortest time, in milliseconds, between two reports for a point within whose radius the player stays.</summary>
    public virtual int MinTimeDelta { get; set; } = 60000;

    /// <summary>The points in proximity, each with the synchronised time of its last report.</summary>
    public Dictionary<HXPoint, long> ProximityPointDictionary { get; set; } = [];

    public virtual List<HXPoint> ProximityPoints => [.. ProximityPointDictionary.Keys];

    public virtual bool IsInProximity(HXPoint point) => ProximityPointDictionary.ContainsKey(point);

    /// <summary>Returns the points within their radius, in the reused list when one is given.</summary>
    public virtual List<HXPoint> CheckPointProximity<T>(HXPoint currentPlayer, IEnumerable<T> points, List<HXPoint>? reuse = null)
        where T : HXPoint
    {
        var near = reuse ?? [];
        near.Clear();
        foreach (var point in points)
        {
            var radius = point.PointProximityRadius > 0 ? point.PointProximityRadius : PointProximityRadius;
            if (IsWithin(radius, currentPlayer, point))
            {
                near.Add(point);
                Enter(currentPlayer, point);
            }
            else if (!point.TriggerableForCurrentPlayer || !IsWithin(radius + MinDistanceDelta, currentPlayer, point))
            {
                Exit(currentPlayer, point);
            }
            else if (ProximityPointDictionary.ContainsKey(point))
            {
                // Just beyond the radius he is still near it, but coming back within it is news again.
                ProximityPointDictionary[point] = 0;
            }
        }
        return near;
    }

    // The distance to a missing position is given as 0, which would put such a point within everybody's reach.
    private static bool IsWithin(float meters, HXPoint player, HXPoint point) =>
        point != player && point.Position is not null && player.Position is not null
        && HXPositionUtil.IsPositionWithinXXmOfPosition(meters, player.Position, point.Position);

    private void Enter(HXPoint player, HXPoint point)
    {
        var last = ProximityPointDictionary.GetValueOrDefault(point);
        var now = HXTimeSimple.TimeSyncedLong;
        if (last != 0 && now - last <= MinTimeDelta)
            return;

        point.PlayerInProximity(player);
        OnPointProximityEvent?.Invoke(player, point, point.ActivatedForCurrentPlayer, point.TriggeredForCurrentPlayer);
        ProximityPointDictionary[point] = now;
    }

    private void Exit(HXPoint player, HXPoint point)
    {
        ProximityPointDictionary.Remove(point);
        OnPointProximityExitEvent?.Invoke(player, point, point.ActivatedForCurrentPlayer, point.TriggeredForCurrentPlayer);
        point.PlayerProximityExit(player);
    }
}
