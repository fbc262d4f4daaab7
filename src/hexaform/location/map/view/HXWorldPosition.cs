/*
 * Holds the map's view as plain numbers and tells listeners when it changes. Setters bring each
 * value into range, drop it if it equals the stored one, and otherwise announce it by one of two
 * paths. Zoom, rotation and tilt raise their own event at once, inside the setter; a moved centre
 * only sets a flag. Frame then raises the centre event and after it the general one, so that
 * listeners of the latter find the centre's followers up to date.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>The map's view: centre, zoom level, rotation and tilt.</summary>
public class HXWorldPosition : Component
{
    public const float ZOOM_LEVEL_MIN = 1;
    public const float ZOOM_LEVEL_MAX = 23;
    public const float TILT_MIN = -90;
    public const float TILT_MAX = 90;

    private float mZoomLevel = 12;
    private float mRotation;
    private float mTilt;
    private double mCenterLatitude = 51.065698;
    private double mCenterLongitude = 3.729057;
    private bool mCenterChanged;
    private bool mPropertyChanged;

    public event Action<float>? OnZoomLevelChanged;
    public event Action<float>? OnRotationChanged;
    public event Action<float>? OnTiltChanged;

    /// <summary>Latitude and longitude, at most once a frame.</summary>
    public event Action<double, double>? OnCenterChanged;

    /// <summary>Anything about the view changed; at most once a frame, when the camera is already in place.</summary>
    public event Action? OnPropertyChanged;

    public float ZoomLevel
    {
        get => mZoomLevel;
        set => Change(ref mZoomLevel, Math.Clamp(value, ZOOM_LEVEL_MIN, ZOOM_LEVEL_MAX), OnZoomLevelChanged);
    }

    public float Rotation
    {
        get => mRotation;
        // 270 is stored as -90 and -190 as 170; 540 leaves a remainder of 180, which stays.
        set => Change(ref mRotation, ConvertAngle(value), OnRotationChanged);
    }

    public float Tilt
    {
        get => mTilt;
        set => Change(ref mTilt, Math.Clamp(value, TILT_MIN, TILT_MAX), OnTiltChanged);
    }

    public double CenterLatitude
    {
        get => mCenterLatitude;
        set => MoveCenter(ref mCenterLatitude, HXMercatorProjection.ClampLatitude(value));
    }

    public double CenterLongitude
    {
        get => mCenterLongitude;
        set => MoveCenter(ref mCenterLongitude, HXMercatorProjection.ClampLongitude(value));
    }

    /// <summary>Wraps an angle into -180..180.</summary>
    public static float ConvertAngle(float angle) => (angle % 360) switch
    {
        > 180 and var turned => turned - 360,
        < -180 and var turned => turned + 360,
        var turned => turned,
    };

    /// <summary>
    /// Repeats the whole view to listeners, though nothing has changed; the centre follows with the
    /// next frame.
    /// </summary>
    protected override void Enabled()
    {
        OnZoomLevelChanged?.Invoke(mZoomLevel);
        OnRotationChanged?.Invoke(mRotation);
        OnTiltChanged?.Invoke(mTilt);
        mCenterChanged = mPropertyChanged = true;
    }

    protected override void Frame()
    {
        if (mCenterChanged)
        {
            // Cleared before the event, so that a centre moved by a handler sets it again and is
            // announced in the next frame.
            mCenterChanged = false;
            OnCenterChanged?.Invoke(mCenterLatitude, mCenterLongitude);
        }
        if (mPropertyChanged)
        {
            mPropertyChanged = false;
            OnPropertyChanged?.Invoke();
        }
    }

    // Announced in the next frame, however often the centre moves in this one.
    private void MoveCenter(ref double stored, double value)
    {
        if (value == stored)
            return;
        stored = value;
        mCenterChanged = mPropertyChanged = true;
    }

    private void Change(ref float stored, float value, Action<float>? changed)
    {
        if (value == stored)
            return;
        // Stored before the event, so that a handler reading the property back gets the new value.
        stored = value;
        changed?.Invoke(value);
        mPropertyChanged = true;
    }
}
