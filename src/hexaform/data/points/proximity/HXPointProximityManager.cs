namespace Com.Quorvel.Hexaform.HXData;

/// <summary>Watches one point as it moves, and announces once each time it comes near or leaves one of the others.</summary>
public class HXPointProximityManager : HXBehaviour
{
    private const string TAG = nameof(HXPointProximityManager);

    private readonly List<HXPoint?> mPoints = [];
    private readonly List<HXPoint> mProximityPoints = [];
    private HXPoint? mPoint;

    public event Action<HXPoint>? OnPointProximityEnter;
    public event Action<HXPoint>? OnPointProximityExit;

    /// <summary>In metres, for points that do not override it.</summary>
    public virtual int PointProximityRadius { get; set; } = 45;

    /// <summary>The metres beyond the radius at which a point is left.</summary>
    public virtual int MinDistanceDelta { get; set; } = 22;

    /// <summary>The watched point. Setting it forgets what was near without exit events, and looks again.</summary>
    public HXPoint? Point
    {
        get => mPoint;
        set
        {
            mPoint?.OnPositionChangedEvent -= HandleOnPositionChangedEvent;
            mProximityPoints.Clear();
            mPoint = value;
            mPoint?.OnPositionChangedEvent += HandleOnPositionChangedEvent;
            Refresh();
        }
    }

    public IEnumerable<HXPoint> ProximityPoints => mProximityPoints;

    /// <summary>The point is first compared at the next refresh.</summary>
    public void AddPoint(HXPoint? point)
    {
        if (!mPoints.Contains(point))
            mPoints.Add(point);
    }

    public void RemovePoint(HXPoint point)
    {
        mPoints.Remove(point);
        Leave(point);
    }

    public void Refresh()
    {
        if (mPoint is not { } watched)
        {
            HXLog.Warning(TAG, 4, "RefreshProximityPoints called while point is not set");
            return;
        }

        // By index, because a handler may add or remove points.
        for (var i = 0; i < mPoints.Count; i++)
        {
            if (mPoints[i] is not { } point)
            {
                HXLog.Warning(TAG, 7, "Empty point in point list");
                continue;
            }

            Compare(watched, point);
            if (i >= mPoints.Count || mPoints[i] != point)
                i--;
        }
    }

    private void Compare(HXPoint watched, HXPoint point)
    {
        if (point.Position is null || watched.Position is null)
            return;

        var distance = HXPositionUtil.GetDistanceInMetersBetweenPositions(point.Position, watched.Position);
        var radius = point.OverrideDefaultProximity ? point.PointProximityRadius : PointProximityRadius;
        if (distance < radius && !mProximityPoints.Contains(point))
        {
            mProximityPoints.Add(point);
            OnPointProximityEnter?.Invoke(point);
        }
        else if (distance >= radius + MinDistanceDelta)
        {
            Leave(point);
        }
    }

    private void Leave(HXPoint point)
    {
        if (mProximityPoints.Remove(point))
            OnPointProximityExit?.Invoke(point);
    }

    private void HandleOnPositionChangedEvent(HXPoint point) => Refresh();
}
