/*
 * Sends a game type, version code and filter with the FindNearbyGames call and returns the
 * matching games as typed entries. The list may be long, so Ask has it read on a worker.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Game;

/// <summary>Lists the games that match a filter.</summary>
public class HXFindNearbyGamesMessageHandler : HXServerMessageHandler<HXFindNearbyGamesMessageHandler>
{
    public const string ServerMethodName = "FindNearbyGames";

    protected HXFindNearbyGamesMessageHandler() : base(ServerMethodName) { }

    public virtual void SendFindNearbyGames(
        HXServerCommunicationHandler? communicationHandler, int gameType, string? gameServiceVersionCode,
        Dictionary<string, object?>? filter, Action<HXErrorCode, FindNearbyGamesMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(gameType, gameServiceVersionCode, filter), UnparseMessageReplyArguments, callback);

    protected virtual Dictionary<string, object?> ParseMessageArguments(
        int gameType, string? gameServiceVersionCode, Dictionary<string, object?>? filter) => new()
        {
            ["GameType"] = gameType,
            ["GameServiceVersionCode"] = gameServiceVersionCode,
            ["Filter"] = filter,
        };

    /// <summary>
    /// A null GameList in the reply gives Success with an empty list. An entry without its session
    /// info or game raises, which fails the whole list and not just that entry.
    /// </summary>
    protected virtual FindNearbyGamesMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) =>
        new() { GameList = ReadGameList<GameListObject>(arguments) };

    public class FindNearbyGamesMessageReply
    {
        /// <summary>
        /// Null only in the empty reply of a failed call; after Success it is a list, perhaps with
        /// no entries.
        /// </summary>
        public List<GameListObject>? GameList { get; set; }
    }

    public class GameListObject : HXGameListEntry;
}
