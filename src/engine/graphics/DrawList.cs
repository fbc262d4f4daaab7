using System.Runtime.InteropServices;

namespace Com.Quorvel.Engine;

/// <summary>A corner in window pixels from the top left, with texture coordinates from the image's top left.</summary>
public readonly record struct DrawVertex(Vector2 Position, Vector2 Uv, ColorBytes Color);

public enum Blending { Opaque, Straight, Premultiplied }

/// <summary>
/// A run of quads, four vertices each, that share a texture (none is white), a blending and a clip in window pixels. It is tinted when
/// a corner has a colour other than white. It lies on its texels when each of its quads shows its texels one to a pixel, unturned and
/// shifted by whole pixels: then every pixel centre is a texel's, and the nearest texel is what a filter would give.
/// </summary>
public record struct DrawBatch(
    Texture? Texture, Blending Blending, Box Clip, int FirstVertex, int VertexCount, bool IsTinted, bool IsOnTexels = false);

/// <summary>One frame's picture as batches of quads, back to front, ready for any window to draw.</summary>
public sealed class DrawList : IDisposable
{
    // Enough for the tiles of a map at any zoom and a few panels, few enough that the test of their cover stays cheap.
    private const int MAX_COVERING_RECTS = 32;

    // A plain colour that must come after pictures that it covers costs two draws more in a draw of its own, which its pixels read
    // without a texture pay for only from about this many.
    private const float MIN_PLAIN_DRAW_PIXELS = 64 * 64;

    // How far from a whole texel a corner may lie and still count as on it: a texture coordinate is a fraction in single precision.
    private const float TEXEL_TOLERANCE = 1f / 256;

    private static readonly ColorBytes mWhite = new(255, 255, 255, 255);

    // Room for the frames of a game's screens, a chase's markers and panels among them, so that they make the lists grow no more
    // once they are played: a chase's frames draw more than 128 pictures and texts, in up to 32 batches.
    private readonly List<DrawVertex> mVertices = new(4096);
    private readonly List<DrawBatch> mBatches = new(64);
    private readonly List<Entry> mEntries = new(512);
    private readonly Painter mPainter;

    public DrawList() => mPainter = new Painter(this, Atlas);

    public Atlas Atlas { get; } = new();
    public Color Background { get; private set; }
    public ReadOnlySpan<DrawVertex> Vertices => CollectionsMarshal.AsSpan(mVertices);
    public ReadOnlySpan<DrawBatch> Batches => CollectionsMarshal.AsSpan(mBatches);

    /// <summary>Refills the list from the scene as it is now.</summary>
    public void Build()
    {
        mVertices.Clear();
        mBatches.Clear();
        Atlas.BeginFrame();
        Background = Camera2D.Main?.Background ?? Color.Black;

        var roots = Stage.Roots;
        for (var i = 0; i < roots.Count; i++)
            Collect(roots[i], new Box(Vector2.Zero, Display.SceneSize));
        mEntries.Sort(static (a, b) => (b.IsOnMap, a.Order, a.Index).CompareTo((a.IsOnMap, b.Order, b.Index)));
        foreach (var entry in mEntries)
            mPainter.Paint(entry.Visual, entry.Clip);
        mEntries.Clear();
        GuiComponent.PaintAll(mPainter);
    }

    public void Dispose() => Atlas.Clear();

    /// <summary>
    /// Whether opaque quads paint every pixel of the window, so that what it showed before cannot show through. Only quads that are
    /// upright rectangles in window pixels, or two triangles that make one, count: for those the test is exact and cheap.
    /// </summary>
    public bool CoversWindow()
    {
        Span<PixelRect> rects = stackalloc PixelRect[MAX_COVERING_RECTS];
        var count = 0;
        var window = new PixelRect(0, 0, Display.Width, Display.Height);
        var vertices = Vertices;
        foreach (var batch in Batches)
        {
            if (batch.Blending != Blending.Opaque)
                continue;
            var clip = PixelRect.Inside(batch.Clip);
            var end = batch.FirstVertex + batch.VertexCount;
            for (var first = batch.FirstVertex; first < end && count < rects.Length; first += 4)
            {
                var quad = vertices.Slice(first, 4);
                Box? box = null;
                if (quad[2] != quad[3])
                    box = UprightRectangle(quad);
                else if (first + 4 < end && vertices[first + 6] == vertices[first + 7])
                    box = TwoHalves(quad[..3], vertices.Slice(first + 4, 3));
                if (box is not { } found)
                    continue;
                if (quad[2] == quad[3])
                    first += 4;
                var rect = PixelRect.Inside(found).Intersect(clip).Intersect(window);
                if (!rect.IsEmpty)
                    rects[count++] = rect;
            }
        }
        return window.IsCoveredBy(rects[..count]);
    }

