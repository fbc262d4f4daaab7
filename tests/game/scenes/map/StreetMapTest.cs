using Com.Quorvel.Zephrant.Scenes;

namespace Com.Quorvel.Zephrant.Tests;

/// <summary>Loads a scene that holds the street map.</summary>
public abstract class StreetMapTest : EngineTest
{
    // No service listens on the discard port.
    protected const string NO_SERVICE = "http://127.0.0.1:9";

    protected StreetMap Map { get; private set; } = null!;

    protected HXPosition Center => new(Map.View.CenterLongitude, Map.View.CenterLatitude);

    protected void LoadMap(string servicesUrl = NO_SERVICE)
    {
        HXBuildSettings.Override(HXBuildSettings.SERVICES_URL, servicesUrl);
        Stage.Register("Test", root =>
        {
            Kit.SceneHead(root);
            Map = new StreetMap(root);
        });
        Stage.Load("Test");
        Step(3);
    }

    protected Vector2 ScreenPointOf(HXPosition place) => Map.ScreenPosition.ConvertWorldToScreenXY(place.X, place.Y).AsVector2();

    protected HXPosition PlaceAt(Vector2 screenPoint)
    {
        var point = screenPoint / Display.SceneSize;
        Assert.True(Map.ScreenPosition.ConvertNormalizedScreenToWorldXY(point.X, point.Y, out var x, out var y));
        return new HXPosition(HXMercatorProjection.ConvertXToLon(x), HXMercatorProjection.ConvertYToLat(y));
    }

    protected void Click(Vector2 point)
    {
        Pointer.MoveTo(point);
        Pointer.Press();
        Pointer.Release();
        Step(2);
    }

    protected void Drag(Vector2 from, Vector2 to, PointerButton button = PointerButton.Left)
    {
        Pointer.MoveTo(from);
        Pointer.Press(button);
        for (var i = 0; i <= 10; i++)
        {
            Pointer.MoveTo(Vector2.Lerp(from, to, i / 10f));
            Step();
        }
        Pointer.Release(button);
        Run(1);
    }

    // The camera stands on the whole window pixel nearest the view's centre, so what it shows lies up to half a pixel along each axis
    // from where the centre alone would put it.
    protected static float OnePixel => 1 / Display.PixelsPerUnit;

    protected static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.1f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"Expected {expected}, but it was {actual}.");
}
