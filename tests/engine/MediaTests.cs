/*
 * Takes a two-by-two texture through PNG, JPEG and an upload mark, feeds broken bytes to a texture
 * that must keep its size, and times a source against the length of its clip.
 */
namespace Com.Quorvel.Engine.Tests;

public sealed class MediaTests : EngineTest
{
    [Fact]
    public void Pixels_count_from_the_bottom_and_survive_a_file_and_an_upload()
    {
        Color[] pixels = [new(1, 0, 0), new(0, 1, 0, 0.2f), Color.Black, Color.White];
        var original = new Texture(2, 2);
        original.SetPixels(pixels);

        var loaded = Texture.Decode(original.EncodePng())!;
        loaded.MarkUploaded();

        Assert.Equal(pixels, loaded.GetPixels());
        // The buffer begins with the top row, so its first pixel is black, the third of the four
        // set.
        Assert.Equal([0, 0, 0, 255], loaded.Bytes[..4].ToArray());
        // A quarter of two rows is 0.5, halfway between red below and black above.
        Assert.Equal(new Color(0.5f, 0, 0), loaded.Sample(0, 0.25f));
        Assert.False(loaded.IsOpaque);
        Assert.True(Texture.Decode(original.EncodeJpeg())!.IsOpaque);
    }

    [Fact]
    public void Bytes_that_are_no_whole_image_leave_the_texture_alone()
    {
        var png = new Texture(64, 64).EncodePng();
        var texture = new Texture(2, 3);
        var count = Texture.LoadedCount;

        Assert.All([[], [1, 2, 3], png[..(png.Length / 2)]], (byte[] bytes) => Assert.False(texture.Load(bytes)));
        Assert.Equal((2, 3), (texture.Width, texture.Height));

        texture.Destroy();
        texture.Destroy();
        Assert.Equal(count - 1, Texture.LoadedCount);
    }

    [Fact]
    public void Without_a_speaker_a_source_plays_for_as_long_as_its_clip_lasts()
    {
        // The 8000 bytes a second stand at offset 28, and 4000 bytes follow the 44-byte header:
        // half a second of sound.
        byte[] wav = [.. "RIFF....WAVE"u8, .. new byte[16], .. BitConverter.GetBytes(8000), .. new byte[12 + 4000]];
        var source = Spawn(new SoundSource { Clip = SoundClip.Decode(wav) });

        source.Play();
        Run(0.4);
        Assert.True(source.IsPlaying);
        Run(0.2);
        Assert.False(source.IsPlaying);
        Assert.Null(SoundClip.Decode([.. "no sound"u8]));
    }
}
