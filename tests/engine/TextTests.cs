/*
 * Checks how a text mesh wraps, styles, measures and places its text. Measure answers at once,
 * even for a mesh without an owner, while Bounds wait for a commit, made by hand or within a step.
 * Two tests compare the thread's allocation counter around repeated measuring, after a first call
 * has made the letters known.
 */
namespace Com.Quorvel.Engine.Tests;

public sealed class TextTests : EngineTest
{
    [Theory]
    [InlineData("aaa aaa aaa", "aaa aaa\naaa")]
    [InlineData("aaaaaaaaaa", "aaaaaaa\naaa")]
    [InlineData("a aaaaaaaaa", "a\naaaaaaa\naa")]
    [InlineData("a\n\naaa aaaaa\n", "a\n\naaa\naaaaa\n")]
    [InlineData("^cf00faaa ^C00ff00ffaaa aaa", "^cf00faaa ^C00ff00ffaaa\naaa")]
    public void Lines_wrap_at_spaces_and_inside_words_that_are_too_long(string text, string expected)
    {
        var mesh = Spawn(new TextMesh { Text = text, FontSize = 24, InlineStyling = true, Formatting = true });
        // Cutting off the fraction and adding 1 leaves room for seven letters but not for an
        // eighth.
        mesh.WrapWidth = (int)mesh.Measure("aaaaaaa").X + 1;
        mesh.Commit();

        Assert.Equal(expected, mesh.FormattedText);
        // Empty lines count too, even one after a final line break. At size 24 a line is a quarter
        // of the font's LineHeight.
        Assert.Equal(expected.Split('\n').Length * Font.Regular.LineHeight / 4, mesh.Bounds!.Value.Height, 0.01f);
    }

    [Theory]
    [InlineData("^cf00fa^Cff0000ffb^gf00f0f0fc^Gff0000ff00ff00ffd", "abcd")]
    [InlineData("a^^b^xc^", "a^bxc^")]
    [InlineData("a^cf0", "a")]
    [InlineData("<color=red>a</color><b", "a<b")]
    public void Style_commands_are_neither_read_nor_measured(string text, string plain)
    {
        var mesh = Spawn(new TextMesh { Text = text, InlineStyling = true, ColorTags = true });

        // The commands ^c, ^C, ^g and ^G take 4, 8, 8 and 16 digits. A doubled caret gives one, an
        // unknown command loses its caret but keeps its letter, a lone caret at the end stays, and
        // a colour cut short disappears.
        Assert.Equal(plain, mesh.PlainText);
        Assert.Equal(Spawn(new TextMesh { Text = plain }).Bounds, mesh.Bounds);
    }

    [Fact]
    public void Styles_colour_their_letters_but_not_in_an_escaped_name()
    {
        var mesh = Spawn(new TextMesh { Text = "a^cf00fb" + TextMesh.Escape("^c0f0f"), InlineStyling = true, FontSize = 20 });
        mesh.Owner.Position = new Vector3(100, 100, 0);
        using var list = new DrawList();

        list.Build();

        Assert.Equal("ab^c0f0f", mesh.PlainText);
        Assert.Equal(new ColorBytes(255, 255, 255, 255), list.Vertices[0].Color);
        // The last vertex belongs to the escaped name, which is shown letter by letter and keeps
        // the red set before it.
        Assert.Equal(new ColorBytes(255, 0, 0, 255), list.Vertices[^1].Color);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, -1)]
    [InlineData(TextAnchor.MiddleCenter, -0.5f, -0.5f)]
    [InlineData(TextAnchor.LowerRight, -1, 0)]
    public void The_anchor_lies_on_the_origin(TextAnchor anchor, float left, float bottom)
    {
        var bounds = Spawn(new TextMesh { Text = "One\nand two", Anchor = anchor }).Bounds!.Value;

        // Heights grow upwards: a bottom at -1 of the height puts the upper edge on the origin.
        Assert.Equal(new Vector2(left, bottom), bounds.Min / bounds.Size);
    }

    [Fact]
    public void Tracking_widens_and_kerning_narrows()
    {
        var plain = Font.Regular.Advance('A') + Font.Regular.Advance('V');

        // Two letters have one gap between them, so the spacing counts once.
        Assert.Equal(plain + 10, new TextMesh { Kerning = false, Spacing = 10 }.Measure("AV").X, 0.01f);
        Assert.InRange(new TextMesh().Measure("AV").X, plain - 10, plain - 1);
    }

    // A text that fits itself to its room measures at every change of its words.
    [Fact]
    public void Measuring_makes_no_garbage_once_its_letters_are_known()
    {
        var mesh = new TextMesh();
        var width = mesh.Measure("12:34 left").X;

        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = mesh.Measure("12:34 left").X;
        // A shorter text made of letters already met, so it too must allocate nothing.
        var other = mesh.Measure("2:34").X;
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(width, again);
        Assert.InRange(other, 1, width - 1);
    }

    // A clock meets a new pair of digits nearly every second for minutes.
    [Fact]
    public void Kerning_a_pair_for_the_first_time_makes_no_garbage()
    {
        var mesh = new TextMesh { Font = Font.Bold };
        // Makes the digits and the colon known, but leaves many of the pairs below, such as "00",
        // unmet.
        mesh.Measure("0123456789:");
        // The strings, from 0:00 to 9:59, are made before the counter is read.
        var clock = Enumerable.Range(0, 600).Select(second => $"{second / 60}:{second % 60:00}").ToArray();

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var time in clock)
            mesh.Measure(time);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Bounds_follow_the_commit_which_comes_by_itself_within_the_frame()
    {
        var mesh = new SceneObject("Label", active: false).Add<TextMesh>();
        Assert.Null(mesh.Bounds);
        mesh.Owner.SetActive(true);

        // Ends in half of a surrogate pair, which the commit has to get through.
        mesh.Text = "Go \ud83e\udd8a \ud83e";
        Assert.Equal(Vector2.Zero, mesh.Bounds!.Value.Size);

        Step();
        Assert.False(mesh.Bounds!.Value.IsEmpty);
        // The copy has its bounds at once, without a step of its own.
        Assert.Equal(mesh.Bounds, mesh.Owner.Copy().Get<TextMesh>()!.Bounds);
    }
}