    internal void AddQuad(Texture? texture, Blending blending, Box clip, ReadOnlySpan<DrawVertex> corners)
    {
        var isTinted = false;
        foreach (var corner in corners)
            isTinted |= corner.Color != mWhite;
        var isOnTexels = texture != null && IsOnTexels(corners, new Vector2(texture.Width, texture.Height));
        var batches = CollectionsMarshal.AsSpan(mBatches);
        if (texture == null && blending != Blending.Opaque && batches is [.., var covered] && covered.Texture != null
            && covered.Clip == clip && !Overlaps(covered, corners))
        {
            HoistBefore(batches.Length - 1, blending, clip, corners, isTinted);
            return;
        }
        if (batches is [.., var last] && last.Clip == clip)
        {
            if (last.Texture == texture && last.Blending == blending)
            {
                batches[^1].VertexCount += corners.Length;
                batches[^1].IsTinted |= isTinted;
                batches[^1].IsOnTexels &= isOnTexels;
                mVertices.AddRange(corners);
                return;
            }

            // An opaque plain colour after a page of the atlas takes the page's white, so the run goes on in the same draw:
            // blended, a colour of full alpha comes out as it is. So does a small premultiplied one that must come after them.
            var joinsPage = blending == Blending.Opaque ? last.Blending != Blending.Opaque
                : blending == Blending.Premultiplied && last.Blending == blending && Around(corners) is var box
                    && box.Width * box.Height < MIN_PLAIN_DRAW_PIXELS;
            if (texture == null && joinsPage && last.Texture?.WhiteUv is { } white)
            {
                batches[^1].VertexCount += corners.Length;
                batches[^1].IsTinted |= isTinted;
                batches[^1].IsOnTexels = false;
                foreach (var corner in corners)
                    mVertices.Add(corner with { Uv = white });
                return;
            }
        }
        mBatches.Add(new DrawBatch(texture, blending, clip, mVertices.Count, corners.Length, isTinted, isOnTexels));
        mVertices.AddRange(corners);
    }

    // A plain colour that the pictures of the last batch do not touch is drawn before them, with the plain colours there: a frame's
    // plain colours then cost a draw or few, and none of their pixels a texture read.
    private void HoistBefore(int index, Blending blending, Box clip, ReadOnlySpan<DrawVertex> corners, bool isTinted)
    {
        var covered = mBatches[index];
        var batches = CollectionsMarshal.AsSpan(mBatches);
        if (index > 0 && batches[index - 1] is { Texture: null } before && before.Blending == blending && before.Clip == clip)
        {
            batches[index - 1].VertexCount += corners.Length;
            batches[index - 1].IsTinted |= isTinted;
        }
        else
        {
            mBatches.Insert(index, new DrawBatch(null, blending, clip, covered.FirstVertex, corners.Length, isTinted));
            batches = CollectionsMarshal.AsSpan(mBatches);
        }
        mVertices.InsertRange(covered.FirstVertex, corners);
        batches[^1].FirstVertex += corners.Length;
    }

    // Whether any quad of the batch may share a pixel with the new one. Rounding to the rasteriser's grid keeps the order of
    // coordinates, so boxes that only touch share none.
    private bool Overlaps(DrawBatch batch, ReadOnlySpan<DrawVertex> corners)
    {
        var box = Around(corners);
        var vertices = Vertices.Slice(batch.FirstVertex, batch.VertexCount);
        for (var first = 0; first < vertices.Length; first += 4)
        {
            if (Around(vertices.Slice(first, 4)).Overlaps(box))
                return true;
        }
        return false;
    }

