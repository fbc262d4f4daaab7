using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Com.Quorvel.Engine;

/// <summary>
/// A rasterised picture: its pixels in a texture, where its top-left corner lies from the picture's origin, and the part of its
/// pixels, from that corner, that are not wholly clear. A sprite's picture also has a box of texels, from that corner, that are all
/// of one colour, around its middle: a filtered read anywhere inside gives that colour, which needs no read at all.
/// </summary>
internal readonly record struct AtlasImage(
    Texture Texture, Box Pixels, Vector2 Offset, Box Ink, Box Plain = default, ColorBytes PlainColor = default)
{
    /// <summary>All its pixels, from its top-left corner.</summary>
    public Box Local => new(Vector2.Zero, Pixels.Size);

    public Box Uv => UvOf(Local);

    public Box UvOf(Box part)
    {
        var size = new Vector2(Texture.Width, Texture.Height);
        return new((Pixels.Min + part.Min) / size, (Pixels.Min + part.Max) / size);
    }
}

/// <summary>Keeps sprites and glyphs rasterised at the sizes in use, packed into shared textures to draw in few batches.</summary>
public sealed class Atlas
{
    private const int PAGE_WIDTH = 2048;
    private const int PAGE_HEIGHT = 1024;
    private const int LARGEST_PACKED = 400;
    private const int SHELF_STEP = 16;
    private const int WHITE_SIZE = 4;
    private const long MIN_PIXEL_BUDGET = 3L * PAGE_WIDTH * PAGE_HEIGHT;
    private const int FRAMES_KEPT_UNSEEN = 120;
    private const int SETTLED_FRAMES = 60;

    private readonly Dictionary<(SpriteDefinition, int Width, int Height), Shown> mSprites = [];
    // Room for the glyphs of a game's screens, so that a chase's new digits and sizes make the table grow no more.
    private readonly Dictionary<(Font, int Glyph, float Size, float Shift), Shown> mGlyphs = new(1024);
    private readonly Dictionary<int, (Texture Page, int X, int Y)> mShelves = [];
    private readonly List<Texture> mTextures = [];

    // One room for the patches of all pages, so that a page made during a chase, after a repacking say, makes none at its first.
    private readonly PatchBytes mPatchBytes = new();

    // Text on the map is rasterised again at every size it comes to rest at, many times a minute while the player walks.
    private readonly SKPaint mGlyphPaint = new() { Color = SKColors.White, IsAntialias = true };

    // A packed picture is painted here and copied to its page: a page that the window has keeps no pixels, and a canvas of its own
    // for each new glyph on it would be garbage.
    private SKBitmap? mScratch;
    private SKCanvas? mScratchCanvas;

    // A picture too large to pack has a texture of its own, and the frame in which it was last drawn.
    private readonly Dictionary<Texture, int> mLoose = [];

    // The frame in which each page was last drawn from, and the page that the frame drew from last.
    private readonly Dictionary<Texture, int> mPagesSeen = [];
    private Texture? mLastPageSeen;

    // The pictures of the scene that was left: the next one's first frames show the same loading screen, which is drawn from these
    // until a frame that shows pictures needs none of them (a scene's first frames may show none yet), and no longer than a large
    // picture is kept unseen. Its glyphs are not among them, since text is cheap to rasterise and any scene has much of it.
    private readonly List<Texture> mLeftTextures = [];
    private readonly Dictionary<(SpriteDefinition, int Width, int Height), AtlasImage> mLeftSprites = [];
    private int mLeftAt;
    private bool mIsLeftSeen;
    private bool mIsSpriteSeen;

    // Pictures come to the pages in the order they are first shown, so a scene that was a while in the making shows them from
    // several, interleaved, and each change between pages costs the window a draw. Once it has settled, a frame that drew from
    // more pages than its pictures would fill packed anew has them packed anew, so that what it shows lies together: a chase's
    // head start may need two pages, and the map that comes closer after it one. Each frame lays its pictures, once each and in
    // the order shown, on shelves as a packing anew would: the next shelf of each height, and the pages and rows they fill.
    private readonly int[] mNeededShelves = new int[ShelfHeight(LARGEST_PACKED) / SHELF_STEP + 1];
    private int mNeededFill;
    private int mNeededPages;
    private int mRastersBefore;
    private int mQuietFrames;

