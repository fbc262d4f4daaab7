/*
 * Carries out what this device does to players, in memory, in the stores and on the server.
 * Updating and kicking start locally and then tell the server, while creating waits for the
 * server's player, and so does taking over unless this device already leads the player. Those two
 * end alike: TakeLead sets the roles in memory, then StoreAsCurrent makes the player current,
 * demotes the previous one and stores them together. The previous player must be read before
 * StoreAsCurrent changes the current id. Server routines go through RunAttempt and check their
 * needs at each attempt.
 */
using Com.Quorvel.Hexaform.HXCommunicationHandler.ServerMessageHandler.Player;

namespace Com.Quorvel.Hexaform.HXDataHandler.Player;

// What this device does to players: create, update, kick, take over, and leave the game.
public partial class HXPlayerHandler
{
    private const string UPDATE_ON_SERVER_ERROR = "Error while updating player on server";
    private const string KICK_ERROR = "Error while kicking player";
    private const string TAKE_OVER_ERROR = "Error while taking over player";
    private const string LEAVE_ERROR = "Error while leaving game";

    /// <summary>The server says that another device now plays this device's player.</summary>
    public event Action? OnPlayerTakenOverErrorReceived;

    /// <summary>
    /// Sends no player data: the player comes from the server's reply, so nothing changes locally
    /// until then. The request is not journaled, and a failure is left to the callback.
    /// </summary>
    public virtual void CreatePlayer(Action<HXErrorCode>? callback)
    {
        var outcome = Outcome("Error while creating player", callback);
        if (!Check(outcome, IN_GAME | HXNeeds.GameService))
            return;

        HXCreatePlayerMessageHandler.Instance.SendCreatePlayer(GameService, GameData.Id, Model.CurrentNodeId, (code, reply) =>
        {
            if (outcome.Fails(code))
                return;

            // The polled event or a list fetch may have brought the new player before this reply did.
            var previous = Model.CurrentPlayer;
            // The role is set before the player enters the list, so Enlist already gets it as
            // current player under this node's lead.
            TakeLead(reply.Player!);
            // Enlist's result is used instead of the reply's object, because a player already
            // listed may take its place.
            StoreAsCurrent(Enlist(reply.Player!, overwriteLocalFields: false), previous, outcome);
        });
    }

    /// <summary>Reports the local store, after one attempt to tell the server.</summary>
    public virtual void UpdatePlayer(Action<HXErrorCode>? callback)
    {
        if (!Check(Outcome("Error while updating player", callback), PLAYING))
            return;

        // The result of the store is kept in stored and handed over once the server attempt ends,
        // whatever that attempt brings. If the store succeeds and the server fails, the callback
        // gets Success; if the store fails, the server is still told.
        Storing(CurrentPlayer)(stored =>
            UpdatePlayerOnServer(Outcome(UPDATE_ON_SERVER_ERROR, _ => callback?.Invoke(stored)).Report, retryAfterFail: false));
    }

    /// <summary>
    /// The history entry holds no player data. The routine reads CurrentPlayer when it sends, so a
    /// delayed attempt carries the player as it is then.
    /// </summary>
    public virtual void UpdatePlayerOnServer(Action<HXErrorCode>? callback, bool retryAfterFail) => SendJournaled(
        history => history.AddHistoryActionServerMessageUpdatePlayer(), UpdatePlayerOnServerRoutine, callback, retryAfterFail);

    /// <summary>Reports the local deletion; the server is told on the side.</summary>
    public virtual void KickPlayer(int toKickPlayerId, Action<HXErrorCode>? callback)
    {
        var outcome = Outcome(KICK_ERROR, callback);
        // The player is looked up once the game is known to be there. An unknown id is reported to
        // the callback, and neither the stores nor the server are touched.
        if (!Check(outcome, IN_GAME) || FindPlayer(toKickPlayerId, outcome) is not { } player)
            return;

        DeletePlayerAndLinkedNodesFromDb(player, callback);
        // The id is enough for the server, so this can run although the player is being deleted
        // locally.
        KickPlayerOnServer(toKickPlayerId, Outcome("Error while kicking player on server").Report, retryAfterFail: true);
    }

