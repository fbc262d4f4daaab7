using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>
/// Slides a banner or a hint off the nearer edge of the screen, above or below, while it would hide the player's own token or the
/// place that an open popup points at, and a hint also while a card stands beside its place. Once he has moved the map himself his
/// token may stand anywhere, and it walks on from there, since the map then stays where he put it; a tall popup moves the map so
/// far that both may end up low.
/// </summary>
/// <remarks>Its object must be one that only views move, since it moves it: a plain object, or a free piece.</remarks>
public sealed class GivesWay : Component
{
    private const float SLIDE_SECONDS = 0.25f;

    [HXRequiredSetInScene] public ZRMapPopupsManager Popups = null!;
    [HXRequiredSetInScene] public ZRMarkerController Markers = null!;

    /// <summary>What lies over the map, below its object; only those that are shown count.</summary>
    [HXRequiredSetInScene] public HXBounds[] Covers = null!;

    /// <summary>Where set, it also goes while a card stands beside its place, as the tips do, to leave the strip beside the card free.</summary>
    public RoomForPopup? Cards;

    private Vector3 mHome;
    private Vector3 mGoal;
    private Tween? mSlide;

    /// <summary>Whether any of its covers is shown, wherever it stands now.</summary>
    public bool IsShowing
    {
        get
        {
            foreach (var cover in Covers)
            {
                if (AtHome(cover) is not null)
                    return true;
            }
            return false;
        }
    }

    /// <summary>How high the covers that are shown reach where they stand at home; 0 while none is shown.</summary>
    public float Top
    {
        get
        {
            var top = 0f;
            foreach (var cover in Covers)
            {
                if (AtHome(cover) is { } area)
                    top = Math.Max(top, area.Max.Y);
            }
            return top;
        }
    }

    protected override void Created() => mHome = mGoal = Owner.LocalPosition;

    // After the popups and the markers have gone to their places.
    protected override int RunOrder => 2;

    protected override void LateFrame()
    {
        var isInTheWay = Cards is { IsCardBeside: true } || Hides(PlayerPlace()) || Popups.CurrentPopup is { } popup && Hides(popup.Owner.Position);
        // Away as far as its covers need now: one that grows meanwhile, as a hint laid out in the frames after a restart, which
        // finds a card beside its place at once, would otherwise stick out from behind the buttons and the card.
        var goal = isInTheWay ? mHome + Away() : mHome;
        if (goal == mGoal)
            return;
        mGoal = goal;
        mSlide?.Kill();
        mSlide = Tweens.MoveTo(Owner, goal, SLIDE_SECONDS);
    }

    private Vector3? PlayerPlace() =>
        ZRDataModel.Instance.Game.Players.CurrentPlayer is { } player ? Markers.FindMarkerForPlayer(player)?.Owner.Position : null;

    private bool Hides(Vector3? place)
    {
        if (place is not { } point)
            return false;
        var token = PlayerMarkers.Token(point.AsVector2());
        foreach (var cover in Covers)
        {
            if (AtHome(cover) is { } area && token.Max.X >= area.Min.X && token.Min.X <= area.Max.X
                && token.Max.Y >= area.Min.Y && token.Min.Y <= area.Max.Y)
            {
                return true;
            }
        }
        return false;
    }

    // Far enough for the highest of the covers that are shown to clear the lower edge, or the lowest to clear the upper one.
    private Vector3 Away()
    {
        var (top, bottom) = (float.MinValue, float.MaxValue);
        foreach (var cover in Covers)
        {
            if (AtHome(cover) is { } area)
                (top, bottom) = (Math.Max(top, area.Max.Y), Math.Min(bottom, area.Min.Y));
        }
        var isLow = top + bottom < Display.SceneSize.Y;
        return new Vector3(0, isLow ? -top - PlayerMarkers.TOKEN_HEIGHT : Display.SceneSize.Y - bottom + PlayerMarkers.TOKEN_HEIGHT, 0);
    }

    // Measured where the object stands at home, so that its going away does not bring it back.
    private (Vector2 Min, Vector2 Max)? AtHome(HXBounds cover)
    {
        var size = cover.ContentSize;
        if (!cover.Owner.IsActiveInTree || size.X <= 0 || size.Y <= 0)
            return null;
        var corner = (cover.Owner.Position - Owner.LocalPosition + mHome).AsVector2();
        return (corner - new Vector2(0, size.Y), corner + new Vector2(size.X, 0));
    }
}
