/*
 * Two dictionaries keyed by id mirror HXMarkerController.MarkerList. Enabling subscribes to the
 * list's added and removed events and rebuilds both dictionaries from it; disabling unsubscribes,
 * so the index can fall behind until the next enabling. Lookups read the dictionaries alone, while
 * Remove and Clear go to the framework's controller: an entry leaves the index when the list
 * reports the removal, or at the next rebuild.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>An index of the scene's markers by point and by player, which follows the framework's marker list.</summary>
public class ZRMarkerController : HXBehaviour
{
    private const string TAG = nameof(ZRMarkerController);

    [HXRequiredSetInScene] public HXMarkerController HXMarkerController = null!;
    [HXRequiredSetInScene] public SceneObject MarkerPlayersParent = null!;

    /// <summary>
    /// Kept apart from the players, so that a point and a player with the same id do not collide.
    /// </summary>
    private readonly Dictionary<int, ZRMarkerPoint> mPointMarkers = [];
    private readonly Dictionary<int, ZRMarkerPlayer> mPlayerMarkers = [];

    /// <summary>A live view: copy it before removing markers.</summary>
    public IEnumerable<ZRMarkerPoint> PointMarkerList => mPointMarkers.Values;

    /// <inheritdoc cref="PointMarkerList"/>
    public IEnumerable<ZRMarkerPlayer> PlayerMarkerList => mPlayerMarkers.Values;

    /// <summary>
    /// Accepts null and warns on a miss; a caller that expects misses uses FindMarkerForPoint.
    /// </summary>
    public ZRMarkerPoint? GetMarkerForPoint(HXPoint? point) => Find(mPointMarkers, point, "point");

    /// <summary>The point's marker, without a warning when it has none (yet).</summary>
    public ZRMarkerPoint? FindMarkerForPoint(HXPoint point) => mPointMarkers.GetValueOrDefault(point.Id);

    public ZRMarkerPlayer? GetMarkerForPlayer(ZRPlayer? player) => Find(mPlayerMarkers, player, "player");

    /// <summary>The player's marker, without a warning when it has none (yet).</summary>
    public ZRMarkerPlayer? FindMarkerForPlayer(ZRPlayer player) => mPlayerMarkers.GetValueOrDefault(player.Id);

    /// <summary>Removes the marker that is bound to this very object, not just to its id.</summary>
    public void Remove(HXPoint point) => HXMarkerController.RemoveMarkerForPoint(point, true);

    /// <summary>
    /// The marker is looked up by id, so a different object for the same player finds it too.
    /// Without an indexed marker, the warning from GetMarkerForPlayer is the only effect.
    /// </summary>
    public void Remove(ZRPlayer player)
    {
        if (GetMarkerForPlayer(player) is { } marker)
            HXMarkerController.RemoveMarker(marker, true);
    }

    public void Remove(ZRMarkerPoint marker) => HXMarkerController.RemoveMarker(marker, true);

    public void Clear() => HXMarkerController.Clear(true);

    protected override void Enabled()
    {
        HXMarkerController.MarkerList.OnObjectAdded += HandleOnObjectAdded;
        HXMarkerController.MarkerList.OnObjectRemoved += HandleOnObjectRemoved;
        // Changes made to the list while this was disabled were not reported here, so the index is
        // built anew.
        RefreshList();
    }

    protected override void Disabled()
    {
        HXMarkerController.MarkerList.OnObjectAdded -= HandleOnObjectAdded;
        HXMarkerController.MarkerList.OnObjectRemoved -= HandleOnObjectRemoved;
    }

    private void RefreshList()
    {
        // Emptied first because Enter keeps an existing entry: otherwise markers long gone would
        // stay, and those still there would each raise the "already in list" warning.
        mPointMarkers.Clear();
        mPlayerMarkers.Clear();
        HXMarkerController.MarkerList.ForEach(HandleOnObjectAdded);
    }

    private void HandleOnObjectAdded(HXMarker? marker)
    {
        switch (marker)
        {
            case ZRMarkerPoint point:
                Enter(mPointMarkers, point, point.Point, "Point");
                break;
            case ZRMarkerPlayer player:
                Enter(mPlayerMarkers, player, player.Player, "Player");
                // Runs even when Enter has refused the marker, as a duplicate or for want of a
                // player, so such a marker still moves under the players' parent.
                player.Owner.SetParent(MarkerPlayersParent);
                break;
            default:
                // Null ends up here too, since a type pattern does not match it.
                Warn($"Unsupported marker: {marker}");
                break;
        }
    }

    private void HandleOnObjectRemoved(HXMarker? marker)
    {
        switch (marker)
        {
            case ZRMarkerPoint point:
                Drop(mPointMarkers, point, point.Point, "Point");
                break;
            case ZRMarkerPlayer player:
                Drop(mPlayerMarkers, player, player.Player, "Player");
                break;
            default:
                Warn($"Unsupported marker: {marker}");
                break;
        }
    }

    private static void Enter<T>(Dictionary<int, T> index, T marker, HXPoint? subject, string kind)
    {
        // The id is read at this moment, so a marker needs its point or player before it joins the
        // framework's list; one that gets it later stays out of the index until the next rebuild.
        if (subject is null)
            Warn($"Marker's {kind} not set");
        else if (!index.TryAdd(subject.Id, marker))
            Warn("Marker already in list");
    }

    // A second marker with the same id was never indexed, and must not take the first one's entry with it.
    private static void Drop<T>(Dictionary<int, T> index, T marker, HXPoint? subject, string kind) where T : HXMarker
    {
        // The id is read again from the subject, so a marker has to keep the same point or player
        // from its adding to its removal for its entry to be found.
        if (subject is null)
            Warn($"Marker's {kind} not set");
        else if (index.GetValueOrDefault(subject.Id) == marker)
            index.Remove(subject.Id);
        else
            Warn("Marker is not in list");
    }

    private static T? Find<T>(Dictionary<int, T> index, HXPoint? subject, string kind) where T : HXMarker
    {
        if (subject is not null && index.TryGetValue(subject.Id, out var marker))
            return marker;
        Warn(subject is null ? $"Cannot find marker for null {kind}" : $"No marker in list for {kind}: {subject}");
        return null;
    }

    private static void Warn(string message) => HXLog.Warning(TAG, 5, message);
}
