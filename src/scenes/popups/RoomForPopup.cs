using Com.Quorvel.Zephrant.Play.Popup;
using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>
/// Makes room on the map for a popup and gives it back. A card that the player can act on, a question about using a tool where he
/// stands, or the card of an event within his reach, stands beside its place in the room that the displays leave, on the side
/// away from the other player who matters most to him (on a cop's phone the gangster, else the nearest on the radar) unless only
/// the other side leaves room for the player's reach ring, and the map glides until the place stands in the middle of what the
/// card leaves free, or, where that strip holds his ring and such a player both, until the two stand about its middle; where
/// that strip is too narrow for the player's reach ring, as on a small window, the map also goes out as far as the ring needs
/// while the card is open. The card of a point or an event just beyond his reach, which that framing of him still shows in the
/// strip, is framed so too, and so is an event's card that over its place would stand over his ring. When it closes, the map
/// glides the place back to the middle of the room, and back in. Any other popup moves the map only as far as it takes to show
/// it whole. The map glides over a fixed time however long the frames take. A zoom of the player's own while a popup is open
/// stays his, and once he has dragged the map, it stays where he put it.
/// </summary>
public sealed class RoomForPopup : Component
{
    private const float GLIDE_SECONDS = 0.4f;

    // A longer frame, such as the one that builds a card, glides no further than one this long.
    private const float LONGEST_FRAME = 1 / 20f;

    // So that a card touches neither a display nor the token beside it.
    private const float CLEARANCE = 4;

    // A popup over its place that stands less than this far out of the room, in scene units, as where the map has all but
    // glided it into the room, stays on its place: it is still clear of the displays.
    private const float NUDGE = 1;

    // A card whose strip beside him holds his ring only with the map gone out further than this, in zoom levels, takes the other
    // side where that leaves more.
    private const float OUT_FOR_SIDE = 1;

    // A little more room than the ring just takes, so that the follower, which measures the reach at the map's middle rather than
    // at his place, finds it fits as well.
    private const float RING_SLACK = 2;


    [HXRequiredSetInScene] public ZRMapPopupsManager Manager = null!;
    [HXRequiredSetInScene] public ZRMarkerController Markers = null!;
    [HXRequiredSetInScene] public HXNavigateSmooth Navigator = null!;
    [HXRequiredSetInScene] public HXScreenPosition ScreenPosition = null!;
    [HXRequiredSetInScene] public HXMapTouch Touch = null!;

    /// <summary>The part of the screen, in scene units, that no display covers.</summary>
    public Func<Box> Displays = () => new Box(Vector2.Zero, Display.SceneSize);

    /// <summary>The part of the screen that neither a display nor a tip covers, in which the player is followed.</summary>
    public Func<Box> Free = () => new Box(Vector2.Zero, Display.SceneSize);

    /// <summary>
    /// The part of the screen that a card beside its place stands in: that of <see cref="Displays"/> but for the news, which stands
    /// behind the cards. Were the card to make room for the news, it would climb as the news stacks up and drop when it runs out,
    /// away from the click meant for it.
    /// </summary>
    public Func<Box> Cards = () => new Box(Vector2.Zero, Display.SceneSize);

    /// <summary>A panel that juts into the room, which his ring and the markers beside him keep clear of too; empty while none does.</summary>
    public Func<Box> Jut = () => default;

    private OthersThatMatter mOthers = null!;
    private ZRMapPopupBase? mPopup;

    // What the popup pops in with, about its foot, as it opens.
    private SceneObject? mFrame;
    private float mHeight;

    // The place of a card that stands beside it, and the side it stands on: 1 right of it, -1 left, 0 for a popup over its place.
    private HXPosition? mPlace;
    private int mSide;
    private bool mIsMovedByHand;

    private (double Latitude, double Longitude) mGlide;
    private float mGlideZoom;
    private float mGlideSeconds = GLIDE_SECONDS;

    // How far the glides have taken the map out, in zoom levels, that a closing card is still to give back.
    private float mOut;

    /// <summary>Whether the map is still gliding to or from a popup.</summary>
    public bool IsGliding => mGlideSeconds < GLIDE_SECONDS;

    /// <summary>Whether a card stands in a column beside its place, which the tips give way to.</summary>
    public bool IsCardBeside => mSide != 0;

    /// <summary>The part of this room that the card standing beside its place leaves free; all of it while none does.</summary>
    public Box LeftFree(Box room) => LeftFree(room, mSide);

