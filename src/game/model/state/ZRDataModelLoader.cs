/*
 * Waits for the main databases, then reads the game record, its scenario and its players from the
 * game database, and last rebuilds the rules from the settings kept in the game record. Each step
 * runs in the callback of the one before it and writes its result straight into the data model.
 * All paths end in one finish callback, which gets null for success or the reason for a failure.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Settings;

namespace Com.Quorvel.Zephrant.Main;

/// <summary>Reads the game that a crash interrupted back into the data model.</summary>
public class ZRDataModelLoader : HXBehaviour
{
    public const string TAG = nameof(ZRDataModelLoader);

    /// <summary>Calls back once. A failure leaves the model without a game, and is thrown when nobody asks to hear of it.</summary>
    public void LoadDataModel(Action onLoaded, Action<string>? onFailed = null) => StartRoutine(LoadRoutine(onLoaded, onFailed));

    private static IEnumerator<Wait> LoadRoutine(Action onLoaded, Action<string>? onFailed)
    {
        while (!ZRDatabaseBase.Instance.CopyFinished)
        {
            HXLog.Warning(TAG, 1, "Databases not copied yet");
            yield return Wait.Seconds(0.1);
        }

        var game = ZRDataModel.Instance.Game;
        // A game already in memory counts as loaded. A failure sets GameData back to null, so a
        // later call reads again.
        if (game.GameData is not null)
        {
            onLoaded();
            yield break;
        }

        Load(game, ZRDatabaseBase.Instance.DbGame, error =>
        {
            if (error is null)
            {
                onLoaded();
                return;
            }
            (game.GameData, game.Scenario, game.Players) = (null, null, new ZRPlayers());
            HXLog.Error(TAG, error);
            (onFailed ?? throw new InvalidDataException(error))(error);
        });
    }

    // Each record needs the one before it in the data model.
    private static void Load(ZRDataModelGame game, HXSqliteDatabaseQueue? sqlDb, Action<string?> finish)
    {
        ZRGameData.CreateZRGameFromDatabase(sqlDb, TakeGameData);

        void TakeGameData(ZRGameData? gameData)
        {
            game.GameData = gameData;
            // A null sqlDb also arrives here as null game data, so the later steps can rely on
            // having a database.
            if (gameData is null)
                finish("GameData null");
            else
                ZRScenario.CreateFromDbByID(sqlDb!, gameData.ScenarioId, TakeScenario);
        }

        void TakeScenario(ZRScenario? scenario)
        {
            (game.Scenario, game.Players) = (scenario, new ZRPlayers());
            if (scenario is null)
                finish("Scenario null");
            else
                game.Players.LoadFromDb(
                    sqlDb!, loaded => finish(loaded && game.Players.Gangster is not null ? RebuildRules() : "Players not loaded"));
        }
    }

    /// <summary>
    /// Runs last: the game record supplies the settings, the gangster the difficulty, and the
    /// loaded cops their number. Returns null on success, otherwise the reason.
    /// </summary>
    private static string? RebuildRules()
    {
        var (model, settings) = (ZRDataModel.Instance, new ZRSettingsManagerGame());
        try
        {
            settings.Unparse(HXRecordJson.AsObject(JsonParser.Deserialize(ZRCurrentGame.Data.SettingsJSON)));
        }
        catch (Exception exception)
        {
            return $"Settings not loaded: {exception.Message}";
        }
        model.GeneralSettings = settings.GeneralSettings;
        model.Game.PlaySettings = settings.GetPlaySettings(ZRCurrentGame.Data.DifficultyType, model.Game.Players.Cops.Count);
        return model.Game.PlaySettings is null ? "PlaySettings null" : null;
    }
}
