/*
 * Rebuilds a running game through three requests, each sent only after the one before has
 * succeeded. The first fetches the records of the game, the second makes this device's node the
 * leader of a player, and the third fetches the player list again. FetchedGame carries the first
 * reply's records across to the end, where Build joins them with the new players. The local
 * function Then links the steps: it passes a good result on, or ends the chain by reporting the
 * error code.
 */
using Com.Quorvel.Zephrant.Main.Player;
using Com.Quorvel.Zephrant.Main.Settings;
using static Com.Quorvel.Hexaform.Communication.HXServiceMethodsGame;
using static Com.Quorvel.Zephrant.Startup.ZRStartupFlow;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Builds a running game from the game service, and makes this device the leader of one of its players.</summary>
public static class ZRStartupRecoveryRemote
{
    public const string TAG = nameof(ZRStartupRecoveryRemote);

    /// <summary>
    /// On failure both the game and the session are null. On success the game is set, but the
    /// session may still be null if the reply held none.
    /// </summary>
    public delegate void OnRemoteRecoverPreparedDelegate(HXErrorCode errorCode, ZRDataModelGame? dataModelGame, HXGameSession? gameSession);

    public delegate void OnNoPlayerToTakeOverDelegate();

    /// <summary>Calls exactly one of the two callbacks.</summary>
    public static void RemoteRecover(
        int gameId, int nodeId, int? preferredPlayerId, OnRemoteRecoverPreparedDelegate? onComplete,
        OnNoPlayerToTakeOverDelegate? onNoPlayer)
    {
        var everything = new GetGame.IncludeArgs
        {
            IncludeLastSQNs = true,
            IncludeScenario = true,
            IncludePlayerList = true,
            IncludeGameSession = true,
            IncludeSettings = true,
        };
        ZRServices.Zephrant.Ask(GetGame.Get(gameId, everything), reply => Then(reply.ReadGame(parts => new FetchedGame(parts)), TakeOver));

        void TakeOver(FetchedGame fetched)
        {
            // Without a preferred id, FindPlayerToTakeOver makes the choice from the account and
            // the players. With one, only that player will do: if the list holds ids 3 and 7 and 9
            // is asked for, the result is null and nobody else is chosen.
            var player = preferredPlayerId is null
                ? ZRStartupAccountCurrentGame.FindPlayerToTakeOver(Account, fetched.Players)
                : fetched.Players.Find(candidate => candidate.Id == preferredPlayerId);
            if (player is null)
            {
                // Ends before the leader request is sent, so no player has changed hands.
                onNoPlayer?.Invoke();
                return;
            }
            var request = UpdatePlayerLeaderNode.Get(nodeId, player.Id, Account.LogInToken, Account.GetAFirstName());
            // The content of the reply is not needed: a good reply just yields the id that is
            // already known, which then marks the current player in the new list.
            ZRServices.Zephrant.Ask(request, reply => Then(reply.Read(_ => player.Id), playerId => FetchPlayers(fetched, playerId)));
        }

        // Only now does the list name this device as the player's leader.
        void FetchPlayers(FetchedGame fetched, int playerId) => ZRServices.Zephrant.Ask(
            GetGame.Get(gameId, new GetGame.IncludeArgs { IncludeGame = false, IncludePlayerList = true }),
            reply => Then(
                reply.ReadGame(parts => fetched.Build(unparsePlayers(parts, playerId))),
                game => onComplete?.Invoke(CHXErrorCode.Success, game, fetched.Session)));

        // A failure at any step is reported here and the later steps do not run, so onComplete is
        // called once at most.
        void Then<T>(HXReturnArgument<T> read, Action<T> next)
        {
            if (read.ErrorCode == CHXErrorCode.Success)
                next(read.Result!);
            else
                onComplete?.Invoke(read.ErrorCode, null, null);
        }
    }

    /// <summary>The players as they were at the start: the play scene replays the game's events on them.</summary>
    public static ZRPlayers unparsePlayers(GetGame.ReplyArgs reply, int playerToContinueAsId)
    {
        var players = new ZRPlayers();
        foreach (var player in ReadPlayers(reply))
        {
            // ReadPlayers creates everyone as not current, so the mark is set here. With players 3
            // and 7 and an id of 7 to continue as, only player 7 becomes CurrentPlayer.
            if (player.Id == playerToContinueAsId)
                player.Type = (int)HXPointTypeEnum.CurrentPlayer;
            players.AddPlayer(player);
        }
        foreach (var player in players.GetAllPlayers())
            player.Reset();
        return players;
    }

    /// <summary>
    /// Needs a reply that contains the player list, which is why both game requests set
    /// IncludePlayerList.
    /// </summary>
    private static List<ZRPlayer> ReadPlayers(GetGame.ReplyArgs reply) =>
        reply.PlayerListJson!.ConvertAll(json => ZRPlayer.CreateFromUnparse(json, isCurrentPlayer: false));

    /// <summary>The records of the first reply, all read before the take-over so that an unreadable game changes nothing.</summary>
    private sealed class FetchedGame
    {
        private readonly ZRGameData mGameData;
        private readonly ZRScenario mScenario;
        private readonly ZRSettingsManagerGame mSettings = new();
        private readonly string mSettingsJson;

        public FetchedGame(GetGame.ReplyArgs reply)
        {
            mGameData = ZRGameData.ZRCreateFromParsed(reply.GameDataJson!);
            mScenario = ZRScenario.ZRCreateFromParsed(reply.ScenarioJson!);
            mSettings.Unparse(reply.SettingsJson!);
            // The settings are also kept as text, because the data model is given both the parsed
            // settings and their JSON.
            mSettingsJson = JsonParser.Serialize(reply.SettingsJson);
            Players = ReadPlayers(reply);
            // A missing session does not fail the recovery; it is handed on as null.
            Session = reply.GameSessionJson is { } session ? HXGameSession.CreateFromParsed(session) : null;
        }

        public List<ZRPlayer> Players { get; }
        public HXGameSession? Session { get; }

        /// <summary>
        /// Takes the players from the last reply. The Players read from the first one serve only to
        /// choose whom to take over, since they still show the leaders from before.
        /// </summary>
        public ZRDataModelGame Build(ZRPlayers players)
        {
            var game = new ZRDataModelGame();
            ZRStartupGameSetupSelectedGame.StoreInDataModelGame(game, mGameData, players, mScenario, mSettings, mSettingsJson);
            return game;
        }
    }
}
