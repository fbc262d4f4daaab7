/*
 * Pins down how single bounds and their adjusters react to sizes, positions and parents. Each test
 * wires a small tree under the inactive Root and activates it only when the adjusters are in
 * place. No test here steps a frame, so a change has to spread through the tree within the call
 * that makes it. Boxes count the top downward, although positions themselves grow upward.
 */
namespace Com.Quorvel.Hexaform.Tests;

public class BoundsTests : LayoutTest
{
    [Fact]
    public void A_refresh_is_raised_once_and_only_for_a_real_change()
    {
        var panel = Panel(Root, 100, 50);
        Root.SetActive(true);
        panel.SetContentSize(120, 80);
        var refreshes = 0;
        void Count() => refreshes++;
        panel.OnContentRefreshEvent += Count;
        // The same handler is added twice and yet counts one refresh below, so a repeated
        // subscription must not call it twice.
        panel.OnContentRefreshEvent += Count;

        // A width only 0.05 off is too small a change for a refresh, and the move raises none
        // either; 120.2 is far enough.
        panel.SetContentSize(120.05f, 80);
        panel.SetContentPosition(5, -5);
        Assert.Equal(0, refreshes);
        panel.SetContentSize(120.2f, 80);
        Assert.Equal(1, refreshes);
        AssertBox(panel, 5, 5, 120.2f, 80);

        Root.SetActive(false);
        // Under an inactive root the move is dropped and the box stays at 5, 5.
        panel.SetContentPosition(9, -9);
        AssertBox(panel, 5, 5, 120.2f, 80);
    }

    [Fact]
    public void An_element_follows_a_parent_that_changed_while_it_was_hidden_and_then_changes_back()
    {
        var parent = Panel(Root, 100, 100);
        var child = Panel(parent.Owner, 0, 0,
            new HXAdjustBoundsAligned { AnchorPoint = Anchor.UpperRight, TargetWidth = 10, TargetHeight = 10 });
        Root.SetActive(true);
        parent.SetContentSize(200, 100);

        // The child's left edge sits on the parent's right edge. While hidden it misses the step
        // from 200 to 300 and catches up when shown. Going back to 200, a width it had before
        // hiding, must still move it, and the parent must not list it twice.
        child.Owner.SetActive(false);
        parent.SetContentSize(300, 100);
        AssertBox(child, 200, 0, 10, 10);
        child.Owner.SetActive(true);
        AssertBox(child, 300, 0, 10, 10);
        parent.SetContentSize(200, 100);
        AssertBox(child, 200, 0, 10, 10);
        Assert.Single(parent.ContentLayout!.Items);
    }

    [Fact]
    public void An_aligned_element_puts_its_chosen_point_on_the_anchor_and_stays_when_the_anchor_changes()
    {
        var aligned = new HXAdjustBoundsAligned
        {
            AnchorPoint = Anchor.MiddleCenter,
            ContentOverrideAnchorPoint = Anchor.MiddleCenter,
            ContentPositionOverrideEnabled = true,
            TargetWidth = 40,
            TargetHeight = 20,
        };
        var child = Panel(Panel(Root, 200, 100).Owner, 0, 0, aligned);
        Root.SetActive(true);
        // The parent's middle is 100, 50, so the box starts at 100 - 20 = 80 and 50 - 10 = 40.
        // With width 60 it starts at 100 - 30 = 70.
        AssertBox(child, 80, 40, 40, 20);

        aligned.TargetWidth = 60;
        AssertBox(child, 70, 40, 60, 20);
        // A new anchor keeps the box and rewrites the offset: the centre at 100, -50 seen from the
        // corner at 200, -100 is -100, 50.
        aligned.AnchorPoint = Anchor.LowerRight;
        AssertBox(child, 70, 40, 60, 20);
        Assert.Equal((-100f, 50f), (aligned.X, aligned.Y));
    }

    [Fact]
    public void A_size_adjuster_waits_for_a_change_and_sets_only_what_is_switched_on()
    {
        var size = new HXAdjustBoundsSizeExtended { TargetWidth = 70, TargetHeight = 70 };
        var panel = Panel(Root, 10, 20, size);
        Root.SetActive(true);
        AssertBox(panel, 0, 0, 10, 20);
        size.SetWidth = true;
        AssertBox(panel, 0, 0, 70, 20);
    }

