using Com.Quorvel.Zephrant.Play.Scene;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The measures and panels that the gangster's and the cop's display share.</summary>
internal static class Hud
{
    public const float PANEL_WIDTH = 104;
    public const float STATUS_HEIGHT = 250;
    public const float TIMER_WIDTH = 168;
    public const float TIMER_HEIGHT = 52;
    public const float ACTION_SIZE = 76;

    /// <summary>How high an action button stands, so that its caption stays in the scene.</summary>
    public const float ACTION_Y = MARGIN_PLAY + GAP;

    /// <summary>How far to the side a panel waits for its intro.</summary>
    public const float OFF_SCREEN = 180;

    /// <summary>The room that the tips take on the gangster's right, beside the round buttons, while one of them shows.</summary>
    public const float GANGSTER_TIPS_RIGHT = TIPS_X + TIPS_WIDTH;

    /// <summary>
    /// The same on a cop's display, where the tips stand left of the column of the cops off the radar: in a game of many cops it
    /// reaches down as far as the tips reach up.
    /// </summary>
    public const float COP_TIPS_RIGHT = Radar.RIGHT + TIPS_WIDTH;

    private const float TIPS_X = SMALL_BUTTON_HEIGHT + MARGIN;

    // On a narrow scene the start card leaves no more room beside it.
    private const float TIPS_WIDTH = TIMER_WIDTH + GAP - TIPS_X - GAP_TIGHT;

    private const float FACE = 76;
    private const float ROW_WIDTH = 88;
    private const float COIN = 16;

    /// <summary>The gangster's portrait, loot, lives and defences.</summary>
    public static Piece GangsterStatus(ZRGeneralViewGangsterInfo info, ZRGeneralViewIntroGangsterElements intro, Piece name)
    {
        const float PANEL_TOP = 45;
        var loot = CountStack("icon_score", "icon_score_empty", ROW_WIDTH, COIN, rows: 2).Ref(out info.ScoreCount);
        var lootNumber = Value(Subheading).Tinted(Tint.Gold).With(new CountLabel { Stack = info.ScoreCount!, ShowsMaximum = true });
        return Group(
            Column(
                name.Tinted(Tint.Ember).Centered(),
                Row(Label("hud_loot", Caption), Spacer(), lootNumber).Gap(0).Height(MARGIN),
                loot,
                Block(Tint.Raised).Height(1),
                CountStack("icon_life", "icon_life_empty", ROW_WIDTH).Ref(out info.LivesCount),
                CountStack("icon_mine", "icon_mine_empty", ROW_WIDTH).Ref(out info.MineCount),
                CountStack("icon_radiojammer", "icon_radiojammer_empty", ROW_WIDTH).Ref(out info.RadioJammerCount))
            .Gap(GAP_TIGHT).Pad(GAP_SMALL, FACE / 2 + 2, GAP_SMALL, GAP_SMALL).On("panel_hud").Blocking().Dock(0, PANEL_TOP, 0, 0),
            Pivot(Picture("gangster").Size(FACE), Badge("badge_no_connection", -FACE / 3, -FACE / 3).Ref(out info.IconNoConnection))
                .At(Anchor.UpperCenter, y: -PANEL_TOP).Ref(out intro.GangsterPicture))
            .Size(PANEL_WIDTH, STATUS_HEIGHT).Named("GangsterStatus");
    }

    /// <summary>The gangster's side of a display, which slides in from the left.</summary>
    public static Piece LeftSide(ZRGeneralViewIntroGangsterElements intro, params IEnumerable<Piece> pieces)
    {
        (intro.GangsterInfoXStart, intro.GangsterInfoXEnd) = (-OFF_SCREEN, MARGIN_PLAY);
        return Group(pieces).Size(PANEL_WIDTH, STATUS_HEIGHT).At(Anchor.UpperLeft, MARGIN_PLAY).Ref(out intro.GangsterInfo).With(intro);
    }

