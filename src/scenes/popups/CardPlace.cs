namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>
/// Decides, from the boxes of the room in scene units, where a card stands and where he is to stand beside it with his reach ring.
/// </summary>
/// <param name="Displays">The part of the screen that no display covers.</param>
/// <param name="Free">The part of it that no tip covers either, in which he is followed.</param>
/// <param name="Jut">A panel that juts into the room; empty while none does.</param>
internal readonly record struct CardPlace(Box Displays, Box Free, Box Jut)
{
    // A card whose strip beside him holds his ring only with the map gone out further than this, in zoom levels, takes the other
    // side where that leaves more.
    private const float OUT_FOR_SIDE = 1;

    // A little more room than the ring just takes, so that the follower, which measures the reach at the map's middle rather than
    // at his place, finds it fits as well.
    private const float RING_SLACK = 2;

    /// <summary>Another player who matters to him, most first: where his marker stands on the screen, and what it takes about that.</summary>
    public readonly record struct Other(Vector2 At, Box Extent);

    /// <summary>
    /// The strip of the room, along its right side or its left, that a card beside its place takes; on the left, right of a panel
    /// that juts in from there, which would stand over the card.
    /// </summary>
    public static Box Column(Box displays, Box jut, int side)
    {
        var room = displays;
        var into = room.Intersect(jut);
        if (side < 0 && !into.IsEmpty && into.Min.X <= room.Min.X)
            room = room with { Min = room.Min with { X = into.Max.X } };
        var width = PopupKit.FRAME_WIDTH + 2 * RoomParts.CLEARANCE;
        return side > 0
            ? room with { Min = room.Min with { X = room.Max.X - width } }
            : room with { Max = room.Max with { X = room.Min.X + width } };
    }

    /// <summary>The part of this room that a card in this column leaves free: 1 on the right, -1 on the left, 0 for none.</summary>
    public static Box LeftFree(Box room, Box column, int side) =>
        side > 0
            ? room with { Max = room.Max with { X = Math.Min(room.Max.X, column.Min.X - RoomParts.CLEARANCE) } }
            : room with { Min = room.Min with { X = Math.Max(room.Min.X, column.Max.X + RoomParts.CLEARANCE) } };

    public Box Column(int side) => Column(Displays, Jut, side);

    public Box LeftFree(Box room, int side) => side == 0 ? room : LeftFree(room, Column(side), side);

    /// <summary>Whichever side of the place the other who matters most stands on, the card takes the other; with none, the right.</summary>
    public static int SideAway(Vector2 place, ReadOnlySpan<Other> others) => others is [var other, ..] && other.At.X > place.X ? -1 : 1;

    /// <summary>
    /// The side for a card beside him: where what juts into the strip on this side leaves it too narrow for his ring even a level
    /// out, the other side if that leaves more.
    /// </summary>
    public int SideWithRoom(int side, float reach) =>
        RingRoom(side) < reach / MathF.Pow(2, OUT_FOR_SIDE) && RingRoom(-side) > RingRoom(side) ? -side : side;

    /// <summary>Where the map cannot make room, as at the edge of the scenario, the card goes over to the side where his token is not.</summary>
    public static int SideClearOf(Box token, Box displays, Box jut, int side) =>
        token.Overlaps(Column(displays, jut, side)) && !token.Overlaps(Column(displays, jut, -side)) ? -side : side;

    /// <summary>
    /// Where he is to stand on the screen, in the strip that a card on this side leaves, and how far the map goes out, in zoom levels
    /// up to the most it may, for his ring to show whole there. A panel that juts into the strip leaves him the part of it that holds
    /// the largest ring, and he goes as little of the way into it as that ring takes.
    /// </summary>
    public (Vector2 Target, float Zoom) RingFrame(int side, float reach, float mostOut, Vector2 own, ReadOnlySpan<Other> others)
    {
        var room = Displays;
        var target = new Vector2(LeftFree(room, side).Center.X, room.Center.Y);
        var part = RingPart(LeftFree(Free, side));
        var hold = Math.Clamp(Math.Min(part.Width, part.Height) / 2 - RoomParts.CLEARANCE - RING_SLACK, 0, reach);
        target = Vector2.Clamp(target, part.Min + new Vector2(hold), Vector2.Max(part.Min + new Vector2(hold), part.Max - new Vector2(hold)));
        var zoom = -OutForRing(reach, target, part, mostOut);
        return (WithNearest(own, reach, target, zoom, part, others), zoom);
    }

    // Whether framing him with the card beside him shows this place in the strip's part that holds his ring.
    private bool ShowsBeside(int side, float reach, float mostOut, Vector2 own, Vector2 place, ReadOnlySpan<Other> others)
    {
        var (ring, farther) = RingFrame(side, reach, mostOut, own, others);
        return RingPart(LeftFree(Free, side)).Contains(ring + (place - own) * MathF.Pow(2, farther));
    }

    /// <summary>
    /// The side on which a card beside him frames him for a place just beyond his reach, or 0 where none does. A point or an event
    /// there, which framing him as for one within it still shows in the strip beside the card, is framed so: brought to the strip's
    /// middle itself, it would leave his ring beside it under the panels, or off the screen. So is an event whose card over its
    /// place, with its foot this far from the screen's middle, would stand over his ring. The card takes the side away from the
    /// other who matters as he stands rather than as the place does, where that frames him: that other is often the one the event
    /// is about, standing on its place.
    /// </summary>
    public int SideFramingHim(int fromPlace, float reach, float mostOut, Vector2 own, Vector2 place, Vector2? eventCard, ReadOnlySpan<Other> others)
    {
        var fromHim = SideAway(own, others);
        if (FramesHim(fromHim, reach, mostOut, own, place, eventCard, others))
            return fromHim;
        return FramesHim(fromPlace, reach, mostOut, own, place, eventCard, others) ? fromPlace : 0;
    }

    private bool FramesHim(int side, float reach, float mostOut, Vector2 own, Vector2 place, Vector2? eventCard, ReadOnlySpan<Other> others) =>
        ShowsBeside(side, reach, mostOut, own, place, others) || eventCard is { } offset && IsCardOver(offset, own, place, reach);

    // Whether an event's card, standing over its place where the manager's pan puts it, in the middle of the screen, with its foot
    // this far from there, would stand over his token or his reach ring, with its pointer down to its foot.
    private static bool IsCardOver(Vector2 offset, Vector2 own, Vector2 place, float reach)
    {
        var foot = Display.SceneSize / 2 + offset;
        var sheet = Sheet(foot, -2 * offset.Y, false, Vector2.One);
        var card = sheet with { Min = sheet.Min with { Y = foot.Y } };
        var him = foot + own - place;
        var token = PlayerMarkers.Token(him);
        return token.Overlaps(card) || Vector2.Distance(Vector2.Clamp(him, card.Min, card.Max), him) < reach + RoomParts.CLEARANCE;
    }

    /// <summary>
    /// What the sheet of a popup this tall takes on the screen about its foot, drawn at this scale: a card hangs over its marker
    /// from its foot, above its pointer; a question is held by its middle.
    /// </summary>
    public static Box Sheet(Vector2 foot, float height, bool isQuestion, Vector2 scale)
    {
        var (bottom, top) = isQuestion ? (-height / 2, height / 2) : (PopupKit.OVER_MARKER, height);
        return new Box(foot + scale * new Vector2(-PopupKit.FRAME_WIDTH / 2, bottom), foot + scale * new Vector2(PopupKit.FRAME_WIDTH / 2, top));
    }

    /// <summary>
    /// The least move that brings this sheet into the room, clear of its edges; where it is wider than the room, it stands about
    /// its middle, and where it is taller, it keeps its head in it.
    /// </summary>
    public static Vector2 IntoRoom(Box sheet, Box room)
    {
        var (low, high) = (room.Min + new Vector2(RoomParts.CLEARANCE) - sheet.Min, room.Max - new Vector2(RoomParts.CLEARANCE) - sheet.Max);
        return new Vector2(
            low.X <= high.X ? Math.Clamp(0, low.X, high.X) : (low.X + high.X) / 2,
            low.Y <= high.Y ? Math.Clamp(0, low.Y, high.Y) : high.Y);
    }

    /// <summary>
    /// Where a card in its column stands upright in this room, with a sheet this tall above its marker: about the room's middle, as
    /// far as it stays in it. A card hangs over its marker from its foot; a question is held by its middle.
    /// </summary>
    public static float HeightInColumn(Box room, float sheet, bool isQuestion)
    {
        var bottom = Math.Max(room.Min.Y + RoomParts.CLEARANCE, Math.Min(room.Center.Y - sheet / 2, room.Max.Y - RoomParts.CLEARANCE - sheet));
        return isQuestion ? bottom + sheet / 2 : bottom - PopupKit.OVER_MARKER;
    }

    // Where the strip that the card leaves is wide and tall enough for his ring and one of the other players who matter to him,
    // with the label under that player's pin, the two of them stand about its middle, rather than he alone, so that the other
    // keeps clear of what juts into the strip's corners, as the tools panel does, and of the radar above: the one who matters
    // most of those that the strip holds so.
    private static Vector2 WithNearest(Vector2 at, float reachNow, Vector2 target, float zoom, Box free, ReadOnlySpan<Other> others)
    {
        var scale = MathF.Pow(2, zoom);
        var reach = new Vector2(reachNow * scale);
        foreach (var other in others)
        {
            var then = target + (other.At - at) * scale;
            var both = new Box(Vector2.Min(target - reach, then + other.Extent.Min), Vector2.Max(target + reach, then + other.Extent.Max));
            var slack = free.Size - both.Size - new Vector2(2 * RoomParts.CLEARANCE);
            if (slack.X >= 0 && slack.Y >= 0)
                return target + free.Center - both.Center;
        }
        return target;
    }

    // How far his ring may reach across, about where he is glided to, in the strip that a card on this side leaves.
    private float RingRoom(int side)
    {
        var x = LeftFree(Displays, side).Center.X;
        var free = RingPart(LeftFree(Free, side));
        return Math.Min(Math.Min(x - free.Min.X, free.Max.X - x), free.Height / 2) - RoomParts.CLEARANCE;
    }

    // Of the parts of this room that a jutting panel leaves whole, the one that holds the largest ring.
    private Box RingPart(Box room)
    {
        Span<Box> parts = stackalloc Box[RoomParts.MOST];
        var count = RoomParts.Of(room, Jut, parts);
        var best = parts[0];
        foreach (var part in parts[1..count])
        {
            if (Math.Min(part.Width, part.Height) > Math.Min(best.Width, best.Height))
                best = part;
        }
        return best;
    }

    // How far the map goes out, in zoom levels, for his ring about the place where he is to stand to fit in the room that the card
    // leaves, or the part of it that he stands in; no farther than it may.
    private static float OutForRing(float reach, Vector2 target, Box free, float mostOut)
    {
        var room = Vector2.Min(target - free.Min, free.Max - target) - new Vector2(RoomParts.CLEARANCE + RING_SLACK);
        var fit = MathF.Max(MathF.Min(room.X, room.Y), 1) / Math.Max(reach, 1);
        return Math.Clamp(-MathF.Log2(fit), 0, mostOut);
    }
}
