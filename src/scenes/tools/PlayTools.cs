/*
 * Builds the test overlay of the play scene: a tabbed panel of controls at the upper right and an
 * information sheet at the upper left. Build creates the tool components first, because Ref writes
 * each button and label straight into their fields as the pieces are made. It then attaches the
 * components to the returned group, while Info attaches its own to the sheet's column. The two
 * halves share one object, the fake cop's CopInfo, whose label is made in Info.
 */
using Com.Quorvel.Zephrant.DebugTools;
using Com.Quorvel.Zephrant.Startup.Test;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;
using static Com.Quorvel.Zephrant.Scenes.ToolKit;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>What the map screen shows in test mode: a panel of test controls, and the game's debug description.</summary>
internal static class PlayTools
{
    private const float WIDTH = 216;
    /// <summary>
    /// Serves as the sheet's height, as YCollapsed and as the column's offset, so the three change
    /// together. The column starts 400 above the upper edge and the sheet is 400 high with no gap
    /// below it, which puts the row with the Info button right at the edge.
    /// </summary>
    private const int INFO_HEIGHT = 400;
    private const float INFO_WIDTH = 300;

    // The components sit on the group, not on their pages, so that they keep working when another page is picked.
    public static Piece Build(PlayScene scene, ZRTwitterController feed)
    {
        var (speed, reveal, fake) = (new ZRTestGameSpeed(), new ZRTestRevealPlayersPosition(), new ZRTestFakeCop { CopInfo = new() });
        var tutorial = new ZRTestTutorial { GamePlayTutorial = scene.Tutorial };
        var game = Column(
            Switch("Walk by tapping the map").Ref(out scene.Positions.BtnTestwalkController),
            Switch("Real positions").Ref(out reveal.BtnReveal),
            PauseSwitch(tutorial),
            Stepper("Game speed", out speed.BtnGameSpeedDown, out speed.LblGameSpeed, out speed.BtnGameSpeedUp),
            Tools(Tool("Restart").Ref(out tutorial.BtnRestartTutorial), Tool("Test message").Ref(out feed.TestBtnAddRandomMessage)));
        // The page of "Hide" is an empty column, so picking it leaves only the row of tab buttons.
        var panel = HudPanel(Tabs(("Game", game.Gap(GAP_TIGHT)), ("Fake cop", FakeCop(fake)), ("Hide", Column())));

        // Has to follow the building of the columns: the array copies the three switches as they
        // are now, and before Ref has run the fields hold nothing.
        scene.Views.Add<ZRTestPlayCleanup>().Toggles = [scene.Positions.BtnTestwalkController, reveal.BtnReveal, tutorial.BtnPauseTutorial];
        return Group(panel.Width(WIDTH).At(Anchor.UpperRight, -Radar.RIGHT, -Radar.BOTTOM - GAP_WIDE), Info(scene, fake.CopInfo))
            .Named("TestTools").With(speed, reveal, tutorial, fake);
    }

    // The whole row is the switch, so that its caption hides with it.
    private static Piece PauseSwitch(ZRTestTutorial tutorial)
    {
        // The "on" picture starts hidden and the "off" one visible, so the row first shows the
        // cops as not paused.
        var (on, off) = (Picture("toggle_on").Hidden(), Picture("toggle_off"));
        var row = Setting("Pause the cops", off, on).Clickable();
        tutorial.BtnPauseTutorial = new HXToggleButton { Btn = row.Get<Button>(), ToggleOnView = on.Object, ToggleOffView = off.Object };
        return row.With(tutorial.BtnPauseTutorial);
    }

    /// <summary>
    /// Submitting the position field presses Move. Set comes last in the chain, when the row of
    /// tools has already given BtnMove its value.
    /// </summary>
    private static Piece FakeCop(ZRTestFakeCop fake) => Column(
        Row(Line().Grow().Ref(out fake.LblCop), Tool("Next").Ref(out fake.BtnNextCop)).Gap(GAP_TIGHT),
        Input("Position").Ref(out fake.InputPosition),
        Tools(Tool("Move").Ref(out fake.BtnMove), Tool("Bullet").Ref(out fake.BtnPickUpBullet), Tool("Shoot").Ref(out fake.BtnShoot)),
        Tools(Tool("Step on mine").Ref(out fake.BtnWalkOnMine), Tool("First aid").Ref(out fake.BtnUseFirstAidPost)))
        .Gap(GAP_TIGHT).Set<TextInput>(input => input.SubmitButton = fake.BtnMove);

    /// <summary>
    /// The cop controller comes from Build, since the fake cop's tools hold the same instance; it
    /// gets its label here and is attached with the other controllers.
    /// </summary>
    private static Piece Info(PlayScene scene, ZRDebugInfoCopController cop)
    {
        var info = new ZRDebugInfoController { GamePlay = scene.GamePlay, YCollapsed = INFO_HEIGHT };
        var (gangster, inventory) = (new ZRDebugInfoGangsterController(), new ZRDebugInfoGangsterInventoryController());
        var end = new ZRDebugEndGame();
        var sheet = HudPanel(
            Group(Value(Footnote with { Size = 10 }).Align(Anchor.UpperLeft).Dock(left: 0, top: 0, right: 0).Ref(out info.LblInfo))
                .Clipped(),
            Setting("Gangster", Line().Ref(out gangster.LblDebugInfo)),
            Setting("His tools", Line().Ref(out inventory.mText)),
            Setting("Picked cop", Line().Ref(out cop.LblDebugInfo)),
            Tool("End game (only raises an error)", Danger).Ref(out end.BtnEndGame)).Height(INFO_HEIGHT);
        return Column(sheet, Row(Tool("Info").Ref(out info.BtnExpand))).Gap(0).Width(INFO_WIDTH)
            .At(Anchor.UpperLeft, Hud.PANEL_WIDTH + 2 * MARGIN_PLAY, INFO_HEIGHT).InFront(GAP_WIDE)
            .Ref(out info.AdjustBoundsAligned).With(info, gangster, inventory, cop, end);
    }
}
