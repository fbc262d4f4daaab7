namespace Com.Quorvel.Engine;

/// <summary>Turns what a visual draws in its own units into quads of the draw list.</summary>
public sealed class Painter
{
    private const float MAX_RASTER_SIZE = 4096;
    private const float MAX_GLYPH_SIZE = 512;
    private const float GLYPH_SHIFTS = 3;
    private const int SLANTED_SPLITS = 4;

    private static readonly ColorBytes mWhite = new(255, 255, 255, 255);

    private readonly DrawList mList;
    private readonly Atlas mAtlas;
    private SceneObject mObject = null!;
    private Matrix3x2 mToPixels;
    private Box mClip;

    internal Painter(DrawList list, Atlas atlas) => (mList, mAtlas) = (list, atlas);

    /// <summary>Fills a box with a colour, or with a tinted texture.</summary>
    public void Fill(Box box, Color color, Texture? texture = null)
    {
        texture = texture.IfAlive();
        var bytes = TintFor(texture, color);
        AddQuad(texture, BlendingFor(texture, color), box, new Box(Vector2.UnitY, Vector2.UnitX), mToPixels, bytes, bytes);
    }

    internal void Paint(Visual visual, Box clip)
    {
        var sceneToPixels = Display.SceneToPixels;
        mObject = visual.Owner;
        mToPixels = mObject.FlatTransform() * sceneToPixels;
        mClip = Snapped(clip.Transformed(sceneToPixels));
        visual.Draw(this);
    }

    /// <summary>Draws what follows at one unit to the pixel, with y up from a point of the window.</summary>
    internal void PlaceInWindow(Vector2 origin, Box clip) => (mToPixels, mClip) = (new(1, 0, 0, -1, origin.X, origin.Y), Snapped(clip));

    /// <summary>Draws a sprite over a box, which is scaled by <paramref name="scale"/> about the object's origin.</summary>
    internal void Sprite(SpriteDefinition sprite, Box box, Vector2 scale, Color color, ref RasterScale raster)
    {
        var toPixels = FromTopLeft(box, scale);
        var area = new Box(Vector2.Zero, box.Size);
        if (!IsInSight(area, toPixels, color))
            return;

        var image = Rasterise(sprite, raster.Choose(ScaleOf(toPixels)));
        if (image.Ink.IsEmpty)
            return;

        // The clear border is left out, which spares its pixels and shows the same: a quad that lies on its texels stops at the ink,
        // and a stretched one a texel beyond it, so that the filter still fades the edge out.
        var isOnTexels = raster.IsExact && IsUpright(toPixels) && Vector2.Distance(image.Pixels.Size, box.Size * ScaleOf(toPixels)) < 1;
        Box texels;
        if (isOnTexels)
        {
            var corner = Vector2.Round(area.Transformed(toPixels).Min);
            texels = image.Ink;
            (area, toPixels) = (new Box(corner + texels.Min, corner + texels.Max), Matrix3x2.Identity);
        }
        else
        {
            texels = new Box(image.Ink.Min - Vector2.One, image.Ink.Max + Vector2.One).Intersect(image.Local);
            var unitsPerTexel = box.Size / image.Pixels.Size;
            area = new Box(texels.Min * unitsPerTexel, texels.Max * unitsPerTexel);
        }
        var bytes = ColorBytes.Premultiplied(color);
        AddQuad(image.Texture, BlendingFor(image.Texture, color), area, image.UvOf(texels), toPixels, bytes, bytes);
    }

