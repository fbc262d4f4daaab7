/*
 * Checks the stacks that show a count as copies of one item: how a row, several rows and a list of
 * positions place the copies, and how copies come and go when Count changes. Layout is read right
 * after Spawn, whereas changes of Count need time to finish.
 */
namespace Com.Quorvel.Hexaform.Tests;

public class CountStackTests : EngineTest
{
    private readonly SceneObject mItem = new("Item", active: false);

    /// <summary>
    /// At full spacing the copies stand 110 apart. In a width of 200 three copies of 100 must
    /// overlap, (200 - 100) / 2 = 50 apart. A negative MaxCount still gives one copy.
    /// </summary>
    [Theory]
    [InlineData(3, 200, new[] { -50f, 0, 50 })]
    [InlineData(3, 400, new[] { -110f, 0, 110 })]
    [InlineData(-5, 50, new[] { 0f })]
    public void A_row_is_centred_and_closes_up_when_it_is_too_wide(int maxCount, float width, float[] expected)
    {
        var stack = Spawn(new HXItemCountStack { Item = mItem, MaxCount = maxCount, MaxTotalWidth = width });
        Assert.Equal(expected, stack.Owner.Children.Select(copy => copy.LocalPosition.X));
    }

    [Fact]
    public void Rows_wrap_and_each_is_centred()
    {
        var stack = Spawn(new HXItemCountStackMultiLine { Item = mItem, MaxCount = 3, MaxRows = 2 });
        // Three items in two rows make a row of two and a row of one. Z rises to -1 at the end of
        // each row.
        Assert.Equal([new(-50, 55, -2), new(50, 55, -1), new(0, -55, -1)], stack.Owner.Children.Select(copy => copy.LocalPosition));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0.7f)]
    public void Every_counted_item_ends_at_full_size_after_quick_changes(bool grid, float scale)
    {
        HXItemCountStackBase stack = grid ? new HXItemCountStackSmartGrid() : new HXItemCountStack();
        (stack.Item, stack.MaxCount) = (mItem, 4);
        Spawn(stack);
        // One frame between changes is too short for an animation to end, so copies are counted
        // out while still growing and back in while still shrinking.
        foreach (var count in new[] { 1, 2, 4, 1, 2, 3 })
        {
            stack.Count = count;
            Step();
        }
        Run(1);

        Assert.Equal([true, true, true, false], stack.Owner.Children.Select(copy => copy.IsActive));
        Assert.All(stack.Owner.Children.Take(3), copy => Assert.Equal(scale, copy.LocalScale.X, 3));
    }

    [Fact]
    public void An_item_that_is_counted_out_uncovers_its_dim_twin_and_then_goes()
    {
        var stack = Spawn(
            new HXItemCountStackPositionList { Item = mItem, ItemDisabled = new("Dim"), Positions = [Vector3.One], Count = 3 });
        stack.Count = 1;
        // The owner holds both the items and their dim twins, so the twins are taken out to leave
        // the items in order.
        var items = stack.Owner.Children.Except(stack.ListDisabled).ToList();
        Assert.Equal([false, true, true], stack.ListDisabled.Select(copy => copy.IsActive));
        Assert.True(items[2].IsActive);
        Run(0.3);
        Assert.Equal([true, false, false], items.Select(copy => copy.IsActive));
    }
}
