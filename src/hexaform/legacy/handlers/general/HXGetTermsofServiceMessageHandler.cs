/*
 * Fetches the terms of service for a game type as a single string. SendGetTermsofService passes
 * the game type to the inherited Ask, and the converter copies the text from the answer into the
 * reply without interpreting it.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.General;

/// <summary>Fetches the terms of service.</summary>
public class HXGetTermsofServiceMessageHandler : HXServerMessageHandler<HXGetTermsofServiceMessageHandler>
{
    /// <summary>
    /// The capital O belongs to the name sent to the service and differs from the spelling in the
    /// class name, so the two must not be aligned blindly.
    /// </summary>
    public const string ServerMethodName = "GetTermsOfService";

    protected HXGetTermsofServiceMessageHandler() : base(ServerMethodName) { }

    public virtual void SendGetTermsofService(
        HXServerCommunicationHandler? communicationHandler, int gameType, Action<HXErrorCode, GetTermsofServiceMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(gameType), UnparseMessageReplyArguments, callback);

    protected virtual Dictionary<string, object?> ParseMessageArguments(int gameType) =>
        new() { ["GameType"] = gameType };

    protected virtual GetTermsofServiceMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) =>
        new() { TermsOfService = GetChildString(arguments, "TermsOfService") };

    public class GetTermsofServiceMessageReply
    {
        public string? TermsOfService { get; set; }
    }
}
