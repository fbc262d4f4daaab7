namespace Com.Quorvel.Zephrant.Main;

/// <summary>Writes the whole current game into a fresh game database, so that a crash during play does not lose it.</summary>
public class ZRDataModelSaver : HXBehaviour
{
    [HXRequiredSetInScene] public ZRDatabaseBase DatabaseBase = null!;

    /// <summary>An incomplete game is refused before the stored one is touched.</summary>
    public void SaveGame(bool saveScenario, Action<bool> onFinished, bool requireGameSession = true)
    {
        if (!ZRDataModel.IsInstanceInitialized)
            throw CannotSave("Game not set;");
        var (game, session) = (ZRDataModel.Instance.Game, ZRDataModel.Instance.GameSession);
        var gameData = game.GameData ?? throw CannotSave("GameData not set;");
        var players = game.Players ?? throw CannotSave("Players not set;");
        var scenario = game.Scenario ?? throw CannotSave("Scenario not set;");
        if (session is null && requireGameSession)
            throw CannotSave("GameSession not set");

        DatabaseBase.DeleteGameDBs(copyEmpty: true);
        var sessions = DatabaseBase.DbGameSession;
        DatabaseBase.DbGame!.RunAll(
            onFinished,
            HXDbSteps.SaveAll(gameData, players, saveScenario ? scenario : null),
            (_, done) => HXGameSession.DeleteAllInDb(sessions, _ => HXDbSteps.SaveAll(session)(sessions, done)));
    }

    public void MoveExistingDBs() => throw new NotImplementedException();

    private static InvalidOperationException CannotSave(string reason) => new($"Cannot save ZRDataModel. {reason}");
}
