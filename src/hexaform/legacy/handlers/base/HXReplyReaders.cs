using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using static Com.Quorvel.Hexaform.HXData.HXRecordJson;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler;

/// <summary>The readers that several replies and polled events share. They raise on whatever they cannot read.</summary>
internal static class HXReplyReaders
{
    public static Dictionary<string, object?> ReadObject(Dictionary<string, object?> parsed, string key) =>
        GetChildDict(parsed, key) ?? throw IsNull(key);

    public static List<object?> ReadArray(Dictionary<string, object?> parsed, string key) => GetChildList(parsed, key) ?? throw IsNull(key);

    /// <summary>The default when the key is absent (with a warning) or null.</summary>
    public static T? ReadOptional<T>(Dictionary<string, object?> parsed, string key, Func<Dictionary<string, object?>, T> read) =>
        TryGetChild(parsed, key) is { } value ? read(AsObject(value)) : default;

    /// <summary>The key must be there; null is an empty list.</summary>
    public static List<T> ReadList<T>(Dictionary<string, object?> parsed, string key, Func<Dictionary<string, object?>, T> read) =>
        [.. (GetChildList(parsed, key) ?? []).Select(AsObject).Select(read)];

    /// <summary>Null when the key is absent; a key that is there must hold an array.</summary>
    public static List<T>? ReadListIfPresent<T>(
        Dictionary<string, object?> parsed, string key, Func<Dictionary<string, object?>, T> read) =>
        parsed.ContainsKey(key) ? [.. ReadArray(parsed, key).Select(AsObject).Select(read)] : null;

    public static HXNodeId ReadNodeId(Dictionary<string, object?> parsed, string key) => HXNodeId.CreateFromParsed(ReadObject(parsed, key));

    /// <summary>Which player is the current one is for the device to say, so the type that came along is overwritten.</summary>
    public static HXPlayer ReadPlayer(Dictionary<string, object?> player)
    {
        player["Type"] = HXPointTypeEnum.Player.Value;
        return (HXPlayer)HXPointFactory.CreateFromParsed(player);
    }

    public static List<T> ReadGameList<T>(Dictionary<string, object?> parsed) where T : HXGameListEntry, new() =>
        ReadList(parsed, "GameList", entry => new T
        {
            GameSessionInfo = HXGameSessionInfo.CreateFromParsed(ReadObject(entry, "GameSessionInfo")),
            GameData = HXGameData.CreateFromParsed(ReadObject(entry, "Game")),
            Scenario = entry.ContainsKey("Scenario") ? HXScenario.CreateFromParsed(ReadObject(entry, "Scenario")) : null,
        });

    public static Dictionary<int, long> ReadLastSqnPerPollingGroup(Dictionary<string, object?> parsed) =>
        (TryGetChildDict(parsed, "LastSqnPerPollingGroup") ?? []).ToDictionary(group => ToInt(group.Key), group => ToLong(group.Value));

    private static UnParseConvertException IsNull(string key) => new($"'{key}' is null");
}
