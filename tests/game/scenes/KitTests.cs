/*
 * Builds small screens from the kit's pieces and checks their boxes, texts, clicks and errors.
 * Pieces are described first and only become objects when Show mounts them on a screen, activates
 * the root and switches to it without a transition. BoxOf then turns a piece's position and bounds
 * into scene coordinates with y pointing up. Tests that change a text, a snap or a child
 * afterwards check that the layout follows.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using Com.Quorvel.Zephrant.Scenes;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Tests;

public class KitTests : EngineTest
{
    private const string LONG_TEXT = "Pour une course-poursuite, il faut un gangster et de deux à cinq policiers.";

    private readonly SceneObject mRoot = new("Scene", active: false);
    private readonly SceneObject mScreens;

    public KitTests() => mScreens = SceneHead(mRoot);

    [Theory]
    [InlineData(639)]
    [InlineData(854)]
    [InlineData(1152)]
    public void Bars_and_content_fill_the_scene_and_follow_their_snaps(int width)
    {
        Display.Resize(width, 480);
        Display.FitSceneToWindow();
        var (card, back, next) = (Card(Value(Body, "One line")).Width(300), BackButton(null), PrimaryButton(null).Width(180));
        var (content, bottom) = (Content(card), BottomBar(back, Spacer(), next));
        Show(content, TopBar(null), bottom);
        Assert.Equal(new Box(new(16, 13), new(140, 61)), BoxOf(back));
        // The button hangs on the right edge: at a width of 854 it runs from 658 to 838, which is
        // its 180 with a margin of 16.
        Assert.Equal(new Box(new(width - 196, 13), new(width - 16, 61)), BoxOf(next));
        // Rounded to half units, because an odd width such as 639 puts the middle at 319.5.
        Assert.Equal(new Vector2(width / 2f, 247), Vector2.Round(BoxOf(card).Center * 2) / 2);

        bottom.Get<HXAdjustBoundsSnapped>().SnapBottomTargetValue = -80;
        content.Get<HXAdjustBoundsSnapped>().SnapBottomTargetValue = 4;
        // The bar moves by its snap, so the button's top goes from 61 to 61 - 80 = -19. The card's
        // centre sinks from 247 to 212 as the content reaches further down.
        Assert.Equal((-19, 212), (BoxOf(next).Max.Y, MathF.Round(BoxOf(card).Center.Y)));
    }

    [Fact]
    public void Long_texts_wrap_or_shrink_within_their_card_and_recover()
    {
        var (paragraph, button, title) = (Value(Body, "Short"), PrimaryButton(null, "glyph_play"), Value(Title, "SHORT"));
        var card = Card(title, paragraph, button).Width(300);
        Show(card);
        var before = BoxOf(card);
        TextMesh[] texts = [title.Get<TextMesh>(), paragraph.Get<TextMesh>(), button.Get<TextMesh>()];
        (texts[0].Text, texts[1].Text, texts[2].Text) = (LONG_TEXT[..29], LONG_TEXT, LONG_TEXT[..29]);
        Step(2);
        Assert.All(texts, text => Assert.InRange(text.Bounds!.Value.Width, 150, 252));
        Assert.Equal([false, true, false], texts.Select(text => text.FormattedText.Contains('\n')));
        Assert.True(BoxOf(card).Height > before.Height + 14);
        // The button keeps its 20 units above the card's lower edge, so the added lines made the
        // card grow and did not push the button out.
        Assert.Equal(BoxOf(card).Min.Y + 20, BoxOf(button).Min.Y, 0.2f);

        Array.ForEach(texts, text => text.Text = "Short");
        Step(2);
        Assert.Equal(before, BoxOf(card));
        // With short texts the sizes return to 24, 14 and 18, so shrinking must not be lasting.
        Assert.Equal([24, 14, 18], texts.Select(text => MathF.Round(text.FontSize)));
    }

    [Fact]
    public void Labels_follow_the_language()
    {
        var button = BackButton();
        Show(button);
        foreach (var (language, expected) in new[] { (1, "BACK"), (2, "RETOUR") })
        {
            // The label need not change within this call, hence the wait until the expected word
            // appears.
            HXLanguage.LoadLanguage(100, language, 1, null);
            RunUntil(() => button.Get<TextMesh>().Text == expected);
        }
    }

    [Fact]
    public void Copies_of_a_template_stack_stretch_and_answer_the_pointer_each_for_itself()
    {
        var template = Template(mRoot, Row(Value(Body, "Name"), PrimaryButton(null, small: true)).On("row").Stretch());
        var list = Column().Gap(10).Width(300);
        Show(list);
        var stack = list.Get<HXContainerStacked>();
        // Two copies are made without a parent and one directly under the stack's owner. AddChild
        // has to stack both kinds.
        SceneObject[] rows = [template.Copy(), template.Copy(), template.Copy(stack.Owner)];
        Array.ForEach(rows, stack.AddChild);
        Step();
        // Three rows of 40 and two gaps of 10 make 140, and stretching gives the rows the list's
        // width.
        Assert.Equal((new Vector2(300, 140), 500), (list.Bounds.ContentSize, rows[0].Position.Z));

        var clicks = 0;
        var buttons = rows.Select(row => row.GetInChildren<Button>()!).ToList();
        buttons[1].OnClick += () => clicks++;
        buttons[2].IsEnabled = false;
        Click(buttons[1]);
        Assert.Equal(1, clicks);
        // The pointer still rests on the second button, so it alone shows the hover sprite. The
        // disabled state of the third has not spread to its siblings either.
        Assert.Equal(
            ["button_primary", "button_primary_hover", "button_disabled"],
            buttons.Select(button => button.Owner.GetInChildren<SpriteBase>()!.SpriteName));

        rows[0].Destroy();
        rows[1].SetActive(false);
        Step(2);
        // A destroyed row and an inactive one both give up their height and their gap, which
        // leaves a single row of 40.
        Assert.Equal(new Vector2(300, 40), list.Bounds.ContentSize);
    }

    [Fact]
    public void A_column_that_skips_empty_texts_closes_up_and_opens_again()
    {
        var (top, middle, bottom) = (Value(Body, "Top"), Value(Body, "Middle"), Value(Body, "Bottom"));
        var column = Column(top, middle, bottom).Gap(4).Set<FlexStack>(stack => stack.SkipsEmptyTexts = true).Width(200);
        Show(column);
        var (full, third) = (BoxOf(column).Height, BoxOf(bottom).Max.Y);

        middle.Get<TextMesh>().Text = "";
        Step(2);
        // The empty text takes its gap with it: one gap of 4 remains between the neighbours, not
        // two.
        Assert.Equal(BoxOf(top).Min.Y - 4, BoxOf(bottom).Max.Y, 0.2f);
        Assert.True(BoxOf(column).Height < full - 10);

        middle.Get<TextMesh>().Text = "Middle again";
        Step(2);
        Assert.Equal((full, third), (BoxOf(column).Height, BoxOf(bottom).Max.Y));
    }

    [Fact]
    public void A_dialog_keeps_clicks_from_the_screen_under_it_and_an_idle_frame_allocates_nothing()
    {
        var dialog = Screen<HXScreen>(
            mScreens, _ => [Blocker(), Dialog(DialogTone.Info, Value(Heading), Value(Body, LONG_TEXT))], "Dialog");
        var button = PrimaryButton(null).At(Anchor.LowerLeft);
        Show(Backdrop(), button, Column(Field(null), Spinner(), ScrollList(Column(Toggle())).Height(99)).Width(200));
        var clicks = 0;
        button.Get<Button>().OnClick += () => clicks++;
        HXScreenUIManager.Instance.AddOverlay(dialog);
        // Opens the dialog fully and gets the work of its first frames done before allocations are
        // measured.
        Run(1);
        Click(button.Get<Button>());
        Assert.Equal(0, clicks);

        // This count only ever grows, so a garbage collection between the two readings cannot hide
        // an allocation.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        Step(10, 0);
        Assert.Equal(allocated, GC.GetAllocatedBytesForCurrentThread());

        HXScreenUIManager.Instance.RemoveOverlay(dialog);
        Run(1);
        Click(button.Get<Button>());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_tree_that_cannot_be_laid_out_is_refused_by_name()
    {
        // Each mistake is a function, so that building the piece also happens inside the
        // assertion: the error may come from there or only from Mount.
        Func<Piece>[] mistakes =
        [
            () => Row(Spinner().At(Anchor.UpperLeft)),
            () => Group(Spinner().Grow()),
            () => Group(Value(Body).Dock(left: 0)),
            () => Spinner().Add(Spinner()),
            () => Group(Spinner().At(Anchor.UpperLeft)).Ref(out HXAdjustBoundsAligned _),
        ];
        Assert.All(mistakes, mistake => Assert.StartsWith("The piece", Assert.ThrowsAny<Exception>(() => mistake().Mount(mRoot)).Message));
    }

    /// <summary>
    /// Finds the upper left corner by taking the anchor off the position, then goes right and down
    /// by the size. From (16, 61) a size of (124, 48) leads to (140, 13), which makes a box from
    /// (16, 13) to (140, 61).
    /// </summary>
    private static Box BoxOf(Piece piece)
    {
        var corner = piece.Object.Position.AsVector2() - piece.Bounds.ContentAnchorPosition;
        return Box.Between(corner, corner + piece.Bounds.ContentSize * new Vector2(1, -1));
    }

    private void Show(params Piece[] pieces)
    {
        var screen = Screen<HXScreen>(mScreens, _ => pieces);
        mRoot.SetActive(true);
        HXScreenUIManager.Instance.SwitchScreen(screen, HXScreenTransitions.Instantaneous);
        Step(2);
    }

    private void Click(Button button)
    {
        // Aims at the place and not at the button itself, so whatever lies over it gets the click,
        // as a dialog's blocker does.
        Pointer.MoveTo(button.Owner.Get<BoxCollider>()!.SceneBounds.Center);
        Pointer.Press();
        Step();
        Pointer.Release();
        Step();
    }
}
