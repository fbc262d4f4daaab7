/*
 * Copies a template on each enabling, gives the copies random positions between four borders and
 * adds them to the marker controller's list; disabling removes none of them.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>Scatters a batch of sample markers over a box each time it is enabled.</summary>
public class HXSampleMarkers : Component
{
    [HXRequiredSetInScene] public SceneObject SampleMarkerTemplate = null!;
    [HXRequiredSetInScene] public HXMarkerController MarkerController = null!;
    public int MarkersToGenerateCount = 20;
    public double North;
    public double East;
    public double South;
    public double West;

    /// <summary>
    /// Not reset between batches, so the names go on: after a batch of 20 the next marker is number
    /// 21.
    /// </summary>
    private int mMarkerCount;

    protected override void Created() => HXRequiredSetInScene.checkFields(this);

    protected override void Enabled()
    {
        for (var i = 0; i < MarkersToGenerateCount; i++)
        {
            var copy = SampleMarkerTemplate.Copy();
            copy.SetActive(true);
            copy.Name = $"Random Marker {++mMarkerCount}";
            var marker = copy.Get<HXSampleMarker>() ?? throw new InvalidOperationException("The template carries no sample marker");
            // Longitude comes first, then latitude. With West 3 and East 4, a draw of 0.25 gives
            // longitude 3.25.
            marker.Position = new HXPosition(
                HXMathUtilities.Lerp(West, East, Random.Shared.NextDouble()),
                HXMathUtilities.Lerp(South, North, Random.Shared.NextDouble()));
            HXTouchLayers.SetLayerGuiCameraDontBlockInput(copy);
            MarkerController.MarkerList.Add(marker);
        }
    }
}