    private Box LeftFree(Box room, int side)
    {
        if (side == 0)
            return room;
        var column = Column(side);
        return side > 0
            ? room with { Max = room.Max with { X = Math.Min(room.Max.X, column.Min.X - CLEARANCE) } }
            : room with { Min = room.Min with { X = Math.Max(room.Min.X, column.Max.X + CLEARANCE) } };
    }

    protected override void Created()
    {
        mOthers = new OthersThatMatter(Markers);
        Manager.OnPopupOpens += Open;
        Manager.OnPopupCloses += Close;
        // The hand ends a glide, and what zoom it chose is his to keep; only a drag leaves the place where he put it, too.
        Touch.OnTransformStart += () => (mGlideSeconds, mOut) = (GLIDE_SECONDS, 0);
        Touch.OnPan += (x, y) => mIsMovedByHand |= mPopup is not null && (x != 0 || y != 0);
    }

    private void Open(ZRMapPopupBase popup)
    {
        (mPopup, mHeight, mPlace, mSide, mIsMovedByHand) = (popup, 0, null, 0, false);
        mFrame = popup.Owner.GetInChildren<ZRMapPopupLayout>()?.Owner;

        // A question is about where the player stands, and so is the card of a point within his reach: his ring, and what lies
        // in it, then keep clear of the card and the displays.
        var own = ZRDataModel.Instance.Game.Players.CurrentPlayer?.Position;
        var place = popup is ZRGUIPopupBase ? own : popup.GetPanToPosition();
        if (own is not null && place is not null
            && HXPositionUtil.GetDistanceInMetersBetweenPositions(own, place) <= ZRSettings.PROXIMITY_RADIUS_METER)
            place = own;
        if (place is null)
            return;

        // What the manager asked of the map for it comes about as a glide instead. A point or an event just beyond his reach,
        // which framing him as for one within it still shows in the strip beside the card, is framed so: brought to the strip's
        // middle itself, it would leave his ring beside it under the panels, or off the screen. So is an event whose card over
        // its place would stand over his ring.
        var asked = TakeAsked();
        (mPlace, mSide) = (place, SideAwayFromOthers(place));
        if (own is not null && place != own)
        {
            // Framed on him, the card takes the side away from the other who matters as he stands rather than as the place
            // does, where that frames him: that other is often the one the event is about, standing on its place.
            var fromPlace = mSide;
            mSide = SideAwayFromOthers(own);
            var isFramedOnHim = IsFramedOnHim(popup, place, own);
            if (!isFramedOnHim)
            {
                mSide = fromPlace;
                isFramedOnHim = IsFramedOnHim(popup, place, own);
            }
            if (isFramedOnHim)
                (mPlace, place) = (own, own);
        }
        if (popup is ZREventPopupBase && place != own)
        {
            (mPlace, mSide) = (null, 0);
            Glide(asked, 0);
            return;
        }

        // Where what juts into the strip on that side leaves it too narrow for his ring even a level out, the card takes the
        // other side if that leaves more. The tips give way to the card.
        if (place == own && RingRoom(mSide) < Reach(place) / MathF.Pow(2, OUT_FOR_SIDE) && RingRoom(-mSide) > RingRoom(mSide))
            mSide = -mSide;
        foreach (var pointer in popup.Owner.GetAllInChildren<SpriteBase>())
        {
            if (pointer.SpriteName == PopupKit.POINTER)
                pointer.Owner.SetActive(false);
        }
        var room = Displays();
        var (target, zoom) = place == own ? RingFrame(place) : (new Vector2(LeftFree(room).Center.X, room.Center.Y), 0f);
        Glide(MoveTo(place, target, zoom), zoom);
    }

    private bool IsFramedOnHim(ZRMapPopupBase popup, HXPosition place, HXPosition own) =>
        ShowsBeside(place, own) || popup is ZREventPopupBase && IsCardOver(popup, place, own);

    // Whether framing him with the card beside him shows this place in the strip's part that holds his ring.
    private bool ShowsBeside(HXPosition place, HXPosition own)
    {
        var (ring, farther) = RingFrame(own);
        return RingPart(LeftFree(Free())).Contains(ring + (OnScreen(place) - OnScreen(own)) * MathF.Pow(2, farther));
    }

