using Com.Quorvel.Zephrant.Scenes;

namespace Com.Quorvel.Zephrant.Tests;

/// <summary>
/// A drag is the player's: the map keeps what he chose until he asks for himself again. A wheel or a pinch keeps his zoom, and the
/// map goes on following him at it.
/// </summary>
public class PlayersViewTests : PlaySceneTest, IClassFixture<ServedDocuments>
{
    // Through the widest gap between the tutorial's points, so that nothing in his reach opens a popup on the way.
    private const double FREE_BEARING = 230;

    // A window of the usual shape, in whose pixels the drags are given.
    private const int WIDTH = 1280;
    private const int HEIGHT = 720;

    private readonly HXPosition mStart;

    public PlayersViewTests(ServedDocuments served)
    {
        Display.Resize(WIDTH, HEIGHT);
        LoadTutorial(served);
        Gangster.Gangster.Position = mStart = new HXPosition(Scenario.StartLocation!.Position!);
        Play.GamePlayTutorial.RestartTutorial();
        Play.GamePlayTutorial.SetPaused(true);
        Run(5);
        Gangster.Input!.OnStart();
        Run(1);
    }

    private static HXWorldPosition View => Stage.FindComponent<HXWorldPosition>()!;
    private static HXScreenPosition ScreenPosition => Stage.FindComponent<HXScreenPosition>()!;
    private static KeepWalkerInView Follower => Stage.FindComponent<KeepWalkerInView>()!;
    private static Vector2 Token => Stage.FindComponent<ZRMarkerController>()!.FindMarkerForPlayer(Gangster.Gangster)!.Owner.Position.AsVector2();

    public static TheoryData<bool, int, int, int, int> Drags => new()
    {
        // Sideways by 300 pixels, as the overview did not follow, and back; up and down by 200.
        { false, 900, 300, 600, 300 },
        { false, 400, 300, 700, 300 },
        { false, 640, 500, 640, 300 },
        { false, 640, 250, 640, 450 },
        { true, 900, 300, 600, 300 },
        { true, 400, 300, 700, 300 },
        { true, 640, 500, 640, 300 },
        { true, 640, 250, 640, 450 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_either_way_moves_the_map_which_stays_there_while_he_walks(bool hasWalked, int fromX, int fromY, int toX, int toY)
    {
        if (hasWalked)
            Walk(seconds: 3);
        var (from, to) = (FromWindow(fromX, fromY), FromWindow(toX, toY));
        var ground = PlaceAt(from);

        // The map follows the pointer, until the game area's edge has passed the screen's middle.
        Drag(from, to);
        var (way, moved) = (Vector2.Normalize(to - from), ScreenPointOf(ground) - from);
        Assert.InRange(Vector2.Dot(moved, way), 0.75f * Vector2.Distance(from, to), Vector2.Distance(from, to) + 2);
        Assert.InRange(Math.Abs(Vector2.Dot(moved, new Vector2(-way.Y, way.X))), 0, 2);
        var (shown, zoom) = (ScreenPointOf(ground), View.ZoomLevel);

        Walk(seconds: 20);
        AssertNear(shown, ScreenPointOf(ground), 1);
        Assert.Equal(zoom, View.ZoomLevel);
    }

    // At the opening he zooms in on the overview, or once the map came closer he zooms out to one.
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, -3)]
    public void A_zoom_of_his_own_holds_while_he_walks_until_the_location_button_brings_the_map_back_to_him(bool hasWalked, int notches)
    {
        if (hasWalked)
            Walk(seconds: 3);
        var zoom = View.ZoomLevel;
        Pointer.MoveTo(Display.SceneSize / 2);
        Pointer.TurnWheel(notches);
        Run(1);
        var chosen = View.ZoomLevel;
        Assert.Equal(zoom + notches / 2f, chosen, 0.01);

        Walk(seconds: 20);
        Assert.Equal(chosen, View.ZoomLevel, 0.01);

        // He drags himself down to the lower edge, where he is still on the screen, and asks for himself.
        var beside = Token + new Vector2(80, 0);
        Drag(beside, beside with { Y = 20 });
        Assert.InRange(Token.Y, 10, 30);
        Tap(Stage.FindComponent<ZRGeneralViewHighlightCurrentPlayerMarker>()!.Btn);
        Run(2);
        AssertNear(Follower.Room().Center, Token, 30);
        Assert.Equal(chosen, View.ZoomLevel, 0.01);

        // And the map follows him again, at the zoom he chose, which took the place of the first step's.
        Walk(seconds: 60);
        Assert.True(Follower.Room().Contains(Token), $"He walked out of the room, to {Token}.");
        Assert.Equal(chosen, View.ZoomLevel, 0.01);
    }

