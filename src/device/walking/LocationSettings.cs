namespace Com.Quorvel.Zephrant.Device;

/// <summary>Which kinds of positioning are switched on.</summary>
internal sealed class LocationSettings(PositionSource gps, PositionSource wlan)
{
    public bool IsGpsEnabled() => gps.IsSwitchedOn;

    public bool IsWlanLocationEnabled() => wlan.IsSwitchedOn;
}
