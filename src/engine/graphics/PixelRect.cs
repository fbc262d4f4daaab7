namespace Com.Quorvel.Engine;

/// <summary>The window pixels from a left column and a top row up to, but not including, a right column and a bottom row.</summary>
internal readonly record struct PixelRect(int Left, int Top, int Right, int Bottom)
{
    // Corners are rounded to a fraction of a pixel before they are rasterised; a centre nearer an edge than this may fall either side.
    private const float EDGE_DOUBT = 1 / 64f;
    private const float FAR = 1e8f;

    public bool IsEmpty => Right <= Left || Bottom <= Top;

    /// <summary>The pixels whose centres lie inside the box, beyond doubt.</summary>
    public static PixelRect Inside(Box box) => new(
        Edge(MathF.Ceiling(box.Min.X + EDGE_DOUBT - 0.5f)),
        Edge(MathF.Ceiling(box.Min.Y + EDGE_DOUBT - 0.5f)),
        Edge(MathF.Floor(box.Max.X - EDGE_DOUBT - 0.5f) + 1),
        Edge(MathF.Floor(box.Max.Y - EDGE_DOUBT - 0.5f) + 1));

    public PixelRect Intersect(PixelRect other) =>
        new(Math.Max(Left, other.Left), Math.Max(Top, other.Top), Math.Min(Right, other.Right), Math.Min(Bottom, other.Bottom));

    public bool Contains(PixelRect other) =>
        other.Left >= Left && other.Top >= Top && other.Right <= Right && other.Bottom <= Bottom;

    /// <summary>Whether every pixel lies in one of the rectangles, found on the grid of all their edges.</summary>
    public bool IsCoveredBy(ReadOnlySpan<PixelRect> rects)
    {
        if (IsEmpty)
            return true;
        Span<int> columns = stackalloc int[rects.Length * 2 + 2];
        Span<int> rows = stackalloc int[rects.Length * 2 + 2];
        var count = 0;
        foreach (var rect in rects)
        {
            if (rect.Contains(this))
                return true;
            (columns[count], rows[count++]) = (Math.Clamp(rect.Left, Left, Right), Math.Clamp(rect.Top, Top, Bottom));
            (columns[count], rows[count++]) = (Math.Clamp(rect.Right, Left, Right), Math.Clamp(rect.Bottom, Top, Bottom));
        }
        (columns[count], rows[count++]) = (Left, Top);
        (columns[count], rows[count++]) = (Right, Bottom);
        columns.Sort();
        rows.Sort();
        for (var x = 0; x + 1 < count; x++)
        {
            if (columns[x] == columns[x + 1])
                continue;
            for (var y = 0; y + 1 < count; y++)
            {
                if (rows[y] != rows[y + 1] && !IsInAny(new PixelRect(columns[x], rows[y], columns[x + 1], rows[y + 1]), rects))
                    return false;
            }
        }
        return true;
    }

    private static bool IsInAny(PixelRect cell, ReadOnlySpan<PixelRect> rects)
    {
        foreach (var rect in rects)
        {
            if (rect.Contains(cell))
                return true;
        }
        return false;
    }

    private static int Edge(float edge) => (int)Math.Clamp(edge, -FAR, FAR);
}
