using Com.Quorvel.Zephrant.Main.Player;
using static Com.Quorvel.Hexaform.Communication.HXServiceMethodUnparseException;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Zephrant.Main;

/// <summary>The game service's methods that only this game sends. Each builds its request and reads its reply or polled event.</summary>
public static class ZRServiceMethodsGame
{
    /// <summary>An event that only names a player.</summary>
    public record PlayerArgs(int PlayerId);

    /// <summary>An event that carries a defense tool's JSON.</summary>
    public record DefenseToolArgs(int PlayerId, Json? DefenseToolArguments);

    /// <summary>Has a scenario generated without making a game.</summary>
    public static class CreateScenarioAsync
    {
        public const string MethodName = "CreateScenarioAsync";

        public static HXServiceRequest Get(ZRScenarioGenerateParameters parameters) => new HXServiceRequest(MethodName)
            .AddArgument("Latitude", parameters.Latitude)
            .AddArgument("Longitude", parameters.Longitude)
            .AddArgument("RotationDegrees", parameters.RotationDegrees)
            .AddArgument("SizeMeters", parameters.SizeMeters)
            .AddArgument("ScenarioBaseID", parameters.ScenarioBaseID);

        public static Json? Unparse(Json? arguments) => Guard(MethodName, arguments, json => GetChildDict(json, "Scenario"));
    }

    /// <summary>Asks where every player of a game is.</summary>
    public static class GetPlayerPositions
    {
        public const string MethodName = "GetPlayerPositions";

        public static HXServiceRequest Get(int gameId) => new HXServiceRequest(MethodName).AddArgument("GameId", gameId);

        public static List<PlayerPosition> Unparse(Json? arguments) =>
            Guard(MethodName, arguments, json => ZRJson.LenientObjects(json, "List").ConvertAll(ReadEntry));

        private static PlayerPosition ReadEntry(Json entry) => new(
            GetChildInt(entry, "Id"),
            GetChildList(entry, "Pos") is { } pair ? new HXPosition(longitude: ToDouble(pair[0]), latitude: ToDouble(pair[1])) : null,
            GetChildLongNullable(entry, "Act"));

        public record PlayerPosition(int PlayerId, HXPosition? Position, long? LastActiveTimestamp);
    }

    /// <summary>A player used a point of the scenario.</summary>
    public static class TriggerPoint
    {
        public const string MethodName = "TriggerPoint";

        public static HXServiceRequest Get(int gameId, Args args) => PlayRequest(MethodName, gameId, args.PlayerId)
            .AddArgument("PointId", args.PointId)
            .AddArgumentIfNotNull("Arguments", args.TiggerArguments);

        public static Args Unparse(Json? arguments) => Guard(
            MethodName, arguments,
            json => new Args(GetChildInt(json, "PlayerId"), GetChildInt(json, "PointId"), json.ObjectOrNull("Arguments")));

        public record Args(int PlayerId, int PointId, Json? TiggerArguments = null);
    }

    /// <summary>A cop shoots; the service decides whether he hits.</summary>
    public static class Shoot
    {
        public const string MethodName = "Shoot";

        public static HXServiceRequest Get(
            int gameId, int playerId, double rangeMeter, double latitude, double longitude, double positionAccuracy) =>
            PlayRequest(MethodName, gameId, playerId)
                .AddArgument("RangeMeter", rangeMeter)
                .AddArgument("Latitude", latitude)
                .AddArgument("Longitude", longitude)
                .AddArgument("PositionAccuracy", positionAccuracy);

        public static ZRShootResult Unparse(Json? arguments) => Guard(MethodName, arguments, ReadResult);

        public static ReplyArgs UnparsePoll(Json? arguments) => Guard(MethodName, arguments, json => new ReplyArgs(
            GetChildInt(json, "PlayerId"), ReadResult(json), GetChildDouble(json, "Latitude"), GetChildDouble(json, "Longitude")));

        private static ZRShootResult ReadResult(Json json) => (ZRShootResult)GetChildInt(json, "ShootResult");

