using static Com.Quorvel.Hexaform.Communication.HXServiceMethodUnparseException;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.Communication;

// The methods that read games, sessions and settings.
public static partial class HXServiceMethodsGame
{
    /// <summary>Finds the games in which an account has a player.</summary>
    public static class GetAccountPlayersGames
    {
        public const string MethodName = "GetAccountPlayersGames";

        // Here alone the service expects the name of the account centre, and not its number.
        public static HXServiceRequest Get(
            string? token, int accountId, HXAccountCenterTypeEnum accountCenterType,
            bool? includePlayerList = null, List<HXGameStatusEnum>? filterStatus = null) => new HXServiceRequest(MethodName)
            .AddArgument("Token", token)
            .AddArgument("AccountId", accountId)
            .AddArgument("AccountCenterType", accountCenterType.ToString())
            .AddArgumentIfNotNull("IncludePlayerList", includePlayerList)
            .AddArgumentIfNotNull("FilterStatus", filterStatus?.ConvertAll(status => (int)status));

        public static ReplyArgs Unparse(Json? arguments) =>
            Guard(MethodName, arguments, json => new ReplyArgs { Games = RequireList(json, "Games").ConvertAll(ReadGame) });

        private static GameAndPlayers ReadGame(Json entry) => new()
        {
            Game = HXReplyRecords.Read<HXGameData>(GetChildDict(entry, "Game")),
            GameHostNode = GetChildDict(entry, "GameHostNode") is { } host ? HXReplyRecords.Read<HXNodeSimple>(host) : null,
            PlayerList = RequireList(entry, "PlayerList").ConvertAll(HXReplyRecords.Read<HXPlayerBase>),
        };

        /// <summary>One game with its host and players.</summary>
        public class GameAndPlayers
        {
            public HXGameDataBase Game = new HXGameData();
            public HXNodeSimple? GameHostNode;
            public List<HXPlayerBase> PlayerList = [];
        }

        /// <summary>The games that were found.</summary>
        public class ReplyArgs
        {
            public List<GameAndPlayers> Games = [];
        }
    }

    /// <summary>Reads one game, with the parts that are asked for.</summary>
    public static class GetGame
    {
        public const string MethodName = "GetGame";

        public static HXServiceRequest Get(int gameId, IncludeArgs includeArgs) => new HXServiceRequest(MethodName)
            .AddArgument("GameId", gameId)
            .AddIncludeArguments(includeArgs);

        public static ReplyArgs Unparse(Json? arguments) => Guard(MethodName, arguments, json => new ReplyArgs
        {
            GameDataJson = TryGetChildDict(json, "Game", false),
            ScenarioJson = TryGetChildDict(json, "Scenario", false),
            ScenarioAutogenerateParamsJson = TryGetChildDict(json, "ScenarioGenerateParams", false),
            SettingsJson = TryGetChildDict(json, "Settings", false),
            GameSessionJson = TryGetChildDict(json, "GameSession", false),
            LastSQNsJson = TryGetChildDict(json, "LastSQNs", false),
            GameSessionGameListJson = OptionalList(json, "GameSessionGameList"),
            PlayerListJson = OptionalList(json, "PlayerList"),
        });

        /// <summary>The parts of a game to ask for.</summary>
        public class IncludeArgs
        {
            public bool IncludeGame = true;
            public bool IncludeScenario;
            public bool IncludeSettings;
            public bool IncludePlayerList;
            public bool IncludeGameSession;
            public bool IncludeLastSQNs;
        }

        /// <summary>The parts of a game, null where they were not sent.</summary>
        public class ReplyArgs
        {
            public Json? GameDataJson;
            public Json? ScenarioJson;
            public Json? ScenarioAutogenerateParamsJson;
            public Json? SettingsJson;
            public Json? GameSessionJson;
            public Json? LastSQNsJson;
            public List<Json>? GameSessionGameListJson;
            public List<Json>? PlayerListJson;
        }
    }

    /// <summary>Reads the games that pass a filter.</summary>
    public static class GetGames
    {
        public const string MethodName = "GetGames";

