/*
 * Checks two popup queues: timed popups that take turns, and info popups that point at an anchor
 * and belong to a screen. The timed handler stands outside the scene and is updated by hand, while
 * InfoScene spawns the info handler so that frames drive it. The info tests read the Events list
 * that the screens also write to, which shows callbacks and screen hooks in one order.
 */
namespace Com.Quorvel.Hexaform.Tests;

public class PopupTests : ScreenTest
{
    [Fact]
    public void Timed_popups_show_one_at_a_time_and_a_missing_template_holds_nothing_up()
    {
        var first = new SceneObject("First", active: false).Add<Timed>();
        new SceneObject("Template", active: false).Add<Timed>();
        HXPopupControllerBase? second = null;
        var handler = new HXPopupHandler();
        handler.AddPopup(first, 500);
        // There is no object of this name and no callback; the queue has to pass over it to reach
        // the next template.
        handler.AddPopupTemplate("Missing", null);
        handler.AddPopupTemplate("Template", popup => second = popup);
        void Pass(int tenths)
        {
            for (var i = 0; i < tenths; i++)
            {
                handler.Update();
                Step(1, 0.1);
            }
        }

        Pass(4);
        // After 0.4 seconds the second popup has not even been made, as its callback has not run.
        Assert.Equal((true, null), (first.Showing, second));
        Pass(20);
        Assert.Equal((false, true), (first.Owner.IsActive, second!.Showing));
    }

    [Fact]
    public void An_info_popup_points_at_its_anchor_ignores_early_taps_and_shows_only_once()
    {
        var (handler, anchor) = InfoScene();
        handler.AddInfoPopupToQueue("hint", ["Teo"], anchor, () => Events.Add("closed"));
        handler.AddInfoPopupToQueue("hint", anchor, () => Events.Add("closed again"));
        Run(0.5);
        var popup = Stage.FindComponent<ExampleInfoPopupController>()!;
        var arrow = popup.ArrowPositioner.Arrow;
        // The popup's left edge is 20 beyond the anchor's right edge at 150. Its top is 275 + 50 =
        // 325, which aligns the centres, and its z is 100 less than the anchor's 500. The arrow
        // sits on the side facing the anchor.
        Assert.Equal(("Tap Teo", new Vector3(170, 325, 400)), (popup.LblInfo.Text, popup.Owner.Position));
        Assert.Equal((Anchor.MiddleLeft, 12, 0), (arrow.AnchorPoint, arrow.X, arrow.Y));
        // This click comes too early and is ignored: a second later the popup is still there at
        // its resting scale, and only the next click closes it.
        popup.BtnClose.Click();
        Run(1);
        Assert.Equal(0.95f, popup.Owner.LocalScale.X, 0.01f);
        popup.BtnClose.Click();
        Run(1);
        Assert.Equal(["closed"], Events);
        Assert.Null(Stage.FindComponent<ExampleInfoPopupController>());
        // The id is remembered in the preferences, and the second request for it never calls back.
        Assert.Equal(";hint", Preferences.GetString("InfoPopupShown"));
    }

    [Fact]
    public void An_info_popup_needs_its_screen_and_closes_with_it()
    {
        var (handler, anchor) = InfoScene();
        // A is showing, so the request tied to B gives way to the one for A, which closes when A
        // is hidden and before B is shown.
        handler.AddInfoPopupToQueue("hint", B, anchor, () => Events.Add("closed with B"));
        handler.AddInfoPopupToQueue("hint", A, anchor, () => Events.Add("closed with A"));
        Run(0.5);
        Switcher.SwitchScreen(B);
        Run(0.5);
        Assert.Equal(["A outro", "B pre", "A hide", "closed with A", "B show"], Events);
    }

    private (HXInfoPopupHandler, HXBounds) InfoScene()
    {
        HXLanguage.TranslationElements["hint"] = "Tap %1";
        Show(A);
        var anchor = Panel(Root, 50, 50);
        anchor.Owner.Position = new Vector3(100, 300, 500);

        var (positioner, arrow) = (new HXRelativePositioner(), new HXAdjustBoundsAligned { TargetWidth = 20, TargetHeight = 10 });
        var pointer = new HXInfoPopupArrowPositioner { Arrow = arrow, InfoPopup = positioner };
        // The template stays under an inactive parent, so the search for a popup finds the one
        // being shown and not the template.
        var template = Panel(Root.AddChild("Templates", active: false), 200, 100, positioner, pointer).Owner;
        Panel(template, 20, 10, arrow);
        template.Add(new ExampleInfoPopupController
        {
            LblInfo = template.AddChild("Text").Add<TextMesh>(),
            BtnClose = template.Add<Button>(),
            RelativePositioner = positioner,
            ArrowPositioner = pointer,
        });
        return (Spawn(new HXInfoPopupHandler { InfoPopupTemplate = template }), anchor);
    }

    private sealed class Timed : HXPopupControllerBase;
}