    private int mFrame;
    private Texture? mPage;
    private int mPageFill;
    private long mPixels;
    private long mPixelBudget = MIN_PIXEL_BUDGET;
    private bool mWasCleared;
    private int mSceneLoads;

    /// <summary>How many pictures have been rasterised so far.</summary>
    public int RasterCount { get; private set; }

    // Sizes that are no longer shown pile up, so all is dropped now and then; the next frame brings back what it needs.
    internal void BeginFrame()
    {
        mFrame++;
        // A new scene starts on an empty page, so that its pictures lie together and draw in one batch.
        if (mSceneLoads != Stage.LoadCount)
        {
            mSceneLoads = Stage.LoadCount;
            Leave();
        }
        else if (mLeftTextures.Count > 0 && ((mIsSpriteSeen && !mIsLeftSeen) || mFrame - mLeftAt > FRAMES_KEPT_UNSEEN))
        {
            DropLeft();
        }
        (mIsLeftSeen, mIsSpriteSeen) = (false, false);
        if (mWasCleared)
            mPixelBudget = Math.Max(MIN_PIXEL_BUDGET, 2 * mPixels);
        mWasCleared = mPixels > mPixelBudget;
        if (mWasCleared)
            Clear();
        else
            DropUnseen();
        GatherPages();
        // The window took the patches of the frame before as it drew their pages, unless one was not drawn.
        if (mTextures.TrueForAll(IsSent) && mLeftTextures.TrueForAll(IsSent))
            mPatchBytes.Reuse();
    }

    private void GatherPages()
    {
        mQuietFrames = RasterCount == mRastersBefore ? mQuietFrames + 1 : 0;
        if (mQuietFrames >= SETTLED_FRAMES && PagesDrawnFrom(mFrame - 1) > mNeededPages)
            Clear();
        Array.Clear(mNeededShelves);
        (mNeededFill, mNeededPages, mLastPageSeen, mRastersBefore) = (0, 0, null, RasterCount);
    }

    private int PagesDrawnFrom(int frame)
    {
        var pages = 0;
        foreach (var (_, seen) in mPagesSeen)
            pages += seen == frame ? 1 : 0;
        return pages;
    }

    // A picture's first showing in a frame.
    private AtlasImage Show(ref Shown shown)
    {
        if (shown.Frame != mFrame)
        {
            shown.Frame = mFrame;
            Need(shown.Image);
        }
        return OnPage(Seen(shown.Image));
    }

    // Lays the picture on the next shelf of its height, as Pack would on pages of its own.
    private void Need(AtlasImage image)
    {
        if (image.Texture.WhiteUv == null)
            return;
        var (width, shelfHeight) = ((int)image.Pixels.Size.X, ShelfHeight((int)image.Pixels.Size.Y));
        ref var x = ref mNeededShelves[shelfHeight / SHELF_STEP];
        if (x == 0 || x + width >= PAGE_WIDTH)
        {
            if (mNeededPages == 0 || mNeededFill + shelfHeight > PAGE_HEIGHT)
                (mNeededPages, mNeededFill) = (mNeededPages + 1, WHITE_SIZE + 2);
            (x, mNeededFill) = (1, mNeededFill + shelfHeight);
        }
        x += width + 1;
    }

    private static bool IsSent(Texture texture) => texture.Patches.Count == 0;

    // Pages have a white patch; a picture too large to pack has a texture of its own, which is no page.
    private AtlasImage OnPage(AtlasImage image)
    {
        if (image.Texture.WhiteUv != null && image.Texture != mLastPageSeen)
            mPagesSeen[mLastPageSeen = image.Texture] = mFrame;
        return image;
    }

