/*
 * Runs a repeating position request while enabled and passes the answers on through
 * OnPlayerPositionChanged, which ZRStartupGameSetupPlayerList listens to. Each Enabled creates a
 * new repeat message and Disabled stops and destroys it.
 */
using Com.Quorvel.Zephrant.Play.Game.PlayerController.Poll;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Asks now and then where the players of the selected game are.</summary>
public class ZRStartupGeneralPlayerListPosition : HXBehaviour
{
    private const string TAG = nameof(ZRStartupGeneralPlayerListPosition);

    [HXRequiredSetInScene] public ZRStartupGameSetupGameData StartupGameSetupGameData = null!;

    private HXRepeatMessage? mRepeatMessage;

    public delegate void OnPlayerPositionChangedDelegate(int playerId, HXPosition? position, long? lastActiveTimestamp);

    public event OnPlayerPositionChangedDelegate? OnPlayerPositionChanged;

    protected override void Enabled()
    {
        mRepeatMessage = HXRepeatMessage.CreateRepeatMessage(ZRServices.Zephrant);
        mRepeatMessage.DebugName = TAG;
        mRepeatMessage.OnResult += Announce;
        mRepeatMessage.RepeatIntervalSeconds = ZRSettings.UPDATE_MESSAGE_INTERVAL_SECONDS_MEDIUM;
        // Both delegates look up the game when they are called, so a newly selected game is picked
        // up without creating the message again. The request delegate checks for null itself and
        // does not rely on this test.
        mRepeatMessage.ShouldSendRequestDelegate =
            () => StartupGameSetupGameData is { State: HXStateBusyEnum.Finished, CurrentGameData: not null };
        mRepeatMessage.UpdateRequestDelegate =
            () => StartupGameSetupGameData.CurrentGameData is { } game ? ZRServiceMethodsGame.GetPlayerPositions.Get(game.Id) : null;
    }

    protected override void Disabled()
    {
        mRepeatMessage.IfAlive()?.StopAndDestroy();
        mRepeatMessage?.OnResult -= Announce;
    }

    /// <summary>
    /// The shared poll code reads the reply and calls back with the values that are raised here as
    /// the event.
    /// </summary>
    private void Announce(HXServiceReply reply) => ZRPlayerPositionsPollBase.Announce(
        TAG, reply, (playerId, position, lastActive) => OnPlayerPositionChanged?.Invoke(playerId, position, lastActive));
}
