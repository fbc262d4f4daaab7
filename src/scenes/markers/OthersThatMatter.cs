using System.Runtime.InteropServices;
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Play.Scene;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>
/// The other players whose markers matter to the player now, most first. On a cop's phone the gangster's sighting comes first
/// while it shows, since he is whom the cop is after. The others follow by how far they are from him as the radar measures it,
/// where his phone knows them to be now rather than where their markers last showed them, and only those within the radar's
/// length: a cop whose old pin lies near him but who has walked off since matters less than the one closing in, whose pin may
/// lie farther. It allocates nothing once it has seen the most players that a game has.
/// </summary>
internal sealed class OthersThatMatter(ZRMarkerController markers)
{
    private readonly List<ZRMarkerPlayer> mMarkers = [];
    private readonly List<double> mMeters = [];

    /// <summary>The markers that show, most first; the span is the caller's to reorder until the next call.</summary>
    public Span<ZRMarkerPlayer> Rank()
    {
        mMarkers.Clear();
        mMeters.Clear();
        var players = ZRDataModel.Instance.Game.Players;
        if (players.CurrentPlayer is not { Position: { } own } current)
            return [];
        for (var index = -1; index < players.Cops.Count; index++)
        {
            ZRPlayer? other = index < 0 ? players.Gangster : players.Cops[index];
            if (other is null || other == current || markers.FindMarkerForPlayer(other) is not { Owner.IsActiveInTree: true } marker)
                continue;
            var meters = other.IsGangster ? -1 : other.Position is { } now ? HXPositionUtil.GetDistanceInMetersBetweenPositions(own, now) : double.MaxValue;
            if (meters > ZRSettings.PLAY_RADARLINE_LENGTH)
                continue;
            var at = mMarkers.Count;
            while (at > 0 && mMeters[at - 1] > meters)
                at--;
            mMarkers.Insert(at, marker);
            mMeters.Insert(at, meters);
        }
        return CollectionsMarshal.AsSpan(mMarkers);
    }
}