    // Everything goes, the pictures of the scene that was left too. Nothing is kept to be shown again, so nothing is gathered to
    // that end: packing anew, once a chase has settled, makes no garbage.
    internal void Clear()
    {
        DropLeft();
        mTextures.ForEach(static texture => texture.Destroy());
        Forget();
    }

    internal AtlasImage Sprite(SpriteDefinition sprite, int width, int height)
    {
        mIsSpriteSeen = true;
        ref var shown = ref CollectionsMarshal.GetValueRefOrNullRef(mSprites, (sprite, width, height));
        if (!Unsafe.IsNullRef(ref shown))
            return Show(ref shown);
        if (mLeftSprites.TryGetValue((sprite, width, height), out var image))
        {
            mIsLeftSeen = true;
            return image;
        }
        var canvas = Reserve(width, height, Vector2.Zero, out image);
        sprite.Paint(canvas, width, height);
        var ink = Place(canvas, image);
        if (image.Texture.Width == width)
            image.Texture.NoteOpacity();
        var (plain, plainColor) = canvas == mScratchCanvas
            ? PlainOf(mScratch!.GetPixelSpan(), mScratch.RowBytes, width, height)
            : PlainOf(image.Texture.Bytes, image.Texture.Width * 4, width, height);
        image = image with { Ink = ink, Plain = plain, PlainColor = plainColor };
        mSprites[(sprite, width, height)] = new Shown(image, mFrame);
        Need(image);
        return OnPage(image);
    }

    /// <summary>A white glyph of <paramref name="size"/> pixels to the em, moved right by a fraction of a pixel.</summary>
    internal AtlasImage Glyph(Font font, ushort glyph, float size, float shift)
    {
        ref var shown = ref CollectionsMarshal.GetValueRefOrNullRef(mGlyphs, (font, glyph, size, shift));
        if (!Unsafe.IsNullRef(ref shown))
            return Show(ref shown);
        var outline = font.Outline(glyph);
        var (scale, nominal) = (size / Font.NOMINAL_SIZE, outline.Bounds);
        var placed = new SKRect(nominal.Left * scale + shift, nominal.Top * scale, nominal.Right * scale + shift, nominal.Bottom * scale);
        var ink = SKRectI.Ceiling(placed, outwards: true);
        var canvas = Reserve(Math.Max(ink.Width, 1), Math.Max(ink.Height, 1), new Vector2(ink.Left, ink.Top), out var image);
        canvas.Translate(shift, 0);
        canvas.Scale(scale);
        canvas.DrawPath(outline, mGlyphPaint);
        Place(canvas, image);
        mGlyphs[(font, glyph, size, shift)] = new Shown(image, mFrame);
        Need(image);
        return OnPage(image);
    }

    private void Leave()
    {
        DropLeft();
        mLeftTextures.AddRange(mTextures);
        // Only what the last frame showed: the loading screen that covers the scene, not what waited hidden behind it.
        foreach (var (key, shown) in mSprites)
        {
            if (shown.Frame == mFrame - 1)
                mLeftSprites[key] = shown.Image;
        }
        mLeftAt = mFrame;
        Forget();
    }

    private void Forget()
    {
        mSprites.Clear();
        mTextures.Clear();
        mLoose.Clear();
        mPagesSeen.Clear();
        mGlyphs.Clear();
        mShelves.Clear();
        (mPage, mPixels) = (null, 0);
    }

    private void DropLeft()
    {
        mLeftTextures.ForEach(texture => texture.Destroy());
        mLeftTextures.Clear();
        mLeftSprites.Clear();
    }

    private static void Forget<TKey>(Dictionary<TKey, Shown> images, Texture texture)
        where TKey : notnull
    {
        foreach (var (key, shown) in images)
        {
            if (shown.Image.Texture == texture)
                images.Remove(key);
        }
    }

