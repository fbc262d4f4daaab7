using System.Numerics;
using Xunit.Sdk;
using static System.FormattableString;

namespace Com.Quorvel.Zephrant.Journeys;

// The player's own token stands on the ground, so where it shows tells how the map moved under the hand.
public sealed class MapHandTests
{
    private static readonly Vector2 mDrag = new(120, 60);

    [Fact]
    public void A_drag_carries_the_play_map_with_the_hand_and_the_wheel_zooms_it_with_a_card_open_or_closed_but_not_through_a_panel()
    {
        using var world = new World();
        var fox = world.StartPhone("newcomer");
        fox.OpenTutorial();
        fox.StartRunning();

        // His first step brings the map in close, so that neither the zoom limits nor the scenario's edges stop a short drag.
        var tool = fox.Nearest(PointKind.Tool);
        fox.RunTo(tool.Place);
        fox.Sees("Pick it up");
        var (token, zoom) = DragsAndZooms(fox, mDrag);

        // The panel of the cops' distances runs along the top, and a drag or a notch there would be lost without a word.
        Assert.Contains("takes no drag", Assert.ThrowsAny<XunitException>(() => fox.Do("drag 426,440,426,240")).Message);
        fox.Do("hover 426,440");
        Assert.Contains("takes no turn", Assert.ThrowsAny<XunitException>(() => fox.Do("wheel -2")).Message);

        // The view is the player's own now, and the card gives back no zoom or place as it closes.
        fox.Tap("Not now");
        world.Pass(2);
        Assert.Equal(zoom, ZoomOf(fox), 0.01);
        Assert.InRange(Vector2.Distance(token, TokenOf(fox)), 0, 4);
        DragsAndZooms(fox, -mDrag);
    }

    private static (Vector2 Token, float Zoom) DragsAndZooms(Phone fox, Vector2 drag)
    {
        fox.World.Pass(2);
        var (token, zoom) = (TokenOf(fox), ZoomOf(fox));
        var to = token + drag;
        fox.Do(Invariant($"drag {token.X},{token.Y},{to.X},{to.Y}"));
        fox.World.Pass(2);
        Assert.InRange(Vector2.Distance(to, TokenOf(fox)), 0, 4);

        fox.Do(Invariant($"hover {to.X},{to.Y}"));
        fox.Do("wheel -2");
        fox.World.Pass(2);
        Assert.Equal(zoom - 1, ZoomOf(fox), 0.01);
        Assert.InRange(Vector2.Distance(to, TokenOf(fox)), 0, 4);
        return (TokenOf(fox), ZoomOf(fox));
    }

    private static Vector2 TokenOf(Phone fox) =>
        fox.Get<Vector2>("GameView.MyTokenOnScreen") * fox.Get<Vector2>("Display.SceneSize");

    private static float ZoomOf(Phone fox) => fox.Get<float>("HXWorldPosition.ZoomLevel");
}