    public virtual void KickPlayerOnServer(int toKickPlayerId, Action<HXErrorCode>? callback, bool retryAfterFail) => SendJournaled(
        history => history.AddHistoryActionServerMessageKickPlayer(toKickPlayerId),
        (done, attempt) => KickPlayerOnServerRoutine(toKickPlayerId, done, attempt), callback, retryAfterFail);

    public virtual void TakeOverPlayer(int playerId, Action<HXErrorCode>? callback)
    {
        var outcome = Outcome(TAKE_OVER_ERROR, callback);
        if (!Check(outcome, IN_GAME))
            return;

        // This node already leads the player, so there is nothing to ask the server and no
        // GameService is needed. The listed player goes through the same steps as one from a
        // reply.
        if (Model.PlayerList.GetPointWithId(playerId) is { } listed && listed.LeaderNodeId == Model.CurrentNodeId)
        {
            PlayerTakenOverResponseHandler(listed, callback);
        }
        else if (Check(outcome, HXNeeds.GameService))
        {
            HXTakeOverPlayerMessageHandler.Instance.SendTakeOverPlayer(
                GameService, GameData.Id, Model.CurrentNodeId, playerId, (code, reply) =>
                {
                    if (!outcome.Fails(code))
                        PlayerTakenOverResponseHandler(reply.Player!, callback);
                });
        }
    }

    /// <summary>Makes the player this device's own.</summary>
    public virtual void PlayerTakenOverResponseHandler(HXPlayer newPlayer, Action<HXErrorCode>? callback)
    {
        // newPlayer may be the listed object itself, when TakeOverPlayer found that this node
        // already leads it. The previous player is read here, before the current id changes.
        var (player, previous) = (newPlayer, Model.CurrentPlayer);
        TakeLead(newPlayer);
        if (Model.PlayerList.GetPointWithId(newPlayer.Id) is { } listed)
        {
            // Leaving the list and entering it again is how its followers learn of the new role.
            DropPhotos(listed, full: true, lowRes: true);
            Model.PlayerList.Remove(listed);
            // The listed object is refilled and kept, so references held elsewhere still point to
            // the player in use. Its local fields are left as they are.
            listed.CopyFrom(newPlayer, overwriteLocalFields: false);
            player = listed;
        }

        var outcome = Outcome(TAKE_OVER_ERROR, callback);
        // The player has to be back in the list before it becomes current and before its photo is
        // fetched, since StorePhotoPaths stores nothing for a player outside the list.
        AddOrUpdatePlayer(player, code =>
        {
            if (outcome.Fails(code))
                return;
            StoreAsCurrent(player, previous, outcome);
            DownloadLowResPhoto(player);
        });
    }

    /// <summary>Succeeds at once and changes nothing here; the server is told on the side.</summary>
    public virtual void LeaveGame(Action<HXErrorCode>? callback)
    {
        if (!Check(Outcome(LEAVE_ERROR, callback), IN_GAME))
            return;

        // Journaled before the caller hears of it, because the caller may well end the scene then.
        LeaveGameOnServer(Outcome("Error while leaving game on server").Report, retryAfterFail: true);
        callback?.Invoke(CHXErrorCode.Success);
    }

    public virtual void LeaveGameOnServer(Action<HXErrorCode>? callback, bool retryAfterFail) =>
        SendJournaled(history => history.AddHistoryActionServerMessageLeaveGame(), LeaveGameOnServerRoutine, callback, retryAfterFail);

    /// <summary>
    /// Raises the event as a side effect, so each call with this code raises it again. The update
    /// and upload routines pass it as isFinal, because repeating a request cannot win back a player
    /// that another device has taken over.
    /// </summary>
    public bool CheckForPlayerTakenOverError(HXErrorCode errorCode)
    {
        if (errorCode != CHXErrorCode.PlayerServer.PlayerTakenOver)
            return false;
        OnPlayerTakenOverErrorReceived?.Invoke();
        return true;
    }

