/*
 * Builds the anonymous objects that serve as replies and event arguments, joining stored nodes and
 * players with the latest sightings that Presence holds in memory. Describing a player looks up
 * his leader's node and nests its description in his own. A session is instead written into the
 * caller's dictionary, under two keys.
 */
namespace Com.Quorvel.Zephrant.Services;

/// <summary>Describes nodes, players and sessions as phones read them.</summary>
internal sealed class Records(GameStore games, Presence presence)
{
    private const int SessionRunning = 2;
    private const int SessionFinished = 3;

    public object Describe(Node node)
    {
        // A node that Presence has let go after a minute's silence gets the shared unknown
        // sighting: no position, accuracy 0 and the time at which Presence was created.
        var sighting = presence.Of(node);
        return new
        {
            node.Id,
            node.AccountId,
            AccountCenterType = 0,
            DeviceId = node.Id,
            LastActiveTimestamp = sighting.Time,
            LastLoginTimestamp = node.LoginTime,
            sighting.Position,
            PositionAccuracy = sighting.Accuracy,
        };
    }

    // No "Type": it would overwrite which player a phone takes for its own.
    public object Describe(Player player)
    {
        var sighting = presence.Of(player);
        return new
        {
            player.Id,
            player.Name,
            player.Role,
            player.VisualStyle,
            player.DifficultyType,
            LeaderNode = player.LeaderNodeId is { } leader ? Describe(games.GetNode(leader)) : null,
            sighting.Position,
            PositionAccuracy = sighting.Accuracy,
            LastActiveTimestamp = sighting.Time,
        };
    }

    public List<object> DescribePlayers(Game game) => games.PlayersOf(game).ConvertAll(Describe);

    /// <summary>Adds the session and its games to a reply.</summary>
    public void AddSession(Dictionary<string, object> reply, Session session)
    {
        var sessionGames = games.GamesOf(session);
        // One finished and one running game give status 2; all finished give 3, as does an empty
        // list, for which TrueForAll is true.
        reply["GameSession"] = new
        {
            session.Id,
            session.Code,
            session.CreatorAccountId,
            AccountCenterType = 0,
            session.StartTime,
            Status = sessionGames.TrueForAll(game => game.Status == GameStatus.Finished) ? SessionFinished : SessionRunning,
            GameIdList = sessionGames.ConvertAll(game => game.Id),
        };
        reply["GameSessionGameList"] = sessionGames.ConvertAll(game => game.Describe());
    }
}
