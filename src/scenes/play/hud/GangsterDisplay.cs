/*
 * Assembles what the gangster sees over the map and wires it to his controllers. Build makes the
 * controllers, then the status panel, then the rest, because later pieces read fields that earlier
 * ones fill through Ref. The left side stacks a details drawer, the status panel, the drawer's
 * button and the tools panel; the drawer and its button share one expander. Mine and jammer are
 * two buttons of the same make, whose resting places come from the intro elements. PlayScreens
 * takes the intro and later looks up the tools panel in the finished tree.
 */
using Com.Quorvel.Zephrant.Play.Scene;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The gangster's display: status and tools on the left, the radar on top, his mine and jammer and a tip on the right.</summary>
internal static class GangsterDisplay
{
    /// <summary>The room that his panels take on the left: the status panel and the button that sticks out of it.</summary>
    public const float LEFT_WIDTH = MARGIN_PLAY + Hud.PANEL_WIDTH + DETAILS_X;

    private const float TOOL_ICON = 24;
    private const float CRIME_CHIP = 22;
    /// <summary>
    /// How far the details button sticks out past the status panel's right edge; LEFT_WIDTH counts
    /// it, so popups keep clear of the button too.
    /// </summary>
    private const float DETAILS_X = GAP + 2;

    public static Piece Build(PlayScene scene, PlayMarkers markers, out ZRGangsterViewIntro intro)
    {
        var toggle = new ZRGeneralViewToggleHidden();
        var view = scene.GamePlay.GangsterViewGangsterController = new ZRGangsterViewGangsterController
        {
            GamePlay = scene.GamePlay,
            MapPopupsManager = scene.Components.MapPopupsManager,
            MapTouch = scene.Map.Touch,
            ToggleGangsterView = toggle,
        };
        // Both buttons hang on the lower right corner. The jammer rests GAP from the edge, the
        // mine a further 76 and a MARGIN_PLAY to its left, so they stand MARGIN_PLAY apart.
        // LeftSide adds the offsets for the status panel.
        var own = new ZRGeneralViewIntroGangsterElements
        {
            GangsterDefenseToolOneXStart = Hud.OFF_SCREEN,
            GangsterDefenseToolOneXEnd = -Hud.ACTION_SIZE - MARGIN_PLAY - GAP,
            GangsterDefenseToolTwoXStart = Hud.OFF_SCREEN,
            GangsterDefenseToolTwoXEnd = -GAP,
        };
        // Heights count from the upper edge, so the radar line waits 58 above it and comes down to
        // MARGIN_PLAY below.
        var cops = new ZRGangsterViewIntroCopElements
        {
            CopContainerXStart = Hud.OFF_SCREEN,
            CopContainerXEnd = -MARGIN_PLAY,
            RadarLineYStart = Radar.LINE_PANEL_Y_ABOVE,
            RadarLineYEnd = Radar.LINE_PANEL_Y,
        };
        var line = new ZRGeneralViewRadarLineController { IsGangsterView = true };
        intro = new ZRGangsterViewIntro { IntroGangsterElements = own, IntroCopElements = cops, RadarLineController = line };

        var expander = new ZRGeneralViewGangsterDetailsExpander();
        // Has to run before the Defence calls: it fills view.MineCount and view.RadioJammerCount,
        // which they take as arguments for their count labels and would otherwise get as null.
        var status = Hud.GangsterStatus(view, own, Label("hud_you", Subheading));
        // Details must come before DetailsButton, both because the button extends the content that
        // the drawer sets and because the arguments are evaluated in this order.
        return Group(
            Hud.LeftSide(own, Details(expander), status, DetailsButton(expander), Inventory(scene.Root)),
            Radar.Build(scene, line, out cops.CopContainer, out cops.RadarLine),
            Hud.Timer(scene.GamePlay, toggle, PrimaryButton("hud_start", "glyph_play").Hidden().Ref(out view.BtnStart)),
            Defence("icon_mine", "hud_mine", view.MineCount!, MineArming(view)).Ref(out view.BtnMine).Ref(out own.GangsterDefenseToolOne),
            Defence("icon_radiojammer", "hud_jammer", view.RadioJammerCount!, Hud.JammerTime(view))
                .Ref(out view.BtnRadioJammer).Ref(out own.GangsterDefenseToolTwo),
            Hud.Tips(markers, Hud.GANGSTER_TIPS_RIGHT, Hud.WalkingHint()))
            .Named("GangsterView").With(view, expander, cops, intro);
    }

    /// <summary>
    /// Starts disabled and without an x, so until the intro's offsets apply, both buttons have the
    /// same place. The chip on the corner shows the count of the held stack, and running is laid
    /// over the button.
    /// </summary>
    private static Piece Defence(string icon, string key, HXItemCountStack held, Piece? running = null) =>
        ActionButton(ActionGangster, icon, key).Set<Button>(button => button.IsEnabled = false).At(Anchor.LowerRight, y: Hud.ACTION_Y).Over(
            Pivot(Picture("crime_chip"), Value(Subheading).Tinted(Tint.Ink).With(new CountLabel { Stack = held }))
                .At(Anchor.UpperRight, -GAP_SMALL, -GAP),
            running);

    // Beside the mines left to drop, the one that he dropped and that is not armed yet.
    private static Piece MineArming(ZRGangsterViewGangsterController view) =>
        Row(Label("hud_mine_arming", Caption).Tinted(Tint.Gold)).Pad(GAP_SMALL, 0).Height(GLYPH).On("chip").Hidden()
            .Ref(out view.MineArming);