    protected virtual IEnumerator<Wait> UpdatePlayerOnServerRoutine(Action<HXErrorCode>? callback, HXSendAttempt attempt)
    {
        var outcome = Outcome(UPDATE_ON_SERVER_ERROR, callback);
        return RunAttempt(attempt, UpdatePlayerOnServerRoutine, outcome, isFinal: CheckForPlayerTakenOverError, send: answer =>
        {
            if (!Check(outcome, PLAYING | HXNeeds.GameService))
                return;
            // The id and the content both come from CurrentPlayer at the moment of sending, which
            // is why PLAYING is checked just before.
            HXUpdatePlayerMessageHandler.Instance.SendUpdatePlayer(
                GameService, GameData.Id, Model.CurrentNodeId, CurrentPlayer.Id, CurrentPlayer, (code, _) => answer(code));
        });
    }

    protected virtual IEnumerator<Wait> KickPlayerOnServerRoutine(int toKickPlayerId, Action<HXErrorCode>? callback, HXSendAttempt attempt)
    {
        var outcome = Outcome(KICK_ERROR, callback);
        return RunAttempt(attempt, (done, next) => KickPlayerOnServerRoutine(toKickPlayerId, done, next), outcome, answer =>
        {
            // IN_GAME is enough here: the request names this node and the player to kick, not a
            // player of this device.
            if (!Check(outcome, IN_GAME | HXNeeds.GameService))
                return;
            HXKickPlayerMessageHandler.Instance.SendKickPlayer(
                GameService, GameData.Id, Model.CurrentNodeId, toKickPlayerId, (code, _) => answer(code));
        });
    }

    protected virtual IEnumerator<Wait> LeaveGameOnServerRoutine(Action<HXErrorCode>? callback, HXSendAttempt attempt)
    {
        var outcome = Outcome(LEAVE_ERROR, callback);
        return RunAttempt(attempt, LeaveGameOnServerRoutine, outcome, answer =>
        {
            if (!Check(outcome, IN_GAME | HXNeeds.GameService))
                return;
            // A device can leave before it has a player; the server then gets 0 as the player's
            // id.
            HXLeaveGameMessageHandler.Instance.SendLeaveGame(
                GameService, GameData.Id, Model.CurrentNodeId, Model.CurrentPlayer?.Id ?? 0, (code, _) => answer(code));
        });
    }

    /// <summary>
    /// Reports an unknown id to the given outcome and returns null, so callers just stop or skip
    /// and must not report it again.
    /// </summary>
    private static HXPlayer? FindPlayer(int playerId, HXOutcome whenUnknown)
    {
        var player = Model.PlayerList.GetPointWithId(playerId);
        if (player is null)
            whenUnknown.Report(CHXErrorCode.Player.UnknownPlayer);
        return player;
    }

    /// <summary>
    /// Changes memory alone and leaves CurrentPlayerId as it is; StoreAsCurrent has to follow to
    /// complete and store the change. Without a current node, its type is simply not set.
    /// </summary>
    private static void TakeLead(HXPlayer player)
    {
        (player.Type, player.LeaderNodeId) = (HXPointTypeEnum.CurrentPlayer.Value, Model.CurrentNodeId);
        Model.CurrentNode?.Type = HXNodeTypeEnum.Leader;
    }

    private void StoreAsCurrent(HXPlayer player, HXPlayer? previous, HXOutcome outcome)
    {
        // The id is set first, so that the check and the store below work on the new current
        // player.
        Model.GameData?.CurrentPlayerId = player.Id;
        if (!Check(outcome, HXNeeds.CurrentPlayer))
            return;

        // Left stored as current, the previous player would take the role back when the game is loaded.
        var demoted = previous == player ? null : previous;
        // If player 5 was current and 7 takes its place, 5 becomes an ordinary player and is
        // stored with 7. If 7 was current already, demoted is null and its role stays.
        demoted?.Type = HXPointTypeEnum.Player.Value;
        // Both players, the node and the game data go into one store step, because together they
        // say who plays here; the caller hears a single result.
        Storing(CurrentPlayer, demoted, Model.CurrentNode, Model.GameData)(outcome.Report);
    }
}
