using System.Text.Json.Nodes;

namespace Com.Quorvel.Hexaform.Tests;

/// <summary>An engine test that waits for callbacks and reads the framework's log.</summary>
public abstract class StorageTest : EngineTest
{
    protected static IEnumerable<string> Logged => HXLog.LogListCopy.Select(line => line.LogMessage);

    protected static HXSqliteDatabaseQueue OpenOutbox() =>
        HXSqliteDatabaseQueue.Initialize(new SqliteDatabase("DB/Game/ZRSendMessagesDB.db", 3));

    protected static string ShippedText(int languageId, string key)
    {
        var file = File.ReadAllText(Path.Join(Runtime.AssetsFolder, "HXLanguage", $"translation_100_{languageId}.json"));
        return (string)JsonNode.Parse(file)!["elementsToTranslations"]![key]!;
    }

    /// <summary>Starts the operation and runs frames until it calls back, which it must do only once.</summary>
    protected T Await<T>(Action<Action<T>> start)
    {
        var results = new List<T>();
        start(results.Add);
        RunUntil(() => results.Count > 0);
        Step(3);
        return Assert.Single(results);
    }
}
