using Com.Quorvel.Zephrant.Play.Scene;
using Com.Quorvel.Zephrant.Utilities.GUI;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The radar line along the top of a display, with the panel of the cops who are off it.</summary>
internal static class Radar
{
    public const float RIGHT = OFF_RADAR_WIDTH + 2 * MARGIN_PLAY;
    public const float BOTTOM = MARGIN_PLAY + HEIGHT;

    /// <summary>Where the line stands from the top edge, and where it waits above it for its intro.</summary>
    public const float LINE_PANEL_Y = -MARGIN_PLAY;
    public const float LINE_PANEL_Y_ABOVE = HEIGHT;

    private const float LEFT = Hud.PANEL_WIDTH + 2 * MARGIN_PLAY;
    private const float HEIGHT = 58;
    private const float LINE_MARGIN = 32;
    // High enough that a cop token and its badges stay clear of the distances below the line, unless he stands a step lower.
    private const float LINE_Y = -21;

    // The distances and the red zone's "in range" stand in front of the cops on the line, on a ground of their own, so that
    // they read whole however the cops crowd; the cops stand 10 in front of the line, the words a step nearer.
    private const float WORDS_IN_FRONT = 12;
    private const float OFF_RADAR_WIDTH = 88;
    private const float COP_TOKEN = 38;

    // A cop beside another stands this much lower, still within the panel, so that both faces show at their own distance.
    private const float COP_STAGGER = 14;
    private const int METERS_PER_TICK = 50;

    private static float Width => SceneWidth - LEFT - RIGHT;
    private static float Length => Width - 2 * LINE_MARGIN;

    public static Piece Build(
        PlayScene scene, ZRGeneralViewRadarLineController line, out HXAdjustBoundsAligned offRadar, out HXAdjustBoundsAligned panel,
        Piece? note = null)
    {
        (line.GamePlay, line.CurrentViewCopItemTemplate) = (scene.GamePlay, CopToken(scene.Root));
        (line.OffRadarBounds, line.OffRadarItemSpace) = (new Vector4(0, 0, OFF_RADAR_WIDTH, 0), new Vector2(OFF_RADAR_WIDTH, -46));
        (line.OnRadarItemSpace, line.OnRadarStagger) = (COP_TOKEN, COP_STAGGER);
        var linePanel = Line(line, note).Ref(out panel);
        var column = Column(Label("hud_off_radar", Caption).Centered()).Pad(GAP_SMALL, GAP_SMALL + 2).Size(OFF_RADAR_WIDTH, HEIGHT)
            .On("panel_hud").Blocking().At(Anchor.UpperRight, -MARGIN_PLAY, -MARGIN_PLAY).Ref(out offRadar);
        var sizer = new ZRGeneralViewRadarLineSizer
        {
            ResizingBounds = linePanel.Bounds,
            RadarLineController = line,
            MarginLeft = LINE_MARGIN,
            MarginRight = LINE_MARGIN,
            MarginTop = LINE_Y,
            LeftToRight = false,
        };
        var fitter = new ZRGangsterViewCopsContainer
        {
            RadarLineController = line,
            BG = offRadar,
            GamePlay = scene.GamePlay,
            MarginTop = 26,
            MarginBottom = 6,
            MaxHeight = 216,
        };

        // The origin is not in the column's panel, which is still sliding in when the cops take their places.
        // The controller comes last, so that it finds the panels laid out.
        return Group(
            linePanel,
            column,
            Pivot().At(Anchor.UpperRight, -MARGIN_PLAY - OFF_RADAR_WIDTH, -MARGIN_PLAY).InFront(-GAP).Ref(out line.OffRadarOrigin),
            Pivot().Ref(out line.RadarLineItemsContainer).With(line, sizer, fitter)).Named("Radar");
    }

    private static Piece Line(ZRGeneralViewRadarLineController line, Piece? note)
    {
        var scale = Group([
            OnLine(Picture("radar_track").Size(Length + GAP_SMALL, GAP_SMALL)),
            OnLine(Group(Picture("radar_light").Free(0, -GAP_TIGHT).Hidden().With(new RadarSweep { Length = Length })
                .Ref(out line.RadarLightAnim)).Size(Length, GAP_SMALL).Clipped()),
            Group(Picture("radar_zone").Dock(LINE_MARGIN, 0, 0, 0)).Size(2 * LINE_MARGIN, ICON).Dock(left: 0, top: -LINE_Y - ICON / 2)
                .Ref(out line.BgHit),
            Words(Label("hud_in_range", Caption with { Size = 9 }).Tinted(Tint.Ember)).At(Anchor.LowerLeft, LINE_MARGIN + GLYPH, GAP_TIGHT)
                .InFront(WORDS_IN_FRONT),
            .. Enumerable.Range(1, ZRSettings.PLAY_RADARLINE_LENGTH / METERS_PER_TICK).Select(tick => Tick(tick * METERS_PER_TICK)),
        ]);
        Piece? noise = null;
        if (line is ZRCopViewRadarLineController cops)
        {
            noise = OnLine(Picture("radar_jammed").Size(Length, ICON)).Hidden().Ref(out cops.RadarLineJammed);
            cops.RadarLineNormal = scale.Object;
        }

        var gangster = Pivot(
            Picture("gangster_token").Size(FIELD_HEIGHT),
            Hud.Badge("badge_attention", -MARGIN, MARGIN - 2).Ref(out line.RadarLineNotEmpty));
        return Group(scale, noise, gangster.At(Anchor.MiddleLeft, LINE_MARGIN), note?.At(Anchor.LowerCenter, y: 2))
            .Size(Width, HEIGHT).On("panel_hud").Blocking().At(Anchor.UpperLeft, LEFT, LINE_PANEL_Y).Ref(out line.RadarLineOrigin);
    }

    private static Piece OnLine(Piece piece) => piece.At(Anchor.UpperCenter, y: LINE_Y, own: Anchor.MiddleCenter);

    private static Piece Tick(int meters) =>
        Column(Block(Tint.Raised).Size(2, GAP_TIGHT + 2), Words(Value(Item with { Size = 11 }, $"{meters} m").Tinted(Tint.Mist)))
            .Gap(GAP_TIGHT + 2)
            .At(Anchor.UpperLeft, LINE_MARGIN + Length * meters / ZRSettings.PLAY_RADARLINE_LENGTH, LINE_Y - GAP_SMALL, Anchor.UpperCenter)
            .InFront(WORDS_IN_FRONT);

    private static Piece Words(Piece text) => Row(text).Pad(GAP_TIGHT / 2, 0).On(Block(Tint.Ink));

    private static SceneObject CopToken(SceneObject root)
    {
        const float CORNER = 13;
        var face = new ZRSpriteByName { BaseName = "cop_token_%1", NameSubstitute = "-1" };
        var item = new ZRGeneralViewCopItemController { CopSprite = face };
        return Template(root, Pivot(Pivot(
            Pivot(Picture("cop_token_-1").Size(COP_TOKEN).With(face)).Ref(out item.ContentFlip),
            Pivot(
                Hud.Badge("badge_bullet", CORNER, -CORNER + 2).Ref(out item.Bullet),
                Hud.Badge("badge_no_bullet", CORNER, -CORNER + 2).Ref(out item.NoBullet)).Ref(out item.Alive),
            Hud.Badge("badge_down", CORNER, -CORNER + 2).Ref(out item.Dead),
            Hud.Badge("badge_no_connection", -CORNER, -CORNER + 2).Ref(out item.IconNoConnection)).Ref(out item.Root)).With(item));
    }
}
