namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Decides, from the boxes of the room in scene units, where a player's place may lie for his marker and his reach ring to stand in it.</summary>
internal static class WalkerRoom
{
    /// <summary>
    /// Where his place may lie, near this spot, for his token and his reach ring of the given radius to stand wholly in the room and
    /// clear of a panel that juts into it, so that what he can reach is not under a display. Where no part of the room that the
    /// panel leaves holds the ring, the whole room counts, as far as it holds the ring along each axis, and it is not whole.
    /// </summary>
    public static Box PlaceRoom(Box room, Box jut, float reach, Vector2 near, out bool isWhole)
    {
        Span<Box> parts = stackalloc Box[RoomParts.MOST];
        var count = RoomParts.Of(room, jut, parts);
        var (best, nearest) = (PlaceIn(room, reach, out _), float.MaxValue);
        isWhole = false;
        foreach (var part in parts[..count])
        {
            var place = PlaceIn(part, reach, out var holds);
            var distance = Vector2.DistanceSquared(Vector2.Clamp(near, place.Min, place.Max), near);
            if (holds && distance < nearest)
                (best, nearest, isWhole) = (place, distance, true);
        }
        return best;
    }

    /// <summary>
    /// Where his place may lie for his token to stand wholly in this room, and along each axis on which it is wide enough, his ring
    /// too; whole when it holds the ring along both.
    /// </summary>
    public static Box PlaceIn(Box room, float reach, out bool isWhole)
    {
        var token = TokenRoom(room);
        var ring = new Box(room.Min + new Vector2(reach + RoomParts.CLEARANCE), room.Max - new Vector2(reach + RoomParts.CLEARANCE));
        var (min, max) = (Vector2.Max(token.Min, ring.Min), Vector2.Min(token.Max, ring.Max));
        isWhole = min.X <= max.X && min.Y <= max.Y;
        return new Box(
            new Vector2(min.X <= max.X ? min.X : token.Min.X, min.Y <= max.Y ? min.Y : token.Min.Y),
            new Vector2(min.X <= max.X ? max.X : token.Max.X, min.Y <= max.Y ? max.Y : token.Max.Y));
    }

    /// <summary>Where a player's place may lie for his marker to stand wholly in the room.</summary>
    public static Box TokenRoom(Box room) => new(
        room.Min + new Vector2(PlayerMarkers.TOKEN_HALF_WIDTH + RoomParts.CLEARANCE, RoomParts.CLEARANCE),
        room.Max - new Vector2(PlayerMarkers.TOKEN_HALF_WIDTH + RoomParts.CLEARANCE, PlayerMarkers.TOKEN_HEIGHT + RoomParts.CLEARANCE));

    /// <summary>How far the map may move each way for a marker at this place, taking this much about it, to stand wholly in this part of the room.</summary>
    public static (Vector2 Low, Vector2 High) Shifts(Box part, Vector2 place, Box extent) =>
        (part.Min + new Vector2(RoomParts.CLEARANCE) - extent.Min - place, part.Max - new Vector2(RoomParts.CLEARANCE) - extent.Max - place);
}
