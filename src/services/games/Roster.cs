/*
 * Changes who plays in a game and which node hosts it. The methods that take only a request read
 * their arguments first, then check and write inside one transaction, so a refusal halfway leaves
 * nothing stored. Players are saved through GameStore, and Announce then appends an event whose
 * arguments double as the reply. The host is a node and not a player, so taking over a player or
 * leaving may have to pass it on through PassHost. When the host leaves and nobody else leads a
 * player, the game is handed to Endings.
 */
namespace Com.Quorvel.Zephrant.Services;

/// <summary>The methods by which players join, choose their part, change hands and leave, and with them who is host.</summary>
internal sealed class Roster(
    Database database, Access access, GameStore games, Presence presence, Records records, EventStreams events, Endings endings,
    Limits changes)
{
    public object CreatePlayer(Request request)
    {
        var token = request.Arguments.Text("Token");
        var nodeId = request.Arguments.Int("NodeId");
        var gameId = request.Arguments.Int("GameId");
        var name = request.Arguments.OptionalText("Name", Player.MaxNameLength);

        // Checked before the player is followed in memory, which no rollback would undo.
        _ = request.ClientTime;
        return database.Transact(() =>
        {
            var account = access.Account(token);
            var game = games.GetGame(gameId);
            var node = access.Node(account, nodeId);
            game.RequirePending();
            // A node that already leads a player here gets that player back, so a repeated call
            // adds no second one, appends no event and never reaches the limit below.
            if (games.PlayerLedBy(node, game) is { } existing)
            {
                presence.Follow(existing, node);
                return new { Player = records.Describe(existing) };
            }

            if (games.PlayersOf(game).Count >= GameSettings.MaxPlayers)
                throw new Refusal(ErrorCode.MaxPlayersReached, "The game is full");

            changes.Admit(account, request.Http);
            var player = games.AddPlayer(game, node, string.IsNullOrWhiteSpace(name) ? "Player" : name);
            presence.Follow(player, node);
            return Announce(game, request.Method, player, request);
        });
    }

    public object UpdatePlayer(Request request)
    {
        var token = request.Arguments.Text("Token");
        var nodeId = request.Arguments.Int("NodeId");
        var playerId = request.Arguments.Int("PlayerId");
        var fields = PlayerChanges.Read(request.Arguments.Object("PlayerFields"));
        return database.Transact(() =>
        {
            var account = access.Account(token);
            var node = access.Node(account, nodeId);
            // ApplyTo returns a changed copy, so the checks below judge the player as he would
            // become, and nothing is stored until Save.
            var player = fields.ApplyTo(games.GetPlayer(playerId));
            if (player.LeaderNodeId != node.Id)
                throw new Refusal(ErrorCode.NotLeader, "Another device leads this player");

            var game = games.GetGame(player.GameId);
            game.RequirePending();
            // The player himself is left out, so sending his present role again is not refused. A
            // gangster needs a count of 0 here, a cop one below MaxCops, and Role.None has no
            // limit.
            var sameSide = games.PlayersOf(game).FindAll(other => other.Id != player.Id && other.Role == player.Role);
            if (player.Role != Role.None && sameSide.Count >= (player.Role == Role.Gangster ? 1 : GameSettings.MaxCops))
                throw new Refusal(ErrorCode.RoleTaken, "This role is taken");

            // Only cops need distinct styles, and several of them may still be without one.
            var isStyledCop = player is { Role: Role.Cop, VisualStyle: not Player.Unset };
            if (isStyledCop && sameSide.Exists(cop => cop.VisualStyle == player.VisualStyle))
                throw new Refusal(ErrorCode.StyleTaken, "Another cop has this style");

            changes.Admit(account, request.Http);
            games.Save(player);
            return Announce(game, request.Method, player, request);
        });
    }

    public object TakeOver(Request request)
    {
        var token = request.Arguments.Text("Token");
        var nodeId = request.Arguments.Int("NodeId");
        var playerId = request.Arguments.Int("PlayerId");
        var name = request.Arguments.Text("Name", Player.MaxNameLength);

        // Checked before the player is followed in memory, as in CreatePlayer.
        _ = request.ClientTime;
        return database.Transact(() =>
        {
            var node = access.Node(access.Account(token), nodeId);
            var before = games.GetPlayer(playerId);
            var game = games.GetGame(before.GameId);
            game.RequireUnfinished();
            // A player counts as active while he has a leader and was heard of within the last
            // minute. One whose leader has left can thus be taken at once, and a node may always
            // take its own again.
            if (before.LeaderNodeId != node.Id && presence.IsActive(before))
                throw new Refusal(ErrorCode.NotLeader, "This player is still being played");
            // Before the start a place stays with its account; once the game runs, a device of any
            // account may step in.
            if (game.Status == GameStatus.Pending && before.AccountId != node.AccountId)
                throw new Refusal(ErrorCode.NotLeader, "This player belongs to another account");

            changes.Admit(node.AccountId, Senders.Of(request.Http));
            // A node gives up the player it led before. If that is the very player being taken,
            // this save clears his leader and the one below, built from the earlier copy, restores
            // it, so the two must keep this order.
            if (games.PlayerLedBy(node, game) is { } previous)
                games.Save(previous with { LeaderNodeId = null });
            var player = before with
            {
                AccountId = node.AccountId,
                LeaderNodeId = node.Id,
                Name = string.IsNullOrWhiteSpace(name) ? before.Name : name,
            };
            games.Save(player);
            presence.Follow(player, node);

            var reply = Announce(game, request.Method, player, request);
            // The host follows the player whose leader was host. This compares the leader from
            // before the change, since the saved player already names the new node.
            if (before.LeaderNodeId == game.HostNodeId)
                PassHost(game, node.Id, request);
            return reply;
        });
    }

    public object RemovePlayer(Request request)
    {
        var token = request.Arguments.Text("Token");
        var gameId = request.Arguments.Int("GameId");
        var playerId = request.Arguments.Int("PlayerIdToRemove");
        return database.Transact(() =>
        {
            var account = access.Account(token);
            var game = games.GetGame(gameId);
            // The search covers this game only, so the host of one game cannot remove a player of
            // another by his id.
            var player = games.PlayersOf(game).Find(candidate => candidate.Id == playerId)
                ?? throw new Refusal(ErrorCode.NoSuchPlayer, "There is no such player in this game");
            access.RequireHost(account, game);
            game.RequirePending();
            return Remove(game, player, request);
        });
    }

    public object LeaveGame(Request request)
    {
        var token = request.Arguments.Text("Token");
        var nodeId = request.Arguments.Int("NodeId");
        var gameId = request.Arguments.Int("GameId");
        database.Transact(() =>
        {
            var account = access.Account(token);
            var game = games.GetGame(gameId);
            var node = access.Node(account, nodeId);
            // Leaving a finished game changes nothing and still succeeds, though token and node
            // are checked all the same.
            if (game.Status != GameStatus.Finished)
                Leave(game, node, request);
        });
        return Json.Empty;
    }

    /// <summary>
    /// Must run inside the caller's transaction. The game passed in keeps its old HostNodeId,
    /// because the new one goes into a copy.
    /// </summary>
    public void PassHost(Game game, int nodeId, Request cause)
    {
        if (nodeId == game.HostNodeId)
            return;

        games.Save(game with { HostNodeId = nodeId });

        // Phones in play have no handler for this event.
        if (game.Status == GameStatus.Pending)
            events.Append(game.Id, EventGroup.Lobby, "UpdateGameHost", new { NewHostNodeId = nodeId }, cause.ClientTime);
    }

    private void Leave(Game game, Node node, Request request)
    {
        if (games.PlayerLedBy(node, game) is { } player)
        {
            // Phones cannot drop a player from a running game, so there he stays for somebody to take over.
            if (game.Status == GameStatus.Pending)
                Remove(game, player, request);
            else
                games.Save(player with { LeaderNodeId = null });
        }

        if (node.Id != game.HostNodeId)
            return;

        // This look-up has to follow the removal or release above; otherwise the leaver could be
        // found as his own heir, and PassHost would return without a change. The first player with
        // a leader provides the new host.
        if (games.PlayersOf(game).Find(other => other.LeaderNodeId is not null) is { LeaderNodeId: { } heir })
            PassHost(game, heir, request);
        else
            endings.Abandon(game, request.ClientTime);
    }

    /// <summary>
    /// Forget drops the sighting from memory only after the commit, so Announce can still describe
    /// the player with his last position. The event name is fixed because LeaveGame ends up here
    /// too.
    /// </summary>
    private object Remove(Game game, Player player, Request request)
    {
        games.Delete(player);
        presence.Forget(player);
        return Announce(game, "RemovePlayer", player, request);
    }

    private object Announce(Game game, string method, Player player, Request cause)
    {
        var arguments = new { Player = records.Describe(player) };
        events.Append(game.Id, game.CurrentGroup, method, arguments, cause.ClientTime);
        return arguments;
    }
}