    // Whether an event's card, standing over its place where the manager's pan puts it, in the middle of the screen, would stand
    // over his token or his reach ring.
    private bool IsCardOver(ZRMapPopupBase popup, HXPosition place, HXPosition own)
    {
        var offset = popup.GetPanToPositionOffset();
        var foot = Display.SceneSize / 2 + offset;
        var card = new Box(foot - new Vector2(PopupKit.FRAME_WIDTH / 2, 0), foot + new Vector2(PopupKit.FRAME_WIDTH / 2, -2 * offset.Y));
        var him = foot + OnScreen(own) - OnScreen(place);
        var token = PlayerMarkers.Token(him);
        return token.Overlaps(card) || Vector2.Distance(Vector2.Clamp(him, card.Min, card.Max), him) < Reach(own) + CLEARANCE;
    }

    // Where he is to stand in the strip that the card leaves, and how far the map goes out, for his ring to show whole there. A
    // panel that juts into the strip leaves him the part of it that holds the largest ring, and he goes as little of the way into
    // it as that ring takes.
    private (Vector2 Target, float Zoom) RingFrame(HXPosition own)
    {
        var room = Displays();
        var target = new Vector2(LeftFree(room).Center.X, room.Center.Y);
        var part = RingPart(LeftFree(Free()));
        var hold = Math.Clamp(Math.Min(part.Width, part.Height) / 2 - CLEARANCE - RING_SLACK, 0, Reach(own));
        target = Vector2.Clamp(target, part.Min + new Vector2(hold), Vector2.Max(part.Min + new Vector2(hold), part.Max - new Vector2(hold)));
        var zoom = -OutForRing(own, target, part);
        return (WithNearest(own, target, zoom, part), zoom);
    }

    private void Close(ZRMapPopupBase popup)
    {
        if (popup != mPopup)
            return;
        if (mPlace is { } place && !mIsMovedByHand)
            Glide(MoveTo(place, Displays().Center, mOut), mOut);
        (mPopup, mFrame, mPlace, mSide) = (null, null, null, 0);
    }

    protected override void Frame()
    {
        if (mGlideSeconds < GLIDE_SECONDS)
        {
            var before = Ease(mGlideSeconds / GLIDE_SECONDS);
            mGlideSeconds = Math.Min(GLIDE_SECONDS, mGlideSeconds + Math.Min(Clock.FrameSeconds, LONGEST_FRAME));
            var share = Ease(mGlideSeconds / GLIDE_SECONDS) - before;
            Navigator.SmoothNavigateDeltaLatLon(mGlide.Latitude * share, mGlide.Longitude * share);
            Navigator.SmoothZoomDelta(mGlideZoom * share);
            mOut -= mGlideZoom * share;
        }

        // A popup over its place shows whole in the room that the displays leave, and a second click makes some popups taller. It
        // keeps its head in the room where it is taller than the room.
        if (mSide != 0 || mPopup is not { StateTime: > 0 } || mIsMovedByHand)
            return;
        var height = -2 * mPopup.GetPanToPositionOffset().Y;
        if (height == mHeight)
            return;
        mHeight = height;
        var foot = mPopup.Owner.Position.AsVector2();
        var card = new Box(foot + new Vector2(-PopupKit.FRAME_WIDTH / 2, PopupKit.OVER_MARKER), foot + new Vector2(PopupKit.FRAME_WIDTH / 2, height));
        var room = Displays();
        var (low, high) = (room.Min + new Vector2(CLEARANCE) - card.Min, room.Max - new Vector2(CLEARANCE) - card.Max);
        var move = new Vector2(
            low.X <= high.X ? Math.Clamp(0, low.X, high.X) : (low.X + high.X) / 2,
            low.Y <= high.Y ? Math.Clamp(0, low.Y, high.Y) : high.Y);
        if (move != Vector2.Zero)
            Glide(MapMoveFor(move), 0);
    }

    // After the popup has gone to its place over its point or in the middle, and an event's to the edge of the screen, it goes
    // beside it, or into the room.
    protected override int RunOrder => 2;

