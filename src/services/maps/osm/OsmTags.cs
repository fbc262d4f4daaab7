/*
 * Sorts tags into a kind of feature and a width, by tests in a fixed order of which the first to
 * match decides: hidden things, roads, buildings, water areas, waterways, then greenery. The width
 * matters beyond painting: 0 marks an area and anything above it a line, and OsmExtract builds the
 * parts accordingly.
 */
using OsmSharp.Tags;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Decides from its tags what a way or relation is on our map.</summary>
internal static class OsmTags
{
    /// <summary>A feature that still lacks its parts, or null for what the map does not show.</summary>
    public static MapFeature? Classify(TagsCollectionBase tags)
    {
        // A value of "no" reads as if the tag were absent, so building=no makes no building.
        string? Tag(string key) => tags.TryGetValue(key, out var value) && value != "no" ? value : null;

        if (Tag("tunnel") is not (null or "building_passage") || Tag("indoor") is not null || Tag("location") == "underground")
            return null;

        if (Tag("highway") is { } highway)
        {
            // The prefixes cover the link roads too, such as motorway_link. Because Tag hides
            // "no", foot=no and access=no have to be looked up in the tags themselves.
            var isOpen = !highway.StartsWith("motorway", StringComparison.Ordinal) && !highway.StartsWith("trunk", StringComparison.Ordinal)
                && !tags.Contains("foot", "no") && !tags.Contains("access", "no") && Tag("access") != "private";

            // Pavements and crossings would only double the streets they belong to.
            return Tag("footway") is not ("sidewalk" or "crossing") && Road(highway, Tag("oneway") is not null) is var (kind, width)
                ? new MapFeature(kind, [], width, isOpen)
                : null;
        }

        if (Tag("building") is not null)
            return new MapFeature(FeatureKind.Building, []);
        // Tested before the waterways below, so that a way tagged both natural=water and
        // waterway=river becomes an area and not a line.
        if (Tag("natural") == "water" || Tag("waterway") is "riverbank" or "dock" || Tag("landuse") is "reservoir" or "basin")
            return new MapFeature(FeatureKind.Lake, []);
        if (Tag("waterway") is "river" or "canal" or "stream")
            return new MapFeature(FeatureKind.River, [], Tag("waterway") == "stream" ? 3 : 12);

        var isGreen = Tag("leisure") is "park" or "garden" or "pitch" or "playground" or "golf_course"
            || Tag("landuse") is "grass" or "forest" or "meadow" or "cemetery" or "recreation_ground" or "village_green" or "allotments"
            || Tag("natural") is "wood" or "scrub" or "grassland" or "heath";
        return isGreen ? new MapFeature(FeatureKind.Park, []) : null;
    }

    /// <summary>
    /// Null for a highway that is not listed, which Classify then leaves off the map without trying
    /// the other tags. A primary road is 13 wide, or 8 when it is one-way.
    /// </summary>
    private static (FeatureKind Kind, double Width)? Road(string highway, bool isOneWay) => highway switch
    {
        "motorway" or "trunk" or "primary" or "secondary" =>
            (FeatureKind.MainRoad, isOneWay ? MapFeature.StreetWidth : MapFeature.MainRoadWidth),
        "motorway_link" or "trunk_link" or "primary_link" or "secondary_link" => (FeatureKind.MainRoad, MapFeature.StreetWidth),
        "tertiary" or "tertiary_link" or "residential" or "unclassified" or "living_street" or "road" =>
            (FeatureKind.Street, MapFeature.StreetWidth),
        "pedestrian" or "service" or "track" => (FeatureKind.Lane, 4),
        "footway" or "path" or "cycleway" or "steps" or "bridleway" => (FeatureKind.Path, 1.6),
        _ => null,
    };
}
