/*
 * Keeps one item per other player with its distance in metres to the origin player. The
 * constructor subscribes to every player's position event and works out a first distance for each
 * item. After that, a move by one of the others recalculates only his item, while a move by the
 * origin recalculates them all. Both paths end in OtherPlayerChanged, which has the item store its
 * distance and raise its own event, and then raises the line's event.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Keeps the distance of each of the other players to one player, as they move.</summary>
public class ZRRadarLine<TOrigin, TOther> where TOrigin : ZRPlayer where TOther : ZRPlayer
{
    public ZRRadarLine(TOrigin originPlayer, IEnumerable<TOther> otherPlayers)
    {
        if (originPlayer is null || otherPlayers is null)
            throw new ArgumentNullException(null, "Player and OtherPlayers may not be null");

        // Must be set before the loop, because the first distance of each item is measured from
        // OriginPlayer.Position.
        OriginPlayer = originPlayer;
        originPlayer.OnPositionChangedEvent += OriginPlayerChanged;
        foreach (var player in otherPlayers)
        {
            var item = new ZRRadarLineItem(player);
            RadarLineItems.Add(item);
            // The handler captures its own item, so one player's move touches no other item. The
            // position that the event hands over is ignored; SetDistanceTo reads it from the
            // player.
            player.OnPositionChangedEvent += _ => OtherPlayerChanged(item);
            OtherPlayerChanged(item);
        }
        TimedUpdate = HXTimedUpdate.CreateNewTimedUpdate(ZRSettings.PLAY_RADARLINE_UPDATE_INTERVAL_SECONDS, "RadarLine");
    }

    public event Action<ZRRadarLineItem>? OnDistanceChanged;

    /// <summary>The radar's sweep, for those who look at it only now and then.</summary>
    public HXTimedUpdate TimedUpdate { get; }

    public TOrigin OriginPlayer { get; }
    public List<ZRRadarLineItem> RadarLineItems { get; } = [];

    /// <summary>Of equally close ones, the first.</summary>
    public ZRRadarLineItem? FindClosestItem()
    {
        ZRRadarLineItem? closest = null;
        foreach (var item in RadarLineItems)
        {
            // Items with an unknown distance compete too, so the result is null only when there
            // are no items.
            if (closest is null || item.DistanceToOriginPlayerMeter < closest.DistanceToOriginPlayerMeter)
                closest = item;
        }
        return closest;
    }

    private void OriginPlayerChanged(HXPoint origin)
    {
        foreach (var item in RadarLineItems)
            OtherPlayerChanged(item);
    }

    private void OtherPlayerChanged(ZRRadarLineItem item)
    {
        item.SetDistanceTo(OriginPlayer.Position);
        OnDistanceChanged?.Invoke(item);
    }

    /// <summary>One player's place on the radar line.</summary>
    public class ZRRadarLineItem(TOther player)
    {
        private const string TAG = nameof(ZRRadarLineItem);
        /// <summary>
        /// A thousand line lengths: an unknown position gives a relative distance of about 1000,
        /// far above the 1 at which the line ends.
        /// </summary>
        private const float UNKNOWN_DISTANCE_METER = ZRSettings.PLAY_RADARLINE_LENGTH * 1000;

        public event Action<ZRRadarLineItem>? OnDistanceChanged;

        public TOther Player { get; } = player;
        public float DistanceToOriginPlayerMeter { get; private set; }

        /// <summary>Above 1 the player is off the line.</summary>
        public float DistanceToOriginPlayerRelative => DistanceToOriginPlayerMeter / ZRSettings.PLAY_RADARLINE_LENGTH;

        public void SetDistanceTo(HXPosition? position)
        {
            if (Player is null)
            {
                HXLog.Warning(TAG, 1, "Cannot set distance. Player not set");
                return;
            }
            DistanceToOriginPlayerMeter = position is null || Player.Position is null
                ? UNKNOWN_DISTANCE_METER
                : (float)HXPositionUtil.GetDistanceInMetersBetweenPositions(position, Player.Position);
            OnDistanceChanged?.Invoke(this);
        }
    }
}
