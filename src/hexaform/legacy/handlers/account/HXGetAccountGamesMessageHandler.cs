/*
 * Asks the server for an account's games, narrowed by game type, version code and filter, and
 * reads them into a typed list. The send method joins the two overridable halves, building the
 * arguments and reading the reply, through Ask.
 */
using Com.Quorvel.Hexaform.Legacy;
using static Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.HXReplyReaders;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Account;

/// <summary>Lists an account's games.</summary>
public class HXGetAccountGamesMessageHandler : HXServerMessageHandler<HXGetAccountGamesMessageHandler>
{
    public const string ServerMethodName = "GetAccountGames";

    protected HXGetAccountGamesMessageHandler() : base(ServerMethodName) { }

    public virtual void SendGetAccountGames(
        HXServerCommunicationHandler? communicationHandler, int gameType, string? gameServiceVersionCode,
        Dictionary<string, object?>? filter, Action<HXErrorCode, GetAccountGamesMessageReply>? callback) =>
        Ask(communicationHandler, ParseMessageArguments(gameType, gameServiceVersionCode, filter), UnparseMessageReplyArguments, callback);

    /// <summary>
    /// A null filter is sent as an entry with a null value; the key is not left out.
    /// </summary>
    protected virtual Dictionary<string, object?> ParseMessageArguments(
        int gameType, string? gameServiceVersionCode, Dictionary<string, object?>? filter) => new()
        {
            ["GameType"] = gameType,
            ["GameServiceVersionCode"] = gameServiceVersionCode,
            ["Filter"] = filter,
        };

    protected virtual GetAccountGamesMessageReply UnparseMessageReplyArguments(Dictionary<string, object?> arguments) =>
        new() { GameList = ReadGameList<GameListObject>(arguments) };

    /// <summary>
    /// A struct, so a default reply is not null itself but has a null GameList.
    /// </summary>
    public struct GetAccountGamesMessageReply
    {
        public List<GameListObject>? GameList { get; set; }
    }

    /// <summary>
    /// Adds nothing to its base; it is the entry type that ReadGameList is asked to create.
    /// </summary>
    public class GameListObject : HXGameListEntry;
}
