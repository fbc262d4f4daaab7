/*
 * Builds the illustrated help pages for the setup, gangster and cop topics. Each page is composed
 * by Map, which sets pieces on a street picture, or by Stage, which sets one subject on a plain
 * panel. Both make a square of SIZE. The small helpers below them wrap the Kit pieces, and those
 * for maps take x and y from the middle of the square, with y pointing up.
 */
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>A page of the help: its text's key (the heading's ends in "_title") and the picture beside it.</summary>
public sealed record HelpPage(string Key, Piece Illustration);

/// <summary>The pages of each topic, illustrated with the very pieces that the player meets in the game.</summary>
public static class HelpPages
{
    public const float SIZE = 272;

    // The streets of the "help_map" picture cross at these distances from its middle, on both axes.
    private const float BLOCK = 80;
    /// <summary>
    /// Leaves 12 units free on either side of a page of SIZE; the large pictures of the Stage pages
    /// use it too.
    /// </summary>
    private const float RADAR_WIDTH = 248;

    /// <summary>
    /// Creates new pieces at each call, as do the other two topics, so no piece is shared between
    /// callers.
    /// </summary>
    public static HelpPage[] Setup() =>
    [
        new("help_walk", Map(
            Trail(-BLOCK, BLOCK, 0, BLOCK), You("gangster", 0, BLOCK),
            HudPanel(Row(
                Keys(Arrow("up"), Arrow("back"), Arrow("down"), Arrow("forward")),
                Keys(Letter("W"), Letter("A"), Letter("S"), Letter("D"))))
                .At(Anchor.LowerCenter, y: GAP_WIDE))),
        new("help_tutorial", Map(
            Pin("marker_start", -BLOCK, -BLOCK), Trail(-BLOCK, -BLOCK, 0, -BLOCK), Trail(0, -BLOCK, 0, 0), Pin("marker_crime", BLOCK, 0),
            Pin("marker_cop_6", -BLOCK, BLOCK - GAP), Pin("marker_cop_2", BLOCK, -BLOCK - GAP), You("gangster", 0, 0))),
        new("help_gather", Stage(Column(Picture("scene_host"), Picture("scene_join")).Gap(0))),
        new("help_area", Map(
            Put("range_ring", 0, GAP, 236), Pin("marker_start", 0, 0), Pin("marker_crime", -BLOCK, 0), Pin("marker_store", BLOCK, GAP_WIDE),
            Pin("marker_crimetool_1", -BLOCK / 2, BLOCK - GAP), Pin("marker_bullet", BLOCK / 2, -BLOCK + GAP),
            HudPanel(Row(Glyph("glyph_move"), Glyph("glyph_resize"), Glyph("glyph_rotate"))).At(Anchor.LowerLeft, GAP_SMALL, GAP_SMALL))),
        new("help_roles", Stage(Column(
            Picture("gangster").Size(96), Picture("versus").Size(RADAR_WIDTH),
            Row(Enumerable.Range(1, 3).Select(cop => Picture($"cop_{cop}").Size(72))).Gap(GAP_SMALL)))),
    ];

    /// <summary>
    /// On the help_crimes page the marker has to agree with its tools: the row with a chip_missing
    /// uses marker_crime_locked, and the row with only chip_held uses marker_crime.
    /// </summary>
    public static HelpPage[] Gangster() =>
    [
        new("help_gangster_goal", Stage(Picture("ending_gangster").Size(RADAR_WIDTH))),
        new("help_tools", Map(
            Trail(-BLOCK, -BLOCK, -BLOCK, 0), Trail(-BLOCK, 0, 0, 0), Put("range_ring", 0, 0, 132), Pin("marker_crimetool_1", TOKEN, 0),
            Pin("marker_crimetool_3", -BLOCK, BLOCK - GAP), Pin("marker_crimetool_2", BLOCK, -BLOCK - GAP), You("gangster", 0, 0))),
        new("help_crimes", Map(
            Crime("marker_crime_locked", BLOCK / 2, Tool(1, "chip_held"), Tool(3, "chip_missing")),
            Crime("marker_crime", -BLOCK, Tool(1, "chip_held"), Tool(2, "chip_held")),
            You("gangster", BLOCK, 0))),
        new("help_gangster_radar", Map(
            Radar(), Pin("marker_cop_1", BLOCK, -GAP), Pin("marker_cop_4", -BLOCK, -BLOCK), You("gangster", 0, -GAP), Countdown())),
        new("help_stores", Stage(Column(
            Picture("icon_store").Size(96),
            Row(Ware("icon_life", "help_life"), Ware("icon_mine", "help_mine"), Ware("icon_radiojammer", "help_jammer")).Gap(GAP_TIGHT)))),
        new("help_defence", Map(
            Trail(-BLOCK, 0, BLOCK, 0), Pin("marker_cop_3", -BLOCK, 0), Put("marker_mine", 0, 0, 56), You("gangster", BLOCK, 0),
            HudPanel(Picture("radar_jammed").Size(RADAR_WIDTH - GAP_WIDE)).At(Anchor.UpperCenter, y: -GAP),
            Put("icon_radiojammer", BLOCK, -BLOCK, 56))),
    ];

