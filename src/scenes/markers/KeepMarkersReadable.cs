using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>
/// Keeps what the markers say readable where they crowd. The label under the pin of each player of the other side, of how long
/// ago he was seen, stands whole in the room that the displays leave and clear of the other labels, of the other players' pins and
/// of the player's own token: under its pin where it can, else as near to there as is clear. His token stays in front of every
/// other marker, but while a point's pin lies under it, as where the markers are drawn small and one just beyond his reach seems
/// to lie under him, it is drawn see-through so that the pin shows; his reach ring is drawn whole all the same. Another player's pin
/// that stands in front of a point open to his side, as a downed cop's at the first-aid post that he needs too, is drawn see-through
/// in the same way: what he must reach is never hidden.
/// </summary>
public sealed class KeepMarkersReadable : Component
{
    // The most players that a game has.
    private const int MOST = 6;

    // How opaque his token is drawn while a point's pin lies under it: the pin shows through, and he is still told apart.
    private const float SEE_THROUGH = 0.4f;

    [HXRequiredSetInScene] public ZRMarkerController Markers = null!;
    [HXRequiredSetInScene] public KeepWalkerInView Follower = null!;
    [HXRequiredSetInScene] public SizeWithReach Sizer = null!;

    // His token and the others' pins, and the labels placed so far; each player has one pin and one label at most.
    private readonly ZRMarkerPlayer[] mLabelled = new ZRMarkerPlayer[MOST];
    private readonly Box[] mHomes = new Box[MOST];
    private readonly Box[] mInWay = new Box[2 * MOST];

    // Where a label stands in its marker, as the marker was made.
    private Vector3? mHome;

    // The pictures of his token, which his reach ring is not, for the marker they were found in, and whether they are see-through.
    private ZRMarkerPlayer? mTokenOf;
    private SpriteBase[] mToken = [];
    private bool mIsSeeThrough;

    // After the markers have been placed and sorted in depth.
    protected override int RunOrder => 3;

    protected override void LateFrame()
    {
        if (ZRDataModel.Instance.Game.Players.CurrentPlayer is not { } player || Markers.FindMarkerForPlayer(player) is not { } own)
            return;
        var token = own.MarkerPlayerView.SelfToRotate;
        var ownBox = token.Owner.IsActiveInTree ? token.Bounds.Transformed(token.Owner.FlatTransform()) : default;
        PlaceLabels(own, ownBox);
        ShowPinsUnder(own, token.Owner.IsActiveInTree);
        ShowPointsUnderOthers(own, player.PlayerRole);
    }

    private void PlaceLabels(ZRMarkerPlayer own, Box ownBox)
    {
        var (labelled, inWay) = (0, 0);
        if (!ownBox.IsEmpty)
            mInWay[inWay++] = ownBox;
        foreach (var shown in Markers.HXMarkerController.MarkerList)
        {
            if (shown is not ZRMarkerPlayer { Owner.IsActiveInTree: true } marker || marker == own
                || marker.MarkerPlayerView.OtherPin is not { Owner.IsActiveInTree: true } pin || inWay == MOST)
                continue;
            mInWay[inWay++] = pin.Bounds.Transformed(pin.Owner.FlatTransform());
            if (marker.MarkerPlayerView.SeenAgo is not { IsActiveInTree: true } label)
                continue;
            mHome ??= label.LocalPosition;
            label.LocalPosition = mHome.Value;
            if (label.GetInChildren<SpriteBase>() is not { } chip)
                continue;
            (mLabelled[labelled], mHomes[labelled]) = (marker, chip.Bounds.Transformed(chip.Owner.FlatTransform()));
            labelled++;
        }
        if (labelled == 0)
            return;

        // Each in turn gives way to what came before it.
        var room = Follower.Room();
        for (var index = 0; index < labelled; index++)
        {
            var view = mLabelled[index].MarkerPlayerView;
            var pin = view.OtherPin!.Bounds.Transformed(view.OtherPin.Owner.FlatTransform());
            var home = mHomes[index];
            // A pin well beyond the room keeps its age beside it, rather than leave it standing alone at the room's edge.
            if (!pin.Overlaps(new Box(room.Min - home.Size, room.Max + home.Size)))
            {
                mInWay[inWay++] = home;
                continue;
            }
            var place = ClearPlace.Find(home, pin, room, mInWay.AsSpan(0, inWay));
            if (place.Min != home.Min)
                view.SeenAgo!.Position += new Vector3(place.Min - home.Min, 0);
            mInWay[inWay++] = place;
        }
    }