    private AtlasImage Seen(AtlasImage image)
    {
        ref var frame = ref CollectionsMarshal.GetValueRefOrNullRef(mLoose, image.Texture);
        if (!Unsafe.IsNullRef(ref frame))
            frame = mFrame;
        return image;
    }

    // A large picture that has left the screen, such as the backdrop of another scene, is not kept for its return. Nor is a page
    // that no frame draws from: the sizes that a chase's opening zoom passes through can fill one, and the frames after it may draw
    // from another alone, which the packing anew never gathers, so the window would keep a copy of the first for nothing.
    private void DropUnseen()
    {
        foreach (var (texture, frame) in mLoose)
        {
            if (mFrame - frame > FRAMES_KEPT_UNSEEN)
                Drop(texture, mLoose);
        }
        foreach (var (page, frame) in mPagesSeen)
        {
            if (mFrame - frame <= FRAMES_KEPT_UNSEEN)
                continue;
            Drop(page, mPagesSeen);
            foreach (var (height, shelf) in mShelves)
            {
                if (shelf.Page == page)
                    mShelves.Remove(height);
            }
            if (mPage == page)
                mPage = null;
        }
    }

    private void Drop(Texture texture, Dictionary<Texture, int> seen)
    {
        seen.Remove(texture);
        Forget(mSprites, texture);
        Forget(mGlyphs, texture);
        mTextures.Remove(texture);
        mPixels -= (long)texture.Width * texture.Height;
        texture.Destroy();
    }

    // The canvas to paint the picture on, with its origin at the picture's; it goes to its place with Place.
    private SKCanvas Reserve(int width, int height, Vector2 offset, out AtlasImage image)
    {
        var isLoose = Math.Max(width, height) > LARGEST_PACKED;
        var (texture, x, y) = isLoose ? (AddLoose(width, height), 0, 0) : Pack(width, height);
        image = new AtlasImage(texture, new Box(new(x, y), new(x + width, y + height)), offset, new Box(Vector2.Zero, new(width, height)));
        RasterCount++;

        // A loose picture is the whole of a texture that nobody has drawn yet, so it is painted there.
        var canvas = isLoose ? texture.PaintPart(0, 0, width, height) : Scratch(width, height);
        canvas.Translate(-offset.X, -offset.Y);
        return canvas;
    }

    private SKCanvas Scratch(int width, int height)
    {
        mScratch ??= new SKBitmap(LARGEST_PACKED, LARGEST_PACKED, SKColorType.Rgba8888, SKAlphaType.Premul);
        mScratchCanvas ??= new SKCanvas(mScratch);
        mScratchCanvas.Save();
        mScratchCanvas.ClipRect(SKRect.Create(width, height));
        mScratchCanvas.Clear(SKColors.Empty);
        return mScratchCanvas;
    }

    // Ends the painting of a picture; answers the box, from its top-left corner, around its pixels that are not wholly clear.
    private Box Place(SKCanvas canvas, AtlasImage image)
    {
        var (width, height) = ((int)image.Pixels.Size.X, (int)image.Pixels.Size.Y);
        if (canvas != mScratchCanvas)
        {
            canvas.Dispose();
            return InkOf(image.Texture.Bytes, image.Texture.Width * 4, width, height);
        }
        canvas.Restore();
        var pixels = mScratch!.GetPixelSpan();
        image.Texture.WritePart((int)image.Pixels.Min.X, (int)image.Pixels.Min.Y, width, height, pixels, mScratch.RowBytes);
        return InkOf(pixels, mScratch.RowBytes, width, height);
    }

    private static Box InkOf(ReadOnlySpan<byte> pixels, int stride, int width, int height)
    {
        var (left, top, right, bottom) = (width, height, 0, 0);
        for (var row = 0; row < height; row++)
        {
            var line = pixels.Slice(row * stride, width * 4);
            for (var column = 0; column < width; column++)
            {
                if (line[column * 4 + 3] == 0)
                    continue;
                (left, right) = (Math.Min(left, column), Math.Max(right, column + 1));
                (top, bottom) = (Math.Min(top, row), row + 1);
            }
        }
        return new Box(new(left, top), new(right, bottom));
    }

