namespace Com.Quorvel.Zephrant.Services;

/// <summary>Remembers the moves that took effect, so that a resent one does not take effect again.</summary>
internal sealed class Receipts(Database database, TimeProvider time)
{
    /// <summary>Moves carry no credential, so their number needs a bound; an evening's game makes a few hundred.</summary>
    public const int MaxPerGame = 10_000;

    private const long RepeatMillis = 5 * 60 * 1000;

    /// <summary>The reply to this very message, if it was answered lately. Ids are random, so an id alone proves nothing.</summary>
    public RawJson? FindReply(Move move) => database.Text(
        "SELECT Reply FROM Receipt INDEXED BY ReceiptByDigest WHERE GameId = ?1 AND Digest = ?2 AND MessageId = ?3 AND Time >= ?4",
        move.GameId, move.Digest, move.Request.Id, time.Now() - RepeatMillis) is { } reply ? new RawJson(reply) : null;

    /// <summary>Whether the same move was ever made, under whatever id.</summary>
    public bool Holds(Move move) =>
        database.Number("SELECT 1 FROM Receipt WHERE GameId = ?1 AND Digest = ?2", move.GameId, move.Digest) is not null;

    public bool IsFull(Game game) => Count(game.Id) >= MaxPerGame;

    public void Add(Move move, object reply) => database.Execute(
        "INSERT INTO Receipt (GameId, Number, Digest, MessageId, Time, Reply) VALUES (?1, ?2, ?3, ?4, ?5, ?6)",
        move.GameId, Count(move.GameId) + 1, move.Digest, move.Request.Id, time.Now(), Json.Write(reply));

    private long Count(int gameId) => database.Number("SELECT MAX(Number) FROM Receipt WHERE GameId = ?1", gameId) ?? 0;
}