    // Over him or away from him, in or out, at the opening or once the map came closer: he walks on at the zoom he chose, and the
    // map keeps him in the room.
    [Theory]
    [InlineData(false, 3, 0.6f, 0.6f)]
    [InlineData(true, 2, 0.75f, 0.3f)]
    [InlineData(true, -2, 0.2f, 0.18f)]
    public void A_wheel_keeps_his_zoom_and_the_map_goes_on_following_him(bool hasWalked, int notches, float x, float y)
    {
        if (hasWalked)
            Walk(seconds: 3);
        Wheel(new Vector2(x, y) * Display.SceneSize, notches);
        var chosen = View.ZoomLevel;

        Walk(seconds: 120, eachStep: () => Assert.True(Follower.Room().Contains(Token), $"He walked out of the room, to {Token}."));
        Assert.Equal(chosen, View.ZoomLevel, 0.01);
    }

    // A round's head start, begun where the last left him, frames him off the middle of its overview. The wheel over him, and over
    // a point that he dragged to the right edge, keeps each under the pointer, in and out; and the location button then brings the
    // map back to him in one glide.
    [Fact]
    public void The_wheel_zooms_about_the_pointer_and_the_location_button_then_glides_back_to_him()
    {
        var aside = HXPositionUtil.GetPolarPositionFromPosition(mStart, 150, FREE_BEARING);
        OpenRound(aside);
        var over = Token;
        Assert.True(Vector2.Distance(over, Display.SceneSize / 2) > 50, $"He stands at {over}, in the middle of the screen.");
        Wheel(over, 5);
        AssertNear(over, Token, 2);
        AssertNear(over, ScreenPointOf(aside), 2);

        // The scenario's point farthest east, dragged to the right edge of the room that the displays leave.
        OpenRound(aside);
        var east = Scenario.AllPoints.Select(point => new HXPosition(point.Position!)).MaxBy(place => place.Longitude)!;
        over = ScreenPointOf(east);
        var room = Follower.Room();
        var move = new Vector2(room.Max.X - 20, room.Center.Y) - over;
        Drag(Display.SceneSize / 2 - move / 2, Display.SceneSize / 2 + move / 2);
        over = ScreenPointOf(east);
        Assert.InRange(over.X, room.Max.X - 30, room.Max.X);
        Wheel(over, 2);
        AssertNear(over, ScreenPointOf(east), 2);
        Wheel(over, 1);
        AssertNear(over, ScreenPointOf(east), 2);
        Wheel(over, -3);
        AssertNear(over, ScreenPointOf(east), 2);

        // He asks for himself while the zoom is still under way: the map heads for him and comes to rest there.
        Pointer.MoveTo(over);
        Pointer.TurnWheel(2);
        Step();
        Tap(Stage.FindComponent<ZRGeneralViewHighlightCurrentPlayerMarker>()!.Btn);
        List<Vector2> shown = [];
        for (var frame = 0; frame < 120; frame++)
        {
            Step();
            shown.Add(Token);
        }
        AssertNear(Follower.Room().Center, Token, 30);
        var left = shown.Select(place => Vector2.Distance(place, shown[^1])).ToList();
        Assert.All(left.Zip(left.Skip(1)), pair => Assert.True(pair.Second <= pair.First + 1, $"He came back from {pair.First} to {pair.Second} away."));
    }

