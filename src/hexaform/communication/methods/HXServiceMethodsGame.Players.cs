using static Com.Quorvel.Hexaform.Communication.HXServiceMethodUnparseException;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.Communication;

// The methods that change players.
public static partial class HXServiceMethodsGame
{
    /// <summary>The reply and the event that all player methods share.</summary>
    public static class PlayerGeneral
    {
        public static ReplyArgs Unparse(Json? arguments, string methodName) => Guard(methodName, arguments, json =>
        {
            var player = TryGetChildDict(json, "Player") ?? throw new UnParseMissingElementException("No object 'Player'");
            return new ReplyArgs { PlayerId = TryGetChildInt(player, "Id"), PlayerJson = player };
        });

        /// <summary>The player that was changed.</summary>
        public class ReplyArgs
        {
            public int PlayerId;
            public Json PlayerJson = [];
        }
    }

    /// <summary>Joins a game with a new player, led by the node.</summary>
    public static class CreatePlayer
    {
        public const string MethodName = "CreatePlayer";

        public static HXServiceRequest Get(string? token, int gameId, int nodeId, string? name = null) => new HXServiceRequest(MethodName)
            .AddArgument("Token", token)
            .AddArgument("GameId", gameId)
            .AddArgument("NodeId", nodeId)
            .AddArgumentIfNotNull("Name", name == "" ? null : name);

        public static PlayerGeneral.ReplyArgs Unparse(Json? arguments) => PlayerGeneral.Unparse(arguments, MethodName);
    }

    /// <summary>Takes a player out of a game.</summary>
    public static class RemovePlayer
    {
        public const string MethodName = "RemovePlayer";

        public static HXServiceRequest Get(string? token, int gameId, int playerId, int? newNodeStatus = null) =>
            new HXServiceRequest(MethodName)
                .AddArgument("Token", token)
                .AddArgument("GameId", gameId)
                .AddArgument("PlayerIdToRemove", playerId)
                .AddArgumentIfNotNull("RemovedNodeStatus", newNodeStatus);

        public static PlayerGeneral.ReplyArgs Unparse(Json? arguments) => PlayerGeneral.Unparse(arguments, MethodName);
    }

    /// <summary>Changes some fields of a player.</summary>
    public static class UpdatePlayer
    {
        public const string MethodName = "UpdatePlayer";

        public static HXServiceRequest Get(int nodeId, int playerId, string? token, Json playerFields) => new HXServiceRequest(MethodName)
            .AddArgument("Token", token)
            .AddArgument("NodeId", nodeId)
            .AddArgument("PlayerId", playerId)
            .AddArgument("PlayerFields", playerFields);

        public static PlayerGeneral.ReplyArgs Unparse(Json? arguments) => PlayerGeneral.Unparse(arguments, MethodName);
    }

    /// <summary>Lets the node take a player over.</summary>
    public static class UpdatePlayerLeaderNode
    {
        public const string MethodName = "UpdatePlayerLeaderNode";

        public static HXServiceRequest Get(int nodeId, int playerId, string? token, string? playerName) => new HXServiceRequest(MethodName)
            .AddArgument("Token", token)
            .AddArgument("NodeId", nodeId)
            .AddArgument("PlayerId", playerId)
            .AddArgument("Name", playerName);

        public static PlayerGeneral.ReplyArgs Unparse(Json? arguments) => PlayerGeneral.Unparse(arguments, MethodName);
    }
}
