namespace Com.Quorvel.Zephrant.Services;

/// <summary>The methods by which devices log in, say where they are and learn where the others are.</summary>
internal sealed class Devices(Database database, Access access, GameStore games, Presence presence, Roster roster)
{
    public object LogInNode(Request request)
    {
        var token = request.Arguments.Text("Token");
        var accountId = request.Arguments.Int("AccountId");
        var deviceUuid = request.Arguments.Text("DeviceUUID");
        return database.Transact(() =>
        {
            var account = access.Account(token, accountId);
            return new { NodeId = access.Node(account, games.LogInNode(account.Id, deviceUuid)).Id };
        });
    }

    public object UpdateNodePosition(Request request)
    {
        var arguments = request.Arguments;
        var nodeId = arguments.Int("NodeId");
        var gameId = arguments.OptionalInt("GameId");
        var latitude = arguments.OptionalNumber("Latitude", -90, 90);
        var longitude = arguments.OptionalNumber("Longitude", -180, 180);
        var accuracy = arguments.OptionalNumber("PositionAccuracy", min: 0) ?? 0;

        // Phones report (0, 0) until their first fix.
        Position? position = (latitude, longitude) is ({ } north, { } east) and not (0, 0) ? new Position(north, east) : null;
        database.Transact(() =>
        {
            var node = games.GetNode(nodeId);
            presence.Note(node, position, accuracy);
            if (gameId is null || games.FindGame(gameId.Value) is not { } game || games.PlayerLedBy(node, game) is not { } player)
                return;

            presence.Follow(player, node);
            if (game.Status == GameStatus.Pending && !presence.IsActive(games.GetNode(game.HostNodeId)))
                roster.PassHost(game, node.Id, request);
        });
        return Json.Empty;
    }

    public object GetPlayerPositions(Request request)
    {
        var gameId = request.Arguments.Int("GameId");
        return database.Transact(() => new { List = games.PlayersOf(games.GetGame(gameId)).ConvertAll(Locate) });
    }

    private object Locate(Player player)
    {
        var sighting = presence.Of(player);
        double[]? place = sighting.Position is { } position ? [position.Longitude, position.Latitude] : null;
        return new { player.Id, Pos = place, Act = sighting.Time };
    }
}
