/*
 * Checks scrolling by drag, wheel, thumb and code on a window 100 high over six rows of 50, so the
 * offset runs from 0 to 200. The constructor builds the widgets under the inactive Root and
 * activates it last, when their references are set; the tests then work the pointer and compare
 * offset, value and bar.
 */
namespace Com.Quorvel.Engine.Tests;

public class ScrollingTests : WidgetTest
{
    private readonly ScrollableArea mArea;
    private readonly Scrollbar mBar;
    private readonly List<int> mClickedRows = [];

    public ScrollingTests()
    {
        var track = HitBox(Root, 0, 20, 100);
        track.LocalPosition += new Vector3(300, 0, 0);
        mBar = track.Add(new Scrollbar { Length = 80, Thumb = HitBox(track, 0, 20, 20).Add<Button>() });

        var window = Root.AddChild("Window");
        window.Add(new Layout { Size = new Vector2(200, 100) });
        var content = window.AddChild("Content");
        foreach (var row in Enumerable.Range(0, 6))
            HitBox(content, row * 50, 150, 50).Add<Button>().OnClick += () => mClickedRows.Add(row);
        mArea = window.Add(new ScrollableArea { Content = content, Scrollbar = mBar, ContentLength = 300, VisibleAreaLength = 100 });
        Root.SetActive(true);
    }

    [Fact]
    public void A_drag_scrolls_without_clicking_and_rows_outside_the_window_take_nothing()
    {
        // The pressed row moves with the pointer, so the release is over row 1 again and still
        // must not click. Afterwards 150 lies below the window, and 45 + 60 = 105 falls in row 2.
        Drag(50, 90, 30);
        Assert.Equal(60, mArea.Content!.LocalPosition.Y, 3);
        Assert.Equal(0.3f, mBar.Value, 3);

        Click(50, 150);
        Click(50, 45);
        Assert.Equal([2], mClickedRows);
    }

    [Fact]
    public void The_wheel_scrolls_anywhere_in_the_window_and_stops_at_the_end()
    {
        MoveTo(180, 50);
        Pointer.TurnWheel(-20);
        Step();
        Assert.Equal((1f, 200f), (mArea.Value, mArea.Offset));
    }

    [Fact]
    public void The_thumb_is_dragged_or_fetched_and_the_area_follows()
    {
        var releases = 0;
        mBar.Thumb!.OnRelease += () => releases++;
        // The thumb can travel 80, so 20 down is a quarter of 200. The click then centres it on
        // 70, with its top at 60, and 60 / 80 of 200 is 150.
        Drag(310, 5, 25);
        Assert.Equal(50, mArea.Offset, 3);
        Click(310, 70);
        Assert.Equal(150, mArea.Offset, 3);
        Assert.Equal(2, releases);
    }

    [Fact]
    public void Content_keeps_its_place_as_it_grows_and_returns_to_the_start_when_it_fits()
    {
        mArea.Offset = 100;
        // The offset is kept and the value adapts: 100 of the new range of 400 is 0.25.
        mArea.ContentLength = 500;
        Assert.Equal((0.25f, 100f), (mArea.Value, mArea.Content!.LocalPosition.Y));

        mArea.ContentLength = 100;
        Drag(50, 90, 30);
        Assert.Equal((0f, 0f), (mArea.Value, mArea.Content.LocalPosition.Y));
    }
}
