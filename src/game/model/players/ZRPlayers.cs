/*
 * Holds at most one gangster and a list of cops, together with the player whom this phone plays.
 * Players come in through AddPlayer, which copies them, or through LoadFromDb, which builds them
 * from database rows. Both hand an accepted player to Take, which files him by kind, offers him as
 * the current player and renumbers the cops. AddAllPlayers and LoadFromDb refuse to start unless
 * the set is empty. Searching, saving and printing all walk GetAllPlayers.
 */
namespace Com.Quorvel.Zephrant.Main.Player;

/// <summary>The players of the game being played: the gangster, the cops, and which of them this phone plays.</summary>
public class ZRPlayers : IHXParsable, IHXPersistent
{
    public const string TAG = nameof(ZRPlayers);

    public ZRPlayerGangster? Gangster { get; set; }
    public List<ZRPlayerCop> Cops { get; set; } = [];
    public ZRPlayer? CurrentPlayer { get; set; }

    private bool IsEmpty => Gangster is null && Cops.Count == 0;

    /// <summary>
    /// Yields the gangster first and then the cops, while the caller walks the sequence. Adding a
    /// cop inside such a loop makes the list's enumerator throw.
    /// </summary>
    public IEnumerable<ZRPlayer> GetAllPlayers()
    {
        if (Gangster is not null)
            yield return Gangster;
        foreach (var cop in Cops)
            yield return cop;
    }

    public IEnumerable<ZRPlayer> GetAllOtherPlayers() => GetAllPlayers().Where(player => !player.IsCurrentPlayer());

    public ZRPlayer? FindPlayer(int playerId)
    {
        var found = GetAllPlayers().FirstOrDefault(player => player.Id == playerId);
        if (found is null)
            HXLog.Warning(TAG, 1, $"Player with id '{playerId}' doesn't exist");
        return found;
    }

    public void AddAllPlayers(IEnumerable<ZRPlayer> players)
    {
        if (!IsEmpty)
            throw new InvalidOperationException("Players already added");
        foreach (var player in players)
            AddPlayer(player);
    }

    /// <summary>Adds a copy of the player, as the kind that his role names.</summary>
    public void AddPlayer(ZRPlayer player)
    {
        if (player.IsRoleSet)
            Take(player.IsCop ? new ZRPlayerCop(player) : new ZRPlayerGangster(player));
        else
            HXLog.Warning(TAG, 1, $"Unknown player type. Player is ignored: {player}");
    }

    /// <summary>
    /// A player who is not this phone's own is ignored, so Take can pass everyone through here
    /// without displacing the current player.
    /// </summary>
    public void SetCurrentPlayer(ZRPlayer player)
    {
        if (player.IsCurrentPlayer())
            CurrentPlayer = player;
    }

    /// <summary>Numbers the cops by id, so that all phones agree whatever the order of their lists.</summary>
    public void UpdateCopsPlayerNumbers()
    {
        // Cops with ids 12, 5 and 9 get the numbers 3, 1 and 2. The Cops list itself keeps its
        // order.
        foreach (var (index, cop) in Cops.OrderBy(cop => cop.Id).Index())
            cop.PlayerNumber = index + 1;
    }

    public void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => HXDbSteps.SaveAll(GetAllPlayers())(sqlDb, onFinished);

    public void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished)
    {
        if (!IsEmpty)
            throw new InvalidOperationException("Cannot load from db, ZRPlayers already created");
        var gameId = ZRCurrentGame.Data.Id;
        // The check stands after the row steps because it judges the players that those steps have
        // added.
        sqlDb.RunUntilFailure(onFinished, new HXRows("ZRPlayer", ("GameId", gameId)).ForEach(LoadPlayer), ZRDbSteps.Check(IsComplete));

        bool IsComplete()
        {
            if (IsEmpty)
                ZRLog.WarnTester(TAG, $"No items in ZRPlayer for game with GameId={gameId}. Is this correct?");
            else if (CurrentPlayer is null)
                HXLog.Error(TAG, "Current Player not loaded from DB");
            // A game without any players passes with a warning, but players without a current one
            // among them make the load fail.
            return IsEmpty || CurrentPlayer is not null;
        }
    }

    public void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => throw new NotImplementedException();

    public Dictionary<string, object?> Parse() => throw new NotImplementedException();

    public void Unparse(Dictionary<string, object?> parsedObject) => throw new NotImplementedException();

    public string ToStringExtended() => "PLAYERS:\n" + string.Concat(
        GetAllPlayers().Select(player => $"    {(player.IsCurrentPlayer() ? "CURRENT>" : "")}{player.ToStringExtended("")}\n"));

    private void Take(ZRPlayer player)
    {
        if (player is ZRPlayerCop cop)
            Cops.Add(cop);
        else
            Gangster = (ZRPlayerGangster)player;
        SetCurrentPlayer(player);
        UpdateCopsPlayerNumbers();
    }

    private HXDbStep LoadPlayer(HXSqliteResult row)
    {
        var (id, role) = (row.GetInteger("PointId"), row.GetInteger("PlayerRole"));
        // An unknown role becomes a step that reports failure, so the bad row is not passed over
        // in silence.
        if (ZRPlayer.CreateForRole(role, true, id) is not { } player)
            return ZRDbSteps.Check(() => false).OrLog(TAG, $"Unknown playerRole type '{role}'");

        return (sqlDb, onFinished) => player.LoadFromDb(sqlDb, loaded =>
        {
            // The gangster is checked before Take runs, because Take would overwrite the one
            // already held. Any number of cops may follow one another.
            var error = !loaded ? $"Could not load player with Id={id}"
                : player.IsGangster && Gangster is not null
                    ? $"Only one gangster allowed. Current Gangster= {Gangster}, cannot set player {player} as gangster"
                    : null;
            if (error is null)
                Take(player);
            else
                HXLog.Error(TAG, error);
            onFinished?.Invoke(error is null);
        });
    }
}
