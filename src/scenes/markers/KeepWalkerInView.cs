using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Popup;
using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>
/// Decides where the play map frames the player through a round, from its opening to following him, and leaves it where an event or
/// his own hand holds it; <see cref="MapMoves"/> takes it there, and while a popup makes room for itself, the popup decides.
/// </summary>
public sealed class KeepWalkerInView : Component
{
    // The share of the room, about its middle, in which he walks freely.
    private const float FREE_SHARE = 0.2f;

    // How many of the other players the room keeps beside him, with the labels under their pins: on a cop's phone the gangster's
    // sighting first, and then those nearest him on the radar.
    private const int KEPT = 2;

    private enum Mode
    {
        /// <summary>
        /// The round opens framed on its scenario and him, in the part of the screen that the displays leave free and no closer than
        /// the start zoom, and is framed again when a display takes more of the screen.
        /// </summary>
        Opening,

        /// <summary>
        /// At his first step the map zooms in, to where the markers stand at full size and what touches his token is within his reach,
        /// but no closer than shows him, from the middle of the room, the nearest thing that he can take; it follows him meanwhile.
        /// </summary>
        ComingCloser,

        /// <summary>
        /// He walks freely in the middle, and the map moves along once he leaves it; at rest, it brings the others who matter to him
        /// into the room too, each as far as the room holds him with his ring and those before.
        /// </summary>
        Following,

        /// <summary>An event's popup holds the map where it happened, until he walks on or its card closes.</summary>
        AtEvent,

        /// <summary>
        /// He dragged the map himself, and it keeps his view, zoom and place, until he asks for himself again with the location button
        /// or a new round opens.
        /// </summary>
        PlayersView,
    }

    [HXRequiredSetInScene] public ZRMarkerController Markers = null!;
    [HXRequiredSetInScene] public ZRMapPopupsManager Popups = null!;
    [HXRequiredSetInScene] public MapMoves Moves = null!;
    [HXRequiredSetInScene] public SizeWithReach Sizer = null!;
    [HXRequiredSetInScene] public RoomForPopup PopupRoom = null!;

    /// <summary>The part of the screen, in scene units, that no display covers.</summary>
    public Func<Box> Room = () => new Box(Vector2.Zero, Display.SceneSize);

    private ZRMarkerPlayer? mMarker;
    private OthersThatMatter mOthers = null!;
    private (double Latitude, double Longitude) mPlace;
    private Mode mMode;

    // Whether the round's first step has brought the map closer; an event or the player's own view may come before it, and a
    // zoom of his own takes its place.
    private bool mHasComeCloser;

    // Whether the zoom still to come is his own, from notches that the next one adds to.
    private bool mIsHisZoom;

    // The room that the opening was last framed in: the displays may still be sliding into their places as a round opens, and
    // where one of them then takes more of the screen, the opening is framed again.
    private Box mFramedIn;

    /// <summary>Brings the map back to the player, in the middle of the free room, and follows him again; the zoom stays.</summary>
    public void FindWalker()
    {
        if (mMarker is null)
            return;
        mMode = mHasComeCloser ? Mode.Following : Mode.Opening;
        Frame([]);
    }

    protected override void Created()
    {
        mOthers = new OthersThatMatter(Markers);
        Popups.OnPopupOpens += PopupOpens;
        Moves.OnHand += TakeHand;
        Moves.OnDrag += () => mMode = Mode.PlayersView;
        Moves.OnHandZoom += ZoomOfHisOwn;
    }

