using System.Text.Json;
using Com.Quorvel.Zephrant.Device;

namespace Com.Quorvel.Zephrant.Desktop;

/// <summary>
/// What services say of their map: the file that they read it from, which they tell only a phone of their own machine, and the
/// corners of the area that it covers, unless it covers the globe.
/// </summary>
internal sealed record ServicesMap(string? File, GeoPoint? SouthWest, GeoPoint? NorthEast)
{
    /// <exception cref="InvalidOperationException">The reply is not one of the services.</exception>
    /// <exception cref="KeyNotFoundException">The reply is not one of the services.</exception>
    public static ServicesMap? Read(JsonElement reply)
    {
        if (!reply.TryGetProperty("Map", out _))
            return null;
        var file = reply.TryGetProperty("MapFile", out var named) ? named.GetString() : null;
        if (!reply.TryGetProperty("Bounds", out var bounds) || bounds.ValueKind == JsonValueKind.Null)
            return new ServicesMap(file, null, null);
        double Side(string name) => bounds.GetProperty(name).GetDouble();
        return new ServicesMap(file, new GeoPoint(Side("South"), Side("West")), new GeoPoint(Side("North"), Side("East")));
    }

    /// <summary>Refuses a place that is not on the map.</summary>
    /// <exception cref="StartException">It is not.</exception>
    public void RefuseOffTheMap(GeoPoint place)
    {
        if (SouthWest is not { } southWest || NorthEast is not { } northEast)
            return;
        if (place.Latitude >= southWest.Latitude && place.Latitude <= northEast.Latitude
            && place.Longitude >= southWest.Longitude && place.Longitude <= northEast.Longitude)
            return;
        throw new StartException(FormattableString.Invariant($"--at {place.Latitude},{place.Longitude} is off the map, ") +
            $"which reaches from {Corner(southWest)} to {Corner(northEast)}: give a place between those.");

        static string Corner(GeoPoint corner) => FormattableString.Invariant($"{corner.Latitude:0.#####},{corner.Longitude:0.#####}");
    }
}
