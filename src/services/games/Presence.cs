namespace Com.Quorvel.Zephrant.Services;

/// <summary>When and where a node or a player was last heard of.</summary>
internal readonly record struct Sighting(long Time, Position? Position = null, double Accuracy = 0);

/// <summary>The latest sightings, kept in memory and guarded by the database's transactions.</summary>
internal sealed class Presence(TimeProvider time)
{
    private const long InactiveMillis = 60_000;

    private readonly Dictionary<int, Sighting> mNodes = [];
    private readonly Dictionary<int, Sighting> mPlayers = [];

    // After a restart everybody gets the usual minute to be heard again before he counts as gone.
    private readonly Sighting mUnknown = new(time.Now());

    public Sighting Of(Node node) => mNodes.GetValueOrDefault(node.Id, mUnknown);

    public Sighting Of(Player player) => mPlayers.GetValueOrDefault(player.Id, mUnknown);

    public bool IsActive(Node node) => IsRecent(Of(node));

    /// <summary>Whether somebody leads the player and has been heard from lately.</summary>
    public bool IsActive(Player player) => player.LeaderNodeId is not null && IsRecent(Of(player));

    /// <summary>Marks the node active; without a position it stays where it was.</summary>
    public void Note(Node node, Position? position = null, double accuracy = 0) =>
        mNodes[node.Id] = Renew(Of(node), position, accuracy);

    /// <summary>Marks the player active and moves him to his leader, if the leader's position is known.</summary>
    public void Follow(Player player, Node leader) => mPlayers[player.Id] = Renew(Of(player), Of(leader).Position, Of(leader).Accuracy);

    public void Forget(Player player) => mPlayers.Remove(player.Id);

    private bool IsRecent(Sighting sighting) => time.Now() - sighting.Time <= InactiveMillis;

    private Sighting Renew(Sighting last, Position? position, double accuracy) =>
        position is null ? last with { Time = time.Now() } : new Sighting(time.Now(), position, accuracy);
}