    protected override void LateFrame()
    {
        if (Manager.CurrentPopup != mPopup || mPopup is not ZRMapPopup card)
            return;
        if (mSide == 0)
        {
            KeepInRoom(card);
            return;
        }

        // Where the map cannot make room, as at the edge of the scenario, the card goes over to the side where he is not.
        if (OwnToken() is { } token && token.Overlaps(Column(mSide)) && !token.Overlaps(Column(-mSide)))
            mSide = -mSide;

        // A card hangs over its marker from its foot; a question is held by its middle.
        var room = Cards();
        var isQuestion = card is ZRGUIPopupBase;
        var sheet = -2 * card.GetPanToPositionOffset().Y - (isQuestion ? 0 : PopupKit.OVER_MARKER);
        var bottom = Math.Max(room.Min.Y + CLEARANCE, Math.Min(room.Center.Y - sheet / 2, room.Max.Y - CLEARANCE - sheet));
        var y = isQuestion ? bottom + sheet / 2 : bottom - PopupKit.OVER_MARKER;
        card.Owner.Position = new Vector3(Column(mSide).Center.X, y, card.Owner.Position.Z);
    }

    // A popup over its place, or one held at the screen's edge, shows in the room in every frame, as it pops in about its foot and
    // as the map glides it to where it settles: its place may lie under a panel or a button until then. A card hangs over its
    // marker from its foot; a question is held by its middle. Where it is taller than the room, it keeps its head in it.
    private void KeepInRoom(ZRMapPopup card)
    {
        var scale = mFrame?.LocalScale.AsVector2() ?? Vector2.One;
        var foot = card.Owner.Position.AsVector2();
        var height = -2 * card.GetPanToPositionOffset().Y;
        var (bottom, top) = card is ZRGUIPopupBase ? (-height / 2, height / 2) : (PopupKit.OVER_MARKER, height);
        var sheet = new Box(
            foot + scale * new Vector2(-PopupKit.FRAME_WIDTH / 2, bottom), foot + scale * new Vector2(PopupKit.FRAME_WIDTH / 2, top));
        var room = Cards();
        var (low, high) = (room.Min + new Vector2(CLEARANCE) - sheet.Min, room.Max - new Vector2(CLEARANCE) - sheet.Max);
        var move = new Vector2(
            low.X <= high.X ? Math.Clamp(0, low.X, high.X) : (low.X + high.X) / 2,
            low.Y <= high.Y ? Math.Clamp(0, low.Y, high.Y) : high.Y);
        if (move.Length() >= NUDGE)
            card.Owner.Position += new Vector3(move, 0);
    }

    // The strip of the room, along its right side or its left, that a card beside its place takes; on the left, right of a panel
    // that juts in from there, which would stand over the card.
    private Box Column(int side)
    {
        var room = Displays();
        var jut = room.Intersect(Jut());
        if (side < 0 && !jut.IsEmpty && jut.Min.X <= room.Min.X)
            room = room with { Min = room.Min with { X = jut.Max.X } };
        var width = PopupKit.FRAME_WIDTH + 2 * CLEARANCE;
        return side > 0
            ? room with { Min = room.Min with { X = room.Max.X - width } }
            : room with { Max = room.Max with { X = room.Min.X + width } };
    }

    private Box? OwnToken()
    {
        if (ZRDataModel.Instance.Game.Players.CurrentPlayer is not { } player || Markers.FindMarkerForPlayer(player) is not { } marker)
            return null;
        return PlayerMarkers.Token(marker.Owner.Position.AsVector2());
    }

    // Whichever side of the place the other player who matters most to him stands on, of those on the screen, the card takes
    // the other; with none, the right.
    private int SideAwayFromOthers(HXPosition place)
    {
        var own = OnScreen(place);
        return OthersShown() is [var other, ..] && other.Owner.Position.X > own.X ? -1 : 1;
    }

    // The markers of the other players who matter to him, most first, of those on the screen.
    private Span<ZRMarkerPlayer> OthersShown()
    {
        var ranked = mOthers.Rank();
        var shown = 0;
        foreach (var marker in ranked)
        {
            if (new Box(Vector2.Zero, Display.SceneSize).Contains(marker.Owner.Position.AsVector2()))
                ranked[shown++] = marker;
        }
        return ranked[..shown];
    }

