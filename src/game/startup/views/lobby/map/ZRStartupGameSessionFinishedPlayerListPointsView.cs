/*
 * Starts a job that adds markers for the session's players when their list is finished; other
 * states are ignored.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Puts the players of the session's last game on the map.</summary>
public class ZRStartupGameSessionFinishedPlayerListPointsView : ZRStartupMarkerJobsView
{
    [HXRequiredSetInScene] public ZRStartupGameSessionFinishedPlayerList GameSessionFinishedPlayerList = null!;

    protected override void Enabled()
    {
        GameSessionFinishedPlayerList.OnStateChanged += HandleState;
        // The list may have finished before this was enabled, and no event would then come for it.
        HandleState(GameSessionFinishedPlayerList.State);
    }

    protected override void Disabled() => GameSessionFinishedPlayerList.OnStateChanged -= HandleState;

    private void HandleState(HXStateBusyEnum state)
    {
        if (state == HXStateBusyEnum.Finished)
            StartJob(AddMarkers(GameSessionFinishedPlayerList.CurrentPlayerList));
    }
}
