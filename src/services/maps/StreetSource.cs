using NetTopologySuite.Geometries;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>The map from which tiles are painted and on whose streets scenarios are laid; safe to use from any thread.</summary>
internal abstract class StreetSource
{
    /// <summary>The map's unit of length in world coordinates: a metre at 51° of latitude, more towards the equator.</summary>
    public const double Unit = 1 / 25_200_000.0;

    /// <summary>Where a phone starts that has never been anywhere.</summary>
    public abstract Position Middle { get; }

    /// <summary>A text that changes with the map, by which phones know that their cached tiles are stale.</summary>
    public abstract string Identity { get; }

    /// <summary>The corners of the area that the streets cover, or none for a map that covers the globe.</summary>
    public virtual (Position SouthWest, Position NorthEast)? Bounds => null;

    /// <summary>Whether the game has to credit OpenStreetMap on its map.</summary>
    public abstract bool IsOpenStreetMap { get; }

    public static StreetSource Open(string? mapFile) => mapFile is null ? new InventedTown() : new OsmMap(mapFile);

    /// <summary>Everything that touches the area, and perhaps a little more.</summary>
    public abstract IEnumerable<MapFeature> Find(Envelope area, MapDetail detail);

    /// <summary>Whether a spot on a walkable street is on land, and not on a pier or bridge over the water drawn beneath it.</summary>
    public abstract bool IsOnLand(Coordinate world);
}
