/*
 * Plays the overlay dialogs of a scene and checks which text is up, which callbacks run and when
 * the screen underneath takes clicks again. The constructor builds the overlays anew for each
 * test, and callbacks write to one answer list, so a single comparison checks both the order and
 * the number of answers. Tests let time pass with Run, in seconds, or Step, in frames. An
 * assertion with neither before it therefore sees a dialog in the middle of its change, which
 * several tests rely on.
 */
using Com.Quorvel.Zephrant.Main.Scene;
using Com.Quorvel.Zephrant.Main.ZGraphics;
using Com.Quorvel.Zephrant.Scenes;

namespace Com.Quorvel.Zephrant.Tests;

public class DialogTests : EngineTest
{
    /// <summary>
    /// Seconds given to Run so that a dialog has finished opening or closing before the next check.
    /// </summary>
    private const double SETTLED = 3;

    private readonly ZRGraphics mGraphics;
    private readonly List<string> mAnswers = [];

    public DialogTests()
    {
        // The root stays inactive until the overlays are in the tree, so that they are all in
        // place when the scene comes alive.
        var root = new SceneObject("Scene", active: false);
        mGraphics = root.Add(Overlays.Build(Kit.SceneHead(root)));
        root.SetActive(true);
    }

    [Fact]
    public void A_question_asked_by_the_answer_to_another_is_shown_and_answered_in_its_turn()
    {
        var dialog = mGraphics.ShowScreenYesNoOverlay("First", "One?", "Yes", "No", first =>
        {
            mAnswers.Add($"first {first}");
            // Asked from inside the first answer, while the dialog that it needs is still closing,
            // so it has to wait.
            mGraphics.ShowScreenOkOverlay("Second", "Two.", "Fine", () => mAnswers.Add("second"));
        });
        Run(SETTLED);
        dialog.BtnNo.Click();
        // The second click must not answer again: the list at the end holds "first False" once.
        dialog.BtnNo.Click();
        // No time has passed since the clicks, so the closing dialog must still carry its own
        // words and not those of the question that waits.
        Assert.Equal("One?", dialog.LblDetails.Text);

        Run(SETTLED);
        // The same dialog object serves the second question. Title and button label come out in
        // capitals, while the details keep their case.
        Assert.Equal((true, "SECOND", "Two.", "FINE"), (dialog.Shown, dialog.LblTitle.Text, dialog.LblDetails.Text, dialog.BtnYesLbl.Text));
        // An OK overlay has a single answer, so the No button left over from the first question
        // must be hidden.
        Assert.False(dialog.BtnNo.Owner.IsActive);
        dialog.BtnYes.Click();
        Run(SETTLED);
        Assert.Equal(["first False", "second"], mAnswers);
        Assert.False(dialog.Owner.IsActive);
    }

    [Fact]
    public void An_error_that_comes_right_after_a_switch_of_screens_stays_up()
    {
        mGraphics.ShowLoadingScreen();
        // No Run comes between the two calls, so the error arrives while the switch to the loading
        // screen is under way.
        var dialog = mGraphics.ShowErrorScreenOverlay("Refused", "The game is full.");
        Run(SETTLED);
        Assert.Equal((true, true), (dialog.Shown, mGraphics.ScreenLoading.Shown));
    }

    [Fact]
    public void A_second_error_replaces_the_one_that_is_up()
    {
        mGraphics.ShowErrorScreenOverlay("First", "One.", () => mAnswers.Add("first"));
        Run(SETTLED);
        var dialog = mGraphics.ShowErrorScreenOverlay(null, "Two.", () => mAnswers.Add("second"));
        // Checked without a Run: an error that is fully up is replaced in place, and a null title
        // clears the old one instead of leaving "First" there.
        Assert.Equal(("", "Two."), (dialog.LblTitle.Text, dialog.LblDetails.Text));
        dialog.BtnClose.Click();
        Run(SETTLED);
        // The callback of the replaced error is dropped with it and does not run.
        Assert.Equal(["second"], mAnswers);
        Assert.False(dialog.Shown);
    }