    /// <summary>The countdown to the next reveal; before the gangster's start, a card with the time he has left.</summary>
    public static Piece Timer(ZRGamePlay gamePlay, ZRGeneralViewToggleHidden toggle, Piece? startButton = null)
    {
        var timer = new ZRGeneralViewLocationTimerController { GamePlay = gamePlay };
        var phases = new PhaseSwitch { GamePlay = gamePlay };
        var cardWidth = Math.Min(SceneWidth - 2 * (TIMER_WIDTH + GAP), FORM_WIDTH);
        toggle.BottomOffsetHidden = -TIMER_HEIGHT - MARGIN_PLAY;
        return Group(
            Group(
                HudPanel(
                    Row(Glyph("glyph_eye", Tint.Gold).Size(MARGIN), Label("hud_reveal_in", Caption), Spacer(),
                        Value(Heading).Ref(out timer.LblTime)).Gap(GAP_TIGHT).Height(GLYPH),
                    Progress(1).Ref(out timer.ProgressTime))
                .Size(TIMER_WIDTH, TIMER_HEIGHT).At(Anchor.LowerLeft, MARGIN_PLAY, MARGIN_PLAY).Hidden().Ref(out phases.AfterStart))
            .Height(TIMER_HEIGHT).Dock(left: 0, right: 0, bottom: 0).Ref(out toggle.Bottom),
            HudPanel(Value(Body).Centered().Ref(out timer.LblDisabled), startButton).Gap(GAP_SMALL).Pad(GAP).Width(cardWidth)
                .At(Anchor.LowerCenter, y: MARGIN_PLAY).Hidden().Ref(out phases.BeforeStart))
            .Named("Timer").With(timer, phases, toggle);
    }

    /// <summary>
    /// The tips on the lower right, stacked up from just above the action buttons, which slide off the lower edge while they
    /// would hide his token or the place of an open popup, or a card stands beside its place.
    /// </summary>
    /// <param name="right">The room that they take on the right, from their column's left edge.</param>
    public static Piece Tips(PlayMarkers markers, float right, params Piece[] tips)
    {
        var way = new GivesWay
        {
            Popups = markers.Popups.Manager,
            Markers = markers.Controller,
            Cards = markers.Popups.Room,
            Covers = [.. tips.Select(tip => tip.Bounds)],
        };
        var column = Column(tips).Gap(GAP_TIGHT).Width(TIPS_WIDTH);
        return Group(column.At(Anchor.LowerRight, TIPS_WIDTH - right, ACTION_Y + ACTION_SIZE + GAP_SMALL))
            .Size(SceneWidth, Display.SceneSize.Y).Free().Named("Tips").With(way);
    }

    /// <summary>How to walk and move the map, which both players need at first.</summary>
    public static Piece WalkingHint() =>
        Column(Glyph("glyph_move", Tint.Gold), Label("hud_walking_hint", Footnote).Tinted(Tint.Paper)).Gap(GAP_TIGHT).Pad(GAP_SMALL)
            .On("panel_hud").Named("WalkingHint").With(new GoneOnceWalked());

    /// <summary>The time that the running jammer has left.</summary>
    public static Piece JammerTime(ZRGeneralViewGangsterInfo info, string? key = null) => Row(
            key is null ? null : Label(key, Caption).Tinted(Tint.Violet),
            Value(Subheading).Tinted(Tint.Violet).Ref(out info.RadioJammerRemaining))
        .Gap(GAP_TIGHT).Pad(GAP_SMALL, 0).Height(GLYPH).On("chip").Hidden().Ref(out info.RadioJammerActiveOverlay);

    /// <summary>A small sign on a portrait or token, at an offset from its centre; a view switches it on.</summary>
    public static Piece Badge(string sprite, float x, float y) => Picture(sprite).Size(GLYPH - 2).At(Anchor.MiddleCenter, x, y).Hidden();
}