    protected override void Frame()
    {
        var player = ZRDataModel.Instance.Game.Players.CurrentPlayer;
        if (player?.Position is not { } position || Markers.FindMarkerForPlayer(player) is not { } marker)
            return;
        var (lastMarker, last) = (mMarker, mPlace);
        (mMarker, mPlace) = (marker, (position.Latitude, position.Longitude));

        // A new marker is a new round, which he starts wherever the last one left him; the first may find him far from the
        // middle of the scenario, where a resumed game opens the map.
        if (marker != lastMarker)
        {
            (mMode, mHasComeCloser) = (Mode.Opening, false);
            Frame(ZRDataModel.Instance.Game.Scenario?.AllPoints ?? []);
            return;
        }

        // A card stands beside the place that it is about, so he is followed while one is open; an event's popup holds the map.
        var isWalking = mPlace != last && Popups.CurrentPopup is not ZREventPopupBase;

        // While a popup is open, or the map glides to or from one, it is the popup that moves the map.
        var isPopupsMap = Popups.CurrentPopup is not null || Moves.IsGliding;
        mIsHisZoom &= Moves.ZoomToCome != 0;
        if (mMode == Mode.ComingCloser && Moves.ZoomToCome == 0)
            mMode = Mode.Following;
        switch (mMode)
        {
            // A card beside him has made its room at the zoom it found, and gives that zoom back as it closes: the first step's
            // zoom waits until it has.
            case Mode.Opening or Mode.AtEvent when isWalking && !mHasComeCloser && !isPopupsMap:
                (mMode, mHasComeCloser) = (Mode.ComingCloser, true);
                Moves.ZoomTo(Math.Max(CloserZoom(player), Moves.Zoom + Moves.ZoomToCome));
                Frame([]);
                break;
            case Mode.Opening when Popups.CurrentPopup is null && mFramedIn.Intersect(Room()) != mFramedIn:
                Frame(ZRDataModel.Instance.Game.Scenario?.AllPoints ?? []);
                break;
            // Once the event's card has closed, nothing is left to show there: as he stands, as a downed cop may, the map comes
            // back to him.
            case Mode.AtEvent when mHasComeCloser && !isPopupsMap:
                mMode = Mode.Following;
                break;
            case Mode.AtEvent when isWalking:
                mMode = Mode.Following;
                Frame([]);
                break;
            // Where the room narrows under him as he stands, as when news stacks up along the lower edge, the map makes room too.
            case Mode.ComingCloser or Mode.Following when (isWalking || !isPopupsMap) && OffCentre(marker) >= 1:
                Frame([]);
                break;
            case Mode.ComingCloser or Mode.Following when isWalking && OffCentre(marker) > FREE_SHARE:
                Moves.GoAlong(mPlace.Latitude - last.Latitude, mPlace.Longitude - last.Longitude);
                break;
            case Mode.Following when Moves.IsAtRest:
                BringInNearest(marker);
                break;
        }
    }

    // The zoom that his first step brings the map to: where the markers stand at full size, or farther out, as far as it takes for
    // the nearest thing that he can take to stand in the room about him once he stands in its middle, where the follower puts him.
    private float CloserZoom(ZRPlayer player)
    {
        var full = Sizer.FullSizeZoom;
        if (NearestToTake(player) is not { } place)
            return full;
        var room = WalkerRoom.TokenRoom(Room());
        var away = Vector2.Abs(OnScreenNow(place.Latitude, place.Longitude) - OnScreenNow(mPlace.Latitude, mPlace.Longitude));
        var fits = room.Size / 2 / Vector2.Max(away, Vector2.One);
        return Math.Min(full, Moves.Zoom + MathF.Log2(MathF.Min(fits.X, fits.Y)));
    }

    // Of the points open to him that the point rules let him use now, as his triggers ask them, the nearest.
    private static HXPosition? NearestToTake(ZRPlayer player)
    {
        var (nearest, least) = ((HXPosition?)null, double.MaxValue);
        foreach (var point in ZRDataModel.Instance.Game.Scenario?.AllPoints ?? [])
        {
            var isToTake = player switch
            {
                ZRPlayerGangster gangster => gangster.MayUse(point),
                ZRPlayerCop cop => cop.MayUse(point),
                _ => false,
            };
            if (!isToTake || !point.IsActivatedFor(player.PlayerRole) || point.IsTriggeredFor(player.PlayerRole)
                || point.Position is not { } place || player.Position is not { } own)
                continue;
            var meters = HXPositionUtil.GetDistanceInMetersBetweenPositions(own, place);
            if (meters < least)
                (nearest, least) = (place, meters);
        }
        return nearest;
    }