        public static HXServiceRequest Get(string? token, GetGame.IncludeArgs includeArgs, FilterArgs filterArgs) =>
            new HXServiceRequest(MethodName)
                .AddArgumentIfNotNull("Token", token)
                .AddIncludeArguments(includeArgs)
                .AddArgumentIfNotNull("FilterHostNodeId", filterArgs.FilterHostNodeId)
                .AddArgumentIfNotNull("FilterAccountId", filterArgs.FilterAccountId)
                .AddArgumentIfNotNull("FilterAccountCenterType", (int?)filterArgs.FilterAccountCenterType)
                .AddArgumentIfNotNull("FilterGameStatus", filterArgs.FilterGameStatus?.ConvertAll(status => (int)status))
                .AddArgumentIfNotNull("FilterGameSessionIds", filterArgs.FilterGameSessionIds)
                .AddArgumentIfNotNull("FilterLocation", filterArgs.FilterLocation?.Parse());

        public static List<GetGame.ReplyArgs> Unparse(Json? arguments) =>
            Guard(MethodName, arguments, json => RequireList(json, "Games").ConvertAll(GetGame.Unparse));

        /// <summary>The conditions on the games; those left unset are not sent.</summary>
        public class FilterArgs
        {
            public int? FilterHostNodeId;
            public int? FilterAccountId;
            public HXAccountCenterTypeEnum? FilterAccountCenterType;
            public List<HXGameStatusEnum>? FilterGameStatus;
            public List<int>? FilterGameSessionIds;
            public FilterLocationArg? FilterLocation;

            /// <summary>A circle on the map.</summary>
            public class FilterLocationArg
            {
                public double Latitude;
                public double Longitude;
                public double DistanceMeters;

                public Json Parse() => new() { ["Latitude"] = Latitude, ["Longitude"] = Longitude, ["DistanceMeters"] = DistanceMeters };
            }
        }
    }

    /// <summary>Reads a session by its code or its id.</summary>
    public static class GetGameSession
    {
        public const string MethodName = "GetGameSession";

        public static HXServiceRequest Get(string? gameSessionCode) =>
            new HXServiceRequest(MethodName).AddArgument("GameSessionCode", gameSessionCode);

        public static HXServiceRequest Get(int gameSessionId) =>
            new HXServiceRequest(MethodName).AddArgument("GameSessionId", gameSessionId);

        public static ReplyArgs Unparse(Json? arguments) => Guard(MethodName, arguments, json => new ReplyArgs
        {
            GameSession = HXReplyRecords.Read<HXGameSession>(TryGetChildDict(json, "GameSession")),
            GamesList = RequireList(json, "GameSessionGameList").ConvertAll(HXReplyRecords.Read<HXGameDataBase>),
        });

        /// <summary>The session and its games.</summary>
        public class ReplyArgs
        {
            public HXGameSession GameSession = null!;
            public List<HXGameDataBase> GamesList = [];
        }
    }

    /// <summary>Reads a settings document.</summary>
    public static class GetSettings
    {
        public const string MethodName = "GetSettings";

        public static HXServiceRequest Get(int settingsType) => new HXServiceRequest(MethodName).AddArgument("SettingsType", settingsType);

        public static ReplyArgs Unparse(Json? arguments) =>
            Guard(MethodName, arguments, json => new ReplyArgs { Settings = TryGetChildDict(json, "Settings") });

        /// <summary>The document.</summary>
        public class ReplyArgs
        {
            public Json? Settings;
        }
    }

    private static HXServiceRequest AddIncludeArguments(this HXServiceRequest request, GetGame.IncludeArgs include) => request
        .AddArgument("IncludeGame", include.IncludeGame)
        .AddArgument("IncludeScenario", include.IncludeScenario)
        .AddArgument("IncludeSettings", include.IncludeSettings)
        .AddArgument("IncludePlayerList", include.IncludePlayerList)
        .AddArgument("IncludeGameSession", include.IncludeGameSession)
        .AddArgument("IncludeLastSQNs", include.IncludeLastSQNs);

    private static List<Json> RequireList(Json json, string key) =>
        TryGetChildListDictionaries(json, key) ?? throw new UnParseMissingElementException($"No list '{key}'");

    private static List<Json>? OptionalList(Json json, string key) => json.ContainsKey(key) ? TryGetChildListDictionaries(json, key) : null;
}
