/*
 * Places an object over the map by converting coordinates into a screen point. The view's
 * OnPropertyChanged calls UpdatePosition, which a subclass implements by passing its position to
 * PlaceAt. The map and the screen converter are looked up in Enabled, so before that PlaceAt only
 * logs a warning.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Keeps its object at the screen point of a geographic position, at an unchanged depth.</summary>
public abstract class HXPositionOnMapBase : Component
{
    private HXScreenPosition? mScreenPosition;
    private HXMercatorMap? mMercatorMap;

    public event Action? OnUpdatePosition;
    public event Action<bool>? OnOnScreenChanged;

    /// <summary>Where the object was last placed.</summary>
    public double Latitude { get; private set; }
    public double Longitude { get; private set; }

    public bool OnScreen
    {
        get;
        set
        {
            // Starts as false, so a first placing off the screen raises no event.
            if (value == field)
                return;
            field = value;
            OnOnScreenChanged?.Invoke(value);
        }
    }

    protected string TAG => GetType().Name;

    public abstract void UpdatePosition();

    protected override void Enabled()
    {
        mMercatorMap = HXMercatorMap.Instance;
        if (mMercatorMap is null)
            HXLog.Warning(TAG, 1, "There should be a MercatorMap in the scene...");
        else
            mMercatorMap.WorldPosition.OnPropertyChanged += UpdatePosition;

        mScreenPosition = HXScreenPosition.Instance;
        if (mScreenPosition is null)
            HXLog.Warning(TAG, 1, "There should be a ScreenPosition in the scene...");
        // The view may not change for a long time, so the first placing is not left to its event.
        UpdatePosition();
    }

    protected override void Disabled() => mMercatorMap?.WorldPosition.OnPropertyChanged -= UpdatePosition;

    protected void PlaceAt(HXPosition? position)
    {
        if (position is null || !mScreenPosition.IsAlive() || !mMercatorMap.IsAlive())
        {
            HXLog.Warning(TAG, 7, "Cannot update position. Components not set");
            return;
        }
        (Latitude, Longitude) = (position.Latitude, position.Longitude);
        try
        {
            Owner.LocalPosition = mScreenPosition.ConvertWorldToScreenXY(position.X, position.Y, Owner.LocalPosition.Z, out var onScreen);
            OnScreen = onScreen;
        }
        catch (Exception exception)
        {
            // A conversion that throws is only logged: the object and OnScreen stay as they were,
            // and OnUpdatePosition is raised all the same.
            HXLog.Warning(TAG, 7, $"Cannot update position. Ex: {exception}");
        }
        OnUpdatePosition?.Invoke();
    }
}
