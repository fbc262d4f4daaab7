namespace Com.Quorvel.Zephrant.Services;

/// <summary>What came of a shot.</summary>
internal enum ShootResult
{
    Hit = 1,
    MissNobodyInRange = 3,
    MissSelfDead = 4,
    MissTargetDisconnected = 5,
    MissTargetNoPosition = 6,
}

/// <summary>The methods of a running game: the phones apply the rules, and the server relays their moves and decides shots.</summary>
/// <remarks>
/// Arguments that the server has no use for are read and discarded only to refuse a move without them, as any method is refused.
/// Only those that a method takes are stored and relayed, and they must also be fit for every phone that reads them back.
/// </remarks>
internal sealed class Play(Database database, GameStore games, Presence presence, EventStreams events, Receipts receipts, Endings endings)
{
    public const string StartByGangster = "StartByGangster";

    private static readonly Shape TriggerShape =
        Shape.Player.With(("PointId", null), ("Arguments", new(("LastChoice", null), ("PickupTimestamp", null))));

    private static readonly Shape ToolShape = Shape.Player.With(("Arguments", Shape.Tool));
    private static readonly Shape PostShape = Shape.Player.With(("FirstAidPostId", null));
    private static readonly Shape ShotShape =
        Shape.Player.With(("RangeMeter", null), ("Latitude", null), ("Longitude", null), ("PositionAccuracy", null));

    public object Start(Request request) =>
        Accept(request, Shape.Player, (move, _, player) => player.Role == Role.Gangster && RelayOnce(move));

    public object TriggerPoint(Request request)
    {
        var pointId = request.Arguments.Int("PointId");
        var details = request.Arguments.OptionalObject("Arguments");
        _ = (details?.OptionalInt("LastChoice"), details?.OptionalLong("PickupTimestamp"));

        // A cop may be revived at the same post more than once; a resend of one visit keeps its stamp, and so is known all the same.
        return Accept(request, TriggerShape, (move, game, _) =>
            (!receipts.Holds(move) || games.ScenarioOf(game).FirstAidPostsList.Any(post => post.Id == pointId)) && Relay(move));
    }

    public object DefenseTool(Request request)
    {
        var tool = request.Arguments.Object("Arguments");
        _ = (tool.Int("Id"), tool.Int("Type"), tool.Int("ActiveState"), tool.Long("ActivatedTimeStamp"), tool.OptionalObject("Mine"));
        return Accept(request, ToolShape, (move, _, _) => RelayOnce(move));
    }

    public object BulletAdded(Request request) => Accept(request, Shape.Player, (move, _, _) => Relay(move));

    public object LifeAdded(Request request) => Accept(request, Shape.Player, (move, _, player) =>
    {
        if (player.IsDead)
            games.Save(player with { IsDead = false });
        return Relay(move);
    });

    // Phones have no handler for this and the next, so neither is relayed.
    public object LifeLostByMine(Request request) => Accept(request, Shape.Player, (_, _, player) =>
    {
        games.Save(player with { IsDead = true });
        return true;
    });

    public object EnableFirstAidPost(Request request)
    {
        _ = request.Arguments.Int("FirstAidPostId");
        return Accept(request, PostShape, (_, _, _) => false);
    }

    public object Shoot(Request request)
    {
        var move = new Move(request, ShotShape);
        var range = Math.Min(request.Arguments.Number("RangeMeter", min: 0), GameSettings.ShootRangeMeters);
        var origin = request.Arguments.Position();
        _ = request.Arguments.Accuracy();
        return database.Transact<object>(() =>
        {
            if (receipts.FindReply(move) is { } earlier)
                return earlier;

            var game = games.GetGame(move.GameId);
            if (game.Status != GameStatus.Running)
                throw new Refusal(ErrorCode.WrongGameStatus, "The game takes no shots now");
            receipts.RequireRoom(move);

            var players = games.PlayersOf(game);
            var shooter = players.Find(player => player.Id == move.PlayerId && player.Role == Role.Cop)
                ?? throw new Refusal(ErrorCode.NoSuchPlayer, "There is no such cop in this game");
            var reply = new { ShootResult = Judge(shooter, players.Single(player => player.Role == Role.Gangster), origin, range) };
            move.Arguments["ShootResult"] = reply.ShootResult;
            Relay(move);
            receipts.Add(move, reply);
            return reply;
        });
    }

    private ShootResult Judge(Player shooter, Player gangster, Position origin, double range)
    {
        if (shooter.IsDead)
            return ShootResult.MissSelfDead;
        if (!presence.IsActive(gangster))
            return ShootResult.MissTargetDisconnected;
        if (presence.Of(gangster).Position is not { } target)
            return ShootResult.MissTargetNoPosition;
        return origin.MetersTo(target) <= range ? ShootResult.Hit : ShootResult.MissNobodyInRange;
    }

    /// <summary>Applies a move that belongs to a game in play; <paramref name="apply"/> tells whether it took effect.</summary>
    /// <remarks>A move outside a game in play has nothing left to change and is dropped with success, because a phone resends
    /// a refused one every second. A move past the sender's share of the game, or of what he may store lately, is refused.</remarks>
    private RawJson Accept(Request request, Shape shape, Func<Move, Game, Player, bool> apply)
    {
        var move = new Move(request, shape);
        database.Transact(() =>
        {
            if (games.FindGame(move.GameId) is not { } game
                || (game.Status != GameStatus.Running && !endings.IsDelayed(game))
                || games.PlayersOf(game).Find(candidate => candidate.Id == move.PlayerId) is not { } player
                || receipts.FindReply(move) is not null)
            {
                return;
            }

            receipts.RequireRoom(move);
            if (apply(move, game, player))
                receipts.Add(move, Json.Empty);
        });
        return Json.Empty;
    }

    private bool RelayOnce(Move move) => !receipts.Holds(move) && Relay(move);

    private bool Relay(Move move)
    {
        events.Append(move.GameId, EventGroup.Play, move.Request.Method, move.Arguments, move.Request.ClientTime);
        return true;
    }
}
