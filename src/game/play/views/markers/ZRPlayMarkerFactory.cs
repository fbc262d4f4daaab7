/*
 * A player's marker is copied from the template for the role, given a binding component, put on
 * the map and sorted. A point's marker is built by the base class, which calls SetupPointMarker to
 * add the binding for the point's type, sort, and attach the click popup. This code runs once per
 * marker; later changes in the game reach the view through the binding.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Makes the play scene's markers, each bound to the game; the players' objects must exist by then.</summary>
public class ZRPlayMarkerFactory : ZRMarkerFactoryBase
{
    private const string TAG = nameof(ZRPlayMarkerFactory);

    [HXRequiredSetInScene] public ZRGamePlay GamePlay = null!;
    [HXRequiredSetInScene] public ZRMapPopupFactory MapPopupFactory = null!;
    [HXRequiredSetInScene] public ZRMarkerPlayer TemplateMarkerPlayerGangster = null!;
    [HXRequiredSetInScene] public ZRMarkerPlayer TemplateMarkerPlayerCop = null!;
    [HXRequiredSetInScene] public HXWorldPosition MapWorldPosition = null!;
    [HXRequiredSetInScene] public HXSortSceneObjectsZ Sorter = null!;

    public override ZRMarkerPlayer? CreateZRMarkerPlayer(ZRPlayer player)
    {
        // Checked before the copy is made, so a player without a role leaves no stray object in
        // the scene.
        if (!player.IsCop && !player.IsGangster)
        {
            HXLog.Warning(TAG, 1, $"Unknown player {player}");
            return null;
        }

        // The same IsCop test picks the template here and the binding below, so the two agree.
        // Each template must carry the view class of its role, or the cast below throws.
        var marker = ZRTemplates.Copy(player.IsCop ? TemplateMarkerPlayerCop : TemplateMarkerPlayerGangster);
        marker.Player = player;
        if (player.IsCop)
        {
            marker.Owner.Add<ZRMarkerPlayPlayerCop>()
                .Initialize((ZRPlayerCop)player, (ZRMarkerViewPlayerCop)marker.MarkerPlayerView, marker, MapWorldPosition);
        }
        else
        {
            marker.Owner.Add<ZRMarkerPlayPlayerGangster>()
                .Initialize((ZRPlayerGangster)player, (ZRMarkerViewPlayerGangster)marker.MarkerPlayerView, marker, MapWorldPosition);
        }
        // Initialize has by now given the marker its position and rotation, which PutOnMap draws.
        // In the other order, a marker whose Position is still null would first be drawn off
        // screen.
        PutOnMap(marker);
        // Comes after the marker is added, because the layering that follows a sort finds players
        // through the marker index and leaves out those it does not find.
        Sorter.Sort();
        return marker;
    }

    protected override void SetupPointMarker(ZRMarkerPoint marker, HXPoint point)
    {
        // Fetched whatever the type is, so the gangster's scene object has to exist even when the
        // point is a bullet or a mine, whose bindings do not use it.
        var gangster = ZRPlayerSceneObjectManager.Instance.GetGangster()!.Controller;
        var (owner, view) = (marker.Owner, marker.MarkerView);
        // The type, the point's class and the view's class must match, or a cast throws
        // InvalidCastException: a CRIME point has to be a ZRCrime whose marker carries a
        // ZRMarkerViewCrime. A new type needs a case here and a binding of its own.
        switch (point.Type)
        {
            case ZR_POINT_TYPE.BULLET:
                owner.Add<ZRMarkerPlayBullet>().Initialize((ZRBullet)point, (ZRMarkerViewBullet)view);
                break;
            case ZR_POINT_TYPE.CRIME:
                owner.Add<ZRMarkerPlayCrime>().Initialize(gangster, (ZRCrime)point, (ZRMarkerViewCrime)view);
                break;
            case ZR_POINT_TYPE.CRIME_TOOL:
                owner.Add<ZRMarkerPlayCrimeTool>().Initialize(gangster, (ZRCrimeTool)point, (ZRMarkerViewCrimeTool)view);
                break;
            case ZR_POINT_TYPE.FIRST_AID_POST:
                owner.Add<ZRMarkerPlayFirstAidPost>().Initialize((ZRFirstAidPost)point, (ZRMarkerViewFirstAidPost)view);
                break;
            case ZR_POINT_TYPE.MINE:
                owner.Add<ZRMarkerPlayMine>().Initialize((ZRMine)point, (ZRMarkerViewMine)view);
                break;
            case ZR_POINT_TYPE.START_LOCATION:
                owner.Add<ZRMarkerPlayStartLocation>().Initialize(GamePlay, gangster, (ZRMarkerViewStartLocation)view);
                break;
            case ZR_POINT_TYPE.STORE:
                owner.Add<ZRMarkerPlayStore>().Initialize(gangster, (ZRStore)point, (ZRMarkerViewStore)view);
                break;
            default:
                // The marker only goes without a binding: it is still sorted, gets its click popup
                // and is returned to the caller like the others.
                HXLog.Warning(TAG, 1, $"Unknown type {point.Type} on point {point}");
                break;
        }

        // Sorted at once: until its first sort a marker stands in front of everything, the players too.
        Sorter.Sort();
        AddMarkerClickPopup(point, marker);
    }

    private void AddMarkerClickPopup(HXPoint point, ZRMarkerPoint marker) =>
        marker.Owner.Add<ZRMarkerClickPopup>().Initialize(point, marker.MarkerView, MapPopupFactory);
}
