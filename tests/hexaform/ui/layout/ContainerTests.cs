/*
 * Checks that stacked containers place their children, size themselves from them and keep an
 * ordered child list that renaming can follow.
 */
namespace Com.Quorvel.Hexaform.Tests;

public class ContainerTests : LayoutTest
{
    [Theory]
    [InlineData(true, 1, 10, 10, 60, 5, 110, 30)]
    [InlineData(false, 7, 20, 5, 10, 35, 60, 60)]
    public void A_stack_places_its_children_and_takes_its_size_from_them(
        bool horizontal, int align, float left1, float top1, float left2, float top2, float width, float height)
    {
        var stack = Element(Root, new HXContainerStacked { Horizontal = horizontal, ContentAlign = align, Margin = new Vector2(10, 5) });
        var (first, second) = (Panel(stack.Owner, 30, 10), Panel(stack.Owner, 40, 20));
        Root.SetActive(true);

        AssertBox(first, left1, top1, 30, 10);
        AssertBox(second, left2, top2, 40, 20);
        AssertBox(stack, 0, 0, width, height);
    }

    [Fact]
    public void A_stack_closes_up_around_a_hidden_child_and_can_be_refilled_within_a_frame()
    {
        var container = new HXContainerStacked { MinHeight = 15 };
        var stack = Element(Root, container);
        var (first, second) = (Panel(stack.Owner, 30, 10), Panel(stack.Owner, 40, 10));
        Root.SetActive(true);
        first.Owner.SetActive(false);
        // The hidden child is parked above the start by its own height of 10, so the next one
        // begins at 0. The remaining height of 10 is raised to the minimum of 15.
        AssertBox(first, 0, -10, 30, 10);
        AssertBox(second, 0, 0, 40, 10);
        AssertBox(stack, 0, 0, 40, 15);

        container.ClearAndDelete();
        var fresh = Panel(stack.Owner, 25, 25);
        // The list is rebuilt in the frame of the deletion, and the deleted children must not get
        // back into it.
        container.RefreshChildrenList();
        Step();
        fresh.SetContentSize(26, 25);
        Assert.Equal([fresh], container.Children);
        AssertBox(stack, 0, 0, 26, 25);
    }

    [Fact]
    public void Renaming_numbers_the_children_in_the_order_of_their_container()
    {
        var container = new HXContainerStacked();
        var stack = Element(Root, container).Owner;
        var (header, footer) = (Panel(stack, 1, 1), Panel(stack, 1, 1));
        (header.Owner.Name, footer.Owner.Name) = ("0_Header", "1_Footer");
        container.AddChild(header);
        // Index 0 puts the footer in front, so the old numbers in the names are swapped.
        container.AddChild(footer, 0);

        stack.Add<HXAutoRenameChildren>().UpdateNames();
        Assert.Equal(("1_Header", "0_Footer"), (header.Owner.Name, footer.Owner.Name));
    }
}
