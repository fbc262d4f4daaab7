namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>
/// The room that the displays leave is an upright box, into which a panel may jut, as the tools panel does below the status panel
/// once he holds a tool. What must keep clear of both stands in one of the upright parts of the box that the panel leaves whole:
/// beside it, below it or above it.
/// </summary>
internal static class RoomParts
{
    /// <summary>The most parts that a room can have.</summary>
    public const int MOST = 4;

    /// <summary>So that neither a marker nor a card touches a display, nor a card the token beside it.</summary>
    public const float CLEARANCE = 4;

    /// <summary>
    /// Less than this far out of the room, in scene units, a marker or a card counts as in it: what is all but there moves no
    /// further, and stays clear of the displays.
    /// </summary>
    public const float NUDGE = 1;

    /// <summary>Writes the parts of the room that the jutting box leaves whole, and says how many: the whole room where none juts in.</summary>
    public static int Of(Box room, Box jut, Span<Box> parts)
    {
        var into = room.Intersect(jut);
        if (into.IsEmpty)
        {
            parts[0] = room;
            return 1;
        }
        var count = 0;
        foreach (var part in (ReadOnlySpan<Box>)
        [
            room with { Max = room.Max with { X = into.Min.X } },
            room with { Min = room.Min with { X = into.Max.X } },
            room with { Max = room.Max with { Y = into.Min.Y } },
            room with { Min = room.Min with { Y = into.Max.Y } },
        ])
        {
            if (!part.IsEmpty)
                parts[count++] = part;
        }
        return count;
    }
}
