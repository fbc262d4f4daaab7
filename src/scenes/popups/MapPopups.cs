/*
 * Wires up the map's popups once, in the constructor, under one root. The manager comes first,
 * because the components that place popups and the factory hold it. One PopupKit then builds the
 * templates that the factory receives, and the event handler at the end gets the finished factory.
 * Callers reach the manager, the room and the factory through the properties.
 */
using Com.Quorvel.Zephrant.Play.Popup;
using Com.Quorvel.Zephrant.Play.Scene;
using static Com.Quorvel.Zephrant.Scenes.Kit;
using static Com.Quorvel.Zephrant.Scenes.Theme;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>The play map's popups: their templates, factory and manager, between the markers and the head-up display.</summary>
public sealed class MapPopups
{
    // The foremost popups come 150 nearer, which is still behind the resting screen.
    private const float DEPTH = 680;

    // The head-up display's panels and buttons along both sides.
    private const float SIDE_CLEARANCE = 124;

    // The radar.
    private const float TOP_CLEARANCE = 70;

    public MapPopups(StreetMap map, ZRMarkerController markers, MapMoves moves, ZRGamePlay gamePlay)
    {
        var root = map.Root.AddChild("MapPopups");
        root.LocalPosition = new Vector3(0, 0, DEPTH);
        var popups = root.AddChild("Popups").Add<ZRGeneralViewPopups>();
        // The clearance comes off both sides, 2 * 124 = 248 in all, while the height stays that of
        // the whole scene. The bounds of this group are what the popup area is set from.
        var area = Group().Named("Area").Size(SceneWidth - 2 * SIDE_CLEARANCE, Display.SceneSize.Y);
        area.Mount(root).LocalPosition = new Vector3(SIDE_CLEARANCE, Display.SceneSize.Y, 0);
        var anchor = root.AddChild("Anchor");
        root.Add(new ZRGeneralViewPopupsSetArea { PopupAreaSource = area.Bounds, Popups = popups, PopupAnchor = anchor });
        Manager = root.Add(new ZRMapPopupsManager { MapTouch = map.Touch, GamePlay = gamePlay });
        var ceiling = Display.SceneSize.Y - TOP_CLEARANCE;
        Room = root.Add(new RoomForPopup { Manager = Manager, Markers = markers, Moves = moves });
        // A popup is placed by its middle, so half its body is added: 124 + 264 / 2 = 256. At that
        // x the body's outer edge lies at 124, just clear of the panels.
        var inset = SIDE_CLEARANCE + PopupKit.BODY_WIDTH / 2;
        // The ceiling is a limit for the popup's top, so the component takes the popup's height
        // off it in each frame. With a RunOrder of 1 its clamp comes before the LateFrame of Room,
        // which has 2, though Room is added earlier.
        root.Add(new KeepEventOnScreen { Manager = Manager, LowerLeft = new(inset, 0), UpperRight = new(SceneWidth - inset, ceiling) });

        var kit = new PopupKit(root);
        // Kept in locals because each is used twice: as the factory's template, and inside the
        // event popup about the same kind of point, which has no body lines of its own. A second
        // call would mount a second template.
        var (crime, crimeTool) = (kit.Crime(), kit.CrimeTool());
        Factory = root.Add(new ZRMapPopupFactory
        {
            PopupCrimeTemplate = crime,
            PopupCrimeToolTemplate = crimeTool,
            PopupBulletTemplate = kit.Bullet(),
            PopupStoreTemplate = kit.Store(),
            PopupFirstAidTemplate = kit.FirstAidPost(),
            GUIPopupUseDefenseToolMineTemplate = kit.Confirmation(new ZRGUIPopupUseDefenseToolMine(), "mine"),
            GUIPopupUseDefenseToolRadioJammerTemplate = kit.Confirmation(new ZRGUIPopupUseDefenseToolRadioJammer(), "radiojammer"),
            EventPopupWalkOnMine = kit.Explosion(),
            EventPopupOnShotResult = kit.Shot(),
            EventPopupGameEnded = kit.GameEnded(),
            EventPopupCrimeTool = kit.Popup(new ZREventPopupCrimeTool { MapPopupCrimeToolTemplate = crimeTool }),
            EventPopupCrime = kit.Popup(new ZREventPopupCrime { MapPopupCrimeTemplate = crime }),
            EventPopupStore = kit.StoreVisit(),
            PopupsParent = popups,
            PopupAnchor = anchor,
            MapPopupManager = Manager,
            MarkerController = markers,
        });
        root.Add(new ZRPlayPopupsEvents { GamePlay = gamePlay, MapPopupFactory = Factory });
    }

    public ZRMapPopupsManager Manager { get; }

    /// <summary>Makes room for popups, and tells how much of the room a card beside its place leaves.</summary>
    public RoomForPopup Room { get; }
    public ZRMapPopupFactory Factory { get; }
}