    // The other players who matter to him now, as cops who close in on him or, on a cop's phone, the gangster: the room keeps
    // two of them with their labels, once the map is at rest. Each in turn, most first, is kept where the room holds him with
    // his ring and those kept before, and the map moves as little as it takes to bring their markers into the room; where it
    // holds none, nothing moves. The zoom stays the player's: what the room cannot hold, the radar still shows.
    private void BringInNearest(Component own)
    {
        var at = own.Owner.Position.AsVector2();
        var ranked = mOthers.Rank();
        var (kept, shift) = (0, Vector2.Zero);
        for (var index = 0; index < ranked.Length && kept < KEPT; index++)
        {
            (ranked[kept], ranked[index]) = (ranked[index], ranked[kept]);
            if (ShiftFor(at, ranked[..(kept + 1)], out var move))
                (kept, shift) = (kept + 1, move);
        }
        if (kept == 0 || shift.Length() < RoomParts.NUDGE)
            return;
        Moves.GoTo(Moves.PlaceAt(Display.SceneSize / 2 - shift));
    }

    // The least move of the map that brings these markers, whole, into one part of the room that a jutting panel leaves, as far
    // as he stays in his own room with his ring whole; false where none does. Where no part holds his ring whole, he stands alone:
    // the room's fallback for the ring would let him slide under the panels beside it for their sake.
    private bool ShiftFor(Vector2 at, ReadOnlySpan<ZRMarkerPlayer> markers, out Vector2 shift)
    {
        Span<Box> parts = stackalloc Box[RoomParts.MOST];
        var count = RoomParts.Of(Room(), PopupRoom.Jut(), parts);
        var (found, least) = (false, float.MaxValue);
        shift = Vector2.Zero;
        foreach (var part in parts[..count])
        {
            var (low, high) = (new Vector2(float.MinValue), new Vector2(float.MaxValue));
            foreach (var marker in markers)
            {
                var (markerLow, markerHigh) = WalkerRoom.Shifts(part, marker.Owner.Position.AsVector2(), Extent(marker));
                (low, high) = (Vector2.Max(low, markerLow), Vector2.Min(high, markerHigh));
            }
            if (low.X > high.X || low.Y > high.Y)
                continue;
            var move = Vector2.Clamp(Vector2.Zero, low, high);
            var free = PlaceRoom(Sizer.ReachOnMap, at + move, out var isWhole);
            if (isWhole && Vector2.Clamp(at + move, free.Min, free.Max) == at + move && move.LengthSquared() < least)
                (found, least, shift) = (true, move.LengthSquared(), move);
        }
        return found;
    }

    /// <summary>
    /// What a player's marker takes on the screen about its place: its pin, and under it the label of how long ago he was seen,
    /// while it shows.
    /// </summary>
    public static Box Extent(ZRMarkerPlayer marker)
    {
        var pin = PlayerMarkers.Token(Vector2.Zero);
        if (marker.MarkerPlayerView.SeenAgo is not { IsActiveInTree: true } label || label.GetInChildren<SpriteBase>() is not { } chip)
            return pin;
        var (min, max) = chip.Bounds.Transformed(chip.Owner.FlatTransform());
        var place = marker.Owner.Position.AsVector2();
        return new Box(Vector2.Min(pin.Min, min - place), Vector2.Max(pin.Max, max - place));
    }