    [Fact]
    public void The_button_that_shows_while_he_is_off_the_screen_brings_the_map_back_to_him_and_follows_him()
    {
        Walk(seconds: 3);
        Drag(FromWindow(640, 200), FromWindow(640, 700));
        Drag(FromWindow(640, 200), FromWindow(640, 700));
        Assert.True(Token.Y < 0, "He is still on the screen.");
        var centre = Stage.FindComponent<ZRBtnCenterToPosition>()!;
        Assert.True(centre.BtnCenterSceneObject.IsActiveInTree);

        Tap(centre.BtnCenter);
        Run(2);
        AssertNear(Follower.Room().Center, Token, 30);
        Walk(seconds: 60);
        Assert.True(Follower.Room().Contains(Token), $"He walked out of the room, to {Token}.");
    }

    [Fact]
    public void A_new_round_opens_on_the_scenario_whatever_the_player_had_made_of_the_last()
    {
        Walk(seconds: 3);
        var closer = View.ZoomLevel;
        Pointer.MoveTo(Display.SceneSize / 2);
        Pointer.TurnWheel(-3);
        Drag(FromWindow(900, 300), FromWindow(600, 300));

        OpenRound(mStart);
        Assert.InRange(View.ZoomLevel, 15, 16);
        Assert.True(Follower.Room().Contains(Token), $"He opens the round at {Token}, outside the room.");

        Walk(seconds: 3);
        Assert.Equal(closer, View.ZoomLevel, 0.01);
    }

    // Half a metre every half second, which the follower sees as a step each time.
    private void Walk(double seconds, Action? eachStep = null)
    {
        for (var time = 0.0; time < seconds; time += 0.5)
        {
            var walked = HXPositionUtil.GetDistanceInMetersBetweenPositions(mStart, Gangster.Gangster.Position!);
            Gangster.Gangster.Position = HXPositionUtil.GetPolarPositionFromPosition(mStart, walked + 0.5, FREE_BEARING);
            Run(0.5);
            Assert.Null(Play.MapPopupFactory.MapPopupManager.CurrentPopup);
            eachStep?.Invoke();
        }
    }

    // Window pixels from the upper left, as a player counts them.
    private static Vector2 FromWindow(int x, int y) => new Vector2(x, HEIGHT - y) * Display.SceneSize.X / WIDTH;

    private static Vector2 ScreenPointOf(HXPosition place) => ScreenPosition.ConvertWorldToScreenXY(place.X, place.Y).AsVector2();

    private static HXPosition PlaceAt(Vector2 screenPoint)
    {
        var point = screenPoint / Display.SceneSize;
        Assert.True(ScreenPosition.ConvertNormalizedScreenToWorldXY(point.X, point.Y, out var x, out var y));
        return new HXPosition(HXMercatorProjection.ConvertXToLon(x), HXMercatorProjection.ConvertYToLat(y));
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        Pointer.MoveTo(from);
        Pointer.Press();
        for (var i = 0; i <= 10; i++)
        {
            Pointer.MoveTo(Vector2.Lerp(from, to, i / 10f));
            Step();
        }
        Pointer.Release();
        Run(1);
    }

    // Where the last round left him.
    private void OpenRound(HXPosition at)
    {
        Gangster.Gangster.Position = at;
        Play.GamePlayTutorial.RestartTutorial();
        Run(5);
    }

    // A notch at a time, a few frames apart, as a hand turns them; then the map comes to rest.
    private void Wheel(Vector2 at, int notches)
    {
        var zoom = View.ZoomLevel;
        Pointer.MoveTo(at);
        for (var notch = 0; notch < Math.Abs(notches); notch++)
        {
            Pointer.TurnWheel(Math.Sign(notches));
            Step(3);
        }
        Run(1);
        Assert.Equal(zoom + notches / 2f, View.ZoomLevel, 0.01);
    }

    // Through the hit test, which fails on a covered button.
    private void Tap(Button button)
    {
        Pointer.MoveTo(button.Owner.Get<BoxCollider>()!.SceneBounds.Center);
        Pointer.Press();
        Step();
        Pointer.Release();
        Step();
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"Expected {expected}, but it was {actual}.");
}