    [Fact]
    public void Of_two_errors_that_come_while_an_earlier_one_closes_the_last_is_shown()
    {
        var dialog = mGraphics.ShowErrorScreenOverlay("First", "One.");
        Run(SETTLED);
        dialog.BtnClose.Click();
        // Both errors arrive during the closing of the first. Only the latest is kept waiting, so
        // neither the text nor the callback of "Second" ever appears.
        mGraphics.ShowErrorScreenOverlay("Second", "Two.", () => mAnswers.Add("second"));
        mGraphics.ShowErrorScreenOverlay("Third", "Three.", () => mAnswers.Add("third"));
        Run(SETTLED);
        Assert.Equal("Three.", dialog.LblDetails.Text);
        dialog.BtnClose.Click();
        // There is no Run after the click, so the callback has to run with the click and not at
        // the end of the closing.
        Assert.Equal(["third"], mAnswers);
    }

    // A dialog that still dims the screen is plainly up; one that has faded while the screen refuses clicks eats the next one.
    [Theory]
    [InlineData("error")]
    [InlineData("ok")]
    public void The_screen_under_a_dialog_takes_clicks_the_moment_the_dialog_stops_dimming_it(string kind)
    {
        var (field, dialog, close) = DialogOverField(kind);
        var shade = dialog.Owner.FindChild("Blocker")!.Get<ColorBox>()!;
        // Taken while the dialog is fully up, this is the alpha that the loop compares each frame
        // with.
        var dimmed = shade.Color.A;

        ClickAt(close.Owner.Get<BoxCollider>()!.SceneBounds.Center);
        for (var frames = 0; dialog.Owner.IsActive; frames++)
        {
            // Holds in each frame of the closing: either input is on, or the shade still has its
            // full alpha. The first frame of fading with input off fails.
            Assert.True(InputManager.IsEnabled || shade.Color.A == dimmed, $"Clicks go nowhere {frames} frames on, as the dialog fades.");
            // Makes a dialog that never closes fail the test after 100 frames instead of hanging
            // it.
            Assert.True(frames < 100);
            Step();
        }
        ClickAt(Display.SceneSize / 2);
        Assert.True(field.HasFocus);
    }

    // The screen under a dialog waits while the box shrinks away, and no longer: a click the moment it has gone counts.
    [Theory]
    [InlineData("error")]
    [InlineData("ok")]
    public void The_screen_under_a_dialog_takes_clicks_as_soon_as_its_box_has_gone(string kind)
    {
        var (field, dialog, close) = DialogOverField(kind);
        var box = dialog.Container;

        ClickAt(close.Owner.Get<BoxCollider>()!.SceneBounds.Center);
        var frames = 0;
        // Counts the frames from the end of the click until the box has shrunk to nothing.
        for (; box.LocalScale != Vector3.Zero; frames++)
        {
            Assert.True(frames < 100);
            Step();
        }
        // Input gets one frame after the box has gone to come back, and the message below counts
        // it: 14 frames of shrinking are reported as 15 / 60 = 0.25 s.
        Step();
        ClickAt(Display.SceneSize / 2);
        Assert.True(field.HasFocus, $"A click {(frames + 1) / 60f:0.00} s after OK, with the box gone, went nowhere.");
        // The box must neither vanish at once nor take longer than 20 frames, a third of a second
        // at 60 frames a second.
        Assert.InRange(frames, 1, 20);
    }

    [Fact]
    public void A_silent_service_is_reported_at_most_once_a_minute()
    {
        ZRDataModel.Instance.GeneralSettings = new() { WarnNoConnectionSeconds = 30 };
        var watch = Spawn(new ZRConnectionQualityChecker { ServiceCaller = new HXServiceCaller() });
        watch.OnIsQualityOkChanged += isOk => mAnswers.Add($"ok {isOk}");
        Spawn(new ZRPopupNoConnection { ConnectionQualityChecker = watch });
        var dialog = mGraphics.ScreenYesNo;

        for (var minute = 0; minute < 2; minute++)
        {
            // The first round wants no dialog at 58 s and one by 58 + 3 = 61 s. The second puts
            // the same bounds at 119 s and 122 s, so a report that came back soon after the answer
            // would fail.
            Run(58);
            Assert.False(dialog.Shown);
            Run(SETTLED);
            Assert.True(dialog.Shown);
            dialog.BtnYes.Click();
        }
        // The event tells of changes only: the quality turns bad once and stays so, which gives
        // one entry for two dialogs.
        Assert.Equal(["ok False"], mAnswers);
    }