    // A popup shows itself where the map is as it opens, so the first step's zoom stops there and waits for a step after it. An
    // event's popup holds the map, and one of a point that the map goes to ends that hold.
    private void PopupOpens(ZRMapPopupBase popup)
    {
        if (mMode == Mode.PlayersView)
            return;
        if (mMode == Mode.ComingCloser)
        {
            Moves.StopZoom();
            (mMode, mHasComeCloser) = (Mode.Opening, false);
        }
        if (popup is ZREventPopupBase)
            mMode = Mode.AtEvent;
        else if (mMode == Mode.AtEvent && popup.GetPanToPosition() is not null)
            mMode = mHasComeCloser ? Mode.Following : Mode.Opening;
    }

    // What the map was still doing on its own gives way to the hand, whatever the hand does; further notches and drags of his
    // add to one another.
    private void TakeHand()
    {
        if (mMode == Mode.PlayersView)
            return;
        Moves.Stop(isZoomToStay: mIsHisZoom);
    }

    // A zoom of his own, by a wheel or a pinch, takes the place of the first step's, and the map goes on following him at it, as it
    // did; an event's hold stays.
    private void ZoomOfHisOwn()
    {
        (mHasComeCloser, mIsHisZoom) = (true, true);
        if (mMode is Mode.Opening or Mode.ComingCloser)
            mMode = Mode.Following;
    }

    // How far his place lies from the middle of the room that his token may take, as a share of the way to its edge: beyond 1,
    // as when the room narrows for a card, he is brought back into it.
    private float OffCentre(Component marker)
    {
        var at = marker.Owner.Position.AsVector2();
        var room = PlaceRoom(Sizer.ReachOnMap, at);
        var share = Vector2.Abs(at - room.Center) / Vector2.Max(room.Size / 2, Vector2.One);
        return Math.Max(share.X, share.Y);
    }

    /// <summary>
    /// Brings the middle of the points and the player to the middle of the free room, at the zoom that the map is heading for or
    /// farther out, as far as they then fit. When they do not all fit, the player comes first.
    /// </summary>
    private void Frame(IEnumerable<HXPoint> points)
    {
        mFramedIn = Room();
        var room = WalkerRoom.PlaceIn(mFramedIn, 0, out _);
        var own = OnScreenNow(mPlace.Latitude, mPlace.Longitude);
        var (low, high) = (own, own);
        foreach (var point in points)
        {
            if (point.Position is { } place)
            {
                var shown = OnScreenNow(place.Latitude, place.Longitude);
                (low, high) = (Vector2.Min(low, shown), Vector2.Max(high, shown));
            }
        }

        // Screen distances scale with 2 to the power of the zoom change still to come.
        var fits = room.Size / Vector2.Max(high - low, Vector2.One);
        var fitting = Moves.Zoom + MathF.Log2(MathF.Min(fits.X, fits.Y));
        if (fitting < Moves.Zoom + Moves.ZoomToCome)
            Moves.ZoomTo(Moves.WithinLimits(fitting));
        var scale = MathF.Pow(2, Moves.ZoomToCome);

        // The middle of what is framed goes to the middle of the room; when not all of it fits, as far as he stays in the room.
        var half = Display.SceneSize / 2;
        var centreNow = (low + high) / 2 - (room.Center - half) / scale;
        var ownThen = half + (own - centreNow) * scale;
        var free = PlaceRoom(Sizer.ReachOnMap * scale, ownThen);
        centreNow += (ownThen - Vector2.Clamp(ownThen, free.Min, free.Max)) / scale;
        Moves.GoTo(Moves.PlaceAt(centreNow));
    }

    // Where his place may lie near this spot, in the room as it is now, for his token and his ring to stand clear of the displays.
    private Box PlaceRoom(float reach, Vector2 near) => PlaceRoom(reach, near, out _);

    private Box PlaceRoom(float reach, Vector2 near, out bool isWhole) => WalkerRoom.PlaceRoom(Room(), PopupRoom.Jut(), reach, near, out isWhole);

    private Vector2 OnScreenNow(double latitude, double longitude) => Moves.OnScreen(latitude, longitude);
}
