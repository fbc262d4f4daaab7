namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>What the markers of both scenes need on a street map: their index and their order in depth, behind every screen.</summary>
public abstract class MarkerLayer
{
    // The players come up to 140 in front of this, and the popups in front of them.
    private const float NEAREST_POINT_DEPTH = 840;
    private const float FARTHEST_POINT_DEPTH = 990;

    protected MarkerLayer(StreetMap map)
    {
        Root = map.Root.AddChild("MarkerLayer");
        Controller = Root.Add(new ZRMarkerController
        {
            HXMarkerController = map.Markers,
            MarkerPlayersParent = map.MarkersParent.AddChild("Players"),
        });
        Sorter = Root.Add(new HXSortSceneObjectsZ { ZStart = NEAREST_POINT_DEPTH, ZEnd = FARTHEST_POINT_DEPTH });
        Root.Add(new HXSortMarkers { MarkerController = map.Markers, SortSceneObjectsZ = Sorter });
        Root.Add(new HXSortSceneObjectsZOnMapChange { SortSceneObjectsZ = Sorter, WorldPosition = map.View });
    }

    public SceneObject Root { get; }
    public ZRMarkerController Controller { get; }
    public HXSortSceneObjectsZ Sorter { get; }
}
