/*
 * Drives the screen switcher through switches, overlays and requests that overlap, then checks
 * hooks, layers and input. A switch runs the old screen's outro, prepares the new one, hides the
 * old and shows the new, with input blocked until it ends. Overlays lie in front of the current
 * screen and are taken away before a switch. Many tests make a second request while the first is
 * still running, so the run times between them matter. The last tests cover the navigation stack
 * and the slide-out panel.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.SlideOutScreen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;

namespace Com.Quorvel.Hexaform.Tests;

public class SwitcherTests : ScreenTest
{
    [Theory]
    [InlineData(nameof(HXScreenTransitions.Instantaneous), 0, 0)]
    [InlineData(nameof(HXScreenTransitions.SlideEasyYUp), 0, -1)]
    [InlineData(nameof(HXScreenTransitions.SlideEasyYDown), 0, 1)]
    [InlineData(nameof(HXScreenTransitions.SlideEasyXLeft), 1, 0)]
    [InlineData(nameof(HXScreenTransitions.SlideEasyXRight), -1, 0)]
    [InlineData(nameof(HXScreenTransitions.ZoomFromCenter), 1, -1)]
    [InlineData(nameof(HXScreenTransitions.ZoomFromCenterImmediatelyHideCurrent), 1, -1)]
    public void Every_transition_comes_from_its_side_blocks_input_and_ends_at_rest(string name, int sideX, int sideY)
    {
        // Attribute arguments cannot hold the transition objects, so the rows give field names and
        // reflection reads the static fields.
        var transition = (IHXScreenTransition)typeof(HXScreenTransitions).GetField(name)!.GetValue(null)!;
        Show(A);
        Switcher.SwitchScreen(B, transition);
        Assert.False(InputManager.IsEnabled);
        Step(2);
        // The signs tell where B is after two frames, relative to its resting place at 0, 480.
        // Sliding left it starts on the right, and zooming from the centre it has its corner to
        // the right and below. The cast drops fractions, so less than one unit counts as in place.
        Assert.Equal((sideX, sideY), (Math.Sign((int)B.Owner.Position.X), Math.Sign((int)B.Owner.Position.Y - 480)));
        Assert.Equal(transition == HXScreenTransitions.Instantaneous, InputManager.IsEnabled);
        Run(0.3);
        AssertResting(B, 500);
        Assert.Equal(["A outro", "B pre", "A hide", "B show"], Events);
        Assert.Equal((false, false, true), (A.Owner.IsActive, Switcher.SwitchingScreen, InputManager.IsEnabled));

        // Going back to A checks that the transition left the outgoing screen's position and scale
        // fit for use.
        Show(A);
        AssertResting(A, 500);
    }

    [Fact]
    public void A_switch_clears_overlays_from_the_top_and_waits_for_the_outro()
    {
        Show(A);
        Switcher.AddOverlay(B);
        Switcher.AddOverlay(C);
        Run(1);
        AssertResting(B, 300);
        AssertResting(C, 200);
        Events.Clear();
        C.OutroSeconds = 0.5f;
        Switcher.SwitchScreen(A, _ => Events.Add("pre"), _ => Events.Add("shown"), _ => Events.Add("hidden"));
        Run(0.7);
        // C's outro lasts 0.5 seconds, and after 0.7 its leaving transition is still running, so
        // nothing else may have begun.
        Assert.Equal(["C outro"], Events);
        Run(1);
        // Overlays leave one after the other, the top one first. A is already current, so its own
        // hooks stay silent and nothing is reported hidden, but the other two callbacks still run.
        Assert.Equal(["C outro", "C hide", "B outro", "B hide", "pre", "shown"], Events);
    }

    [Fact]
    public void Of_two_switches_at_once_the_later_wins_and_input_comes_back()
    {
        Show(A);
        Switcher.SwitchScreen(B, HXScreenTransitions.SlideEasyXLeft);
        // B is still sliding in when C is requested, so both A and B have to be put away.
        Run(0.1);
        Switcher.SwitchScreen(C, HXScreenTransitions.SlideEasyYUp);
        Run(1);
        AssertResting(C, 500);
        Assert.Equal((false, false, true), (A.Owner.IsActive, B.Owner.IsActive, InputManager.IsEnabled));
    }

    [Theory]
    [InlineData("switch", "switch")]
    [InlineData("switch", "add")]
    [InlineData("add", "switch")]
    [InlineData("add", "add")]
    [InlineData("add", "clear")]
    public void Input_stays_blocked_until_the_last_of_overlapping_transitions_ends(string first, string second)
    {
        Show(A);
        Request(first, B);
        Run(0.15);
        Request(second, C);
        // The rule is checked in every frame, since input that came back for a moment between two
        // transitions would not show at the end.
        for (var frame = 0; frame < 120; frame++)
        {
            Assert.False(InputManager.IsEnabled && (A.InScreenTransition || B.InScreenTransition || C.InScreenTransition));
            Step();
        }
        Assert.True(InputManager.IsEnabled);

        static void Request(string kind, HXScreen screen)
        {
            if (kind == "switch")
                Switcher.SwitchScreen(screen);
            else if (kind == "add")
                Switcher.AddOverlay(screen);
            else
                Switcher.RemoveOverlays();
        }
    }

    [Fact]
    public void A_removal_waits_for_the_add_reports_the_current_screen_and_closes_the_gap()
    {
        Show(A);
        Switcher.AddOverlay(B);
        // B is already being added, so this does not prepare it again; only the callbacks join the
        // running add.
        Switcher.AddOverlay(B, _ => Events.Add("again pre"), _ => Events.Add("again shown"));
        // The removal is asked for before B has appeared and must wait until it is shown. It then
        // reports A, the screen underneath.
        Switcher.RemoveOverlay(B, under => Events.Add($"over {under!.ScreenId}"));
        Run(0.3);
        Switcher.AddOverlay(C);
        Run(1);
        Assert.Equal(["B pre", "again pre", "again shown", "B show", "B outro", "C pre", "B hide", "over A", "C show"], Events);
        // C was added while B was still leaving at 300, yet it ends at 300 and not at 200, because
        // the gap is closed once B is gone.
        AssertResting(C, 300);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(0.1)]
    public void An_overlay_added_while_it_is_leaving_comes_back(double secondsIntoRemoval)
    {
        Switcher.AddOverlay(B);
        Run(1);
        Switcher.RemoveOverlay(B);
        Run(secondsIntoRemoval);
        Switcher.AddOverlay(B, null, _ => Events.Add("back"));
        Run(1);
        // The removal is completed with its hide before B is prepared anew, both when the add
        // comes at once and when it comes 0.1 seconds later.
        Assert.Equal(["B pre", "B show", "B outro", "B hide", "B pre", "B show", "back"], Events);
        AssertResting(B, 300);
        // B must be listed once, with no entry left over from its first showing.
        Assert.Equal([B], Switcher.GetCurrentShowingOverlayScreens());
    }

    [Fact]
    public void A_failing_callback_leaves_input_and_later_switches_working()
    {
        // One callback fails before the overlay is shown and the other after the switch. Both
        // exceptions are reported, and the switch still removes B and gives input back.
        Switcher.AddOverlay(B, _ => throw new InvalidOperationException(), null);
        Switcher.SwitchScreen(A, null, _ => throw new InvalidOperationException(), null);
        Run(1);
        Assert.Equal((2, true, false), (TakeExceptions().Count, InputManager.IsEnabled, B.Owner.IsActive));
        Show(C);
        AssertResting(C, 500);
    }

    [Fact]
    public void Bad_requests_warn_and_change_nothing()
    {
        Show(A);
        Lines.Clear();
        Assert.Null(Switcher.SwitchScreen("X"));
        // The cast picks the overload that takes a screen, as a bare null would also fit the one
        // that takes a name.
        Switcher.SwitchScreen((HXScreen?)null);
        Switcher.RemoveOverlayScreen("B");
        Run(1);
        // The unknown name logs two lines, one from the search and one from the switch; the other
        // two requests log one each.
        Assert.Equal(
            [
                "No screen with id=X", "Screen 'X' not found, so not able to switch screen", "Don't switch to null screen",
                "Overlay screen 'B not in list, so unable to remove",
            ],
            Lines);
        Assert.Empty(Events);
    }

    [Fact]
    public void Two_screens_of_one_name_are_refused()
    {
        AddScreen("B");
        // The first screen keeps the name, and the second is reported as an exception.
        Assert.Same(B, Switcher.FindScreen("B"));
        Assert.EndsWith("following id is already in screen map: B", Assert.Single(TakeExceptions()));
    }

    [Fact]
    public void Navigation_queues_screens_one_at_a_time_and_goes_back_along_its_stack()
    {
        Show(A);
        var navigation = HXScreenManager.Instance;
        navigation.QueueScreen(B);
        // C stays in the queue while B is open. Going back shows A first, and only then does C
        // open.
        navigation.QueueScreen("C");
        Run(1);
        Assert.Same(B, Switcher.CurrentScreen);
        Assert.Same(A, navigation.GoBackToPreviousScreen());
        Run(1);
        Assert.Same(C, Switcher.CurrentScreen);
        // Opening C put A on the stack again, while B was left by going back and is not on it. One
        // more step finds the stack empty and returns null.
        Assert.Same(A, navigation.GoBackToPreviousScreen());
        Assert.Null(navigation.GoBackToPreviousScreen());
        Assert.Contains("No screen to go back too, screen stack is empty", Lines);
    }

    [Fact]
    public void A_slide_out_panel_opens_and_closes_by_the_width_of_its_container()
    {
        var holder = new SceneObject("Slide", active: false);
        var panel = new HXAdjustBoundsAligned();
        var screen = holder.Add(new HXSlideOutScreen { OuterCont = Panel(holder, 300, 100), SlideContainer = panel });
        Panel(screen.OuterCont.Owner, 0, 0, panel);
        holder.SetActive(true);
        // The panel is 40 wider than its container, 300 + 40 = 340, and shows just those 40 when
        // closed. Opening moves it by the container's width, -40 - 300 = -340.
        Assert.Equal((340, -40), (panel.HXBounds!.ContentSize.X, panel.X));
        screen.Open();
        Run(0.3);
        Assert.Equal((true, -340), (screen.Opened, panel.X));
        screen.Close();
        Run(0.3);
        Assert.Equal((false, -40), (screen.Opened, panel.X));
        holder.DestroyNow();
        Assert.Equal(2, TakeExceptions().Count(text => text.EndsWith("IMPLEMENT IN NEWER VERSION")));
    }
}