    [Fact]
    public void A_wrapper_a_twin_and_a_collider_follow_the_element_inside()
    {
        var wrapped = new HXAdjustBoundsWrapped { ToWrapHXBoundsPath = "Layout", Padding = new Vector4(5, 6, 7, 8), MinWidth = 150 };
        var card = Panel(Root, 0, 0, wrapped);
        var collider = new BoxCollider();
        var inner = Panel(card.Owner, 100, 50,
            new HXAdjustBoundsSize(), collider, new HXAdjustBoxCollider { TargetSnaps = new Vector4(1, 2, 3, 4) });
        var twin = Panel(Root, 0, 33, new HXAdjustBoundsSynced { SourceHXBounds = card, SyncHeight = false, WidthOffset = 4 });
        Root.SetActive(true);
        // Padding runs left, top, right, bottom: 100 + 5 + 7 = 112 is raised to the minimum of
        // 150, and 50 + 6 + 8 = 64.
        AssertBox(card, 0, 0, 150, 64);
        AssertBox(inner, 5, 6, 100, 50);
        // The snaps cut in the same order: 100 - 1 - 3 = 96 and 50 - 2 - 4 = 44, centred at 1 + 48
        // = 49 and -(2 + 22) = -24.
        Assert.Equal((new Vector3(96, 44, 1), new Vector3(49, -24, -0.5f)), (collider.Size, collider.Center));

        inner.SetContentSize(200, 10);
        AssertBox(card, 0, 0, 212, 24);
        AssertBox(twin, 0, 0, 216, 33);
        Assert.Equal(new Vector3(196, 4, 1), collider.Size);
    }

    [Fact]
    public void Adjusters_say_what_is_wrong_with_their_element()
    {
        var aligned = new HXAdjustBoundsAligned();
        Panel(Element(Root, new ContainerSizer()).Owner, 10, 10, aligned);
        var wrapped = new HXAdjustBoundsWrapped { ToWrapHXBoundsPath = "Layout" };
        // The path does find a child, but one that aligns itself to the very parent that should
        // wrap it, so it is refused.
        Panel(Panel(Root, 0, 0, wrapped).Owner, 10, 10, new HXAdjustBoundsAligned());
        var lonely = Root.AddChild("Lonely").Add<HXAdjustBoundsSize>();
        Root.SetActive(true);

        Assert.Contains("HXAdjustBoundsBase cannot work without a HXBounds (Lonely)", Assert.Single(TakeExceptions()));
        Assert.Equal(
            ["Wrong Parent.", "No valid ToWrapHXBounds found. Check path", "HXBounds not set"],
            new HXAdjustBoundsBase[] { aligned, wrapped, lonely }.Select(each => each.CanAdjustContent(out var error) ? "" : error));
    }

    [Fact]
    public void A_copy_of_a_live_element_lays_out_on_its_own()
    {
        var original = Panel(Root, 100, 100);
        var child = Panel(original.Owner, 0, 0);
        Snap(child, 10, 10, 10, 10);
        Root.SetActive(true);

        var copy = original.Owner.Copy(Root);
        copy.Get<HXBounds>()!.SetContentSize(300, 50);
        AssertBox(copy.Children[0].Get<HXBounds>()!, 10, 10, 280, 30);
        AssertBox(child, 10, 10, 80, 80);
    }

    [Fact]
    public void The_tree_of_a_member_ends_below_the_screens_object()
    {
        var screens = Root.AddChild("Screens");
        var (screen, other) = (Panel(screens, 1, 1), Panel(screens, 1, 1));
        var first = Panel(screen.Owner, 1, 1);
        var (second, nested) = (Panel(screen.Owner, 1, 1), Panel(first.Owner, 1, 1));

        // The walk is depth first, so nested precedes second although it was made later, and the
        // sibling screen is left out.
        Assert.Equal([screen, first, nested, second], HXTreeUtilities.GetTree<HXBounds>(second.Owner));
        Assert.Equal("Root/Screens/Layout", HXTreeUtilities.GetNameInHierarchy(other.Owner));
    }
}
