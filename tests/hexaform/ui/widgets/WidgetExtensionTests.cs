/*
 * Exercises the small widgets and extensions that sit on top of buttons, scroll areas, sprites and
 * text: toggles, taps, tabs, arrows, progress bars, scrollbars and a text field. Each test builds
 * its own objects, either with Spawn or below Root. In the second case Root is activated only
 * after its tree is built, so that components find their neighbours when they start. Input comes
 * from Pointer or Click, and Step or Run lets the widgets react before the result is read.
 */
namespace Com.Quorvel.Hexaform.Tests;

public class WidgetExtensionTests : LayoutTest
{
    [Fact]
    public void A_toggle_shows_one_view_per_state_and_takes_no_taps_while_disabled()
    {
        var (button, collider) = (new Button(), new BoxCollider { Size = new Vector3(100) });
        var owner = Panel(Root, 0, 0, button, collider).Owner;
        var toggle = owner.Add(new HXUIItemToggleExt
        {
            NormalStateSceneObject = owner.AddChild("Normal"),
            HighlightedStateSceneObject = owner.AddChild("Highlighted"),
            DisabledStateSceneObject = owner.AddChild("Disabled"),
            SelectedStateSceneObject = owner.AddChild("Selected"),
        });
        var changes = new List<bool>();
        toggle.OnSelectedChanged += (selected, _) => changes.Add(selected);
        Root.SetActive(true);
        // Runs an action, lets one frame pass and names the view then shown. Single throws unless
        // exactly one view is active, so each call also checks that the states exclude each other.
        string ShownAfter(Action action)
        {
            action();
            Step();
            return owner.Children.Single(view => view.IsActive).Name;
        }

        // Hovering alone must not highlight; only the press does.
        Assert.Equal("Normal", ShownAfter(() => Pointer.MoveTo(Vector2.One)));
        Assert.Equal("Highlighted", ShownAfter(() => Pointer.Press()));
        Assert.Equal("Selected", ShownAfter(() => Pointer.Release()));
        Assert.Equal("Disabled", ShownAfter(() => button.IsEnabled = false));
        Assert.False(collider.IsEnabled);
        // Being disabled hides the selection but does not clear it, and neither switch is reported
        // as a change: the list still holds the one entry from the tap.
        Assert.Equal("Selected", ShownAfter(() => button.IsEnabled = true));
        Assert.Equal([true], changes);
    }