        public record ReplyArgs(int PlayerId, ZRShootResult Result, double Latitude, double Longitude);
    }

    /// <summary>The gangster got a mine or a radio jammer.</summary>
    public static class DefenseToolAdded
    {
        public const string MethodName = "DefenseToolAddedToInventory";

        public static HXServiceRequest Get(int gameId, int playerId, Json? tool) =>
            PlayRequest(MethodName, gameId, playerId).AddArgumentIfNotNull("Arguments", tool);

        public static DefenseToolArgs Unparse(Json? arguments) => ReadDefenseTool(MethodName, arguments);
    }

    /// <summary>A mine is armed or a radio jammer runs; the tool's JSON carries the time.</summary>
    public static class DefenseToolActivated
    {
        public const string MethodName = "DefenseToolActivated";

        public static HXServiceRequest Get(int gameId, int playerId, Json? tool) =>
            PlayRequest(MethodName, gameId, playerId).AddArgumentIfNotNull("Arguments", tool);

        public static DefenseToolArgs Unparse(Json? arguments) => ReadDefenseTool(MethodName, arguments);
    }

    /// <summary>The gangster starts his run, at the time stamp of the message itself.</summary>
    public static class StartByGangster
    {
        public const string MethodName = "StartByGangster";

        /// <summary>The request, stamped with the moment he started, which the other phones take for his start.</summary>
        /// <remarks>A stamp of its own would lie later by as many requests as were stamped in that millisecond before it.</remarks>
        public static HXServiceRequest Get(int gameId, int playerId, long startTime)
        {
            var request = PlayRequest(MethodName, gameId, playerId);
            request.Timestamp = startTime;
            return request;
        }

        public static PlayerArgs Unparse(Json? arguments) => ReadPlayer(MethodName, arguments);
    }

    /// <summary>A player gained a life.</summary>
    public static class LifeAdded
    {
        public const string MethodName = "LifeAdded";

        public static HXServiceRequest Get(int gameId, int playerId) => PlayRequest(MethodName, gameId, playerId);

        public static PlayerArgs Unparse(Json? arguments) => ReadPlayer(MethodName, arguments);
    }

    /// <summary>A cop got a bullet.</summary>
    public static class BulletAdded
    {
        public const string MethodName = "BulletAdded";

        public static HXServiceRequest Get(int gameId, int playerId) => PlayRequest(MethodName, gameId, playerId);

        public static PlayerArgs Unparse(Json? arguments) => ReadPlayer(MethodName, arguments);
    }

    /// <summary>A player stepped on a mine. Only the service listens.</summary>
    public static class LifeLostByMine
    {
        public const string MethodName = "LifeLostByMine";

        public static HXServiceRequest Get(int gameId, int playerId) => PlayRequest(MethodName, gameId, playerId);
    }

    /// <summary>A first-aid post was opened for a cop. Only the service listens.</summary>
    public static class EnableFirstAidPost
    {
        public const string MethodName = "EnableFirstAidPost";

        public static HXServiceRequest Get(int gameId, int firstAidPostId, int playerId) => new HXServiceRequest(MethodName)
            .AddArgument("GameId", gameId)
            .AddArgument("FirstAidPostId", firstAidPostId)
            .AddArgument("PlayerId", playerId);
    }

    private static HXServiceRequest PlayRequest(string methodName, int gameId, int playerId) =>
        new HXServiceRequest(methodName).AddArgument("GameId", gameId).AddArgument("PlayerId", playerId);

    private static PlayerArgs ReadPlayer(string methodName, Json? arguments) =>
        Guard(methodName, arguments, json => new PlayerArgs(GetChildInt(json, "PlayerId")));

    private static DefenseToolArgs ReadDefenseTool(string methodName, Json? arguments) =>
        Guard(methodName, arguments, json => new DefenseToolArgs(GetChildInt(json, "PlayerId"), GetChildDict(json, "Arguments")));
}