    /// <summary>
    /// Some pieces belong together by position only and must be moved together: icon_shoot sits on
    /// action_ready, and badge_down sits at the corner of the cop at 0, 0.
    /// </summary>
    public static HelpPage[] Cop() =>
    [
        new("help_cop_goal", Stage(Picture("ending_cops").Size(RADAR_WIDTH))),
        new("help_bullets", Map(
            Trail(0, -BLOCK, 0, 0), Put("range_ring", 0, 0, 132), Pin("marker_bullet", TOKEN, 0), Pin("marker_bullet", -BLOCK, BLOCK - GAP),
            You("cop", 0, 0))),
        new("help_cop_radar", Map(
            Radar(), Pin("marker_gangster", BLOCK, -GAP), Pin("marker_crime", 0, -GAP), You("cop", -BLOCK, -BLOCK), Countdown())),
        new("help_shoot", Map(
            Put("range_ring", -GAP_WIDE, GAP_WIDE, 196), Put("shot_hit", GAP_WIDE * 2, BLOCK - GAP, 88),
            Pin("marker_gangster", GAP_WIDE, GAP_WIDE), You("cop", -GAP_WIDE, GAP_WIDE),
            Put("action_ready", BLOCK + GAP, -BLOCK - GAP, 76), Put("icon_shoot", BLOCK + GAP, -BLOCK - 10, 44))),
        new("help_first_aid", Map(
            Trail(-BLOCK, -BLOCK, 0, -BLOCK), Trail(0, -BLOCK, 0, 0), Trail(0, 0, BLOCK, 0), Put("explosion", -BLOCK, -BLOCK, 80),
            Pin("marker_firstaid", BLOCK, 0), You("cop", 0, 0), Put("badge_down", GLYPH, -GLYPH, 28))),
    ];

    /// <summary>
    /// The street picture comes first so that the other pieces lie over it.
    /// </summary>
    private static Piece Map(params IEnumerable<Piece> pieces) => Group([Picture("help_map"), .. pieces]).Size(SIZE);

    private static Piece Stage(Piece subject) => Group(Picture("panel_inset"), Picture("burst").Size(SIZE), subject).Size(SIZE);

    private static Piece Put(string sprite, float x, float y, float size) => Picture(sprite).Size(size).At(Anchor.MiddleCenter, x, y);

    /// <summary>
    /// Takes the same middle-based offsets as Put but converts them to distances from the upper
    /// left corner: 0, 0 becomes 136, -136, and -BLOCK, BLOCK becomes 56, -56. It therefore fits
    /// only into a square of SIZE.
    /// </summary>
    private static Piece Pin(string marker, float x, float y) => Picture(marker).Free(SIZE / 2 + x, y - SIZE / 2);

    /// <summary>
    /// The role also completes the name of the heading picture, so it must be one that has such a
    /// sprite; any role but "cop" gets the gangster's token.
    /// </summary>
    private static Piece You(string role, float x, float y) =>
        Pivot(Picture($"heading_{role}"), Picture(role == "cop" ? "cop_token_3" : "gangster_token").Size(40)).At(Anchor.MiddleCenter, x, y);

