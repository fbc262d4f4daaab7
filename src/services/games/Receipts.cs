namespace Com.Quorvel.Zephrant.Services;

/// <summary>Remembers the moves that took effect, so that a resent one does not take effect again.</summary>
/// <remarks>Moves carry no credential, so what one sender may store needs a bound, in each game and in all of them together.</remarks>
internal sealed class Receipts(Database database, SteadyClock clock, int perGame, Limits perSender)
{
    /// <summary>The moves of one sender in one game. It holds for each sender apart, so that a flood from one address cannot
    /// silence the phones of a game at the others. Six phones on one machine share its address, and an evening's game makes
    /// some hundreds of moves there: a move is a pick-up, what it adds, a shot or a tool. Cops who took each of a scenario's six
    /// bullets the moment it came back, for three hours at the hardest level, would make under 5,000.</summary>
    public const int MaxPerGame = 10_000;

    private const long RepeatMillis = 5 * 60 * 1000;

    /// <summary>The reply to this very message, if it was answered lately under the same id, or ever under the same stamp.</summary>
    /// <remarks>Ids are random, so an id alone proves nothing. A phone resends a stored message under a new id with the stamp of its
    /// first try, and that stamp, with the sender and all the rest alike, tells a resend from the same move made again.</remarks>
    public RawJson? FindReply(Move move) => database.Text(
        "SELECT Reply FROM Receipt INDEXED BY ReceiptByDigest WHERE GameId = ?1 AND Digest = ?2 "
            + "AND (MessageId = ?3 AND Time >= ?4 OR ClientTime = ?5)",
        move.GameId, move.Digest, move.Request.Id, clock.Now() - RepeatMillis, move.Request.Stamp) is { } reply
        ? new RawJson(reply)
        : null;

    /// <summary>Whether the same move was ever made, under whatever id.</summary>
    public bool Holds(Move move) =>
        database.Number("SELECT 1 FROM Receipt WHERE GameId = ?1 AND Digest = ?2", move.GameId, move.Digest) is not null;

    /// <summary>Refuses a move whose sender has used up his share of the game, or made all the moves he may lately.</summary>
    /// <remarks>The share of a game does not come back; the phone is told so, and resends in vain. What he may store in all games
    /// comes back with time, and a resend is then taken.</remarks>
    /// <exception cref="Refusal">The sender has made all the moves he may in this game, or lately.</exception>
    public void RequireRoom(Move move)
    {
        var moves = database.Number(
            "SELECT Moves FROM Sender WHERE GameId = ?1 AND Address = ?2", move.GameId, Senders.Of(move.Request.Http));
        if (moves >= perGame)
            throw new Refusal(ErrorCode.TooManyAttempts, "This game takes no more moves from here");
        perSender.RequireRoom(move.Request.Http);
    }

    public void Add(Move move, object reply)
    {
        database.Execute(
            "INSERT INTO Receipt (GameId, Number, Digest, MessageId, Time, Reply, ClientTime) VALUES (?1, ?2, ?3, ?4, ?5, ?6, ?7)",
            move.GameId, Count(move.GameId) + 1, move.Digest, move.Request.Id, clock.Now(), Json.Write(reply), move.Request.Stamp);
        database.Execute(
            "INSERT INTO Sender (GameId, Address, Moves) VALUES (?1, ?2, 1) ON CONFLICT DO UPDATE SET Moves = Moves + 1",
            move.GameId, Senders.Of(move.Request.Http));
        perSender.Spend(move.Request.Http);
    }

    private long Count(int gameId) => database.Number("SELECT MAX(Number) FROM Receipt WHERE GameId = ?1", gameId) ?? 0;
}