    // A drawer that comes out from behind the status panel.
    private static Piece Details(ZRGeneralViewGangsterDetailsExpander expander)
    {
        const int WIDTH = 196;
        var details = new ZRGangsterViewGangsterInfoDetails();
        // The extra padding on the left makes up for the strip, GAP wide, that stays behind the
        // status panel.
        var sheet = HudPanel(
            Label("hud_details_score", Body).Ref(out details.Score),
            Label("hud_details_lives", Body).Ref(out details.Lives),
            Label("hud_details_mines", Body).Ref(out details.MinePossess),
            Label("hud_details_mines_laid", Body).Ref(out details.MineInField),
            Label("hud_details_jammers", Body).Ref(out details.RadioJammerPossess).With(details))
            .Pad(GAP_WIDE + GAP_SMALL, GAP, GAP, GAP).Width(WIDTH).At(Anchor.LowerRight).Hidden();
        (expander.WidthCollapsed, expander.WidthExpanded, expander.ExpandedContent) = (0, WIDTH, [sheet.Object]);
        // The clipped container starts 0 wide and the expander takes it to 196. The sheet hangs on
        // its right edge, so at a width of 50 the sheet's rightmost 50 show and it seems to slide
        // out.
        return Group(sheet).Size(0, Hud.STATUS_HEIGHT).Clipped().Free(Hud.PANEL_WIDTH - GAP)
            .With(new HXAdjustBoundsResizerChild()).Ref(out expander.Container);
    }

    private static Piece DetailsButton(ZRGeneralViewGangsterDetailsExpander expander)
    {
        var close = Group(Picture("round_on").Size(ICON + 2), Glyph("glyph_back", Tint.Ink).Size(GAP)).Fill().Hidden();
        // Appends to the list that Details has set, so that the back sign belongs to the expanded
        // content together with the sheet. Called the other way round, Details would overwrite the
        // entry.
        expander.ExpandedContent = [.. expander.ExpandedContent, close.Object];
        var arrow = Glyph("glyph_forward").Size(GAP);
        return Row(arrow).Size(ICON + 2).Centered().AsButton(Round, arrow).Over(close).Named("Details")
            .At(Anchor.LowerRight, DETAILS_X, GAP_SMALL).Ref(out expander.BtnExpandCollapse);
    }

    private static Piece Inventory(SceneObject root)
    {
        const float HEADER = 26;
        var inventory = new ZRGeneralViewGangsterInventoryDetails { GangsterViewInventoryCrimetool = ToolEntry(root) };
        // Fills inventory.CrimeToolsStack, which the HugList below takes as its list.
        var list = Column().Gap(2).Align(Anchor.UpperLeft).Ref(out inventory.CrimeToolsStack).With(inventory);
        // MaxHeight ends the panel one MARGIN_PLAY above the timer. The three margins are the gaps
        // below the status panel, above the timer and below it; a scene 720 high leaves 720 - 250
        // - 52 = 418 less those three.
        var hug = new HugList
        {
            List = inventory.CrimeToolsStack!,
            Padding = new Vector2(2 * GAP + GAP_TIGHT, HEADER + GAP_SMALL),
            MinWidth = Hud.PANEL_WIDTH,
            MaxHeight = Display.SceneSize.Y - Hud.STATUS_HEIGHT - Hud.TIMER_HEIGHT - 3 * MARGIN_PLAY,
        };
        // The HugList must stay on this outer group: PlayScreens finds the panel by it and reads
        // the BoxCollider of the same object to see how far the tools jut into the room. The size
        // here matches an empty list's padding in height.
        return Group(
            Label("hud_tools", Caption).At(Anchor.UpperLeft, GAP, -GAP_SMALL - 2),
            ScrollList(list).Dock(0, HEADER, GAP_TIGHT, GAP_SMALL))
            .Size(Hud.PANEL_WIDTH, HEADER + GAP_SMALL).On("panel_hud").Blocking().Free(0, -Hud.STATUS_HEIGHT - MARGIN_PLAY).With(hug);
    }

    /// <summary>
    /// Makes two nested templates, the crime chip and the tool row that refers to it through
    /// CrimeIcon, and returns the row's component.
    /// </summary>
    private static ZRGeneralViewGangsterInventoryCrimetool ToolEntry(SceneObject root)
    {
        var crime = new ZRCrimeIcon();
        // Made ahead of the group because InkWhileShown reads crime.Text while the group is being
        // built; placed last in it, after the chips that it labels.
        var number = Value(Caption).Ref(out crime.Text);
        Template(root, Group(
            Picture("crime_chip_locked").Size(CRIME_CHIP).Ref(out crime.DisabledView),
            Picture("crime_chip").Size(CRIME_CHIP).Hidden().Ref(out crime.EnabledView).With(new InkWhileShown { Text = crime.Text }),
            DoneChip(CRIME_CHIP, "crime_chip_locked").Ref(out crime.DoneView),
            number).Size(CRIME_CHIP).With(crime));

        var entry = new ZRGeneralViewGangsterInventoryCrimetool { IconSpriteBaseName = "crimetool_%1", CrimeIcon = crime };
        // The inner row is left empty as the place for the tool's crimes, which entry reaches
        // through CrimesStack.
        Template(root, Row(Picture("crimetool_0").Size(TOOL_ICON).Ref(out entry.IconSprite), Row().Gap(2).Ref(out entry.CrimesStack))
            .Gap(GAP_TIGHT + 2).With(entry));
        return entry;
    }
}
