namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>
/// Where a label stands, near its home under its pin, so that it is whole in the room that the displays leave and lies over
/// nothing in its way, as another label, another pin or the player's own token.
/// </summary>
internal static class ClearPlace
{
    /// <summary>The space that a moved label keeps from what it gives way to.</summary>
    public const float GAP = 2;

    /// <summary>
    /// Of its home, the place above its pin and the places just below or above each thing in its way, each brought wholly into
    /// the room, the nearest to its home that is clear; where none is, its home as far into the room as it goes.
    /// </summary>
    public static Box Find(Box home, Box pin, Box room, ReadOnlySpan<Box> inWay)
    {
        var best = Into(home, room);
        if (IsClear(best, inWay))
            return best;
        var (found, least) = (false, float.MaxValue);
        for (var index = -1; index < 2 * inWay.Length; index++)
        {
            var rise = index < 0 ? pin.Max.Y + GAP - home.Min.Y
                : index % 2 == 0 ? inWay[index / 2].Min.Y - GAP - home.Max.Y
                : inWay[index / 2].Max.Y + GAP - home.Min.Y;
            var moved = Into(new Box(home.Min + new Vector2(0, rise), home.Max + new Vector2(0, rise)), room);
            var distance = Vector2.DistanceSquared(moved.Min, home.Min);
            if (distance < least && IsClear(moved, inWay))
                (found, least, best) = (true, distance, moved);
        }
        return found ? best : Into(home, room);
    }

    private static bool IsClear(Box box, ReadOnlySpan<Box> inWay)
    {
        foreach (var way in inWay)
        {
            if (way.Overlaps(box))
                return false;
        }
        return true;
    }

    // As little a move as brings the box wholly into the room, along each axis on which it fits.
    private static Box Into(Box box, Box room)
    {
        var low = room.Min - box.Min;
        var high = room.Max - box.Max;
        var move = new Vector2(
            low.X <= high.X ? Math.Clamp(0, low.X, high.X) : 0,
            low.Y <= high.Y ? Math.Clamp(0, low.Y, high.Y) : 0);
        return new Box(box.Min + move, box.Max + move);
    }
}
