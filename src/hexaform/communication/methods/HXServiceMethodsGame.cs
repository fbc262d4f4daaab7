using static Com.Quorvel.Hexaform.Communication.HXServiceMethodUnparseException;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.Communication;

/// <summary>The game service's general methods: each builds its request, and reads its reply or its polled event.</summary>
public static partial class HXServiceMethodsGame
{
    /// <summary>Generates a game's scenario anew.</summary>
    public static class AdjustScenarioRegenerate
    {
        public const string MethodName = "AdjustScenarioRegenerate";

        public static HXServiceRequest Get(
            int gameId, int nodeId, string? token, double latitude, double longitude,
            double? sizeMeters = null, int? baseScenarioId = null, float? rotationDegrees = null) => new HXServiceRequest(MethodName)
            .AddArgument("GameId", gameId)
            .AddArgument("NodeId", nodeId)
            .AddArgument("Token", token)
            .AddScenarioArguments(latitude, longitude, sizeMeters, baseScenarioId, rotationDegrees);

        public static ReplyArgs Unparse(Json? arguments) => Guard(MethodName, arguments, json => new ReplyArgs
        {
            ScenarioHash = TryGetChildString(json, "ScenarioHash", null),
            ErrorCode = TryGetChildInt(json, "ErrorCode"),
            ErrorMessage = TryGetChildString(json, "ErrorMessage"),
        });

        /// <summary>How the generation ended.</summary>
        public class ReplyArgs
        {
            public string? ScenarioHash;
            public int ErrorCode;
            public string ErrorMessage = "";
        }
    }

    /// <summary>Opens a new game, hosted by the node.</summary>
    public static class CreateGame
    {
        public const string MethodName = "CreateGame";

        public static HXServiceRequest Get(
            int nodeId, string? token, double latitude, double longitude, double? sizeMeters = null, int? baseScenarioId = null,
            float? rotationDegrees = null, string? name = null) => new HXServiceRequest(MethodName)
            .AddArgument("NodeId", nodeId)
            .AddArgument("Token", token)
            .AddScenarioArguments(latitude, longitude, sizeMeters, baseScenarioId, rotationDegrees)
            .AddArgumentIfNotNull("Name", name);

        public static ReplyArgs Unparse(Json? arguments) => Guard(MethodName, arguments, json =>
        {
            // The game record reads its host's account as fields of its own.
            var game = TryGetChildDict(json, "Game");
            if (TryGetChildDict(json, "GameHost") is { } host && game != null)
            {
                game.Add("HostAccountId", TryGetChildInt(host, "AccountId"));
                game.Add("HostAccountCenterType", TryGetChildInt(host, "AccountCenterType"));
            }

            return new ReplyArgs { GameDataJson = game, SettingsDataJson = TryGetChildDict(json, "Settings") };
        });

        /// <summary>The new game and its settings.</summary>
        public class ReplyArgs
        {
            public Json? GameDataJson;
            public Json? SettingsDataJson;
        }
    }

    /// <summary>Starts the game.</summary>
    public static class StartGame
    {
        public const string MethodName = "StartGame";

        public static HXServiceRequest Get(int gameId, string? token) => new HXServiceRequest(MethodName)
            .AddArgument("Token", token)
            .AddArgument("GameId", gameId);

        public static ReplyArgs Unparse(Json? arguments) =>
            Guard(MethodName, arguments, json => new ReplyArgs { StartTime = GetChildLong(json, "StartTimestamp") });

        /// <summary>When the game started.</summary>
        public class ReplyArgs
        {
            public long StartTime;
        }
    }

    /// <summary>Ends the game.</summary>
    public static class EndGame
    {
        public const string MethodName = "EndGame";

        public static HXServiceRequest Get(int gameId, string? token, int gameEndReason) => new HXServiceRequest(MethodName)
            .AddArgument("Token", token)
            .AddArgument("GameId", gameId)
            .AddArgument("EndReason", gameEndReason);

        public static ReplyArgs Unparse(Json? arguments) => Guard(MethodName, arguments, json => new ReplyArgs
        {
            GameId = GetChildInt(json, "GameId"),
            NextGameId = TryGetChildIntNullable(json, "NextGameId"),
            EndReason = GetChildInt(json, "EndReason"),
        });

        /// <summary>Why the game ended, and the game that follows it.</summary>
        public class ReplyArgs
        {
            public int GameId;
            public int? NextGameId;
            public int EndReason;
        }
    }

    /// <summary>Takes the node out of the game.</summary>
    public static class LeaveGame
    {
        public const string MethodName = "LeaveGame";

        public static HXServiceRequest Get(int gameId, int nodeId, string? token) => new HXServiceRequest(MethodName)
            .AddArgument("GameId", gameId)
            .AddArgument("NodeId", nodeId)
            .AddArgument("Token", token);

        /// <summary>Who left.</summary>
        public class ReplyPollArgs
        {
            public int NodeId;
            public HXPlayerBase? Player;
        }
    }

    /// <summary>The event that names another host.</summary>
    public static class UpdateGameHost
    {
        public const string MethodName = "UpdateGameHost";

        public static ReplyArgs Unparse(Json? arguments) =>
            Guard(MethodName, arguments, json => new ReplyArgs { NewHostNodeId = TryGetChildInt(json, "NewHostNodeId") });

        /// <summary>The new host.</summary>
        public class ReplyArgs
        {
            public int NewHostNodeId;
        }
    }

    private static HXServiceRequest AddScenarioArguments(
        this HXServiceRequest request, double latitude, double longitude, double? sizeMeters, int? baseScenarioId,
        float? rotationDegrees) => request
            .AddArgument("Latitude", latitude)
            .AddArgument("Longitude", longitude)
            .AddArgumentIfNotNull("BaseScenarioId", baseScenarioId)
            .AddArgumentIfNotNull("SizeMeters", sizeMeters)
            .AddArgumentIfNotNull("RotationDegrees", rotationDegrees);
}
