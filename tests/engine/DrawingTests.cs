/*
 * Builds small scenes and checks what DrawList makes of them: the order, place, colour and
 * batching of quads, and when its atlas rasterises, packs anew or lets pages go. Most tests put
 * components on objects made by At, call mList.Build, or Frames for engine steps with a build
 * after each, and then read Vertices, Batches and Atlas. Those show the last build, so a changed
 * scene must be built again before it is read. At 1280 by 720 one unit is 1.5 pixels; scene y runs
 * upwards, pixel y downwards. The last tests look at Display, Sprite and SpriteAnimator without
 * the list.
 */
namespace Com.Quorvel.Engine.Tests;

public sealed class DrawingTests : EngineTest
{
    private static readonly Color mRed = new(1, 0, 0);
    private static readonly Color mGreen = new(0, 1, 0);
    private static readonly Color mBlue = new(0, 0, 1);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so raster counts and pages do
    /// not carry over from one case to the next.
    /// </summary>
    private readonly DrawList mList = new();

    public override void Dispose()
    {
        // The list is released first, while what the base class set up is still there.
        mList.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The red square's depth is its parent's and its own together, 500 - 200 = 300. Greater depths
    /// are drawn first, so the two at 400 precede it although it was added before them; between
    /// those two the tree order decides. The white one is hidden and must leave no quad.
    /// </summary>
    [Fact]
    public void Things_are_drawn_by_world_depth_then_in_tree_order()
    {
        var screen = At(0, 0, z: 500);
        At(100, 100, z: -200, screen).Add(Square(mRed));
        At(100, 100, z: 400).Add(Square(mGreen));
        At(100, 100, z: 400).Add(Square(mBlue));
        At(100, 100).Add(Square(Color.White)).IsVisible = false;

        Assert.Equal([mGreen, mBlue, mRed], DrawnColors());
    }

    /// <summary>
    /// Red is at depth 900 and still comes last, because the map's layer is drawn before the
    /// interface. Among the tiles the lower Order goes first: blue keeps the default, which lies
    /// below green's 1.
    /// </summary>
    [Fact]
    public void The_map_lies_behind_the_interface_in_the_order_of_its_materials()
    {
        At(100, 100, z: 900).Add(Square(mRed));
        At(0, 0, z: -100).Add<PerspectiveCamera>();
        AddTile(new Material { Color = mGreen, Order = 1 }, [0, 2, 1]);
        AddTile(new Material { Color = mBlue }, [0, 2, 1]);
        // The corners run the other way round here, so the tile shows its back and is not drawn.
        AddTile(new Material { Color = Color.White }, [0, 1, 2]);

        Assert.Equal([mBlue, mGreen, mRed], DrawnColors());
        // The mesh's first corner is its origin, straight ahead of the camera at z = -100, so it
        // lands in the middle of the 1280 by 720 window.
        Assert.Equal(new Vector2(640, 360), mList.Vertices[0].Position);
    }

    [Fact]
    public void Renderers_that_were_given_one_material_show_their_own_textures()
    {
        var shared = new Material();
        var (first, second) = (AddTile(shared, []), AddTile(shared, []));

        // Material has to give this renderer a material of its own, or the texture would show up
        // on the second one too.
        first.Material!.Texture = new Texture(1, 1);

        Assert.Null(second.Material!.Texture);
    }

    [Fact]
    public void Nested_clips_narrow_the_batch_to_what_they_share()
    {
        var outer = At(100, 400);
        outer.Add(new ClipRect { Size = new(200, 100) });
        var inner = At(150, -50, parent: outer);
        inner.Add(new ClipRect { Size = new(200, 200) });
        inner.Add(Square(mRed));

        mList.Build();

        // A clip rectangle reaches right and down from its object. The outer one covers x 100 to
        // 300 and y 300 to 400; the inner one, at (250, 350), covers x 250 to 450 and y 150 to
        // 350. They share x 250 to 300 and y 300 to 350, which in pixels is 375 to 450 across and
        // (480 - 350) * 1.5 = 195 to 270 down.
        Assert.Equal(new Box(new(375, 195), new(450, 270)), mList.Batches[0].Clip);
    }

    [Theory]
    [InlineData(1280, 720, 48 * 1.5)]
    [InlineData(2560, 1440, 48 * 3)]
    public void A_sprite_at_rest_has_one_texel_for_each_pixel(int width, int height, int pixels)
    {
        Display.Resize(width, height);
        // At 1.5 pixels a unit the centre falls on 150.45 pixels, so the edges would lie at 114.45
        // and 186.45 if the sprite were not moved onto whole pixels.
        At(100.3f, 100.3f).Add(new Sprite { SpriteName = "panel" });

        mList.Build();

        // Corners 0 and 2 of a quad lie across from one another, so their difference is its size.
        var (first, last) = (mList.Vertices[0], mList.Vertices[2]);
        Assert.Equal(Vector2.Round(first.Position), first.Position);
        Assert.Equal(new Vector2(pixels), last.Position - first.Position);
        var page = mList.Batches[0].Texture!;
        // Uv runs from 0 to 1 over the page, so times the page's size it counts texels.
        Assert.Equal(new Vector2(pixels), (last.Uv - first.Uv) * new Vector2(page.Width, page.Height));
    }

    // The window reads such a batch's texels unfiltered, so a wrong yes would show a stretched, shifted or turned picture blocky. A box
    // of 40 units is 60 pixels across at rest.
    [Theory]
    [InlineData("at rest", 60, true)]
    [InlineData("stretched onto whole pixels", 30, false)]
    [InlineData("shifted by a fraction of a pixel", 60, false)]
    [InlineData("mirrored", 60, false)]
    [InlineData("turned", 60, false)]
    public void A_batch_lies_on_its_texels_only_when_each_of_its_pixels_is_a_whole_texel(string view, int texels, bool isOnTexels)
    {
        // A colour box is not moved onto whole pixels as a sprite is, so 100.3 units leave its
        // edges at a fraction of one.
        var owner = At(view == "shifted by a fraction of a pixel" ? 100.3f : 100, 100);
        if (view == "mirrored")
            owner.LocalScale = new Vector3(-1, 1, 1);
        // A quarter turn of a square keeps its size and leaves its edges on whole pixels, so only
        // its direction tells this case from the one at rest.
        if (view == "turned")
            owner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(90));
        var picture = new Texture(texels, texels);
        owner.Add(new ColorBox { Size = new(40, 40), Color = Color.White, Texture = picture });

        mList.Build();

        Assert.Equal(isOnTexels, Assert.Single(mList.Batches.ToArray()).IsOnTexels);
        picture.Destroy();
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Pictures_at_rest_lie_on_their_texels_until_a_plain_colour_joins_their_batch(bool hasColour, bool isOnTexels)
    {
        // This is 150.45 pixels, yet the sprite and the glyphs count as at rest, because they are
        // put on whole pixels.
        var owner = At(100.3f, 100.3f);
        owner.Add(new Sprite { SpriteName = "gangster" });
        owner.Add(new TextMesh { Text = "GO", FontSize = 18 });
        // The square lies over the pictures, so it cannot be drawn ahead of them and reads white
        // texels of their page instead. Its 75 pixels do not match texels there one to one, which
        // turns the answer for the whole batch to no.
        if (hasColour)
            owner.Add(Square(mRed));

        mList.Build();

        Assert.Equal(isOnTexels, Assert.Single(mList.Batches.ToArray()).IsOnTexels);
    }

    // A red block from 10 to 30 across and 6 to 20 down, in a picture of 40 units square: 15 to 45 and 9 to 30 pixels at rest.
    [Theory]
    [InlineData(1, 30, 21)]
    [InlineData(-1, 32, 23)]
    public void A_sprite_leaves_out_its_clear_border_and_a_stretched_one_keeps_a_texel_of_it(float scaleX, int width, int height)
    {
        var file = Path.Combine(Runtime.DataFolder, "framed.svg");
        File.WriteAllText(file, """
            <svg xmlns="http://www.w3.org/2000/svg" width="40" height="40"><rect x="10" y="6" width="20" height="14" fill="#f00"/></svg>
            """);
        var collection = new SpriteCollection("test", new SpriteDefinition("framed", new(40, 40), file));
        At(100, 100).Add(new Sprite { Collection = collection, SpriteName = "framed", Scale = new(scaleX, 1, 1) });

        mList.Build();

        var corners = mList.Vertices.ToArray();
        var page = mList.Batches[0].Texture!;
        var pageSize = new Vector2(page.Width, page.Height);
        // Mirroring changes which corner is the least, so the box is taken over all the corners
        // and not from corners 0 and 2.
        var (min, max) = (corners.Select(corner => corner.Position).Aggregate(Vector2.Min), corners.Select(corner => corner.Position).Aggregate(Vector2.Max));
        var (uvMin, uvMax) = (corners.Select(corner => corner.Uv).Aggregate(Vector2.Min), corners.Select(corner => corner.Uv).Aggregate(Vector2.Max));
        // At rest the quad is just the block, 30 by 21 pixels. Mirrored, which counts as
        // stretched, it keeps one clear texel on either side: 30 + 2 by 21 + 2.
        Assert.Equal(new Vector2(width, height), max - min);
        Assert.Equal(new Vector2(width, height), Vector2.Round((uvMax - uvMin) * pageSize));

        // The block stays where the whole picture put it: centred across on the object, 100 units from the left.
        Assert.Equal(150, (min.X + max.X) / 2, 0.01f);
        // The middle of the quad must hit the block itself, whose red byte, the first of the
        // texel's four, is full.
        var texel = (uvMin + uvMax) / 2 * pageSize;
        Assert.Equal(255, page.Bytes[((int)texel.Y * page.Width + (int)texel.X) * 4]);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_until_they_no_longer_fit()
    {
        var panel = At(100, 400).Add(new SlicedSprite { SpriteName = "panel", Dimensions = new(200, 100) });
        mList.Build();
        // A plain centre may go ahead in a batch of its own, so the corners are looked for from
        // the first vertex of the last batch.
        var corners = mList.Vertices[mList.Batches[^1].FirstVertex..];
        // The first quad is a corner, 16 units or 24 pixels square. The third vertex of the last
        // quad closes the panel: 200 by 100 units are 300 by 150 pixels.
        Assert.Equal(new Vector2(24, 24), corners[2].Position - corners[0].Position);
        Assert.Equal(new Vector2(300, 150), corners[^2].Position - corners[0].Position);

        panel.Dimensions = new(20, 100);
        mList.Build();
        corners = mList.Vertices[mList.Batches[^1].FirstVertex..];
        // 20 units are 30 pixels, less than two corners of 24, so the two get half each, 15. The
        // height of 150 pixels still has room for 24.
        Assert.Equal(new Vector2(15, 24), corners[2].Position - corners[0].Position);
    }

    // A frame of another colour round a plain middle that starts at the inset, in a picture of 40 units square, sliced 8 units in.
    // A plain middle goes before the pictures that it does not cover; after those that it covers, in a draw of its own when large.
    [Theory]
    [InlineData(8, 1, false, 200, "before")]
    [InlineData(9, 1, false, 200, "read")]
    [InlineData(8, 0.5f, false, 200, "read")]
    [InlineData(8, 1, true, 200, "after")]
    [InlineData(8, 1, true, 40, "on white")]
    public void A_sliced_sprite_s_centre_of_one_colour_reads_no_picture_unless_the_filter_would_reach_another(
        float inset, float alpha, bool isOverPicture, float width, string drawn)
    {
        var file = Path.Combine(Runtime.DataFolder, "framed.svg");
        // At inset 8 the colours meet on the slice line and the centre holds one colour. At inset
        // 9 the frame reaches one unit into the centre, which then has to be read from the
        // picture.
        File.WriteAllText(file, $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="40" height="40"><rect width="40" height="40" fill="#f00"/>
            <rect x="{inset}" y="{inset}" width="{40 - 2 * inset}" height="{40 - 2 * inset}" fill="#2050a0"/></svg>
            """);
        var collection = new SpriteCollection("test", new SpriteDefinition("framed", new(40, 40), file) { Border = 8 });
        // The gangster's middle lies within the panel, which reaches right and down from (100,
        // 400), so the panel's centre cannot be drawn ahead of it.
        if (isOverPicture)
            At(120, 380).Add(new Sprite { SpriteName = "gangster" });
        // A width of 200 leaves a centre of 184 by 84 units, large enough for a draw of its own;
        // 40 leaves 24 by 24, which joins the pictures' batch on white texels.
        At(100, 400).Add(new SlicedSprite
        {
            Collection = collection,
            SpriteName = "framed",
            Dimensions = new(width, Math.Min(width, 100)),
            Color = new Color(1, 1, 1, alpha),
        });

        mList.Build();

        var batches = mList.Batches.ToArray();
        // The gangster comes first, as one quad, and is skipped to leave the panel's.
        var panel = mList.Vertices.ToArray().Chunk(4).Skip(isOverPicture ? 1 : 0);
        // The centre is the quad with the greatest area: even in a panel of 40 units it is 24 by
        // 24, against 8 by 24 for a side. The var pattern matches whatever the value is and only
        // gives it a name.
        var centre = panel.MaxBy(quad => Vector2.Abs(quad[2].Position - quad[0].Position) is var size ? size.X * size.Y : 0)!;
        // A plain centre carries the picture's colour in its corners; one that reads the picture
        // has the sprite's tint there.
        var isPlain = centre.All(corner => corner.Color == new ColorBytes(0x20, 0x50, 0xa0, 255));
        Assert.Equal(drawn != "read", isPlain);
        Assert.Equal(drawn == "before", batches[0] is { Texture: null, VertexCount: 4 });
        // The plain draw parts the textured ones in two: the gangster has to be under it, and
        // slices of the panel still follow.
        Assert.Equal(drawn == "after", batches is [{ Texture: not null }, { Texture: null, VertexCount: 4 }, { Texture: not null }]);
        if (drawn == "on white")
        {
            var page = Assert.Single(batches).Texture!;
            // The row is cut to a whole number before it is multiplied by the page's width, since
            // a fraction of a row would move the offset sideways. A texel has 4 bytes.
            var texel = ((int)(centre[0].Uv.Y * page.Height) * page.Width + (int)(centre[0].Uv.X * page.Width)) * 4;
            Assert.Equal([255, 255, 255, 255], page.Bytes.Slice(texel, 4).ToArray());
        }
    }

    /// <summary>
    /// Green is 500 units away from the sprite and can go ahead of it; blue lies on the sprite and
    /// must follow. That makes three batches, of which the middle one alone has a texture.
    /// </summary>
    [Fact]
    public void A_plain_colour_goes_before_the_pictures_that_it_does_not_touch_and_after_those_it_covers()
    {
        At(200, 200).Add(new Sprite { SpriteName = "gangster" });
        At(700, 200).Add(Square(new Color(0, 1, 0, 0.5f)));
        At(200, 200).Add(Square(new Color(0, 0, 1, 0.5f)));

        var colors = DrawnColors().ToArray();

        var page = mList.Batches[1].Texture;
        Assert.NotNull(page);
        Assert.Equal([null, page, null], mList.Batches.ToArray().Select(batch => batch.Texture));
        // DrawnColors leaves alpha out, so the half-clear green and blue equal the full ones.
        // White is the sprite's tint, not a colour of its picture.
        Assert.Equal([mGreen, Color.White, mBlue], colors);
    }

    /// <summary>
    /// The panel and the letter make one quad each. At scale 0 neither has an area. A z scale of 0
    /// alone leaves both to be seen, though the object's matrix then has no inverse, and a mirrored
    /// object shows both as well.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 1, 0, 2)]
    [InlineData(-1, 1, 1, 2)]
    public void Odd_scales_draw_what_can_be_seen(float x, float y, float z, int quads)
    {
        var owner = At(200, 200);
        owner.LocalScale = new Vector3(x, y, z);
        owner.Add(new Sprite { SpriteName = "panel" });
        owner.Add(new TextMesh { Text = "A" });

        mList.Build();

        Assert.Equal(quads * 4, mList.Vertices.Length);
    }

    [Fact]
    public void An_idle_frame_allocates_and_rasterises_nothing()
    {
        var owner = At(200, 200);
        owner.Add(new SlicedSprite { SpriteName = "button_primary" });
        owner.Add(new TextMesh { Text = "START", FontSize = 18 });
        owner.Add(new Sprite { SpriteName = "gangster" });
        owner.Add(new BoxCollider { Size = new(100, 100, 1) });
        owner.Add<Button>();
        // The pointer rests on the button, so the idle frames are measured with something under
        // it.
        Pointer.MoveTo(new(200, 200));
        // The first frames rasterise the pictures and may make lists grow, so the measure starts
        // after them.
        Frames(10);
        var (bytes, rasters) = (GC.GetAllocatedBytesForCurrentThread(), mList.Atlas.RasterCount);

        Frames(50);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        Assert.Equal(rasters, mList.Atlas.RasterCount);
        // This check allocates memory itself, so it comes after the bytes have been compared.
        Assert.Equal([true, false], mList.Batches.ToArray().Select(batch => batch.Texture == null));
    }

    // A chase's frames draw more than 128 pictures and texts, in up to 32 batches. The draw list has room for them from the start,
    // so that the frame that first shows them all, in play, makes it grow no more.
    [Fact]
    public void A_frame_the_size_of_a_chase_s_makes_the_draw_list_grow_nothing()
    {
        // Building the empty scene first keeps what only a first call costs out of the measure.
        mList.Build();
        for (var group = 0; group < 40; group++)
        {
            var clipped = At(20 * group, 300);
            // A clip of its own keeps a group from sharing a batch with the next. The 40 groups of
            // 7 squares make 40 batches and 280 quads, which is 1120 vertices and more than the
            // sizes named above.
            clipped.Add(new ClipRect { Size = new(300, 300) });
            for (var i = 0; i < 7; i++)
                At(0, 10 * i, parent: clipped).Add(Square(mRed));
        }

        var garbage = GC.GetAllocatedBytesForCurrentThread();
        mList.Build();
        garbage = GC.GetAllocatedBytesForCurrentThread() - garbage;

        Assert.Equal((40, 40 * 7 * 4), (mList.Batches.Length, mList.Vertices.Length));
        Assert.Equal(0, garbage);
    }

    // A chase's pictures are packed anew a while after it starts, as the player runs: the new page is a few objects, under a
    // kilobyte, but the pictures that it shows, a hundred or more, must not each cost some. Large ones shown first leave them on
    // two pages, and once those are gone one would do.
    [Fact]
    public void Packing_the_pictures_anew_once_the_scene_has_settled_makes_no_garbage_but_the_new_page()
    {
        List<Sprite> large = [];
        for (var i = 0; i < 40; i++)
        {
            // Count is read before the sprite is added, so the five large ones get the scales 1.6
            // to 2.0. They are added in between the forty small ones, which so end up on two
            // pages.
            if (i % 8 == 0)
                large.Add(Gangster(100 * large.Count, 100, 1.6f + large.Count * 0.1f));
            Gangster(200 + i % 5 * 100, 200 + i / 5 * 50, 0.3f + i * 0.01f);
        }
        Frames(1);
        large.ForEach(sprite => sprite.IsVisible = false);
        Assert.Equal(2, PagesOfAFrame().Count);

        var (rasters, garbage) = (mList.Atlas.RasterCount, 0L);
        // The loop ends with the frame that packs anew, known by its rasters, so garbage is left
        // with the bytes of that frame alone. A hundred frames bound the wait.
        for (var frame = 0; frame < 100 && mList.Atlas.RasterCount == rasters; frame++)
        {
            garbage = GC.GetAllocatedBytesForCurrentThread();
            Frames(1);
            garbage = GC.GetAllocatedBytesForCurrentThread() - garbage;
        }

        // Without this, a loop that ran out would pass off the garbage of a plain frame as that of
        // the packing.
        Assert.True(mList.Atlas.RasterCount > rasters);
        Assert.Single(PagesOfAFrame());
        Assert.InRange(garbage, 0, 1024);

        static Sprite Gangster(float x, float y, float scale)
        {
            var sprite = At(x, y).Add(new Sprite { SpriteName = "gangster" });
            sprite.Owner.LocalScale = new Vector3(scale);
            return sprite;
        }
    }

    [Fact]
    public void A_zoom_rasterises_only_a_few_sizes()
    {
        var owner = At(200, 200);
        owner.Add(new Sprite { SpriteName = "gangster" });

        for (var step = 1; step <= 100; step++)
        {
            owner.LocalScale = new Vector3(step / 100f);
            mList.Build();
        }

        // The scale went from 0.01 to 1 in a hundred builds. A single raster would mean that the
        // smallest picture was stretched all the way, a hundred that each step made its own.
        Assert.InRange(mList.Atlas.RasterCount, 2, 10);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pictures_left_on_several_pages_are_packed_together_once_the_scene_has_settled(bool showsAll)
    {
        var texts = TextOfManySizes();
        Frames(1);
        var spread = Pages();
        Assert.True(spread >= 2);
        // Only the smallest and the largest text stay. They lie on different pages, hence the 2
        // below.
        if (!showsAll)
            texts.Skip(1).SkipLast(1).ToList().ForEach(text => text.IsVisible = false);
        // Two frames are too few for the scene to count as settled, so nothing has been packed
        // anew yet.
        Frames(2);
        Assert.Equal(showsAll ? spread : 2, Pages());

        // What needs all the pages it is on is not packed anew: that would rasterise it again onto as many.
        var rasters = mList.Atlas.RasterCount;
        Frames(60);
        Assert.Equal(showsAll ? spread : 1, Pages());
        // This holds both cases: with everything shown the count stays, with two texts left it
        // must have changed.
        Assert.Equal(showsAll, mList.Atlas.RasterCount == rasters);

        // Packed anew, it is not packed again and again.
        rasters = mList.Atlas.RasterCount;
        Frames(200);
        Assert.Equal(rasters, mList.Atlas.RasterCount);
        Assert.All(mList.Batches.ToArray(), batch => Assert.False(batch.Texture!.IsDestroyed));

        // Counts the pages of the last frame as it stands; unlike PagesOfAFrame it does not build.
        int Pages() => mList.Batches.ToArray().Select(batch => batch.Texture).Distinct().Count();
    }

    // A chase's head start may need several pages; once the map comes closer, what it shows fits on one again, and what it still
    // shows from the others is gathered there, so that they go.
    [Fact]
    public void Pictures_that_needed_several_pages_are_gathered_on_one_once_they_fit_there_again()
    {
        // The texts are shown for a hundred frames first, so packing must still come when the
        // scene needs less only later.
        var (texts, spread) = TextOnSeveralPages(frames: 100);

        texts.Skip(1).SkipLast(1).ToList().ForEach(text => text.IsVisible = false);
        Assert.Equal(2, PagesOfAFrame().Count);
        Frames(60);
        var page = Assert.Single(PagesOfAFrame());
        // The pages drawn from before are gone too, so the one found is a fresh page.
        Assert.All(spread, old => Assert.True(old.IsDestroyed));

        // Gathered, they stay: no frame packs them again.
        var rasters = mList.Atlas.RasterCount;
        Frames(200);
        Assert.Equal([page], PagesOfAFrame());
        Assert.Equal(rasters, mList.Atlas.RasterCount);
    }

    // What the frames after such a zoom show may lie on one page alone, which packing anew never gathers.
    [Fact]
    public void A_page_that_no_frame_draws_from_is_let_go_and_its_pictures_come_back_when_shown()
    {
        var (texts, pages) = TextOnSeveralPages(frames: 1);
        // Only the largest text stays, on one page. There is nothing to gather, so the other pages
        // can go only for being left undrawn.
        texts.SkipLast(1).ToList().ForEach(text => text.IsVisible = false);
        var last = Assert.Single(PagesOfAFrame());

        // The wait lies between 100 and 200 frames: the first check still finds the undrawn pages,
        // the second finds them destroyed.
        Frames(100);
        Assert.All(pages, page => Assert.False(page.IsDestroyed));
        Frames(100);
        Assert.Equal([last], PagesOfAFrame());
        Assert.All(pages.Where(page => page != last), page => Assert.True(page.IsDestroyed));

        var rasters = mList.Atlas.RasterCount;
        texts[0].IsVisible = true;
        Frames(1);
        // The text is two glyphs, W and M, and the page that held them has gone.
        Assert.Equal(rasters + 2, mList.Atlas.RasterCount);
        Assert.All(PagesOfAFrame(), page => Assert.False(page.IsDestroyed));
    }

    [Fact]
    public void A_large_picture_is_let_go_when_it_has_been_hidden_a_while_and_comes_back_when_shown()
    {
        var owner = At(200, 200);
        owner.LocalScale = new Vector3(20);
        var sprite = owner.Add(new Sprite { SpriteName = "gangster" });
        At(100, 100).Add(new Sprite { SpriteName = "panel" });
        Frames(2);
        var (textures, rasters) = (Texture.LoadedCount, mList.Atlas.RasterCount);
        // At twenty times its size the gangster is on a page taller than 1024, which sets it apart
        // from the panel's; Single fails if there is not exactly one such page.
        var large = mList.Batches.ToArray().Select(batch => batch.Texture!).Single(texture => texture.Height > 1024);

        sprite.IsVisible = false;
        Frames(100);
        Assert.False(large.IsDestroyed);
        Frames(100);
        Assert.True(large.IsDestroyed);
        // One texture fewer: the panel is still drawn, so its page stays.
        Assert.Equal(textures - 1, Texture.LoadedCount);

        sprite.IsVisible = true;
        Frames(1);
        Assert.Equal(rasters + 1, mList.Atlas.RasterCount);
        Assert.Equal(2, mList.Batches.Length);
        Assert.All(mList.Batches.ToArray(), batch => Assert.False(batch.Texture!.IsDestroyed));
    }

    [Fact]
    public void A_picture_packed_after_the_upload_comes_as_a_patch_with_the_pixels_the_page_would_have_had()
    {
        At(100, 100).Add(new Sprite { SpriteName = "panel" });
        mList.Build();
        var page = mList.Batches[0].Texture!;
        // From here on the page counts as sent to the window, so pixels added later must come as
        // patches.
        page.MarkUploaded();

        At(300, 100).Add(new Sprite { SpriteName = "gangster" });
        mList.Build();

        var patch = Assert.Single(page.Patches);
        // The gangster must not be reported a second time as changed rows.
        Assert.Equal(0, page.ChangedRows.End);
        // A second list builds the same scene from nothing, on a page that was not uploaded and so
        // holds the pixels itself. It packs the same pictures in the same order, so they lie in
        // the same places and can be compared.
        using var unsent = new DrawList();
        unsent.Build();
        var whole = unsent.Batches[0].Texture!;
        Assert.NotSame(page, whole);
        for (var row = 0; row < patch.Height; row++)
        {
            // A row of the page is whole.Width texels long, a row of the patch only its own width,
            // so the two offsets advance differently.
            var start = ((patch.Y + row) * whole.Width + patch.X) * 4;
            Assert.Equal(whole.Bytes.Slice(start, patch.Width * 4), patch.Bytes.Slice(row * patch.Width * 4, patch.Width * 4));
        }
        // Two blank areas would be equal as well; this makes sure that something was drawn.
        Assert.Contains(patch.Bytes.ToArray(), value => value != 0);

        page.MarkUploaded();
        Assert.Empty(page.Patches);
    }

    // A chase's timer shows new digits, and its map's labels come to rest at new fractions of a pixel, on pages that the window has.
    [Fact]
    public void Glyphs_rasterised_after_the_upload_come_as_patches_without_garbage()
    {
        var owner = At(100, 100);
        owner.Add(new TextMesh { Text = "0123456789", FontSize = 20 });
        // Each round overwrites these and only the last is checked. The first fills a page not yet
        // uploaded, the second may still make room for patches, and the third must do without
        // garbage.
        var (rasters, garbage, patches) = (0, 0L, 0);
        // A third of a pixel apart: each position rasterises every digit again, at another fraction.
        foreach (var x in new[] { 100, 100.23f, 100.45f })
        {
            owner.LocalPosition = new Vector3(x, 100, 0);
            (rasters, garbage) = (mList.Atlas.RasterCount, GC.GetAllocatedBytesForCurrentThread());
            mList.Build();
            (rasters, garbage) = (mList.Atlas.RasterCount - rasters, GC.GetAllocatedBytesForCurrentThread() - garbage);
            var page = mList.Batches[0].Texture!;
            // The count is read before MarkUploaded, which empties the list.
            patches = page.Patches.Count;
            page.MarkUploaded();
        }

        Assert.Equal((10, 10, 0L), (rasters, patches, garbage));
    }

    // A chase makes fresh pages (the atlas repacks what it shows, or outgrows its budget). Their patches take the room that the pages
    // before had: what is left is the page's list of them, where a room of its own would have been 64 KB.
    [Fact]
    public void A_fresh_page_s_first_patches_take_the_room_that_the_pages_before_had()
    {
        var garbage = new long[2];
        // The first scene may pay for the patches' room; only the second one's bytes are checked.
        for (var scene = 0; scene < garbage.Length; scene++)
        {
            var owner = At(100, 100);
            owner.Add(new TextMesh { Text = "0123456789", FontSize = 20 });
            mList.Build();
            var page = mList.Batches[0].Texture!;
            page.MarkUploaded();

            // 0.23 units are 0.345 pixels, a new fraction, so the ten digits are rasterised again,
            // now for a page that was uploaded.
            owner.LocalPosition = new Vector3(100.23f, 100, 0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            mList.Build();
            garbage[scene] = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(10, page.Patches.Count);
            page.MarkUploaded();

            // The empty scene takes the place of this one with the step, so that the next round's
            // text starts on a fresh page.
            Stage.Register("Next", _ => { });
            Stage.Load("Next");
            Step();
        }

        Assert.InRange(garbage[1], 0, 2048);
    }

    [Fact]
    public void A_plain_colour_between_pictures_draws_in_their_batch_on_white_texels()
    {
        var owner = At(200, 200);
        owner.Add(new Sprite { SpriteName = "gangster" });
        owner.Add(Square(mRed));
        owner.Add(new TextMesh { Text = "GO", FontSize = 18 });
        owner.Add(Square(new Color(0, 1, 0, 0.5f)));

        mList.Build();

        var batches = mList.Batches.ToArray();
        // Red lies between the sprite and the text and shares their batch. The half-clear green is
        // blended straight, so it needs a batch of its own, which has no texture.
        Assert.Equal([Blending.Premultiplied, Blending.Straight], batches.Select(batch => batch.Blending));
        var page = batches[0].Texture!;
        // The sprite takes vertices 0 to 3, so the red square's are 4 to 7.
        var red = mList.Vertices.Slice(4, 4).ToArray();
        Assert.All(red, corner => Assert.Equal(255, corner.Color.R));
        var texel = ((int)(red[0].Uv.Y * page.Height) * page.Width + (int)(red[0].Uv.X * page.Width)) * 4;
        Assert.Equal([255, 255, 255, 255], page.Bytes.Slice(texel, 4).ToArray());
        Assert.Null(batches[1].Texture);
    }

    [Fact]
    public void A_new_scene_draws_the_last_scene_s_pictures_without_rasterising_them_and_its_own_on_a_fresh_page()
    {
        var (page, shared, rasters) = LoadSceneThatShowsThePanelAgain();

        // The panel was on the old scene's last frame and is drawn from its page. The gangster was
        // hidden by then and is rasterised again, which adds the one.
        Assert.Equal(rasters + 1, mList.Atlas.RasterCount);
        var textures = mList.Batches.ToArray().Select(batch => batch.Texture!).ToArray();
        Assert.Equal(2, textures.Length);
        Assert.Same(page, textures[0]);
        Assert.NotSame(page, textures[1]);

        // The frame without the panel still has the old page; the next one lets it go, and keeps what the new scene rasterised.
        shared.IsVisible = false;
        Frames(1);
        Assert.False(page.IsDestroyed);
        Frames(1);
        Assert.True(page.IsDestroyed);
        Assert.False(Assert.Single(mList.Batches.ToArray()).Texture!.IsDestroyed);
        Assert.Equal(rasters + 1, mList.Atlas.RasterCount);
    }

    [Fact]
    public void A_picture_that_the_new_scene_keeps_showing_moves_to_its_page_after_a_while()
    {
        var (page, _, rasters) = LoadSceneThatShowsThePanelAgain();

        Frames(100);
        Assert.False(page.IsDestroyed);
        Frames(100);

        Assert.True(page.IsDestroyed);
        // One raster is the gangster's at the load, the other the panel's when it moved to the new
        // page. From then on both draw in one batch.
        Assert.Equal(rasters + 2, mList.Atlas.RasterCount);
        Assert.False(Assert.Single(mList.Batches.ToArray()).Texture!.IsDestroyed);
    }

    // The panel is shown before and after the load at the same size. The gangster, hidden before the last frame of the old scene as
    // a screen behind the loading screen would be, is the new scene's own, drawn after the panel.
    private (Texture Page, Sprite Shared, int Rasters) LoadSceneThatShowsThePanelAgain()
    {
        At(100, 100).Add(new Sprite { SpriteName = "panel" });
        var hidden = At(300, 100).Add(new Sprite { SpriteName = "gangster" });
        // The first build puts the gangster on the old page too, and the second leaves it out.
        // What a new scene takes over is what the last frame showed, not what the page holds.
        mList.Build();
        hidden.IsVisible = false;
        mList.Build();
        var (page, rasters) = (mList.Batches[0].Texture!, mList.Atlas.RasterCount);
        Sprite? shared = null;
        // The builder runs when the load takes effect, in the step of Frames below, and until then
        // shared is null.
        Stage.Register("Next", root =>
        {
            shared = new SceneObject("Panel", root) { LocalPosition = new Vector3(100, 100, 0) }.Add(new Sprite { SpriteName = "panel" });
            new SceneObject("Thing", root) { LocalPosition = new Vector3(300, 100, 0) }.Add(new Sprite { SpriteName = "gangster" });
        });
        Stage.Load("Next");
        Frames(1);
        return (page, shared!, rasters);
    }

    /// <summary>
    /// A new scene is 480 units high and as wide as the window's shape asks, within limits. 800 by
    /// 600 gives 640; 600 by 800 would give 360 and is held at 639; 3000 by 600 would give 2400 and
    /// is held at 1152.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 640)]
    [InlineData(600, 800, 639)]
    [InlineData(3000, 600, 1152)]
    public void A_resized_window_shows_the_whole_scene_and_shapes_the_next(int width, int height, float nextWidth)
    {
        var before = Display.SceneSize;
        Display.Resize(width, height);

        Assert.Equal(before, Display.SceneSize);
        // Cut to the window the viewport stays the same, so it lies wholly inside.
        Assert.Equal(Display.Viewport, Display.Viewport.Intersect(new Box(Vector2.Zero, new(width, height))));
        Assert.Equal(0, Vector2.Distance(before / 2, Display.ToScene(new Vector2(width, height) / 2)), 1f);

        Stage.Register("Next", _ => { });
        Stage.Load("Next");
        Step();
        Assert.Equal(new Vector2(nextWidth, 480), Display.SceneSize);
    }

    /// <summary>
    /// A sprite without an owner has to answer false here and not throw.
    /// </summary>
    [Fact]
    public void An_unknown_sprite_name_is_survived_before_the_sprite_has_an_object() => Assert.False(new Sprite().SetSprite("nothing"));

    [Fact]
    public void An_unknown_sprite_name_warns_and_keeps_the_picture()
    {
        var sprite = Spawn(new Sprite { SpriteName = "cop_1" });

        Assert.False(sprite.SetSprite("cop_99"));

        Assert.Equal("cop_1", sprite.SpriteName);
        // Single also makes sure that the warning comes only once.
        Assert.Contains("cop_99", Assert.Single(Log).Text);
    }

    [Fact]
    public void Reshaping_a_sprite_keeps_its_lower_corner_and_its_flip()
    {
        var sprite = At(100, 100).Add(new Sprite { SpriteName = "panel", Scale = new(-1, 1, 1) });

        // The panel is 48 units square, so it spans 76 to 124 about its object at 100. Moving only
        // the upper corner, by 48 across, gives 76 to 172. That is 96 wide, twice the picture,
        // hence a scale of -2 with the sign kept.
        sprite.Reshape(Vector3.Zero, new Vector3(48, 0, 0));

        Assert.Equal(new Vector3(-2, 1, 1), sprite.Scale);
        Assert.Equal(new Box(new(76, 76), new(172, 124)), sprite.Bounds.Transformed(sprite.Owner.FlatTransform()));
    }

    [Fact]
    public void An_animator_shows_each_picture_and_completes_once()
    {
        var animator = Spawn(new SpriteAnimator { DefaultClip = new SpriteClip(["cop_1", "cop_2", "cop_3"], 10) });
        List<string> seen = [];
        // The handlers are attached before Play, so that the first picture is heard too.
        animator.OnSpriteChanged += sprite => seen.Add(sprite.SpriteName);
        animator.OnClipCompleted += (_, _) => seen.Add("end");

        animator.Play();
        // Three pictures at 10 a second take 0.3 s; the rest of the second would reveal a clip
        // that starts over or completes again.
        Run(1);

        Assert.Equal(["cop_1", "cop_2", "cop_3", "end"], seen);
    }

    private static SceneObject At(float x, float y, float z = 0, SceneObject? parent = null) =>
        new("Thing", parent) { LocalPosition = new Vector3(x, y, z) };

    private static ColorBox Square(Color color) => new() { Size = new(50, 50), Color = color };

    private static MeshRenderer AddTile(Material material, int[] triangles)
    {
        var mesh = new Mesh { Vertices = [default, new(9, 0, 0), new(0, 9, 0)], Triangles = triangles };
        return new SceneObject("Tile") { Layer = Layers.MAP }.Add(new MeshRenderer { Material = material, Mesh = mesh });
    }

    /// <summary>
    /// The build runs at the call and not when the result is read, so the batches can be looked at
    /// afterwards. Alpha is left out, and dividing by 255 brings full and empty channels back to
    /// exactly 1 and 0.
    /// </summary>
    private IEnumerable<Color> DrawnColors()
    {
        mList.Build();
        return mList.Vertices.ToArray().Chunk(4).Select(quad => quad[0].Color).Select(c => new Color(c.R / 255f, c.G / 255f, c.B / 255f));
    }

    // Text of many sizes fills more than a page, as a chase's opening zoom does with the sizes it passes through.
    private List<TextMesh> TextOfManySizes() =>
        [.. Enumerable.Range(1, 15).Select(step => At(100, 20 * step).Add(new TextMesh { Text = "WM", FontSize = 20 * step }))];

    /// <summary>
    /// The frames set how long the texts have been on show when the test goes on; the pages are
    /// those of one more build.
    /// </summary>
    private (List<TextMesh> Texts, List<Texture> Pages) TextOnSeveralPages(int frames)
    {
        var texts = TextOfManySizes();
        Frames(frames);
        var pages = PagesOfAFrame();
        Assert.True(pages.Count >= 2);
        return (texts, pages);
    }

    /// <summary>
    /// It builds without an engine step, so a change of visibility just made already counts.
    /// </summary>
    private List<Texture> PagesOfAFrame()
    {
        mList.Build();
        return [.. mList.Batches.ToArray().Select(batch => batch.Texture!).Distinct()];
    }

    /// <summary>
    /// The step comes first, since it carries out a pending scene load, and the build then draws
    /// the result.
    /// </summary>
    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Step();
            mList.Build();
        }
    }
}