    /// <summary>
    /// Sets paw prints about GLYPH apart, from the start up to one step before the end. Four steps
    /// put them at 0, 1/4, 1/2 and 3/4 of the way, so two trails that meet at a corner don't print
    /// it twice, and a marker at the end stays uncovered.
    /// </summary>
    private static Piece Trail(float fromX, float fromY, float toX, float toY)
    {
        var (from, to) = (new Vector2(fromX, fromY), new Vector2(toX, toY));
        // Rounded down; a trail shorter than GLYPH gets no steps and draws nothing.
        var steps = (int)(Vector2.Distance(from, to) / GLYPH);
        return Group(Enumerable.Range(0, steps).Select(step => Vector2.Lerp(from, to, (float)step / steps))
            .Select(print => Put("glyph_paw", print.X, print.Y, GAP).Tinted(Tint.Gold)));
    }

    /// <summary>
    /// The arguments go up, left, down, right, the order of W, A, S and D; the arrows for left and
    /// right are named "back" and "forward".
    /// </summary>
    private static Piece Keys(Piece up, Piece left, Piece down, Piece right) =>
        Column(up, Row(left, down, right).Gap(2)).Gap(2).Pad(0, GAP_SMALL);

    private static Piece Arrow(string direction) => KeyCap(Glyph($"glyph_{direction}", Tint.Ink));

    private static Piece Letter(string letter) => KeyCap(Value(Heading, letter).Tinted(Tint.Ink));

    /// <summary>
    /// Uses the chip_missing sprite as the face of a key, so a change to that sprite also alters
    /// the keyboard hints.
    /// </summary>
    private static Piece KeyCap(Piece sign) => Row(sign).Size(34).Centered().On("chip_missing");

    /// <summary>
    /// Lines up the marker and its tools from the left edge; y counts from the middle and is raised
    /// by GAP_WIDE.
    /// </summary>
    private static Piece Crime(string marker, float y, params IEnumerable<Piece> tools) =>
        Row([Picture(marker), .. tools]).Gap(GAP_TIGHT).At(Anchor.MiddleLeft, GAP_WIDE + GAP_TIGHT, y + GAP_WIDE);

    /// <summary>
    /// The type number completes the sprite name, so 3 shows crimetool_3, and the chip is the
    /// background that tells a held tool from a missing one.
    /// </summary>
    private static Piece Tool(int type, string chip) => Row(Picture($"crimetool_{type}").Size(32)).Pad(GAP_TIGHT).On(chip);

    /// <summary>
    /// The fixed width makes long labels share the page evenly: three wares take 240 of the 272
    /// units, which leaves 32 for the two gaps between them.
    /// </summary>
    private static Piece Ware(string icon, string key) =>
        Column(Picture(icon), Label(key, Caption).Tinted(Tint.Ink).Centered())
            .Gap(GAP_TIGHT).Pad(GAP_SMALL, GAP).Width(BLOCK).On("store_item");

    /// <summary>
    /// Docked parts count from the panel's edges, but Put counts from its middle. Subtracting half
    /// of RADAR_WIDTH puts the gangster's token GAP_WIDE from the left edge, where the track and
    /// the zone begin.
    /// </summary>
    private static Piece Radar() => Group(
        Picture("panel_hud"),
        Picture("radar_track").Height(GAP_SMALL).Dock(left: GAP_WIDE, right: MARGIN),
        Picture("radar_zone").Size(BLOCK, GLYPH).At(Anchor.MiddleLeft, GAP_WIDE),
        Put("gangster_token", GAP_WIDE - RADAR_WIDTH / 2, 0, 40), Put("cop_token_1", GAP, 0, 34), Put("cop_token_3", BLOCK, 0, 34))
        .Size(RADAR_WIDTH, 52).At(Anchor.UpperCenter, y: -GAP);

    /// <summary>
    /// The time is a fixed text for the picture; nothing counts down.
    /// </summary>
    private static Piece Countdown() =>
        HudPanel(Row(Glyph("glyph_eye", Tint.Gold), Value(Heading, "0:03"))).At(Anchor.LowerRight, -GAP, GAP);
}
