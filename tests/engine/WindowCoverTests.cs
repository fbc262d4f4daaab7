/*
 * Compares the draw list's claim that opaque quads cover the window with a count of pixels that
 * nothing opaque reaches. Tiles lays a square map of tiles around the origin, with a hole on
 * request, and a camera looks at it. After Build, CoversWindow gives the claim and StalePixels
 * tests it by plain geometry. The two errors are not equal: a needless "no" only costs a clear,
 * while a wrong "yes" leaves old pixels on the screen.
 */
namespace Com.Quorvel.Engine.Tests;

/// <summary>The window skips its clear when opaque quads cover it, so a wrong yes would show the last frame's pixels.</summary>
public sealed class WindowCoverTests : EngineTest
{
    private const float SMALL = 40;
    private const float LARGE = 200;

    private readonly DrawList mList = new();
    /// <summary>
    /// The format has no alpha, so a tile is translucent only through its material's colour.
    /// </summary>
    private readonly Texture mGround = new(1, 1, TextureFormat.Rgb);

    public override void Dispose()
    {
        mList.Dispose();
        mGround.Destroy();
        base.Dispose();
    }

    /// <summary>
    /// Each row holds the view, the camera's angle in degrees, its shift, the size of a tile and
    /// the expected answer.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> Views => new()
    {
        { "upright", 0, 0, SMALL, true },
        { "upright", 0, 0, LARGE, true },
        { "upright and shifted by a fraction of a pixel", 0, 0.37f, SMALL, true },
        { "turned", 10, 0, LARGE, false },
        { "tilted", -20, 0, LARGE, false },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Opaque_tiles_cover_the_window_only_where_they_provably_paint_every_pixel(
        string view, float angle, float shift, float tile, bool covers)
    {
        var camera = new SceneObject("Camera") { LocalPosition = new Vector3(shift, shift, -100) };
        // A tilt turns about the X axis and brings perspective into the tiles; the other views
        // turn about Z, where an angle of 0 leaves the camera upright.
        camera.LocalRotation = view == "tilted" ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.DegreesToRadians(angle))
            : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(angle));
        camera.Add<PerspectiveCamera>();
        Tiles(tile, hole: null);

        mList.Build();

        Assert.Equal(covers, mList.CoversWindow());
        // Pixels are counted only where a cover is claimed. A "no" may be overcautious, so it is
        // not held against the picture.
        Assert.True(!covers || StalePixels() == 0, view);
    }

    [Theory]
    [InlineData("a tile missing")]
    [InlineData("a translucent tile")]
    [InlineData("bars beside the scene")]
    [InlineData("a clip that stops short")]
    public void A_hole_in_the_cover_keeps_the_clear(string hole)
    {
        // The window becomes wider than the scene, which leaves bars at the sides that no tile
        // paints.
        if (hole == "bars beside the scene")
            Display.Resize(1600, 720);
        new SceneObject("Camera") { LocalPosition = new Vector3(0, 0, -100) }.Add<PerspectiveCamera>();
        Tiles(SMALL, hole);

        mList.Build();

        Assert.False(mList.CoversWindow());
        Assert.NotEqual(0, StalePixels());
    }

    [Fact]
    public void Opaque_interface_boxes_that_overlap_cover_the_window_without_a_map()
    {
        var root = new SceneObject("Screen");
        foreach (var x in new[] { 0f, 400f })
        {
            // Each box is 400 short of the scene's width, one from the left edge and one from the
            // right, so neither covers the window alone.
            new SceneObject("Half", root) { LocalPosition = new Vector3(x, Display.SCENE_HEIGHT, 0) }
                .Add(new ColorBox { Size = new(Display.SceneSize.X - 400, Display.SCENE_HEIGHT) });
        }

        mList.Build();

        Assert.True(mList.CoversWindow());
        Assert.Equal(0, StalePixels());
    }

    private void Tiles(float size, string? hole)
    {
        // Enough tiles to reach at least 320 to each side of the origin: size 40 gives 8, from
        // -320 to 320, and size 200 gives 2, from -400 to 400.
        var count = (int)MathF.Ceiling(320 / size);
        var mesh = new Mesh
        {
            Vertices = [default, new(size, 0, 0), new(0, size, 0), new(size, size, 0)],
            Uvs = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One],
            Triangles = [0, 2, 1, 1, 2, 3],
        };
        var map = new SceneObject("Map") { Layer = Layers.MAP };
        // The clip ends one unit below the full height of the scene, though the tiles go on behind
        // it.
        if (hole == "a clip that stops short")
            map.Add(new ClipRect { Area = new Box(Vector2.Zero, Display.SceneSize - new Vector2(0, 1)) });
        for (var x = -count; x < count; x++)
        {
            for (var y = -count; y < count; y++)
            {
                // The hole is the tile at (1, 1), which at size 40 spans 40 to 80 on both axes,
                // close to the middle of the view.
                var (isMissing, isTranslucent) = (x, y) == (1, 1) ? (hole == "a tile missing", hole == "a translucent tile") : (false, false);
                if (isMissing)
                    continue;
                var material = new Material { Texture = mGround, Color = isTranslucent ? new Color(1, 1, 1, 0.9f) : Color.White };
                new SceneObject("Tile", map) { Layer = Layers.MAP, LocalPosition = new Vector3(x * size, y * size, 0) }
                    .Add(new MeshRenderer { Mesh = mesh, Material = material });
            }
        }
    }

    // The pixels whose centres no opaque triangle reaches, found without the list's own reasoning.
    private int StalePixels()
    {
        var vertices = mList.Vertices;
        var stale = 0;
        // Takes every second pixel in both directions, so the result counts samples and serves
        // only to be compared with zero.
        for (var y = 0; y < Display.Height; y += 2)
        {
            for (var x = 0; x < Display.Width; x += 2)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                var isPainted = false;
                foreach (var batch in mList.Batches)
                {
                    // Batches with any other blending let the old pixel through, and a clip can
                    // cut off a centre that its triangles would reach.
                    if (batch.Blending != Blending.Opaque || !batch.Clip.Contains(centre))
                        continue;
                    // Four vertices in a row form a quad, listed around its edge, which the
                    // diagonal from a to c splits into two triangles.
                    for (var first = batch.FirstVertex; first < batch.FirstVertex + batch.VertexCount && !isPainted; first += 4)
                    {
                        var (a, b, c, d) = (vertices[first].Position, vertices[first + 1].Position, vertices[first + 2].Position,
                            vertices[first + 3].Position);
                        isPainted = IsInside(centre, a, b, c) || IsInside(centre, a, c, d);
                    }
                }
                stale += isPainted ? 0 : 1;
            }
        }
        return stale;
    }

    private static bool IsInside(Vector2 point, Vector2 a, Vector2 b, Vector2 c)
    {
        var (ab, bc, ca) = (Vector2.Cross(b - a, point - a), Vector2.Cross(c - b, point - b), Vector2.Cross(a - c, point - c));
        // The point is inside when it lies on the same side of all three edges. Either winding
        // will do, and a point on an edge counts as inside, so neighbouring triangles leave no
        // seam.
        return (ab >= 0 && bc >= 0 && ca >= 0) || (ab <= 0 && bc <= 0 && ca <= 0);
    }
}
