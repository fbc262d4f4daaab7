/*
 * Follows the view's events, recomputes both parts when zoom or centre changes, and raises events
 * for the parts that differ. A new whole zoom level is announced first, because the corner depends
 * on the tile size of that level; the corner comes next and the centre's offset after it. Rotation
 * and tilt have no reference part and are passed on unchanged. The Convert methods add or subtract
 * the current corner, so an offset they give holds only until the corner moves.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>
/// Splits the view into a reference (a whole zoom level and the north-west corner of the centre's tile) and an offset from it,
/// so that the scene's single-precision coordinates stay small at every zoom level.
/// </summary>
public class HXWorldPositionOffset : Component
{
    [HXRequiredSetInScene] public HXWorldPosition WorldPosition = null!;
    [HXRequiredSetInScene] public HXTileSystem TileSystem = null!;

    /// <summary>
    /// False until the first corner is found. The reference properties start at zero, so a first
    /// corner at latitude 0, longitude 0 would otherwise pass for unchanged and go unannounced.
    /// </summary>
    private bool mHasReferenceCorner;

    public event Action<float>? OnRotationOffsetChanged;
    public event Action<float>? OnTiltOffsetChanged;
    public event Action<float>? OnZoomLevelOffsetChanged;
    public event Action<int>? OnZoomLevelReferenceChanged;

    /// <summary>The centre's offset as latitude, longitude, world Y and world X.</summary>
    public event Action<double, double, double, double>? OnCenterOffsetChanged;

    /// <summary>The reference corner as latitude, longitude, world Y and world X.</summary>
    public event Action<double, double, double, double>? OnCenterReferenceChanged;

    public float RotationOffset { get; private set; }
    public float TiltOffset { get; private set; }
    /// <summary>
    /// Zero until the first zoom level is read; as the view clamps its zoom to 1 or more, that
    /// first level counts as a change and is announced.
    /// </summary>
    public int ZoomLevelReference { get; private set; }
    public float ZoomLevelOffset { get; private set; }
    public double CenterLatReference { get; private set; }
    public double CenterLatOffset { get; private set; }
    public double CenterLonReference { get; private set; }
    public double CenterLonOffset { get; private set; }
    public double CenterYReference { get; private set; }
    public double CenterYOffset { get; private set; }
    public double CenterXReference { get; private set; }
    public double CenterXOffset { get; private set; }

    public double ConvertOffsetToAbsoluteX(double offsetX) => CenterXReference + offsetX;
    public double ConvertOffsetToAbsoluteY(double offsetY) => CenterYReference + offsetY;
    public double ConvertAbsoluteToOffsetX(double absoluteX) => absoluteX - CenterXReference;
    public double ConvertAbsoluteToOffsetY(double absoluteY) => absoluteY - CenterYReference;
    /// <summary>
    /// The float versions round the corner to single precision, about seven digits, before the sum;
    /// far from the origin the double versions keep detail that these lose.
    /// </summary>
    public float ConvertOffsetToAbsoluteX(float offsetX) => (float)CenterXReference + offsetX;
    public float ConvertOffsetToAbsoluteY(float offsetY) => (float)CenterYReference + offsetY;
    public float ConvertAbsoluteToOffsetX(float absoluteX) => absoluteX - (float)CenterXReference;
    public float ConvertAbsoluteToOffsetY(float absoluteY) => absoluteY - (float)CenterYReference;

    protected override void Created() => HXRequiredSetInScene.checkFields(this);

    protected override void Enabled()
    {
        if (!WorldPosition.IsAlive())
            return;
        WorldPosition.OnZoomLevelChanged += UseZoomLevel;
        WorldPosition.OnCenterChanged += UseCenter;
        WorldPosition.OnRotationChanged += UseRotation;
        WorldPosition.OnTiltChanged += UseTilt;
        // Current values are pulled in, since events raised before this subscription were missed.
        // Zoom goes first: it settles the tile size that the centre is split by.
        UseZoomLevel(WorldPosition.ZoomLevel);
        // Needed as well when the reference level stays the same, since UseZoomLevel then leaves
        // the centre alone.
        UseCenter(WorldPosition.CenterLatitude, WorldPosition.CenterLongitude);
        UseRotation(WorldPosition.Rotation);
        UseTilt(WorldPosition.Tilt);
    }

    protected override void Disabled()
    {
        if (WorldPosition is null)
            return;
        WorldPosition.OnZoomLevelChanged -= UseZoomLevel;
        WorldPosition.OnCenterChanged -= UseCenter;
        WorldPosition.OnRotationChanged -= UseRotation;
        WorldPosition.OnTiltChanged -= UseTilt;
    }

    private void UseZoomLevel(float absoluteZoomLevel)
    {
        // Rounding to the nearest level keeps the offset within -0.5..0.5: 12.7 gives level 13 and
        // offset -0.3. A half goes to the even level, so 12.5 gives 12 and 13.5 gives 14.
        var reference = (int)MathF.Round(absoluteZoomLevel);
        if (reference != ZoomLevelReference)
        {
            ZoomLevelReference = reference;
            // The tile system switches level in this event, and the new corner is found with its tile size.
            OnZoomLevelReferenceChanged?.Invoke(reference);
            // Reads the view's centre directly, as a move made in this frame may not be announced
            // yet.
            UseCenter(WorldPosition.CenterLatitude, WorldPosition.CenterLongitude);
        }

        var offset = absoluteZoomLevel - reference;
        if (offset == ZoomLevelOffset)
            return;
        ZoomLevelOffset = offset;
        OnZoomLevelOffsetChanged?.Invoke(offset);
    }

    private void UseCenter(double latitude, double longitude)
    {
        var x = HXMercatorProjection.ConvertLonToX(longitude);
        var y = HXMercatorProjection.ConvertLatToY(latitude);
        // Converting to a tile and back drops the part within the tile, which leaves its corner.
        double cornerX = TileSystem.ConvertTileToPixel(TileSystem.ConvertPixelToTile((float)x));
        double cornerY = TileSystem.ConvertTileToPixel(TileSystem.ConvertPixelToTile((float)y));
        var cornerLongitude = HXMercatorProjection.ConvertXToLon(cornerX);
        var cornerLatitude = HXMercatorProjection.ConvertYToLat(cornerY);

        if (!mHasReferenceCorner || cornerLongitude != CenterLonReference || cornerLatitude != CenterLatReference)
        {
            mHasReferenceCorner = true;
            (CenterLonReference, CenterLatReference) = (cornerLongitude, cornerLatitude);
            (CenterXReference, CenterYReference) = (cornerX, cornerY);
            // Raised before the offset below is updated: a handler sees the new corner beside the
            // previous offset and must not combine the two yet.
            OnCenterReferenceChanged?.Invoke(cornerLatitude, cornerLongitude, cornerY, cornerX);
        }

        if (longitude - cornerLongitude == CenterLonOffset && latitude - cornerLatitude == CenterLatOffset)
            return;
        (CenterLonOffset, CenterLatOffset) = (longitude - cornerLongitude, latitude - cornerLatitude);
        (CenterXOffset, CenterYOffset) = (x - cornerX, y - cornerY);
        OnCenterOffsetChanged?.Invoke(CenterLatOffset, CenterLonOffset, CenterYOffset, CenterXOffset);
    }

    private void UseRotation(float degrees)
    {
        RotationOffset = degrees;
        OnRotationOffsetChanged?.Invoke(degrees);
    }

    private void UseTilt(float degrees)
    {
        TiltOffset = degrees;
        OnTiltOffsetChanged?.Invoke(degrees);
    }
}
