/*
 * Drives a carousel of five items by its buttons, by SnapTo and by a pointer drag, then checks
 * which item is selected, where items stand and which are shown. The curves are straight lines, so
 * that expected places and scales follow from an item's distance to the selected one.
 */
namespace Com.Quorvel.Hexaform.Tests;

public class CarouselTests : EngineTest
{
    private readonly SceneObject[] mItems = [.. Enumerable.Range(0, 5).Select(i => new SceneObject($"Item{i}"))];
    private readonly HXItemCarrousel mCarousel;

    public CarouselTests() => mCarousel = Spawn(new HXItemCarrousel
    {
        Parent = new SceneObject("Items"),
        DistanceCurve = Curve.Line(0, 1),
        ScaleCurve = Curve.Line(1, 0),
        NeighbourItemsCount = 1.25f,
        BtnNext = Spawn<Button>(),
        BtnPrev = Spawn<Button>(),
        InitialItems = mItems,
    });

    [Fact]
    public void A_ring_goes_from_its_last_item_to_its_first_in_one_step()
    {
        var selected = new List<int>();
        mCarousel.OnSelectedItemIndexChanged += selected.Add;
        mCarousel.BtnPrev!.Click();
        Run(0.3);
        mCarousel.BtnNext!.Click();
        Run(0.1);
        Assert.False(mCarousel.Snapped);
        Run(0.3);

        Assert.Equal([4, 0], selected);
        Assert.True(mCarousel.Snapped);
        // Item 4 is one step from item 0, which is 1 / 1.25 = 0.8 of the visible reach, hence its
        // scale of 1 - 0.8 = 0.2. Items 2 and 3 are two steps away, beyond that reach, and are
        // hidden.
        Assert.Equal([true, true, false, false, true], mItems.Select(item => item.IsActive));
        Assert.Equal(0, Vector3.Distance(new Vector3(-240, 0, 40), mItems[4].LocalPosition), 2);
        Assert.Equal(0.2f, mItems[4].LocalScale.X, 3);
    }

    [Fact]
    public void A_row_stops_at_its_end_and_survives_a_destroyed_item()
    {
        mCarousel.WrapAround = false;
        mItems[1].DestroyNow();
        Step();
        // Four items are left, so 7 is cut to the last index, 3, where the former item 4 now
        // stands. Adding that item again only returns its index.
        mCarousel.SnapTo(7);
        Run(0.3);

        Assert.Equal((3, false, true), (mCarousel.SelectedItemIndex, mCarousel.BtnNext!.IsEnabled, mCarousel.BtnPrev!.IsEnabled));
        Assert.Equal(Vector3.Zero, mItems[4].LocalPosition);
        Assert.Equal((3, -1), (mCarousel.AddItem(mItems[4]), mCarousel.AddItem(null)));
    }

    [Fact]
    public void A_drag_to_the_left_moves_on_and_settles_on_the_nearest_item()
    {
        mCarousel.IsEnabled = false;
        mCarousel.Owner.Add(new BoxCollider { Size = new Vector3(2000) });
        mCarousel.PanGesture = mCarousel.Owner.Add<PanGesture>();
        // Enabled again only now, so that the carousel starts with the gesture in place.
        mCarousel.IsEnabled = true;
        Pointer.MoveTo(new Vector2(600, 100));
        Pointer.Press();
        Pointer.MoveTo(new Vector2(180, 100));
        Step(2);
        // The pointer went 420 to the left at 240 an item: 420 / 240 = 1.75.
        Assert.Equal(1.75f, mCarousel.CurrentNavigation, 3);

        Pointer.Release();
        Run(0.3);
        Assert.Equal(2, mCarousel.CurrentNavigation);
    }
}
