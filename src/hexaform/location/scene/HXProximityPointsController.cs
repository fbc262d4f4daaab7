namespace Com.Quorvel.Hexaform.Location;

/// <summary>Runs the proximity check in every frame in which the moving point has new coordinates.</summary>
public class HXProximityPointsController : HXBehaviour
{
    private const string TAG = nameof(HXProximityPointsController);

    public HXPointProximityUtil? PointProximityUtil;
    public Func<IEnumerable<HXPoint>>? GetPointsForProximityCheck;
    public Func<HXPoint?>? GetMovingPoint;

    private (double Latitude, double Longitude)? mPrevCoordinates;

    /// <summary>The points that the moving point is near; every check refills this same list.</summary>
    public List<HXPoint> ProximityPoints { get; } = [];

    protected override void Frame()
    {
        if (GetPointsForProximityCheck is null)
        {
            HXLog.Warning(TAG, 5, "Func GetPointsForProximityCheck must be set when checking proximity points");
            return;
        }
        if (GetMovingPoint is null)
        {
            HXLog.Warning(TAG, 5, "Func GetPositionForCheck must be set when checking proximity points");
            return;
        }
        if (GetMovingPoint() is not { Position: { } position } movingPoint)
        {
            ProximityPoints.Clear();
            return;
        }
        if (PointProximityUtil is null || mPrevCoordinates == (position.Latitude, position.Longitude))
            return;
        mPrevCoordinates = (position.Latitude, position.Longitude);
        PointProximityUtil.CheckPointProximity(movingPoint, GetPointsForProximityCheck(), ProximityPoints);
    }
}
