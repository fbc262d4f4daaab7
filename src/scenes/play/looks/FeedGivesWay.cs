using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>
/// Drops the feed below the screen while it would hide the player's own token, who may walk down the screen before the map
/// follows him, or the place that an open popup points at; a tall popup moves the map so far that both may end up low.
/// </summary>
public sealed class FeedGivesWay : Component
{
    private const float SLIDE_SECONDS = 0.25f;

    // A token stands on its place, and a little to either side of it.
    private const float TOKEN_HEIGHT = 44;
    private const float TOKEN_HALF_WIDTH = 20;

    [HXRequiredSetInScene] public ZRMapPopupsManager Popups = null!;
    [HXRequiredSetInScene] public ZRMarkerController Markers = null!;

    /// <summary>The stack of tweets, whose upper left corner is its place.</summary>
    [HXRequiredSetInScene] public HXBounds Stack = null!;

    private Vector3 mHome;
    private bool mIsAway;
    private Tween? mSlide;

    protected override void Created() => mHome = Owner.LocalPosition;

    // After the popups and the markers have gone to their places.
    protected override int RunOrder => 2;

    protected override void LateFrame()
    {
        var isInTheWay = Hides(PlayerPlace()) || Popups.CurrentPopup is { } popup && Hides(popup.Owner.Position);
        if (isInTheWay == mIsAway)
            return;
        mIsAway = isInTheWay;
        mSlide?.Kill();
        var away = mHome - new Vector3(0, Top() + TOKEN_HEIGHT, 0);
        mSlide = Tweens.MoveTo(Owner, mIsAway ? away : mHome, SLIDE_SECONDS);
    }

    private Vector3? PlayerPlace() =>
        ZRDataModel.Instance.Game.Players.CurrentPlayer is { } player ? Markers.FindMarkerForPlayer(player)?.Owner.Position : null;

    // Measured where the feed stands when it is at home, so that its going away does not bring it back.
    private float Top() => Stack.Owner.Position.Y - Owner.Position.Y + mHome.Y;

    private bool Hides(Vector3? place)
    {
        if (place is not { } point || Stack.ContentSize.Y <= 0)
            return false;
        var left = Stack.Owner.Position.X - Owner.Position.X + mHome.X;
        var top = Top();
        return point.X + TOKEN_HALF_WIDTH >= left && point.X - TOKEN_HALF_WIDTH <= left + Stack.ContentSize.X
            && point.Y + TOKEN_HEIGHT >= top - Stack.ContentSize.Y && point.Y <= top;
    }
}
