/*
 * Leafs through the help pages of one topic and checks the page in view, the state of the two
 * buttons and the way back by Escape. The constructor loads the help scene, waits for its intro
 * and opens the Cop topic, so each test starts on that topic's first page.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Zephrant.Help;
using Com.Quorvel.Zephrant.Scenes;

namespace Com.Quorvel.Zephrant.Tests;

public class HelpTests : EngineTest
{
    private readonly ZRHelpScreenExplanation mScreen;
    private readonly ZRHelpContentNavigation mBook;

    public HelpTests()
    {
        Stage.Register(ZRScenes.HELP, HelpScene.Build);
        Stage.Load(ZRScenes.HELP);
        RunUntil(() => Stage.FindComponent<ZRHelpScreenIntro>() is { Shown: true });
        mScreen = (ZRHelpScreenExplanation)HXScreenUIManager.Instance.SwitchScreen(nameof(ZRHelpScreenExplanation))!;
        mScreen.GoToMode(ZRHelpScreenExplanation.ContentModeEnum.Cop);
        mBook = mScreen.ContentNavigationCop;
        Run(1);
    }

    /// <summary>
    /// Index of the active page that stands within one unit of the middle, or -1 if there is none,
    /// as when another topic is open.
    /// </summary>
    private int PageInView => mBook.Content!.FindIndex(page => page.Owner.IsActiveInTree && Math.Abs(page.X) < 1);

    [Fact]
    public void A_button_that_is_needed_again_while_it_zooms_out_comes_back_in_its_place()
    {
        Turn(mBook.BtnNext, 1);
        var previous = mBook.BtnPrevious.Owner;
        var place = previous.LocalPosition;

        // Going back to the first page makes the Previous button zoom out. After 0.2 s it is
        // needed again, and it must return to full size at its old place.
        Turn(mBook.BtnPrevious, 0.2);
        Turn(mBook.BtnNext, 1);

        Assert.Equal((1, true, Vector3.One, place), (PageInView, previous.IsActive, previous.LocalScale, previous.LocalPosition));
    }

    [Fact]
    public void Leafing_stops_at_the_last_page_and_a_topic_reopens_on_its_first()
    {
        // Clicks once more than there are pages: with 5 pages that makes 6 clicks, where 4 reach
        // the last. The surplus must do nothing, even at 0.1 s apart.
        for (var i = 0; i <= mBook.Content!.Count; i++)
            Turn(mBook.BtnNext, 0.1);
        Run(1);
        Assert.Equal((mBook.Content.Count - 1, false), (PageInView, mBook.BtnNext.Owner.IsActive));

        mScreen.GoToMode(ZRHelpScreenExplanation.ContentModeEnum.Setup);
        Assert.Equal(-1, PageInView);
        mScreen.GoToMode(ZRHelpScreenExplanation.ContentModeEnum.Cop);
        Run(1);
        Assert.Equal((0, false, true), (PageInView, mBook.BtnPrevious.Owner.IsActive, mBook.BtnNext.Owner.IsActive));
    }

    // Escape stands in for a phone's back key: from a topic's pages back to the topics, and from there to the goal of the game.
    [Fact]
    public void Escape_leads_back_from_the_pages_to_the_topics_and_to_the_goal()
    {
        Turn(mBook.BtnNext, 1);
        var shown = new List<string?>();
        for (var i = 0; i < 2; i++)
        {
            Keyboard.Press(Key.Escape);
            Step();
            Keyboard.Release(Key.Escape);
            Run(1);
            shown.Add(HXScreenUIManager.Instance.CurrentScreen?.GetType().Name);
        }
        Assert.Equal([nameof(ZRHelpScreenExplanationSelect), nameof(ZRHelpScreenIntro)], shown);
    }

    /// <summary>
    /// A short time leaves the page turn unfinished, so that the next click interrupts it.
    /// </summary>
    private void Turn(Button button, double seconds)
    {
        button.Click();
        Run(seconds);
    }
}
