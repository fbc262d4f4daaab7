/*
 * Clicks the buttons of the map test scene's on-screen controls and checks what they do to the
 * zoom label, the marker list and the centre of the view.
 */
using Com.Quorvel.Zephrant.Device;
using Com.Quorvel.Zephrant.Scenes;

namespace Com.Quorvel.Zephrant.Tests;

public class MapTestSceneTests : StreetMapTest
{
    [Fact]
    public void The_test_panel_steers_the_map_and_scatters_markers_around_the_phone()
    {
        // Set before the scene loads, so that its map starts with an address where nothing
        // answers.
        HXBuildSettings.Override(HXBuildSettings.SERVICES_URL, NO_SERVICE);
        DesktopDevice.Install(new GeoPoint(60, 25), null);
        Stage.Register(MapTestScene.NAME, MapTestScene.Build);
        Stage.Load(MapTestScene.NAME);
        Run(2);
        var controls = Stage.FindComponent<HXMapOnScreenControls>()!;
        var view = controls.MercatorMap.WorldPosition;

        controls.BtnGenerateMarkers!.Click();
        controls.BtnZoomIn!.Click();
        controls.BtnAutoPan!.Click();
        Run(2);
        Assert.Equal("Random Marker 40", HXMarkerController.Instance.MarkerList[^1].Owner.Name);
        Assert.StartsWith("Zoom: 18 ", controls.InfoLbl!.Text);
        Assert.InRange(view.CenterLongitude, 25.002, 25.01);

        for (var click = 0; click < 6; click++)
            controls.BtnAutoPan.Click();
        controls.BtnCenter!.Click();
        Run(2);
        // The phone was installed at latitude 60, longitude 25, so centring must undo the panning.
        Assert.Equal(25, view.CenterLongitude, 1e-6);
    }
}
