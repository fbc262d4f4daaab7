namespace Com.Quorvel.Zephrant.Services;

/// <summary>The methods by which devices log in, say where they are and learn where the others are.</summary>
internal sealed class Devices(Database database, Access access, GameStore games, Presence presence, Roster roster, Limits newDevices)
{
    public object LogInNode(Request request)
    {
        var token = request.Arguments.Text("Token");
        var accountId = request.Arguments.Int("AccountId");
        var deviceUuid = request.Arguments.Text("DeviceUUID");
        return database.Transact(() =>
        {
            var account = access.Account(token, accountId);
            var nodeId = games.LogInNode(account.Id, deviceUuid, () => newDevices.Admit(account, request.Http));
            return new { NodeId = access.Node(account, nodeId).Id };
        });
    }

    public object UpdateNodePosition(Request request)
    {
        var arguments = request.Arguments;
        var nodeId = arguments.Int("NodeId");
        var gameId = arguments.OptionalInt("GameId");
        var latitude = arguments.OptionalNumber("Latitude", -90, 90);
        var longitude = arguments.OptionalNumber("Longitude", -180, 180);
        var accuracy = arguments.OptionalAccuracy() ?? 0;

        // Kept nowhere, and read only to refuse what no compass gives: degrees, turned by at most half a turn for the screen.
        _ = arguments.OptionalNumber("Heading", -720, 720);

        // Phones report (0, 0) until their first fix.
        Position? position = (latitude, longitude) is ({ } north, { } east) and not (0, 0) ? new Position(north, east) : null;

        // Phones report every few seconds, so this takes no transaction unless the host is to change.
        var node = database.Read(() => games.GetNode(nodeId));
        presence.Note(node, position, accuracy);
        if (gameId is null || games.FindGameToRead(gameId.Value) is not { } game)
            return Json.Empty;

        var (player, host) = database.Read(() => (games.PlayerLedBy(node, game), games.GetNode(game.HostNodeId)));
        if (player is null)
            return Json.Empty;

        presence.Follow(player, node);
        if (game.Status == GameStatus.Pending && !presence.IsActive(host))
            database.Transact(() => PassSilentHost(game.Id, node, request));
        return Json.Empty;
    }

    public object GetPlayerPositions(Request request)
    {
        var game = games.GetGameToRead(request.Arguments.Int("GameId"));
        return new { List = database.Read(() => games.PlayersOf(game)).ConvertAll(Locate) };
    }

    // The report that found the host silent raced the others, and any of them may have changed the game meanwhile.
    private void PassSilentHost(int gameId, Node node, Request request)
    {
        if (games.FindGame(gameId) is { Status: GameStatus.Pending } game
            && games.PlayerLedBy(node, game) is not null
            && !presence.IsActive(games.GetNode(game.HostNodeId)))
        {
            roster.PassHost(game, node.Id, request);
        }
    }

    private object Locate(Player player)
    {
        var sighting = presence.Of(player);
        double[]? place = sighting.Position is { } position ? [position.Longitude, position.Latitude] : null;
        return new { player.Id, Pos = place, Act = sighting.Time };
    }
}
