using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>
/// Keeps what the markers say readable where they crowd. The label under the pin of each player of the other side, of how long
/// ago he was seen, stands whole in the room that the displays leave and clear of the other labels, of the other players' pins and
/// of the player's own token: under its pin where it can, else as near to there as is clear. A point whose pin his token would
/// cover, as where the markers are drawn small and one just beyond his reach seems to lie under him, is drawn over his token.
/// </summary>
public sealed class KeepMarkersReadable : Component
{
    // The most players that a game has.
    private const int MOST = 6;

    // A point's pin stands on its place, and a little to either side of it, at the markers' full size.
    private const float PIN_HEIGHT = 44;
    private const float PIN_HALF_WIDTH = 20;

    [HXRequiredSetInScene] public ZRMarkerController Markers = null!;
    [HXRequiredSetInScene] public KeepWalkerInView Follower = null!;
    [HXRequiredSetInScene] public SizeWithReach Sizer = null!;
    [HXRequiredSetInScene] public HXSortSceneObjectsZ Sorter = null!;

    // His token and the others' pins, and the labels placed so far; each player has one pin and one label at most.
    private readonly ZRMarkerPlayer[] mLabelled = new ZRMarkerPlayer[MOST];
    private readonly Box[] mHomes = new Box[MOST];
    private readonly Box[] mInWay = new Box[2 * MOST];
    private readonly List<HXMarker> mLifted = new(MOST);
    private readonly List<HXMarker> mUnder = new(MOST);

    // Where a label stands in its marker, as the marker was made.
    private Vector3? mHome;

    // After the markers have been placed and sorted in depth.
    protected override int RunOrder => 3;

    protected override void LateFrame()
    {
        if (ZRDataModel.Instance.Game.Players.CurrentPlayer is not { } player || Markers.FindMarkerForPlayer(player) is not { } own)
            return;
        var token = own.MarkerPlayerView.SelfToRotate;
        var ownBox = token.Owner.IsActiveInTree ? token.Bounds.Transformed(token.Owner.FlatTransform()) : default;
        PlaceLabels(own, ownBox);
        LiftPins(own, ownBox);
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
            var place = ClearPlace.Find(home, pin, room, mInWay.AsSpan(0, inWay));
            if (place.Min != home.Min)
                view.SeenAgo!.Position += new Vector3(place.Min - home.Min, 0);
            mInWay[inWay++] = place;
        }
    }

    // A point that no longer lies under his token goes back behind it as the sorter gives the points their depths again, and
    // those that still do are lifted anew.
    private void LiftPins(ZRMarkerPlayer own, Box ownBox)
    {
        var depth = own.Owner.Position.Z;
        mUnder.Clear();
        foreach (var marker in Markers.HXMarkerController.MarkerList)
        {
            if (ownBox.IsEmpty || marker is not ZRMarkerPoint { MarkerView.Content: { IsActiveInTree: true } } point)
                continue;
            var place = point.Owner.Position.AsVector2();
            var pin = new Box(place + Sizer.Scale * new Vector2(-PIN_HALF_WIDTH, 0), place + Sizer.Scale * new Vector2(PIN_HALF_WIDTH, PIN_HEIGHT));
            if (pin.Overlaps(ownBox))
                mUnder.Add(point);
        }
        var isStale = false;
        foreach (var lifted in mLifted)
            isStale |= !mUnder.Contains(lifted);
        if (isStale)
        {
            Sorter.NeedSort = true;
            mLifted.Clear();
        }
        foreach (var point in mUnder)
        {
            if (point.Owner.Position.Z >= depth)
                point.Owner.Position = point.Owner.Position with { Z = depth - 1 };
            if (!mLifted.Contains(point))
                mLifted.Add(point);
        }
    }
}
