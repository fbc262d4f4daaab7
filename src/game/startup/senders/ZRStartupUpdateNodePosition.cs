/*
 * Keeps one repeating message alive while the component is enabled, reporting the device's node id
 * along with its position and game as far as these are known. The delegates read the account, the
 * location and the game when they are called, so a login, a move or a change of game needs no new
 * message. A change in the game data's state only adjusts the interval.
 */
using static Com.Quorvel.Zephrant.Startup.ZRStartupFlow;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Tells the game service where the logged-in device is, more often once it is in a lobby.</summary>
public class ZRStartupUpdateNodePosition : HXBehaviour
{
    public const string TAG = nameof(ZRStartupUpdateNodePosition);

    [HXRequiredSetInScene] public HXLocationController LocationController = null!;
    [HXRequiredSetInScene] public ZRStartupGameSetupGameData GameSetupGameData = null!;

    private HXRepeatMessage? mRepeatUpdateNode;

    protected override void Enabled()
    {
        // The message must exist before the handler runs, as HandleOnStateChanged does nothing
        // while it is null.
        SetupRepaetUpdateNode();
        GameSetupGameData.OnStateChanged += HandleOnStateChanged;
        // The event reports later changes only, so a game that was chosen before enabling is
        // picked up here.
        HandleOnStateChanged(GameSetupGameData.State);
    }

    protected override void Disabled()
    {
        mRepeatUpdateNode?.StopAndDestroy();
        GameSetupGameData.OnStateChanged -= HandleOnStateChanged;
    }

    private void SetupRepaetUpdateNode()
    {
        mRepeatUpdateNode = HXRepeatMessage.CreateRepeatMessage(ZRServices.Zephrant);
        mRepeatUpdateNode.DebugName = TAG;
        mRepeatUpdateNode.RepeatIntervalSeconds = ZRSettings.UPDATE_MESSAGE_INTERVAL_SECONDS_SLOW;
        mRepeatUpdateNode.ShouldSendRequestDelegate = () => AccountOrNull?.NodeId is not null;
        mRepeatUpdateNode.UpdateRequestDelegate = BuildRequest;
        mRepeatUpdateNode.Start();
    }

    private HXServiceRequest? BuildRequest()
    {
        if (AccountOrNull?.NodeId is not { } nodeId)
            return null;
        var gameId = GameSetupGameData.CurrentGameData?.Id;
        // Without a known position the request still goes out, with only the node and the game id.
        return LocationController.CurrentLocation is { Position: { } position } fix
            ? HXServiceMethodsGame.UpdateNodePosition.Get(
                nodeId, position.Latitude, position.Longitude, fix.HorizontalAccuracy, gameId: gameId)
            : HXServiceMethodsGame.UpdateNodePosition.Get(nodeId, gameId: gameId);
    }

    /// <summary>
    /// The game data decides, not the state passed in: a download that has finished without a game
    /// keeps the slow interval.
    /// </summary>
    private void HandleOnStateChanged(HXStateBusyEnum state) => mRepeatUpdateNode?.RepeatIntervalSeconds =
        GameSetupGameData.CurrentGameData is null
            ? ZRSettings.UPDATE_MESSAGE_INTERVAL_SECONDS_SLOW
            : ZRSettings.UPDATE_MESSAGE_INTERVAL_SECONDS_MEDIUM;
}
