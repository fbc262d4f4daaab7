/*
 * Holds a longitude and latitude and keeps the map coordinates X and Y in step, since each private
 * setter writes a degree value together with its projection. Later changes go through SetLatLon,
 * which writes both axes before it raises OnPositionChanged, so handlers do not meet a
 * half-written pair from that call. Instances can change after they are handed out, so code that
 * must keep a value should copy it.
 */
using static System.FormattableString;

namespace Com.Quorvel.Hexaform.Location;

/// <summary>A place on earth in degrees, with the Web Mercator coordinates (0 to 1) that the map draws it at.</summary>
public class HXPosition : IHXParsable, ICloneable
{
    /// <summary>
    /// Roughly a millimetre on the ground, as one degree of latitude is about 111 km.
    /// </summary>
    public const double LatLonEpsilon = 1e-8;

    private const string TAG = nameof(HXPosition);

    // The own player's point and the map's centring button both follow the position of every new fix. The first handler is
    // kept apart, so that such a pair costs no combined delegate each time.
    private static readonly Lock mHandlersLock = new();

    private double mLongitude;
    private double mLatitude;
    private Action<HXPosition>? mFirstHandler;
    private Action<HXPosition>? mLaterHandlers;

    public HXPosition() : this(0, 0)
    {
    }

    /// <summary>Longitude comes first, like x before y.</summary>
    public HXPosition(double longitude, double latitude)
    {
        SetLongitudeAndX(longitude);
        SetLatitudeAndY(latitude);
    }

    /// <summary>
    /// The initialiser runs before the body can test for null, so it falls back to 0,0 by itself
    /// and the body only logs.
    /// </summary>
    public HXPosition(HXPosition? position) : this(position?.Longitude ?? 0, position?.Latitude ?? 0)
    {
        if (position is null)
            HXLog.Error(TAG, "Cannot create position from null position. Using 0,0 instead");
    }

    /// <summary>
    /// One lock serves all positions. It covers adding and removing, not the raising of the event.
    /// </summary>
    public event Action<HXPosition>? OnPositionChanged
    {
        add
        {
            lock (mHandlersLock)
            {
                // Both slots must be empty. If the first handler has left while later ones remain,
                // a new handler put in its slot would run ahead of older ones.
                if (mFirstHandler is null && mLaterHandlers is null)
                    mFirstHandler = value;
                else
                    mLaterHandlers += value;
            }
        }
        remove
        {
            // As with any event, the last subscription of the handler goes.
            lock (mHandlersLock)
            {
                // Delegate subtraction returns the same reference when nothing matched, which
                // shows whether the handler was among the later ones. The first slot is tried only
                // after that, so a handler subscribed in both places loses its later subscription.
                var later = mLaterHandlers - value;
                if (!ReferenceEquals(later, mLaterHandlers))
                    mLaterHandlers = later;
                else if (mFirstHandler == value)
                    mFirstHandler = null;
            }
        }
    }

    public double X { get; private set; }
    public double Y { get; private set; }

    public double Longitude
    {
        get => mLongitude;
        set
        {
            // Writing the same value is silent, unlike SetLatLon. Moving both axes through the two
            // properties raises two events, the first with one axis still old, so use SetLatLon to
            // move them together.
            if (value != mLongitude)
                SetLatLon(mLatitude, value);
        }
    }

    public double Latitude
    {
        get => mLatitude;
        set
        {
            if (value != mLatitude)
                SetLatLon(value, mLongitude);
        }
    }

    /// <summary>
    /// The axes are compared separately and without wrap-around, so longitudes 180 and -180 count
    /// as different.
    /// </summary>
    public static bool operator ==(HXPosition? a, HXPosition? b) =>
        ReferenceEquals(a, b)
        || (a is not null && b is not null
            && Math.Abs(a.Longitude - b.Longitude) <= LatLonEpsilon && Math.Abs(a.Latitude - b.Latitude) <= LatLonEpsilon);

    public static bool operator !=(HXPosition? a, HXPosition? b) => !(a == b);

    public static HXPosition CreateFromParsed(Dictionary<string, object?> parsed)
    {
        var position = new HXPosition();
        position.Unparse(parsed);
        return position;
    }

    /// <summary>Raises one change event, even when nothing changed.</summary>
    public void SetLatLon(double latitude, double longitude)
    {
        SetLatitudeAndY(latitude);
        SetLongitudeAndX(longitude);
        // Both delegates are read before either runs, so a handler that subscribes or unsubscribes
        // here affects the next change and not this one.
        var (first, later) = (mFirstHandler, mLaterHandlers);
        first?.Invoke(this);
        later?.Invoke(this);
    }

    public void SetLatLon(HXPosition? position)
    {
        if (position is null)
        {
            HXLog.Error(TAG, "Cannot set position from null position. Ignoring...");
            return;
        }

        SetLatLon(position.Latitude, position.Longitude);
    }

    public override bool Equals(object? obj) => obj is HXPosition other && this == other;
    public override int GetHashCode() => Longitude.GetHashCode() ^ Latitude.GetHashCode();
    public override string ToString() => Invariant($"latitude={Latitude:F6}, longitude={Longitude:F6}, X={X:F6}, Y={Y:F6}");

    /// <summary>
    /// Copies the coordinates; the subscribed handlers stay with the source.
    /// </summary>
    public virtual object Clone() => new HXPosition(this);

    public virtual Dictionary<string, object?> Parse() => new() { ["Latitude"] = Latitude, ["Longitude"] = Longitude };

    /// <summary>
    /// A missing key leaves its coordinate as it was, which is 0 in a new position.
    /// </summary>
    public virtual void Unparse(Dictionary<string, object?> parsed)
    {
        if (parsed.TryGetValue("Latitude", out var latitude))
            Latitude = HXUnParseUtilities.ToDouble(latitude);

        if (parsed.TryGetValue("Longitude", out var longitude))
            Longitude = HXUnParseUtilities.ToDouble(longitude);
    }

    private void SetLongitudeAndX(double longitude) => (mLongitude, X) = (longitude, HXMercatorProjection.ConvertLonToX(longitude));
    private void SetLatitudeAndY(double latitude) => (mLatitude, Y) = (latitude, HXMercatorProjection.ConvertLatToY(latitude));
}
