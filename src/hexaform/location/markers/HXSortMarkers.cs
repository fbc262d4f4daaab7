/*
 * Mirrors a controller's marker list into a depth sorter, as the scene objects that own the
 * markers. Enabling subscribes to additions and removals and then rebuilds the whole list, which
 * also picks up changes made while the component was disabled and not listening.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Keeps a depth sorter's objects equal to the markers on the map.</summary>
public class HXSortMarkers : HXBehaviour
{
    [HXRequiredSetInScene] public HXMarkerController MarkerController = null!;
    [HXRequiredSetInScene] public HXSortSceneObjectsZ SortSceneObjectsZ = null!;

    public void RefreshList()
    {
        // Adding only merges, so without this step objects whose markers went away unnoticed would
        // stay.
        SortSceneObjectsZ.Clear();
        SortSceneObjectsZ.AddSceneObjects(MarkerController.MarkerList.Select(marker => marker.Owner));
    }

    protected override void Enabled()
    {
        MarkerController.MarkerList.OnObjectAdded += Add;
        MarkerController.MarkerList.OnObjectRemoved += Remove;
        RefreshList();
    }

    protected override void Disabled()
    {
        MarkerController.MarkerList.OnObjectAdded -= Add;
        MarkerController.MarkerList.OnObjectRemoved -= Remove;
    }

    private void Add(HXMarker marker) => SortSceneObjectsZ.AddSceneObject(marker.Owner);

    private void Remove(HXMarker marker) => SortSceneObjectsZ.RemoveSceneObject(marker.Owner);
}
