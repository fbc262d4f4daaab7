/*
 * Sends a small fixed message to see whether the service responds; the converter ignores any
 * returned arguments, so the echo is not compared with what was sent.
 */
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.General;

/// <summary>Asks the service for a sign of life.</summary>
public class HXPingMessageHandler : HXServerMessageHandler<HXPingMessageHandler>
{
    /// <summary>
    /// The service's name for the call differs from the class name.
    /// </summary>
    public const string ServerMethodName = "PingService";

    protected HXPingMessageHandler() : base(ServerMethodName) { }

    public virtual void SendPing(HXServerCommunicationHandler? communicationHandler, Action<HXErrorCode, PingMessageReply?>? callback) =>
        Tell(communicationHandler, ParseMessageArguments(), UnparseMessageReplyArguments, callback);

    protected virtual Dictionary<string, object?> ParseMessageArguments() =>
        new() { ["echo"] = "echo" };

    protected virtual PingMessageReply? UnparseMessageReplyArguments(Dictionary<string, object?> arguments) => null;

    public class PingMessageReply;
}
