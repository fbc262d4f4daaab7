/*
 * Brings up the loading screen, waits until the end of the game has been handled, then switches
 * off the listed objects and loads the start scene. A flag set at the start and cleared just
 * before the load turns away a second request in between.
 */
namespace Com.Quorvel.Zephrant.Play;

/// <summary>Leaves a finished game for the start scene, but not before its end has been stored.</summary>
public class ZRGamePlayMultiplayerFlowToStartupScene : HXBehaviour
{
    private const string TAG = nameof(ZRGamePlayMultiplayerFlowToStartupScene);

    [HXRequiredSetInScene] public ZRGamePlayMultiPlayerEnd GamePlayEnd = null!;
    [HXRequiredSetInScene] public ZRGamePlayComponents GamePlayComponents = null!;
    public List<SceneObject> ToDisable = [];

    private bool mIsInRoutine;

    public void StartFlow()
    {
        Owner.SetActive(true);
        if (mIsInRoutine)
        {
            HXLog.Warning(TAG, 1, "Cannot Start Flow. Routine already ongoing");
            return;
        }
        mIsInRoutine = true;
        GamePlayComponents.GoToLoadingView(animate: true, () => HXRoutineHelper.Instance.StartRoutine(LeaveRoutine()));
    }

    private IEnumerator<Wait> LeaveRoutine()
    {
        // Has no time limit: started before the service has ended the game, the flow stays on the
        // loading screen until it does.
        while (GamePlayEnd.State != HXStateBusyEnum.Finished)
            yield return Wait.Frame;
        foreach (var sceneObject in ToDisable)
            sceneObject.SetActive(false);
        yield return Wait.Frame;

        var flags = ZRDataModel.Instance.GlobelFlags;
        (flags.StartupLastPlayedGameId, flags.StartupResumeFromGame) = (ZRCurrentGame.Data.Id, true);
        mIsInRoutine = false;
        Tweens.KillAll();
        Stage.Load(ZRScenes.STARTUP);
    }
}