    private static Box Around(ReadOnlySpan<DrawVertex> quad) => new(
        Vector2.Min(Vector2.Min(quad[0].Position, quad[1].Position), Vector2.Min(quad[2].Position, quad[3].Position)),
        Vector2.Max(Vector2.Max(quad[0].Position, quad[1].Position), Vector2.Max(quad[2].Position, quad[3].Position)));

    // The corners' texture coordinates are interpolated across the quad, so when one whole shift takes each corner to its texel, it
    // takes every pixel centre to a texel centre.
    private static bool IsOnTexels(ReadOnlySpan<DrawVertex> corners, Vector2 textureSize)
    {
        var shift = Vector2.Round(corners[0].Uv * textureSize - corners[0].Position);
        foreach (var corner in corners)
        {
            if (Vector2.Distance(corner.Uv * textureSize - corner.Position, shift) > TEXEL_TOLERANCE)
                return false;
        }
        return true;
    }

    private void Collect(SceneObject sceneObject, Box clip)
    {
        if (!sceneObject.IsActive)
            return;
        clip = ClipRect.Narrow(clip, sceneObject);
        if (clip.IsEmpty)
            return;

        var isOnMap = sceneObject.Layer == Layers.MAP;
        for (var i = 0; i < sceneObject.Components.Count; i++)
        {
            if (sceneObject.Components[i] is Visual { IsEnabled: true, IsVisible: true } visual)
                mEntries.Add(new Entry(visual, clip, isOnMap, isOnMap ? visual.MapOrder : -sceneObject.Position.Z, mEntries.Count));
        }
        for (var i = 0; i < sceneObject.Children.Count; i++)
            Collect(sceneObject.Children[i], clip);
    }

    // The painter's corners go round an upright box from either of two corners; its triangles split it along the first diagonal.
    private static Box? UprightRectangle(ReadOnlySpan<DrawVertex> quad)
    {
        var (a, b, c, d) = (quad[0].Position, quad[1].Position, quad[2].Position, quad[3].Position);
        var isRound = (a.X == b.X && b.Y == c.Y && c.X == d.X && d.Y == a.Y) || (a.Y == b.Y && b.X == c.X && c.Y == d.Y && d.X == a.X);
        return isRound ? Box.Between(a, c) : null;
    }

    // A face of a mesh comes as a triangle: two of them make an upright box when each has three of its corners and they lack
    // opposite ones.
    private static Box? TwoHalves(ReadOnlySpan<DrawVertex> first, ReadOnlySpan<DrawVertex> second)
    {
        var (a, b, c) = (first[0].Position, first[1].Position, first[2].Position);
        var box = new Box(Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)));
        if (box.IsEmpty)
            return null;
        var (firstLacks, secondLacks) = (LackedCorner(box, first), LackedCorner(box, second));
        return firstLacks is { } one && secondLacks is { } other && one.X != other.X && one.Y != other.Y ? box : null;
    }

    /// <summary>The corner of the box that a triangle of three other corners of it leaves out.</summary>
    private static Vector2? LackedCorner(Box box, ReadOnlySpan<DrawVertex> triangle)
    {
        var (a, b, c) = (triangle[0].Position, triangle[1].Position, triangle[2].Position);
        if (a == b || b == c || c == a)
            return null;
        var (sumX, sumY) = (0, 0);
        foreach (var corner in triangle)
        {
            var (p, isMinX, isMinY) = (corner.Position, corner.Position.X == box.Min.X, corner.Position.Y == box.Min.Y);
            if (!(isMinX || p.X == box.Max.X) || !(isMinY || p.Y == box.Max.Y))
                return null;
            (sumX, sumY) = (sumX + (isMinX ? 1 : 2), sumY + (isMinY ? 1 : 2));
        }

        // Three distinct corners of a box take each side twice and the other once, so the sums are 4 or 5 and say which is left.
        if (sumX is not (4 or 5) || sumY is not (4 or 5))
            return null;
        return new Vector2(sumX == 5 ? box.Min.X : box.Max.X, sumY == 5 ? box.Min.Y : box.Max.Y);
    }

    private readonly record struct Entry(Visual Visual, Box Clip, bool IsOnMap, float Order, int Index);
}
