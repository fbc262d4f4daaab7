/*
 * Checks whole chains of adjusters, where one element's box depends on another's, and the way
 * texts take their size. The large test builds a screen with a footer and a body split by a sizer,
 * then changes one size at a time and follows it down to the leaves. Its expected numbers are
 * written in terms of the scene width, so the same sums hold for each row. The smaller tests cover
 * the widest allowed screen and the anchoring and scaling of texts.
 */
namespace Com.Quorvel.Hexaform.Tests;

public class CascadeTests : LayoutTest
{
    private const string LongText =
        "Le gangster ramasse des outils, commet des crimes et tente d'échapper aux policiers qui suivent sa trace "
        + "sur la carte, jusqu'à ce que son score atteigne celui de la victoire.";

    [Theory]
    [InlineData(639)]
    [InlineData(854)]
    [InlineData(1008)]
    public void A_screen_settles_on_the_right_boxes_at_every_scene_width(int width)
    {
        Display.Resize(width, 480);
        Display.FitSceneToWindow();
        Camera2D.Create(Root);
        var screen = Panel(Root, 0, 0, new HXAdjustBoundsToMainCamera());
        var footer = Panel(screen.Owner, 0, 60);
        Snap(footer, left: 0, right: 0, bottom: 0);
        var back = Element(footer.Owner, new HXSlicedSprite());
        Snap(back, 4, 4, 4, 4);
        var icon = Element(footer.Owner, Picture(10, 10));
        // The distances are fixed by Snap, which also takes the picture's own 10 by 10 as target
        // size; only the width is then replaced by 40.
        Snap(icon, top: 10, right: 12).WidthTargetValue = 40;

        var sizer = new ContainerSizer { Spacing = 10 };
        var body = Element(screen.Owner, sizer);
        Snap(body, 20, 20, 20, 80);
        var side = Panel(body.Owner, 100, 0, new HXAdjustBoundsResizerChild());
        // Only the side panel is fixed, so the main panel gets the rest: width - 40 for the body's
        // snaps, - 100 for the side, - 10 for the spacing.
        sizer.AddLayout(side.Owner.Get<Layout>()!, fixedSize: true);
        var main = Panel(body.Owner, 0, 0);
        var text = Element(main.Owner,
            new HXTextMesh { Text = LongText, FontSize = 16, Formatting = true, Anchor = TextAnchor.UpperCenter });
        Snap(text, left: 8, top: 8, right: 8);
        Root.SetActive(true);

        AssertBox(screen, 0, -480, width, 480);
        AssertBox(footer, 0, 420, width, 60);
        AssertBox(back, 4, 4, width - 8, 52);
        AssertBox(icon, width - 52, 10, 40, 10);
        AssertBox(main, 110, 0, width - 150, 380);
        var textHeight = text.ContentSize.Y;
        AssertBox(text, 8, 8, width - 166, textHeight);

        // The side now leaves width - 40 - (width - 300) - 10 = 250 for the main panel, and the
        // text, 16 narrower, must wrap into more lines.
        side.SetContentSize(width - 300, 380);
        AssertBox(main, width - 290, 0, 250, 380);
        AssertBox(text, 8, 8, 234, text.ContentSize.Y);
        Assert.True(text.ContentSize.Y > textHeight);

        // The footer shrinks to width - 100, and both of its children must follow.
        footer.Owner.Get<HXAdjustBoundsSnapped>()!.SnapRightTargetValue = 100;
        AssertBox(back, 4, 4, width - 108, 52);
        AssertBox(icon, width - 152, 10, 40, 10);

        Step();
        // The handlers are added only after a frame has passed, so they fail on any refresh of a
        // layout that should already be at rest, even when one is forced.
        foreach (var element in Root.GetAllInChildren<HXBounds>())
            element.OnContentRefreshEvent += () => Assert.Fail($"{element.Owner} has not settled.");
        HXUserInterfaceUtilities.ForceRefreshOnUpdate(Root, true);
        Step(3);
    }

    [Fact]
    public void A_screen_that_may_not_be_as_wide_as_the_scene_is_centred()
    {
        HXSceneSettings.Instance.MaxRatio = 1.5f;
        Camera2D.Create(Root);
        var screen = Panel(Root, 0, 0, new HXAdjustBoundsToMainCamera());
        Root.SetActive(true);
        // The height of 480 times the ratio 1.5 allows 720, and the space left over is split
        // evenly.
        AssertBox(screen, (Display.SceneSize.X - 720) / 2, -480, 720, 480);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 90.45f, -50)]
    [InlineData(TextAnchor.LowerRight, 180.9f, -100)]
    public void A_wrapping_text_sits_in_its_box_as_its_anchor_says(TextAnchor anchor, float x, float y)
    {
        var text = Element(Root,
            new HXTextMesh { Text = "Hello", FontSize = 20, Formatting = true, UseFixedHeight = true, Anchor = anchor });
        Root.SetActive(true);
        text.SetContentSize(180.9f, 100);

        // The box keeps its fraction, while the wrap width is cut to the whole number 180.
        Assert.Equal((new Vector2(180.9f, 100), 180), (text.ContentSize, text.ContentTextMesh!.WrapWidth));
        Assert.Equal(0, Vector2.Distance(new Vector2(x, y), text.ContentAnchorPosition), 3);
    }

    [Fact]
    public void A_plain_text_is_scaled_to_its_size_unless_it_is_empty()
    {
        var mesh = new HXTextMesh();
        var text = Element(Root, mesh);
        Root.SetActive(true);
        text.SetContentSize(50, 50);
        // An empty text has no size to scale from, so its scale stays at one.
        Assert.Equal(Vector3.One, mesh.Scale);

        mesh.Text = "Hello";
        Step();
        text.SetContentSize(text.ContentSize.X / 2, 0);
        // Half the width gives 0.5, and a height of 0 ends at 0.001 instead of a zero scale.
        Assert.Equal(new Vector3(0.5f, 0.001f, 0), mesh.Scale);
    }

    private static Sprite Picture(float width, float height) => new()
    {
        Collection = new SpriteCollection("test", new SpriteDefinition("picture", new Vector2(width, height))),
        SpriteName = "picture",
    };
}