    // The box grows from the middle texel a row or a column at a time while the new one has only its colour: a panel's centre, say.
    private static (Box, ColorBytes) PlainOf(ReadOnlySpan<byte> pixels, int stride, int width, int height)
    {
        var (left, top) = (width / 2, height / 2);
        var (right, bottom) = (left + 1, top + 1);
        var colour = MemoryMarshal.Read<uint>(pixels[(top * stride + left * 4)..]);
        for (var grew = true; grew;)
        {
            grew = false;
            if (left > 0 && IsPlain(pixels, stride, colour, left - 1, top, 1, bottom - top))
                (left, grew) = (left - 1, true);
            if (right < width && IsPlain(pixels, stride, colour, right, top, 1, bottom - top))
                (right, grew) = (right + 1, true);
            if (top > 0 && IsPlain(pixels, stride, colour, left, top - 1, right - left, 1))
                (top, grew) = (top - 1, true);
            if (bottom < height && IsPlain(pixels, stride, colour, left, bottom, right - left, 1))
                (bottom, grew) = (bottom + 1, true);
        }
        var bytes = pixels.Slice(top * stride + left * 4, 4);
        return (new Box(new(left, top), new(right, bottom)), new ColorBytes(bytes[0], bytes[1], bytes[2], bytes[3]));
    }

    private static bool IsPlain(ReadOnlySpan<byte> pixels, int stride, uint colour, int x, int y, int columns, int rows)
    {
        for (var row = y; row < y + rows; row++)
        {
            if (MemoryMarshal.Cast<byte, uint>(pixels.Slice(row * stride + x * 4, columns * 4)).ContainsAnyExcept(colour))
                return false;
        }
        return true;
    }

    // A clear pixel around each picture keeps its neighbours out of the filtering.
    private (Texture, int X, int Y) Pack(int width, int height)
    {
        var shelfHeight = ShelfHeight(height);
        if (!mShelves.TryGetValue(shelfHeight, out var shelf) || shelf.X + width >= PAGE_WIDTH)
        {
            if (mPage == null || mPageFill + shelfHeight > PAGE_HEIGHT)
                (mPage, mPageFill) = (AddPage(), WHITE_SIZE + 2);
            shelf = (mPage, 1, mPageFill);
            mPageFill += shelfHeight;
        }
        mShelves[shelfHeight] = shelf with { X = shelf.X + width + 1 };
        return shelf;
    }

    private static int ShelfHeight(int height) => (height + SHELF_STEP) / SHELF_STEP * SHELF_STEP;

    // Each page has a white patch in its corner, on which plain colours draw in the same batch as the pictures around them.
    private Texture AddPage()
    {
        var page = AddTexture(PAGE_WIDTH, PAGE_HEIGHT, new Vector2(1 + WHITE_SIZE / 2f) / new Vector2(PAGE_WIDTH, PAGE_HEIGHT));
        using var canvas = page.PaintPart(1, 1, WHITE_SIZE, WHITE_SIZE);
        canvas.Clear(SKColors.White);
        return page;
    }

    private Texture AddLoose(int width, int height)
    {
        var texture = AddTexture(width, height);
        mLoose[texture] = mFrame;
        return texture;
    }

    // The window's copy is all a texture needs once it has it: a picture packed later comes to it as a patch.
    private Texture AddTexture(int width, int height, Vector2? whiteUv = null)
    {
        var texture = new Texture(width, height)
        {
            WhiteUv = whiteUv,
            Name = "Atlas",
            IsPremultiplied = true,
            Wrap = TextureWrap.Clamp,
            KeepsPixelsWhenUploaded = false,
            SharedPatchBytes = mPatchBytes,
        };
        mTextures.Add(texture);
        mPixels += (long)width * height;
        return texture;
    }

    // A picture, and the last frame that drew it.
    private record struct Shown(AtlasImage Image, int Frame);
}