    /// <summary>Draws a sprite in nine parts; the borders are left, top, right and bottom, in the sprite's units.</summary>
    internal void SlicedSprite(SpriteDefinition sprite, Box box, Vector2 scale, Vector4 borders, Color color, ref RasterScale raster)
    {
        var toPixels = FromTopLeft(box, scale);
        if (!IsInSight(new Box(Vector2.Zero, box.Size), toPixels, color))
            return;

        var image = Rasterise(sprite, raster.Choose(ScaleOf(toPixels)));
        var texelsPerUnit = image.Pixels.Size / sprite.Size;
        Span<Slice> columns = stackalloc Slice[3];
        Span<Slice> rows = stackalloc Slice[3];
        Cut(columns, box.Width, borders.X, borders.Z, image.Pixels.Width, texelsPerUnit.X);
        Cut(rows, box.Height, borders.Y, borders.W, image.Pixels.Height, texelsPerUnit.Y);

        var bytes = ColorBytes.Premultiplied(color);
        var snaps = raster.IsExact && IsUpright(toPixels);
        var origin = Vector2.Round(toPixels.Translation);
        var pixelsPerUnit = ScaleOf(toPixels);
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < columns.Length; c++)
            {
                var (row, column) = (rows[r], columns[c]);
                var area = new Box(new(column.From, row.From), new(column.To, row.To));
                if (area.IsEmpty)
                    continue;
                var texels = new Box(new(column.FromTexel, row.FromTexel), new(column.ToTexel, row.ToTexel));
                if (snaps)
                    area = new Box(origin + Vector2.Round(area.Min * pixelsPerUnit), origin + Vector2.Round(area.Max * pixelsPerUnit));
                var placement = snaps ? Matrix3x2.Identity : toPixels;

                // The filter reads the texels within one of the centre's reads, which stop half a texel short of its neighbours. An
                // untinted read of one colour is that colour, to the bit.
                var read = new Box(texels.Min - new Vector2(0.5f), texels.Max + new Vector2(0.5f));
                if (r == 1 && c == 1 && bytes == mWhite && !read.IsEmpty && image.Plain.Intersect(read) == read)
                    AddQuad(null, Blending.Premultiplied, area, default, placement, image.PlainColor, image.PlainColor);
                else
                    AddQuad(image.Texture, Blending.Premultiplied, area, image.UvOf(texels), placement, bytes, bytes);
            }
        }
    }

    internal void Text(TextLayout text, Font font, Vector2 scale, Color color, ref RasterScale raster)
    {
        var toPixels = Matrix3x2.CreateScale(scale) * mToPixels;
        if (!IsInSight(text.Bounds, toPixels, color))
            return;

        var wanted = ScaleOf(toPixels);
        var chosen = raster.Choose(wanted);
        var size = Math.Clamp(MathF.Round(Math.Max(chosen.X, chosen.Y) * Font.NOMINAL_SIZE * 8) / 8, 1, MAX_GLYPH_SIZE);
        var isCrisp = raster.IsExact && size < MAX_GLYPH_SIZE && toPixels is { M11: > 0, M22: < 0 }
            && Math.Abs(toPixels.M12) + Math.Abs(toPixels.M21) + Math.Abs(wanted.X - wanted.Y) < wanted.X * 1e-3f;
        var fromTexels = Matrix3x2.CreateScale(Font.NOMINAL_SIZE / size, -Font.NOMINAL_SIZE / size) * toPixels;
        foreach (var glyph in text.Glyphs)
        {
            var pen = Vector2.Transform(glyph.Position, toPixels);
            var shift = 0f;
            if (isCrisp)
            {
                var x = MathF.Floor(pen.X);
                shift = MathF.Floor((pen.X - x) * GLYPH_SHIFTS) / GLYPH_SHIFTS;
                pen = new Vector2(x, MathF.Round(pen.Y));
            }
            var image = mAtlas.Glyph(font, glyph.Id, size, shift);
            var placement = (isCrisp ? Matrix3x2.Identity : fromTexels) with { Translation = pen };
            var area = new Box(image.Offset, image.Offset + image.Pixels.Size);
            var (top, bottom) = (Tinted(glyph.Top, color), Tinted(glyph.Bottom, color));
            AddQuad(image.Texture, Blending.Premultiplied, area, image.Uv, placement, top, bottom);
        }
    }

    /// <summary>Draws the faces that are clockwise on screen, through the perspective camera when the object is on the map layer.</summary>
    internal void Mesh(Mesh mesh, Material material)
    {
        var camera = mObject.Layer == Layers.MAP ? PerspectiveCamera.Main : null;
        if (camera == null && mObject.Layer == Layers.MAP)
            return;

        var texture = material.Texture.IfAlive();
        var blending = BlendingFor(texture, material.Color);
        var bytes = TintFor(texture, material.Color);
        var toWorld = mObject.LocalToWorld;
        var sceneToPixels = Display.SceneToPixels;
        for (var first = 0; first + 2 < mesh.Triangles.Length; first += 3)
        {
            var (a, b, c) = (Project(mesh.Triangles[first]), Project(mesh.Triangles[first + 1]), Project(mesh.Triangles[first + 2]));
            var (nearest, furthest) = (Math.Min(a.Depth, Math.Min(b.Depth, c.Depth)), Math.Max(a.Depth, Math.Max(b.Depth, c.Depth)));
            var around = new Box(Vector2.Min(a.Pixel, Vector2.Min(b.Pixel, c.Pixel)), Vector2.Max(a.Pixel, Vector2.Max(b.Pixel, c.Pixel)));
            if (!(nearest > 0 && Vector2.Cross(b.Pixel - a.Pixel, c.Pixel - a.Pixel) > 0 && around.Overlaps(mClip)))
                continue;

            var isSlanted = texture != null && furthest > nearest * 1.001f;
            AddTriangle(a, b, c, isSlanted ? SLANTED_SPLITS : 0);
        }

        MeshCorner Project(int index)
        {
            var point = Vector3.Transform(mesh.Vertices[index], toWorld);
            point = camera == null ? point with { Z = 1 } : camera.WorldToViewport(point) * new Vector3(Display.SceneSize, 1);
            var uv = index < mesh.Uvs.Length ? mesh.Uvs[index] : Vector2.Zero;
            return new MeshCorner(Vector2.Transform(point.AsVector2(), sceneToPixels), point.Z, uv with { Y = 1 - uv.Y });
        }

        // The window stretches a texture evenly, so a slanted face is quartered until the missing perspective no longer shows.
        void AddTriangle(MeshCorner a, MeshCorner b, MeshCorner c, int splits)
        {
            if (splits == 0)
            {
                var last = new DrawVertex(c.Pixel, c.Uv, bytes);
                mList.AddQuad(texture, blending, mClip, [new(a.Pixel, a.Uv, bytes), new(b.Pixel, b.Uv, bytes), last, last]);
                return;
            }

            var (ab, bc, ca) = (a.HalfwayTo(b), b.HalfwayTo(c), c.HalfwayTo(a));
            AddTriangle(a, ab, ca, splits - 1);
            AddTriangle(ab, b, bc, splits - 1);
            AddTriangle(ca, bc, c, splits - 1);
            AddTriangle(ab, bc, ca, splits - 1);
        }
    }

    // A style's own colour replaces the label's, but fades with it.
    private static ColorBytes Tinted(Color? style, Color label) =>
        ColorBytes.Premultiplied(style is { } own ? own with { A = own.A * label.A } : label);

    private static ColorBytes TintFor(Texture? texture, Color color) =>
        texture?.IsPremultiplied == true ? ColorBytes.Premultiplied(color) : ColorBytes.From(color);

    private static Blending BlendingFor(Texture? texture, Color color) =>
        color.A >= 1 && texture?.IsOpaque != false ? Blending.Opaque
        : texture?.IsPremultiplied == true ? Blending.Premultiplied
        : Blending.Straight;

    private static Vector2 ScaleOf(in Matrix3x2 m) => new(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());

    private static bool IsUpright(in Matrix3x2 m) => m is { M11: > 0, M22: > 0 } && Math.Abs(m.M12) + Math.Abs(m.M21) < 1e-4f;

    private static Box Snapped(Box box) => new(Vector2.Round(box.Min), Vector2.Round(box.Max));

    // The middle stops half a texel short, so that stretching it does not smear its neighbours in.
    private static void Cut(Span<Slice> slices, float length, float start, float end, float texels, float texelsPerUnit)
    {
        var (startTexels, endTexels) = (MathF.Round(start * texelsPerUnit), MathF.Round(end * texelsPerUnit));
        var squeeze = Math.Min(1, length * texelsPerUnit / (startTexels + endTexels)) / texelsPerUnit;
        (start, end) = (startTexels * squeeze, endTexels * squeeze);
        slices[0] = new Slice(0, start, 0, startTexels);
        slices[1] = new Slice(start, length - end, startTexels + 0.5f, texels - endTexels - 0.5f);
        slices[2] = new Slice(length - end, length, texels - endTexels, texels);
    }

    /// <summary>From a space that starts at the box's top-left corner and runs down, as images do, to window pixels.</summary>
    private Matrix3x2 FromTopLeft(Box box, Vector2 scale) =>
        new Matrix3x2(1, 0, 0, -1, box.Min.X, box.Max.Y) * Matrix3x2.CreateScale(scale) * mToPixels;

    private bool IsInSight(Box area, in Matrix3x2 toPixels, Color color) =>
        color.A > 0 && Math.Abs(toPixels.GetDeterminant()) > 1e-10f && area.Transformed(toPixels).Overlaps(mClip);

    private AtlasImage Rasterise(SpriteDefinition sprite, Vector2 scale)
    {
        var size = Vector2.Clamp(Vector2.Round(sprite.Size * scale), Vector2.One, new Vector2(MAX_RASTER_SIZE));
        return mAtlas.Sprite(sprite, (int)size.X, (int)size.Y);
    }

    private void AddQuad(
        Texture? texture, Blending blending, Box area, Box uv, in Matrix3x2 toPixels, ColorBytes first, ColorBytes last) =>
        mList.AddQuad(texture, blending, mClip,
        [
            new(Vector2.Transform(area.Min, toPixels), uv.Min, first),
            new(Vector2.Transform(new(area.Min.X, area.Max.Y), toPixels), new(uv.Min.X, uv.Max.Y), last),
            new(Vector2.Transform(area.Max, toPixels), uv.Max, last),
            new(Vector2.Transform(new(area.Max.X, area.Min.Y), toPixels), new(uv.Max.X, uv.Min.Y), first),
        ]);

    private readonly record struct Slice(float From, float To, float FromTexel, float ToTexel);

    private readonly record struct MeshCorner(Vector2 Pixel, float Depth, Vector2 Uv)
    {
        /// <summary>The middle of an edge in space, which on screen lies towards its far end.</summary>
        public MeshCorner HalfwayTo(MeshCorner other) =>
            new((Pixel * Depth + other.Pixel * other.Depth) / (Depth + other.Depth), (Depth + other.Depth) / 2, (Uv + other.Uv) / 2);
    }
}
