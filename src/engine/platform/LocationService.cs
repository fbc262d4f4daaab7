namespace Com.Quorvel.Engine;

public enum LocationServiceStatus { Stopped, Initializing, Running, Failed }

/// <summary>One reading of the location service: degrees, metres, and milliseconds since 1970.</summary>
public readonly record struct LocationReading(
    double Latitude, double Longitude, double Altitude, double HorizontalAccuracy, double VerticalAccuracy, long Timestamp);

/// <summary>The platform's own location service, which is polled instead of listened to.</summary>
public static class LocationService
{
    public static bool IsAllowed => Bridge.Get(BridgeClass.LocationService, "isAllowed", false);
    public static LocationServiceStatus Status => Bridge.Get(BridgeClass.LocationService, "getStatus", LocationServiceStatus.Stopped);
    public static LocationReading LastReading => Bridge.Get(BridgeClass.LocationService, "getLastReading", default(LocationReading));

    public static void Start(float accuracyMeters, float updateDistanceMeters) =>
        Bridge.Call(BridgeClass.LocationService, "start", accuracyMeters, updateDistanceMeters);

    public static void Stop() => Bridge.Call(BridgeClass.LocationService, "stop");
}
