/*
 * Checks the Mercator conversions, the tile numbers built on them, and the map view that holds
 * centre, zoom and rotation. Conversions are tested by direct calls. The view needs frames as
 * well, since it holds back its centre event until a later step.
 */
namespace Com.Quorvel.Hexaform.Tests;

public class ProjectionTests : EngineTest
{
    /// <summary>
    /// Level 12 has 2048 tiles a side, so the outermost is 2047. Places beyond the edges, such as
    /// longitude 200, are clamped into it.
    /// </summary>
    [Theory]
    [InlineData(51.065698, 3.729057, 12, 1045, 685)]
    [InlineData(51.065698, 3.729057, 17, 33446, 21920)]
    [InlineData(-90, 200, 12, 2047, 2047)]
    [InlineData(90, -200, 23, 0, 0)]
    public void A_place_lies_in_its_tile_and_the_worlds_edges_in_the_outermost(double latitude, double longitude, int level, int x, int y)
    {
        var point = new HXPixel();
        HXMercatorProjection.ConvertLatLonToXY(latitude, longitude, point);

        Assert.Equal((x, y), (HXTileSystem.ConvertPixelToTile(point.X, level), HXTileSystem.ConvertPixelToTile(point.Y, level)));
    }

    [Fact]
    public void World_coordinates_convert_back_to_degrees()
    {
        Assert.Equal(51.065698, HXMercatorProjection.ConvertYToLat(HXMercatorProjection.ConvertLatToY(51.065698)), 1e-9);
        Assert.Equal(-70.5, HXMercatorProjection.ConvertXToLon(HXMercatorProjection.ConvertLonToX(-70.5)), 1e-9);
        // A Y above the map's top edge is clamped to the edge's latitude.
        Assert.Equal(85.0511287798, HXMercatorProjection.ConvertYToLat(-3), 1e-9);
    }

    [Fact]
    public void The_view_clamps_its_values_and_announces_its_centre_once_in_the_next_frame()
    {
        var view = Spawn<HXWorldPosition>();
        Step();
        List<string> events = [];
        view.OnZoomLevelChanged += zoom => events.Add($"zoom {zoom}");
        view.OnRotationChanged += rotation => events.Add($"rotation {rotation}");
        view.OnCenterChanged += (_, _) => events.Add("centre");
        view.OnPropertyChanged += () => events.Add("view");

        (view.CenterLatitude, view.CenterLongitude) = (89, 4);
        view.ZoomLevel = 30;
        // Zoom 30 was already clamped to 23, so this repeat raises no event.
        view.ZoomLevel = 23;
        view.Rotation = 540;
        // Rotation wraps into a full turn: 540 became 180, and -190 becomes 170.
        view.Rotation = -190;
        Step(2);

        Assert.Equal(["zoom 23", "rotation 180", "rotation 170", "centre", "view"], events);
        Assert.Equal(HXMercatorProjection.MaxLatitude, view.CenterLatitude);

        // A centre past the pole that is set again lands where it already is.
        events.Clear();
        view.CenterLatitude = 89;
        Step(2);
        Assert.Empty(events);
    }
}
