/*
 * Assembles the components of the play scene's map in one constructor, under the root of the
 * marker layer. Each is added after those it is handed: the moves go into the popups, the popups'
 * factory into the marker factory, that factory into the scenario points, and the sizer into the
 * follower. From then on the components work with each other through these references, and the
 * properties pass the popups, the points and the follower on to the scene's other builders.
 */
namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Everything on the play scene's map: the markers, bound to the game, and the popups over them.</summary>
public sealed class PlayMarkers : MarkerLayer
{
    public PlayMarkers(StreetMap map, ZRGamePlay gamePlay) : base(map)
    {
        var moves = Root.Add(new MapMoves { Navigator = map.Navigator, ScreenPosition = map.ScreenPosition, Touch = map.Touch });
        Popups = new MapPopups(map, Controller, moves, gamePlay);
        var factory = Root.Add(new ZRPlayMarkerFactory
        {
            MarkerController = map.Markers,
            PointTypeMarkerTemplateMapping = PointMarkers.Templates(Root),
            TemplateMarkerPlayerGangster = PlayerMarkers.Gangster(Root, map.ScreenPosition),
            TemplateMarkerPlayerCop = PlayerMarkers.Cop(Root, map.ScreenPosition),
            GamePlay = gamePlay,
            MapPopupFactory = Popups.Factory,
            MapWorldPosition = map.View,
            Sorter = Sorter,
        });
        ScenarioPoints = Root.Add(new ZRGeneralViewScenarioPoints { PlayMarkerFactory = factory, MarkerController = Controller });
        Root.Add(new ZRMarkerViewsPlay { MarkerController = Controller, Sorter = Sorter });
        // One sizer goes to both the follower and KeepMarkersReadable, so what they take from its
        // scale and its reach agrees.
        var sizer = Root.Add(new SizeWithReach { Markers = map.Markers, ScreenPosition = map.ScreenPosition, View = map.View });
        Follower = Root.Add(new KeepWalkerInView
        {
            Sizer = sizer,
            Markers = Controller,
            Popups = Popups.Manager,
            PopupRoom = Popups.Room,
            Moves = moves,
        });
        Root.Add(new KeepMarkersReadable { Markers = Controller, Follower = Follower, Sizer = sizer });
    }

    public MapPopups Popups { get; }
    public ZRGeneralViewScenarioPoints ScenarioPoints { get; }

    /// <summary>Keeps the player on the screen; the displays tell it how much of the screen they leave free.</summary>
    public KeepWalkerInView Follower { get; }
}