    [Fact]
    public void A_simple_tap_adds_what_it_needs_to_be_tapped()
    {
        var target = Root.AddChild("Target");
        target.LocalPosition = new Vector3(0, 50, 0);
        target.Add(new Layout { Size = new Vector2(50) });
        var taps = 0;
        // Neither a button nor a collider is added by hand, so the tap can only arrive if the
        // component provides for it.
        target.Add<HXSimpleTap>().OnSimpleTap += () => taps++;
        Root.SetActive(true);

        // The target hangs from its upper left corner at (0, 50) and covers 0 to 50 both ways,
        // which includes (40, 10). An area centred on that corner would end at x = 25 and be
        // missed.
        Pointer.MoveTo(new Vector2(40, 10));
        Pointer.Press();
        Pointer.Release();
        Step(3);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void A_second_click_on_a_tab_closes_its_page()
    {
        HXTabs.ButtonTab Tab(bool open) => new() { Button = Spawn<Button>(), SceneObject = new SceneObject("Page", active: open) };
        var tabs = Spawn(new HXTabs { ButtonTabs = [Tab(open: true), Tab(open: false)] }).ButtonTabs;
        tabs[1].Button.Click();
        Assert.Equal([false, true], tabs.Select(tab => tab.SceneObject.IsActive));
        // Clicking the open tab again leaves no page open, unlike a set of tabs where one always
        // stays selected.
        tabs[1].Button.Click();
        Assert.Equal([false, false], tabs.Select(tab => tab.SceneObject.IsActive));
    }

    [Fact]
    public void A_tab_controller_shows_only_the_page_of_the_clicked_button()
    {
        Button[] buttons = [Spawn<Button>(), Spawn<Button>(), Spawn<Button>()];
        SceneObject[] pages = [new("One"), new("Two"), new("Three")];
        // The controller takes the scene objects that carry the buttons, not the buttons
        // themselves.
        Spawn(new HXTabController { tabList = pages, tabButtonList = [.. buttons.Select(button => button.Owner)] });
        Step();
        buttons[1].Click();
        Assert.Equal([false, true, false], pages.Select(page => page.IsActive));
    }

    [Fact]
    public void An_on_off_button_swaps_its_views_and_reports_only_changes()
    {
        var (on, off, changes) = (new SceneObject("On"), new SceneObject("Off"), new List<bool>());
        var toggle = Spawn(new HXToggleButton { Btn = Spawn<Button>(), ToggleOnView = on, ToggleOffView = off });
        toggle.OnToggledChanged += changes.Add;
        Assert.Equal((false, true), (on.IsActive, off.IsActive));
        toggle.Btn.Click();
        // The click has turned it on already, so this assignment changes nothing and must not
        // raise the event a second time.
        toggle.ToggleOn = true;
        Assert.Equal((true, false), (on.IsActive, off.IsActive));
        Assert.Equal([true], changes);
    }

    /// <summary>
    /// Up needs content above the window and down needs content below it: at value 1 nothing is
    /// left below, at 0 nothing above. Content of 50 fits the window of 100, so neither shows
    /// whatever the value is.
    /// </summary>
    [Theory]
    [InlineData(300, 0.5f, true, true)]
    [InlineData(300, 1, true, false)]
    [InlineData(300, 0, false, true)]
    [InlineData(50, 0.5f, false, false)]
    public void Arrows_found_by_name_point_to_where_there_is_more(float length, float value, bool up, bool down)
    {
        var area = Root.Add(new ScrollableArea { ContentLength = length, VisibleAreaLength = 100 });
        // The extension is given no references, so these three names are what it finds the arrows
        // by; renaming one breaks the link.
        var arrows = Root.AddChild("UpDownArrow");
        var (upArrow, downArrow) = (arrows.AddChild("UpArrow"), arrows.AddChild("DownArrow"));
        Root.Add<UIScrollableAreaExt>();
        Root.SetActive(true);
        area.Value = value;
        Assert.Equal((up, down), (upArrow.IsActive, downArrow.IsActive));
    }

    [Fact]
    public void An_element_is_managed_by_its_parent_until_its_snaps_are_turned_off()
    {
        var element = Panel(Panel(Root, 100, 100).Owner, 10, 10);
        Snap(element, left: 5);
        Root.SetActive(true);
        Assert.True(HXWidgetUtilities.CheckBoundsManagedByParent(element.Owner));
        Assert.True(HXWidgetUtilities.CheckBoundsManagedByParent(element, tryToTurnOff: false));
        // Asking with tryToTurnOff switches the snaps off for good, which is why the plain
        // question after it is answered with false too. The two questions before it leave them as
        // they are.
        Assert.False(HXWidgetUtilities.CheckBoundsManagedByParent(element, tryToTurnOff: true));
        Assert.False(HXWidgetUtilities.CheckBoundsManagedByParent(element.Owner));
    }

    [Fact]
    public void Progress_bars_take_their_length_from_their_parent()
    {
        var track = Panel(Root, 200, 10);
        var aligned = new HXAdjustBoundsAligned { TargetHeight = 10 };
        // The adjuster that sizes this panel is also the progress bar's Bar, so the bar's length
        // is set through the layout.
        var bar = Panel(track.Owner, 0, 0, aligned,
            new HXProgressBar { Bar = aligned, MarginLeft = 10, MarginRight = 10, Progress = 0.5f });
        var sliced = new HXSlicedSprite();
        Element(track.Owner, sliced, new HXUIProgressBar { Bar = sliced, Value = 0.25f });
        Root.SetActive(true);
        Run(0.15);
        // The first bar is half of the 180 between the margins plus both margins, 90 + 20 = 110.
        // The second has no margins: 200 * 0.25 = 50. At a track of 400 the same sums give 210 and
        // 100.
        Assert.Equal((110f, 50f), (bar.ContentSize.X, sliced.Dimensions.X));

        track.SetContentSize(400, 10);
        Run(0.15);
        Assert.Equal((210f, 100f), (bar.ContentSize.X, sliced.Dimensions.X));
    }

    [Fact]
    public void A_list_scrolls_and_shows_its_slider_and_indicators_only_once_it_outgrows_its_window()
    {
        var area = new ScrollableArea();
        var window = Panel(Root, 100, 100, area);
        var list = Element(window.Owner, new HXContainerStacked { Horizontal = false, Spacing = 0 });
        Panel(list.Owner, 100, 100);
        var slider = new HXUIScrollbar { SliderMargin = 20 };
        Panel(Root, 10, 100, slider);
        var (up, down) = (Root.AddChild("Up"), Root.AddChild("Down"));
        area.Content = list.Owner;
        window.Owner.Add(new UIScrollableAreaResizeExt { Content = list, ContentContainer = window });
        window.Owner.Add(new HXScrollableAreaSliderController { ScrollableArea = area, Slider = slider, Content = list });
        window.Owner.Add(
            new HXScrollableAreaIndicatorController { ScrollableArea = area, ScrollUpIndicator = up, ScrollDownIndicator = down });
        Root.SetActive(true);
        // The list is exactly as high as its window, 100, which still counts as fitting.
        Assert.Equal((false, false, false), (slider.Owner.IsActive, up.IsActive, down.IsActive));

        Panel(list.Owner, 100, 150);
        // The container has to be told of the new child; the list then grows to 100 + 150 = 250.
        list.ContentContainer!.RefreshChildrenList();
        Run(3.1);
        Assert.Equal((true, false, true), (slider.Owner.IsActive, up.IsActive, down.IsActive));

        area.Value = 1;
        // The slider is its panel's 100 less the margin of 20. Scrolled to the end, the list
        // stands 250 - 100 = 150 above the top of the window.
        Assert.Equal((1f, 80f, true, false), (slider.Value, slider.Length, up.IsActive, down.IsActive));
        AssertBox(list, 0, -150, 100, 250);
    }

    /// <summary>
    /// The bar is divided into ten steps. 0.47 is 4.7 steps and goes to 5; 0.25 is a tie at 2.5 and
    /// goes to 2, as in rounding half to even, not to 3.
    /// </summary>
    [Theory]
    [InlineData(0.47f, 5)]
    [InlineData(0.25f, 2)]
    public void A_released_thumb_settles_on_the_nearest_whole_number(float value, int expected)
    {
        var bar = Spawn(new Scrollbar { Thumb = Spawn<Button>() });
        var snap = Spawn(new HXUIScrollBarIntegerSnapExt { ScrollBar = bar });
        bar.Value = value;
        // The click stands for letting go of the thumb; setting Value alone does not start the
        // snap that this test waits for.
        bar.Thumb!.Click();
        Run(0.15);
        Assert.Equal((expected, expected / 10f), (snap.IntValue, bar.Value));
    }

    [Fact]
    public void A_narrow_sliced_sprite_shrinks_its_side_borders_and_gets_them_back()
    {
        var collection = new SpriteCollection("test", new SpriteDefinition("pill", new Vector2(80)) { Border = 20 });
        var sprite = new HXSlicedSprite { Collection = collection, SpriteName = "pill" };
        var pill = Element(Root, sprite, new SlicedSpriteExt());
        Root.SetActive(true);
        pill.SetContentSize(30, 80);
        // Borders are stored as fractions of the sprite's 80 pixels. Two borders of 20 do not fit
        // into a width of 30, so each gets half, 15; a width of 50 has room for both again.
        Assert.Equal(15, sprite.BorderLeft * 80);
        pill.SetContentSize(50, 80);
        Assert.Equal(20, sprite.BorderRight * 80);
    }

    [Fact]
    public void A_multi_line_field_keeps_the_end_of_its_text_and_the_cursor_in_view()
    {
        var label = Root.AddChild("Label").Add(new HXTextMesh { FontSize = 20 });
        var input = Root.Add(
            new HXUITextInputMultiLine { Label = label, Cursor = Root.AddChild("Cursor"), FieldLength = 100, FieldHeight = 50 });
        Root.SetActive(true);
        input.Text = "first second third fourth fifth sixth seventh";

        // Only two lines fit the height of 50, so the first lines are dropped and the last word
        // stays. The cursor stands at the end of that word.
        Assert.EndsWith("\nseventh", label.FormattedText);
        Assert.Equal(2, label.FormattedText.Split('\n').Length);
        Assert.Equal(label.Measure("seventh").X, input.Cursor!.LocalPosition.X, 1f);
        Assert.Equal(-label.Bounds!.Value.Height / 2, input.Cursor.LocalPosition.Y, 3);

        label.InlineStyling = true;
        // The colour command ^cF00F takes no width, and ^^ is an escaped caret, as wide as the
        // single one at the end of "red^".
        Assert.Equal(HXUITextInputMultiLine.GetTextWidth("red^", label), HXUITextInputMultiLine.GetTextWidth("^cF00Fred^^", label));
    }
}
