using Com.Quorvel.Zephrant.Play.Popup;
using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>
/// Makes room for a popup: decides which place it is about, and where <see cref="CardPlace"/> puts it and him beside it, for
/// <see cref="MapMoves"/> to glide the map there and back when it closes; takes the card's pointer off, as it stands beside its
/// place; and lays the card out there in every frame.
/// </summary>
public sealed class RoomForPopup : Component
{
    [HXRequiredSetInScene] public ZRMapPopupsManager Manager = null!;
    [HXRequiredSetInScene] public ZRMarkerController Markers = null!;
    [HXRequiredSetInScene] public MapMoves Moves = null!;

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

    // How often the hand had dragged the map as the popup opened: only a drag leaves the place where he put it.
    private int mDrags;

    /// <summary>Whether a card stands in a column beside its place, which the tips give way to.</summary>
    public bool IsCardBeside => mSide != 0;

    /// <summary>Where the sheet of the card that stands beside its place lies on the screen in this frame; empty while none does.</summary>
    public Box CardBeside { get; private set; }

    /// <summary>The part of this room that the card standing beside its place leaves free; all of it while none does.</summary>
    public Box LeftFree(Box room) => mSide == 0 ? room : CardPlace.LeftFree(room, CardPlace.Column(Displays(), Jut(), mSide), mSide);

    protected override void Created()
    {
        mOthers = new OthersThatMatter(Markers);
        Manager.OnPopupOpens += Open;
        Manager.OnPopupCloses += Close;
    }

    private bool IsMovedByHand => Moves.Drags != mDrags;

    private void Open(ZRMapPopupBase popup)
    {
        (mPopup, mHeight, mPlace, mSide, mDrags) = (popup, 0, null, 0, Moves.Drags);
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

        // What the manager asked of the map for it comes about as a glide instead. The tips give way to a card beside its place,
        // so the room is measured once the card has a side.
        var asked = Moves.TakeAsked();
        var ranked = OthersShown();
        Span<CardPlace.Other> others = stackalloc CardPlace.Other[ranked.Length];
        for (var index = 0; index < ranked.Length; index++)
            others[index] = new(ranked[index].Owner.Position.AsVector2(), KeepWalkerInView.Extent(ranked[index]));
        (mPlace, mSide) = (place, CardPlace.SideAway(OnScreen(place), others));
        var frame = new CardPlace(Displays(), Free(), Jut());
        var (reach, mostOut) = (own is null ? 0 : Reach(own), MostOut());
        if (own is not null && place != own)
        {
            var eventCard = popup is ZREventPopupBase ? popup.GetPanToPositionOffset() : (Vector2?)null;
            if (frame.SideFramingHim(mSide, reach, mostOut, OnScreen(own), OnScreen(place), eventCard, others) is var side and not 0)
                (mPlace, place, mSide) = (own, own, side);
        }
        if (popup is ZREventPopupBase && place != own)
        {
            (mPlace, mSide) = (null, 0);
            Moves.Glide(asked, 0);
            return;
        }

        if (place == own)
            mSide = frame.SideWithRoom(mSide, reach);
        foreach (var pointer in popup.Owner.GetAllInChildren<SpriteBase>())
        {
            if (pointer.SpriteName == PopupKit.POINTER)
                pointer.Owner.SetActive(false);
        }
        var room = frame.Displays;
        var (target, zoom) = place == own
            ? frame.RingFrame(mSide, reach, mostOut, OnScreen(place), others)
            : (new Vector2(frame.LeftFree(room, mSide).Center.X, room.Center.Y), 0f);
        Moves.GlideTo(place, target, zoom);
    }

    private void Close(ZRMapPopupBase popup)
    {
        if (popup != mPopup)
            return;
        if (mPlace is { } place && !IsMovedByHand)
            Moves.GlideBack(place, Displays().Center);
        (mPopup, mFrame, mPlace, mSide) = (null, null, null, 0);
    }

    protected override void Frame()
    {
        // A popup over its place shows whole in the room that the displays leave, and a second click makes some popups taller. It
        // keeps its head in the room where it is taller than the room.
        if (mSide != 0 || mPopup is not { StateTime: > 0 } || IsMovedByHand)
            return;
        var height = -2 * mPopup.GetPanToPositionOffset().Y;
        if (height == mHeight)
            return;
        mHeight = height;
        var card = CardPlace.Sheet(mPopup.Owner.Position.AsVector2(), height, mPopup is ZRGUIPopupBase, Vector2.One);
        var move = CardPlace.IntoRoom(card, Displays());
        if (move != Vector2.Zero)
            Moves.GlideBy(move);
    }

    // After the map has glided in this frame; and after the popup has gone to its place over its point or in the middle, and an
    // event's to the edge of the screen, it goes beside it, or into the room.
    protected override int RunOrder => 2;

    protected override void LateFrame()
    {
        CardBeside = default;
        if (Manager.CurrentPopup != mPopup || mPopup is not ZRMapPopup card)
            return;
        if (mSide == 0)
        {
            KeepInRoom(card);
            return;
        }

        var (displays, jut) = (Displays(), Jut());
        if (OwnToken() is { } token)
            mSide = CardPlace.SideClearOf(token, displays, jut, mSide);
        var (isQuestion, height) = (card is ZRGUIPopupBase, -2 * card.GetPanToPositionOffset().Y);
        var y = CardPlace.HeightInColumn(Cards(), height - (isQuestion ? 0 : PopupKit.OVER_MARKER), isQuestion);
        var x = CardPlace.Column(displays, jut, mSide).Center.X;
        card.Owner.Position = new Vector3(x, y, card.Owner.Position.Z);
        CardBeside = CardPlace.Sheet(new Vector2(x, y), height, isQuestion, Vector2.One);
    }

    // A popup over its place, or one held at the screen's edge, shows in the room in every frame, as it pops in about its foot and
    // as the map glides it to where it settles: its place may lie under a panel or a button until then. A card hangs over its
    // marker from its foot; a question is held by its middle. Where it is taller than the room, it keeps its head in it.
    private void KeepInRoom(ZRMapPopup card)
    {
        var scale = mFrame?.LocalScale.AsVector2() ?? Vector2.One;
        var sheet = CardPlace.Sheet(card.Owner.Position.AsVector2(), -2 * card.GetPanToPositionOffset().Y, card is ZRGUIPopupBase, scale);
        var move = CardPlace.IntoRoom(sheet, Cards());
        if (move.Length() >= RoomParts.NUDGE)
            card.Owner.Position += new Vector3(move, 0);
    }

    private Box? OwnToken()
    {
        if (ZRDataModel.Instance.Game.Players.CurrentPlayer is not { } player || Markers.FindMarkerForPlayer(player) is not { } marker)
            return null;
        return PlayerMarkers.Token(marker.Owner.Position.AsVector2());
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

    private float Reach(HXPosition own) =>
        Vector2.Distance(OnScreen(HXPositionUtil.GetPolarPositionFromPosition(own, ZRSettings.PROXIMITY_RADIUS_METER, 90)), OnScreen(own));

    private Vector2 OnScreen(HXPosition place) => Moves.OnScreen(place);

    // The farthest that the map may go out from the zoom it is heading for, in zoom levels: as far as the navigation lets it, so
    // that his ring shows whole beside a card however close he has brought the map.
    private float MostOut() => Math.Max(0, Moves.Zoom + Moves.ZoomToCome - Moves.LeastZoom);
}
