/*
 * Submits measured server response times so that the service can distribute a game session. The
 * caller describes each service version and its servers in nested objects, whose Parse methods
 * turn them into dictionaries before the inherited Ask gets the arguments. The reply may hold a
 * sequence number, session info or both, and the caller has to check which of them is there.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.GameSession;

/// <summary>Has a game session spread over the servers that answered fastest; the outcome may have to be fetched later.</summary>
public class HXLoadBalanceGameSessionAsyncMessageHandler : HXServerMessageHandler<HXLoadBalanceGameSessionAsyncMessageHandler>
{
    public const string ServerMethodName = "LoadBalanceGameSessionAsync";

    protected HXLoadBalanceGameSessionAsyncMessageHandler() : base(ServerMethodName) { }

    public virtual void SendLoadBalanceGameSessionAsync(
        HXServerCommunicationHandler? communicationHandler, int gameSessionId, List<LoadBalanceGameSessionAsyncMessageServices>? services,
        Action<HXErrorCode, LoadBalanceGameSessionAsyncMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(gameSessionId, services), UnparseMessageReplyArguments, callback);

    /// <summary>
    /// Both entries are optional here: -1 is the fallback given for a missing AsyncSqnId, and
    /// GameSessionInfo stays null when TryGetChildDict yields null. Being public, the converter can
    /// also be applied to arguments that came with another answer.
    /// </summary>
    public virtual LoadBalanceGameSessionAsyncMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => new()
    {
        AsyncSqnId = TryGetChildLong(arguments, "AsyncSqnId", -1),
        GameSessionInfo = TryGetChildDict(arguments, "GameSessionInfo") is { } info ? HXGameSessionInfo.CreateFromParsed(info) : null,
    };

    /// <summary>
    /// A null services list is sent as null, while an empty one is sent as an empty list. The order
    /// of the entries is kept, and a null entry inside the list would throw.
    /// </summary>
    protected virtual Dictionary<string, object?> ParseMessageArguments(
        int gameSessionId, List<LoadBalanceGameSessionAsyncMessageServices>? services) =>
        new() { ["GameSessionId"] = gameSessionId, ["Services"] = services?.ConvertAll(service => service.Parse()) };

    public class LoadBalanceGameSessionAsyncMessageReply
    {
        public long AsyncSqnId { get; set; }
        public HXGameSessionInfo? GameSessionInfo { get; set; }
    }

    /// <summary>One version of a service, with the servers that have it.</summary>
    public class LoadBalanceGameSessionAsyncMessageServices
    {
        public int ServiceId { get; set; }
        public string? VersionCode { get; set; }
        public List<LoadBalanceGameSessionAsyncMessageServicesServer>? Servers { get; set; }

        /// <summary>
        /// A missing server list becomes an empty one. ServiceId 4 with VersionCode "12" and null
        /// Servers gives those two values plus an empty Servers list.
        /// </summary>
        public virtual Dictionary<string, object?> Parse() => new()
        {
            ["ServiceId"] = ServiceId,
            ["VersionCode"] = VersionCode,
            ["Servers"] = Servers?.ConvertAll(server => server.Parse()) ?? [],
        };
    }

    /// <summary>A server and the milliseconds that it took to answer this device.</summary>
    public class LoadBalanceGameSessionAsyncMessageServicesServer
    {
        public int ServerId { get; set; }
        public long ResponseTime { get; set; }

        public virtual Dictionary<string, object?> Parse() => new() { ["ServerId"] = ServerId, ["ResponseTime"] = ResponseTime };
    }
}
