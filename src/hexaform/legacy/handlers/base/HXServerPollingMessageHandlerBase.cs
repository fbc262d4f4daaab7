/*
 * Connects a polled event to the game's record of received sequence numbers. The constructor
 * subscribes to the inherited events; on success UpdateLastSqn runs first and the subclass's
 * HandleReceivedPollingMessage second. The properties are read when an event arrives, so they may
 * be set after construction.
 */
using Com.Quorvel.Hexaform.Legacy;

namespace Com.Quorvel.Hexaform.HXCommunicationHandler.ServerPollingMessageHandler;

/// <summary>Takes one kind of polled event, and first notes in the game record how far the event stream has been read.</summary>
public abstract class HXServerPollingMessageHandlerBase : HXServerMessageEventCallback
{
    private const string TAG = nameof(HXServerPollingMessageHandlerBase);
    private const int WARNING_LEVEL = 6;

    /// <summary>
    /// Group 0 is only a filler here: with no polling handler and no game data, UpdateLastSqn
    /// returns before using it.
    /// </summary>
    protected HXServerPollingMessageHandlerBase() : this(null, null, 0, null) => HXLog.Warning(TAG, WARNING_LEVEL,
        "ServerPollingHandler, GameData, PollingGroupId, GameDataDb not set, "
        + "the last received polling sqn will not be updated and persisted");

    protected HXServerPollingMessageHandlerBase(
        HXServerPollingHandler? serverPollingHandler, HXGameData? gameData, int pollingGroupId, HXSqliteDatabaseQueue? gameDataDb)
    {
        (ServerPollingHandler, GameData, PollingGroupId, GameDataDb) = (serverPollingHandler, gameData, pollingGroupId, gameDataDb);
        // The position is noted before the event is handled, so an event whose handling fails is
        // still counted as received.
        OnSuccessCallbackEvent += message =>
        {
            UpdateLastSqn();
            HandleReceivedPollingMessage(message);
        };
        OnFailureCallbackEvent += static _ => HXLog.Error(TAG, "THIS SHOULD NEVER HAPPEN: Failed callback from polling");
        OnTimeoutCallbackEvent += static _ => HXLog.Error(TAG, "THIS SHOULD NEVER HAPPEN: timeout callback from polling");
    }

    public virtual HXServerPollingHandler? ServerPollingHandler { get; set; }
    public virtual HXGameData? GameData { get; set; }
    public virtual int PollingGroupId { get; set; }
    public virtual HXSqliteDatabaseQueue? GameDataDb { get; set; }

    protected virtual void UpdateLastSqn()
    {
        if (!ServerPollingHandler.IsAlive() || GameData == null)
            return;
        try
        {
            // The number comes from the polling handler and not from the message: with group 3 and
            // LastReceivedSqnId 57, entry 3 becomes 57.
            GameData.PollingGroupLastReceivedSqnDictionary[PollingGroupId] = ServerPollingHandler.LastReceivedSqnId;
            // Without a live database the number is kept in memory only.
            if (GameDataDb.IsAlive())
                GameData.PersistLastReceivedPollingSqnInDb(GameDataDb, PollingGroupId, null);
        }
        catch (Exception exception)
        {
            // The exception stops here so that the event is still handled.
            HXLog.Error(TAG, "Error while trying to update and persist last sqn in GameData", exception);
        }
    }

    protected abstract void HandleReceivedPollingMessage(HXServerMessage message);
}
