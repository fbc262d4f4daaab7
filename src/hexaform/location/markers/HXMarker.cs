namespace Com.Quorvel.Hexaform.Location;

/// <summary>Something drawn over the map at a geographic position; it is asked to redraw whenever that or its rotation changed.</summary>
public abstract class HXMarker : HXBehaviour
{
    private (double Latitude, double Longitude)? mPrevCoordinates;
    private double? mPrevRotation;

    /// <summary>Not copied, so a marker that shares its point's position moves with the point.</summary>
    public HXPosition? Position { get; set; }
    public double Rotation { get; set; }

    public abstract void Redraw(
        HXMarkerController markerController, bool positionChanged, bool rotationChanged, bool otherParametersChanged);

    protected override void Frame()
    {
        (double, double)? coordinates = Position is null ? null : (Position.Latitude, Position.Longitude);
        var positionChanged = coordinates != mPrevCoordinates;
        var rotationChanged = Rotation != mPrevRotation;
        (mPrevCoordinates, mPrevRotation) = (coordinates, Rotation);
        if (positionChanged || rotationChanged)
            Redraw(HXMarkerController.Instance, positionChanged, rotationChanged, false);
    }
}