    [Fact]
    public void A_timed_popup_is_answered_by_its_button_or_else_by_its_timer()
    {
        // Opens a popup whose time runs out within SETTLED. The callback writes down whether it
        // was closed by OK.
        ZRPopupControllerOkCancel Ask()
        {
            var popup = Spawn(new ZRPopupControllerOkCancel { BtnOk = Spawn<Button>(), BtnCancel = Spawn<Button>() });
            popup.Initialize("Sure?", "OK", "Cancel", closed => mAnswers.Add($"{closed.resultOk}"));
            popup.ShowPopup(1000);
            return popup;
        }

        Ask().BtnOk.Click();
        // This one is left to its timer, which answers False. The popup clicked before it must not
        // be answered a second time when its own time is up.
        Ask();
        var withoutButton = Spawn<ZRPopupControllerSimple>();
        withoutButton.Initialize("Wait", _ => mAnswers.Add("closed"));
        // Shown without a time and without a button, it stays open, so "closed" must not turn up
        // among the answers.
        withoutButton.ShowPopup();
        Run(SETTLED);
        Assert.Equal(["True", "False"], mAnswers);
    }

    [Theory]
    [InlineData("show show remove", "2")]
    [InlineData("show remove show", "2")]
    [InlineData("show remove show remove", null)]
    [InlineData("show show remove remove", null)]
    [InlineData("show remove show remove show", "3")]
    public void The_waiting_overlay_ends_up_showing_the_wait_that_is_not_over(string calls, string? expected)
    {
        var shows = 0;
        foreach (var call in calls.Split(' '))
        {
            // Each wait shows its own number, so the text tells which one survived. In "show show
            // remove" the single removal ends wait 1 and leaves "2" up.
            if (call == "show")
                mGraphics.ShowWaitingScreenOverlay($"{++shows}");
            else
                mGraphics.RemoveOverlayScreen();
            // One frame between calls makes each call land in the transition that the previous one
            // began.
            Step();
        }
        Run(SETTLED);
        Assert.Equal(expected, mGraphics.ScreenWaiting.Shown ? mGraphics.ScreenWaiting.LblDetails.Text : null);
    }

    [Fact]
    public void A_store_popup_hides_what_is_not_for_sale_and_reports_the_choice_once()
    {
        var popup = Spawn(new ZRPopupControllerStore { BtnLife = Spawn<Button>(), BtnMine = Spawn<Button>(), BtnJammer = Spawn<Button>() });
        // The missing cancel button is reported by an exception, but only after availability and
        // callback have been taken over: the life button is hidden, and the choice below still
        // reaches the list.
        var error = Assert.Throws<InvalidOperationException>(() => popup.Initialize(
            "Pick", closed => mAnswers.Add($"{closed.resultChosen}"),
            availableLife: false, availableRadioJammer: true, availableMine: true));
        Assert.Equal("Popup needs BtnCancel button", error.Message);
        Assert.False(popup.BtnLife.Owner.IsActive);

        popup.ShowPopup(-1);
        popup.BtnJammer.Click();
        // The popup is already answered by the click before, which reports 3, so this click adds
        // nothing.
        popup.BtnMine.Click();
        Assert.Equal(["3"], mAnswers);
    }

    // A text field that fills the screen, under a dialog that is up.
    private (TextInput Field, ZRScreenPopupBase Dialog, Button Close) DialogOverField(string kind)
    {
        var below = new SceneObject("Below") { LocalPosition = new Vector3(0, Display.SCENE_HEIGHT, 600) };
        var size = Display.SceneSize;
        // The object sits at the top left corner of the scene, so the centre lies half a width to
        // the right and half a height down for the collider to cover it all.
        below.Add(new BoxCollider { Center = new Vector3(size.X / 2, -size.Y / 2, 0), Size = new Vector3(size, 1) });
        var field = below.Add(new TextInput { Label = below.AddChild("Label").Add<TextMesh>() });
        ZRScreenPopupBase dialog = kind == "error"
            ? mGraphics.ShowErrorScreenOverlay("Not logged in", "Try again.")
            : mGraphics.ShowScreenOkOverlay("Account created", "Log in to play.");
        var close = kind == "error" ? mGraphics.ScreenError.BtnClose : mGraphics.ScreenYesNo.BtnYes;
        // Callers get a dialog that is fully up, so what they measure first is its resting state.
        Run(SETTLED);
        return (field, dialog, close);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the click has been handled when this
    /// returns.
    /// </summary>
    private void ClickAt(Vector2 point)
    {
        Pointer.MoveTo(point);
        Pointer.Press();
        Step();
        Pointer.Release();
        Step();
    }
}