    // Where the strip that the card leaves is wide and tall enough for his ring and one of the other players who matter to him,
    // with the label under that player's pin, the two of them stand about its middle, rather than he alone, so that the other
    // keeps clear of what juts into the strip's corners, as the tools panel does, and of the radar above: the one who matters
    // most of those that the strip holds so.
    private Vector2 WithNearest(HXPosition own, Vector2 target, float zoom, Box free)
    {
        var at = OnScreen(own);
        var scale = MathF.Pow(2, zoom);
        var reach = new Vector2(Reach(own) * scale);
        foreach (var other in OthersShown())
        {
            var then = target + (other.Owner.Position.AsVector2() - at) * scale;
            var extent = KeepWalkerInView.Extent(other);
            var both = new Box(Vector2.Min(target - reach, then + extent.Min), Vector2.Max(target + reach, then + extent.Max));
            var slack = free.Size - both.Size - new Vector2(2 * CLEARANCE);
            if (slack.X >= 0 && slack.Y >= 0)
                return target + free.Center - both.Center;
        }
        return target;
    }

    // How far his ring may reach across, about where he is glided to, in the strip that a card on this side leaves.
    private float RingRoom(int side)
    {
        var x = LeftFree(Displays(), side).Center.X;
        var free = RingPart(LeftFree(Free(), side));
        return Math.Min(Math.Min(x - free.Min.X, free.Max.X - x), free.Height / 2) - CLEARANCE;
    }

    // Of the parts of this room that a jutting panel leaves whole, the one that holds the largest ring.
    private Box RingPart(Box room)
    {
        Span<Box> parts = stackalloc Box[RoomParts.MOST];
        var count = RoomParts.Of(room, Jut(), parts);
        var best = parts[0];
        foreach (var part in parts[1..count])
        {
            if (Math.Min(part.Width, part.Height) > Math.Min(best.Width, best.Height))
                best = part;
        }
        return best;
    }

    private float Reach(HXPosition own) =>
        Vector2.Distance(OnScreen(HXPositionUtil.GetPolarPositionFromPosition(own, ZRSettings.PROXIMITY_RADIUS_METER, 90)), OnScreen(own));

    private Vector2 OnScreen(HXPosition place) => ScreenPosition.ConvertWorldToScreenXY(place.X, place.Y).AsVector2();

    // Takes back what is still to come of the map's moves.
    private (double Latitude, double Longitude) TakeAsked()
    {
        var asked = (Navigator.ToSmoothLatitude, Navigator.ToSmoothLongitude);
        (Navigator.ToSmoothLatitude, Navigator.ToSmoothLongitude) = (0, 0);
        return asked;
    }

    // How far the map goes out, in zoom levels, for his reach ring about the place where he is to stand to fit in the room that
    // the card leaves, or the part of it that he stands in.
    private float OutForRing(HXPosition own, Vector2 target, Box free)
    {
        var reach = Reach(own);
        var room = Vector2.Min(target - free.Min, free.Max - target) - new Vector2(CLEARANCE + RING_SLACK);
        var fit = MathF.Max(MathF.Min(room.X, room.Y), 1) / Math.Max(reach, 1);
        return Math.Clamp(-MathF.Log2(fit), 0, MostOut());
    }

    // The farthest that the map may go out from the zoom it is heading for, in zoom levels: as far as the navigation lets it, so
    // that his ring shows whole beside a card however close he has brought the map.
    private float MostOut()
    {
        var heading = Navigator.WorldPosition.ZoomLevel + Navigator.ToSmoothZoom;
        var least = Navigator is HXNavigateSmoothLimits { ZoomLimits: true } limits ? limits.ZoomLimitMin : HXWorldPosition.ZOOM_LEVEL_MIN;
        return Math.Max(0, heading - least);
    }

    // The move of the map's centre that brings the place to the target on the screen once the map has zoomed this far about
    // its middle.
    private (double Latitude, double Longitude) MoveTo(HXPosition place, Vector2 target, float zoom)
    {
        var middle = Display.SceneSize / 2;
        var at = OnScreen(place);
        return MapMoveFor(middle + (target - middle) / MathF.Pow(2, zoom) - at);
    }

    // The move of the map's centre that carries its content this far on the screen.
    private (double Latitude, double Longitude) MapMoveFor(Vector2 onScreen)
    {
        var pending = TakeAsked();
        Navigator.SmoothNavigateDeltaScreenXY(onScreen.X, onScreen.Y);
        var move = TakeAsked();
        (Navigator.ToSmoothLatitude, Navigator.ToSmoothLongitude) = pending;
        return move;
    }

    private void Glide((double Latitude, double Longitude) move, float zoom) => (mGlide, mGlideZoom, mGlideSeconds) = (move, zoom, 0);

    private static float Ease(float share) => share * share * (3 - 2 * share);
}
