/*
 * Builds, for each type of scenario point, the template from which its markers are made. A point's
 * template is composed in layers: Marker wraps the parts in the content that the view holds, that
 * in the object which SizeWithReach scales, and that in a named root with the view and its marker.
 * Tappable first adds a touch area to the parts. Pieces write themselves into the view's fields
 * through Ref while they are built, so a view is made before its parts and belongs to one
 * template. PlayerMarkers takes Pin and Sized from here, so that the players' markers scale
 * likewise.
 */
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The templates of the markers of a scenario's points.</summary>
internal static class PointMarkers
{
    /// <summary>Markers are drawn a little smaller than their sprites.</summary>
    private const float SCALE = 0.84f;
    /// <summary>
    /// How far above the place the middle of a crime's bag lies: the tool trays and the required
    /// tools line up with it, and the number stands 2 lower, at 23.
    /// </summary>
    private const float BAG_MIDDLE = 25;

    public static HXPointTypeMarkerTemplateMapping[] Templates(SceneObject root) =>
    [
        new(ZR_POINT_TYPE.CRIME, Template(root, Crime(root))),
        new(ZR_POINT_TYPE.CRIME_TOOL, Template(root, CrimeTool())),
        new(ZR_POINT_TYPE.STORE, Template(root, Tappable("Store", new ZRMarkerViewStore(), Pin("marker_store")))),
        new(ZR_POINT_TYPE.BULLET, Template(root, Tappable("Bullet", new ZRMarkerViewBullet(), Pin("marker_bullet")))),
        new(ZR_POINT_TYPE.FIRST_AID_POST, Template(root, Tappable("FirstAid", new ZRMarkerViewFirstAidPost(), Pin("marker_firstaid")))),
        new(ZR_POINT_TYPE.START_LOCATION, Template(root, Marker("Start", new ZRMarkerViewStartLocation(), Pin("marker_start")))),
        new(ZR_POINT_TYPE.MINE, Template(root, Mine())),
    ];

    /// <summary>For a map with the whole scenario on it: not for tapping, and without the tools that each crime takes.</summary>
    public static HXPointTypeMarkerTemplateMapping[] OverviewTemplates(SceneObject root)
    {
        // Views of its own, not those of the play map: Ref would otherwise overwrite the fields
        // that point into the other template. The trays are built though hidden, so the crime's
        // view has them all the same.
        var tool = new ZRMarkerViewCrimeTool { IconSpriteBaseName = "marker_crimetool_%1" };
        var crime = NewCrimeView(root);
        var toolPin = Pin("marker_crimetool_0").Ref(out tool.IconSprite);
        return
        [
            new(ZR_POINT_TYPE.CRIME, Template(root, Marker("Crime", crime, ToolTrays(crime).Hidden(), Bags(crime)))),
            new(ZR_POINT_TYPE.CRIME_TOOL, Template(root, Marker("CrimeTool", tool, Shrunk(toolPin, 0.85f)))),
            new(ZR_POINT_TYPE.START_LOCATION, Template(root, Marker("Start", new ZRMarkerViewStartLocation(), Pin("marker_start")))),
        ];
    }

    /// <summary>A marker's picture, with its tip on the place.</summary>
    public static Piece Pin(string sprite)
    {
        // The width follows from the sprite's own, so that pins keep their proportions to each
        // other: one 50 units wide is drawn 42 wide.
        var picture = Picture(sprite);
        return picture.Width(picture.Get<Sprite>().Bounds.Size.X * SCALE).Free();
    }

    /// <summary>What a marker's size scales: all of it.</summary>
    public static Piece Sized(Piece content) => Pivot(content).Named(SizeWithReach.SIZE);

    private static Piece Shrunk(Piece piece, float scale) =>
        Pivot(piece).Set<SceneObject>(pivot => pivot.LocalScale = new Vector3(scale, scale, 1));

    /// <summary>
    /// The size object lies between root and content because SizeWithReach looks for it by name
    /// from the marker's root, and passes over a marker without one.
    /// </summary>
    private static Piece Marker(string name, ZRMarkerViewBase view, params IEnumerable<Piece> parts) =>
        Pivot(Sized(Pivot(parts).Ref(out view.Content))).Named(name + "Marker").With(view, new ZRMarkerPoint { MarkerView = view });

    /// <summary>
    /// The touch area is one of the parts, and so shrinks with the picture when the map is zoomed
    /// out.
    /// </summary>
    private static Piece Tappable(string name, ZRMarkerViewBase view, params IEnumerable<Piece> parts) =>
        Marker(name, view, [.. parts, Group().Size(40, TOKEN).At(Anchor.LowerCenter).Clickable().Named(name + "Pin").Ref(out view.Btn)]);

    private static Piece CrimeTool()
    {
        var view = new ZRMarkerViewCrimeTool { IconSpriteBaseName = "marker_crimetool_%1" };
        return Tappable("CrimeTool", view, Pin("marker_crimetool_0").Ref(out view.IconSprite));
    }

    private static Piece Mine()
    {
        var view = new ZRMarkerViewMine();
        return Marker("Mine", view,
            Pin("marker_mine").Ref(out view.ContentIsActivated),
            Pin("marker_mine_arming").Ref(out view.ContentIsNotActivated));
    }

    private static Piece Crime(SceneObject root)
    {
        var view = NewCrimeView(root);
        return Tappable("Crime", view, ToolTrays(view), Bags(view));
    }

    private static ZRMarkerViewCrime NewCrimeView(SceneObject root)
    {
        // The array needs its two places before Bags runs, which writes a label into each. The
        // item width repeats the 18 of the icon's picture, so the two change together.
        var icon = new ZRCrimeToolIcon();
        Template(root, Pivot(Picture("crimetool_1").Size(18).Ref(out icon.CrimeToolSprite)).With(icon));
        return new ZRMarkerViewCrime
        {
            CrimeToolIcon = icon,
            LblCrimeNumber = new TextMesh[2],
            RequiredToolsOrigin = new Vector2(19, BAG_MIDDLE),
            RequiredToolsItemWidth = 18,
            RequiredToolsItemSpace = 3,
        };
    }

    private static Piece ToolTrays(ZRMarkerViewCrime view) => Pivot(
        ToolTray("chip_missing").Ref(out view.BGNotInPossession),
        ToolTray("chip_held").Ref(out view.BGInPossession),
        Pivot().Ref(out view.RequiredToolsParent));

    /// <summary>
    /// Each bag carries a label of its own, 0 on the enabled and 1 on the locked one, so a crime's
    /// number has to be written to both.
    /// </summary>
    private static Piece Bags(ZRMarkerViewCrime view) => Pivot(
        Bag("marker_crime", Tint.Ink, out view.LblCrimeNumber[0]).Ref(out view.ContentEnabled),
        Bag("marker_crime_locked", Tint.Paper, out view.LblCrimeNumber[1]).Ref(out view.ContentDisabled));

    private static Piece ToolTray(string sprite) => Picture(sprite).Size(ICON).At(Anchor.MiddleLeft, y: BAG_MIDDLE);

    private static Piece Bag(string sprite, Tint ink, out TextMesh number) =>
        Pivot(Pin(sprite), Value(Heading with { Size = 16 }).Tinted(ink).At(Anchor.MiddleCenter, y: BAG_MIDDLE - 2).Ref(out number));
}
