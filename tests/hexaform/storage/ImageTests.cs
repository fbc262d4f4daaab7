/*
 * Checks rotating, cropping, scaling, colour filters and photo loading on tiny textures. Image
 * builds a texture from a string of digits and Digits turns the result back into one, so an
 * expected picture can be read in the test. Rows run from the bottom up, which matters when
 * judging directions.
 */
using static Com.Quorvel.Hexaform.Storage.HXTextureUtil;

namespace Com.Quorvel.Hexaform.Tests;

public class ImageTests : StorageTest
{
    /// <summary>
    /// At 90 degrees the top row 456 becomes the left column with 4 at the bottom, a
    /// counterclockwise turn. An angle that is no quarter turn leaves the image as it was.
    /// </summary>
    [Theory]
    [InlineData(90, "41/52/63")]
    [InlineData(180, "654/321")]
    [InlineData(270, "36/25/14")]
    [InlineData(90.5f, "123/456")]
    public void Quarter_turns_rotate(float degrees, string expected)
    {
        Assert.Equal(expected, Digits(RotateTexture(Image("123/456"), degrees)));
        Assert.Equal(expected, Digits(Await<Texture>(done => RotateTextureAsync(Image("123/456"), degrees, done))));
    }

    [Fact]
    public void Flipping_and_cropping_move_the_right_pixels()
    {
        var image = Image("1234/5678");

        // Takes 3 columns from x = 2 and 2 rows from y = 1; what lies beyond the edge becomes 0.
        Assert.Equal("780/000", Digits(CropTexture(image, 2, 3, 1, 2)));
        Assert.Equal("23/67", Digits(CropTexture(image, HXTextureScaleTypeEnum.Fill, 2, 1, false)));
        Assert.Equal("1234/5678", Digits(CropTexture(image, HXTextureScaleTypeEnum.FitWidth, 2, 1, false)));
        // Source and target are the same texture, so the image itself is mirrored; this must come
        // after the crops that read it.
        Assert.Same(image, FlipTexture(image, image));
        Assert.Equal("4321/8765", Digits(image));
    }

    [Fact]
    public void Rescaling_keeps_proportions_and_enlarges_only_on_request()
    {
        static (int, int) Size(Texture texture) => (texture.Width, texture.Height);

        Assert.Equal((100, 50), Size(RescaleTexture(new Texture(100, 50), 200, 0)));
        Assert.Equal((50, 25), Size(RescaleTexture(new Texture(100, 50), 50, 50)));
        // Width allows a factor of 2 and height 9, so the smaller one gives 4 by 2. The columns go
        // from 0 towards 8 in quarters: 0, 2, 4, 6.
        Assert.Equal("0246/0246", Digits(Await<Texture>(done => RescaleTextureAsync(Image("08"), 4, 9, done, scaleUp: true))));
    }

    [Fact]
    public void Filters_and_overlays_give_opaque_colours()
    {
        var half = new Texture(2, 2);
        // Red 80 at half opacity over black gives 40, the digit 4. Grey is 80 / 3, rounded to 27,
        // and sepia takes 0.393, 0.349 and 0.272 of 80: 31, 28 and 22.
        half.SetPixels([.. Enumerable.Repeat(new Color(80 / 255f, 0, 0, 0.5f), 4)]);

        var overlaid = AddOverlayToTexture(Image("0000/0000/0000/0000"), half, new(4, 4), new(1, 1), new(2, 2));
        Assert.Equal("0000/0000/0440/0000", Digits(overlaid));
        Assert.Equal(new Color(27 / 255f, 27 / 255f, 27 / 255f), AddGreyFilterToTexture(half).GetPixel(0, 0));
        Assert.Equal(new Color(31 / 255f, 28 / 255f, 22 / 255f), AddSepiaFilterToTexture(half).GetPixel(0, 0));
    }

    [Fact]
    public void A_photo_loads_into_a_pooled_texture_and_a_bad_one_gives_it_back()
    {
        var pool = new HXTexture2DPool { MaxSize = 1 };
        var host = Spawn<HXBehaviour>();
        Texture? Load(byte[]? file) => Await<Texture?>(done => LoadPhotoTexture(
            host, file == null ? null : HXFileSystem.WriteBytesToFileInPersistantStorage(file, "photo"), pool, done, () => done(null)));
        var (kept, surplus) = (pool.GetTexture(), pool.GetTexture());
        pool.ReleaseTexture(kept);
        // The pool has room for one texture, so the second one returned is destroyed.
        pool.ReleaseTexture(surplus);

        Assert.False(surplus.IsAlive());
        Assert.Null(Load(null));
        Assert.Null(Load([1, 2, 3]));
        // Getting the same texture again proves that the failed loads before it returned theirs to
        // the pool.
        Assert.Same(kept, Load(Image("123/456").EncodePng()));
        Assert.Equal("123/456", Digits(kept));
    }

    // An image is written as its rows from the bottom up, each pixel as one digit: a tenth of its red byte.
    private static Texture Image(string digits)
    {
        var rows = digits.Split('/');
        var texture = new Texture(rows[0].Length, rows.Length);
        texture.SetPixels([.. string.Concat(rows).Select(digit => new Color((digit - '0') * 10 / 255f, 0, 0))]);
        return texture;
    }

    /// <summary>
    /// The reverse of Image: 25.5 is 255 / 10, so red 40 / 255 gives 4. Green, blue and alpha don't
    /// show up here.
    /// </summary>
    private static string Digits(Texture texture) =>
        string.Join('/', texture.GetPixels().Select(pixel => (int)Math.Round(pixel.R * 25.5))
            .Chunk(texture.Width).Select(row => string.Concat(row)));
}