    // A pin lies under his token where it reaches into the round body of his drop.
    private void ShowPinsUnder(ZRMarkerPlayer own, bool isShown)
    {
        if (own != mTokenOf)
        {
            SeeThrough(false);
            mTokenOf = own;
            var self = own.MarkerPlayerView.ContentSelf;
            mToken = [.. self.GetAllInChildren<SpriteBase>(includeInactive: true).Where(sprite => !InReach(sprite.Owner, self))];
        }
        var middle = own.Owner.Position.AsVector2();
        var radius = Sizer.Scale * PlayerMarkers.TOKEN_BODY_RADIUS;
        var isUnder = false;
        foreach (var marker in Markers.HXMarkerController.MarkerList)
        {
            if (isUnder || !isShown || marker is not ZRMarkerPoint { MarkerView.Content: { IsActiveInTree: true } } point)
                continue;
            var pin = Pin(point.Owner.Position.AsVector2(), Sizer.Scale);
            isUnder = Vector2.Distance(Vector2.Clamp(middle, pin.Min, pin.Max), middle) < radius;
        }
        SeeThrough(isUnder);
    }

    private void ShowPointsUnderOthers(ZRMarkerPlayer own, int role)
    {
        var scale = Sizer.Scale;
        foreach (var shown in Markers.HXMarkerController.MarkerList)
        {
            if (shown is ZRMarkerPlayer marker && marker != own)
                marker.MarkerPlayerView.IsOverPoint = marker.Owner.IsActiveInTree && IsOverPoint(marker, role, scale);
        }
    }

    // A point lies under another's pin where that pin is drawn in front of it and covers a quarter of its own pin or more.
    private bool IsOverPoint(ZRMarkerPlayer marker, int role, float scale)
    {
        var front = marker.Owner.Position;
        var pin = Pin(front.AsVector2(), scale);
        foreach (var behind in Markers.HXMarkerController.MarkerList)
        {
            if (behind is not ZRMarkerPoint { MarkerView.Content.IsActiveInTree: true, Point: { } point } pointMarker
                || !point.IsActivatedFor(role) || point.IsTriggeredFor(role) || pointMarker.Owner.Position.Z <= front.Z)
                continue;
            var under = Pin(pointMarker.Owner.Position.AsVector2(), scale);
            var covered = under.Intersect(pin);
            if (!covered.IsEmpty && covered.Width * covered.Height * 4 >= under.Width * under.Height)
                return true;
        }
        return false;
    }

    // What a pin at this place takes on the screen, drawn at this scale about its place.
    private static Box Pin(Vector2 place, float scale)
    {
        var token = PlayerMarkers.Token(place);
        return new(place + scale * (token.Min - place), place + scale * (token.Max - place));
    }

    private void SeeThrough(bool isSeeThrough)
    {
        if (isSeeThrough == mIsSeeThrough)
            return;
        mIsSeeThrough = isSeeThrough;
        foreach (var sprite in mToken)
            sprite.Color = sprite.Color with { A = isSeeThrough ? SEE_THROUGH : 1 };
    }

    private static bool InReach(SceneObject part, SceneObject self)
    {
        for (var at = part; at is not null && at != self; at = at.Parent)
        {
            if (at.Get<ZRProximityRing>() is not null)
                return true;
        }
        return false;
    }
}
