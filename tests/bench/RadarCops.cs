using System.Reflection;
using Com.Quorvel.Zephrant.Main.Player;
using static Com.Quorvel.Hexaform.Location.HXPositionUtil;

namespace Com.Quorvel.Zephrant.Bench;

/// <summary>
/// The cops of a game among people, as far as a person closes in by his radar: an armed cop whose radar shows the gangster sets
/// off towards where the gangster was last seen, looks at his distance whenever the radar refreshes it, and turns away from a
/// bearing on which it grows, by a third of a circle, so that a second turn at the latest leads him nearer again. Every new
/// sighting sets him off anew towards it. The rest of the time, and while the radar is jammed, the computer cop walks him, at the
/// same pace: to a bullet, to a first-aid post, or after the sightings and the other cops.
/// </summary>
internal sealed class RadarCops(double metersPerSecond)
{
    private const double TURN_DEGREES = 120;

    // Half a metre more is a step of the gangster's, not of the cop's bearing.
    private const double FARTHER_METERS = 0.5;

    private static readonly FieldInfo mWalked = typeof(ZRPlayerAICop).GetField("mCurrentPosition", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private readonly Dictionary<ZRPlayerCop, Search> mSearches = [];
    private double mSinceLook;

    public void Step(double seconds)
    {
        var radar = ZRGamePlay.Instance.RadarLine;
        var gangster = radar.OriginPlayer;
        var looks = (mSinceLook += seconds) >= ZRSettings.PLAY_RADARLINE_UPDATE_INTERVAL_SECONDS;
        if (looks)
            mSinceLook = 0;
        foreach (var item in radar.RadarLineItems)
        {
            var cop = item.Player;
            var computer = ZRPlayerSceneObjectManager.Instance.GetCop(cop.Id)!.Owner.Get<ZRPlayerAICop>()!;
            var closesIn = ZRGamePlay.Instance.IsGameRunningByGangster && !radar.IsJammed && gangster.PublicPosition is not null
                && cop is { InventoryBullets: >= 1, IsAlive: true, Position: not null } && item.DistanceToOriginPlayerRelative <= 1;
            computer.Paused = closesIn;
            if (!closesIn)
            {
                mSearches.Remove(cop);
                continue;
            }

            var seen = gangster.PublicPosition!;
            if (!mSearches.TryGetValue(cop, out var search) || search.SeenLatitude != seen.Latitude || search.SeenLongitude != seen.Longitude)
            {
                search = new Search(seen.Latitude, seen.Longitude, GetBearingFromPositionToPosition(cop.Position!, seen), item.DistanceToOriginPlayerMeter);
                mSearches[cop] = search;
            }
            else if (looks)
            {
                var distance = item.DistanceToOriginPlayerMeter;
                if (distance > search.LastMeters + FARTHER_METERS)
                    search.Bearing = (search.Bearing + TURN_DEGREES) % 360;
                search.LastMeters = distance;
            }

            var walked = (HXPosition)mWalked.GetValue(computer)!;
            GetPolarPositionFromPosition(walked, metersPerSecond * seconds, search.Bearing, walked);
            cop.Position!.SetLatLon(walked);
        }
    }

    private sealed class Search(double seenLatitude, double seenLongitude, double bearing, double lastMeters)
    {
        public double SeenLatitude { get; } = seenLatitude;
        public double SeenLongitude { get; } = seenLongitude;
        public double Bearing { get; set; } = bearing;
        public double LastMeters { get; set; } = lastMeters;
    }
}
