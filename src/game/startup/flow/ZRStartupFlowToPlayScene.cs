/*
 * Slides in the loading screen, switches off the objects in ToDisable, sends the summary
 * breadcrumb if asked, and then saves the game or goes straight on. A successful save, or none
 * requested, leads to LoadPlaySceneRoutine, which waits a limited time for the summary and then
 * changes scene. A failed save shows an error whose callback loads the start scene instead. While
 * mIsInRoutine is set, a further StartFlow only logs a warning.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using static Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition.HXScreenTransitions;
using static Com.Quorvel.Zephrant.Startup.ZRStartupFlow;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The last step of every road into a game: saves it behind the loading screen and loads the play scene.</summary>
public class ZRStartupFlowToPlayScene : HXBehaviour
{
    public const string TAG = nameof(ZRStartupFlowToPlayScene);

    private const float SUMMARY_WAIT_MAX_SECONDS = 5;
    private const float SUMMARY_WAIT_STEP_SECONDS = 0.1f;

    [HXRequiredSetInScene] public HXScreen Loading = null!;
    [HXRequiredSetInScene] public ZRDataModelSaver DataModelSaver = null!;
    [HXRequiredSetInScene] public ZRStartupSummary StartupSummary = null!;
    public List<SceneObject> ToDisable = [];

    private bool mIsInRoutine;

    public void StartFlow(bool saveDataModel, bool saveDataModelScenario, bool sendSummaryBreadcrumb)
    {
        Owner.SetActive(true);
        if (mIsInRoutine)
            HXLog.Warning(TAG, 1, "Cannot Start Flow. Routine already ongoing");
        else
            RunShared(PrepareRoutine(saveDataModel, saveDataModelScenario, sendSummaryBreadcrumb));
    }

    private static void LoadScene(string name)
    {
        // Tweens are stopped before the scene changes, so that none goes on working on objects of
        // the scene being left.
        Tweens.KillAll();
        Stage.Load(name);
    }

    // The lobby is switched off by now, so the way back is a new start scene, where the game can be continued from the service.
    private static void ReportNotSaved(string reason)
    {
        HXLog.Error(TAG, reason);
        ShowErrorOf("1_startgame_save_error", reason, () => LoadScene(ZRScenes.STARTUP));
    }

    private IEnumerator<Wait> PrepareRoutine(bool save, bool saveScenario, bool sendSummary)
    {
        mIsInRoutine = true;
        yield return ShowScreen(Loading, SlideEasyYDown);
        // Done only once the loading screen has slid in, so the player does not see the old
        // objects vanish.
        ToDisable.ForEach(target => target.SetActive(false));
        yield return Wait.Frame;

        if (sendSummary)
            StartupSummary.SendSummaryBreadCrumb();
        if (save)
            Save(saveScenario);
        else
            StartRoutine(LoadPlaySceneRoutine());
    }

    private void Save(bool saveScenario)
    {
        try
        {
            // The result arrives in HandleSaved; an exception thrown by the call itself ends in
            // the same error report as a save that returns false.
            DataModelSaver.SaveGame(saveScenario, HandleSaved, requireGameSession: false);
        }
        catch (Exception exception)
        {
            ReportNotSaved(exception.Message);
        }
    }

    private void HandleSaved(bool isSaved)
    {
        if (isSaved)
            StartRoutine(LoadPlaySceneRoutine());
        else
            ReportNotSaved("Game not saved");
    }

    private IEnumerator<Wait> LoadPlaySceneRoutine()
    {
        // Adds up the requested waits, not measured time: 5 seconds in steps of 0.1 is about fifty
        // rounds. A summary that is not busy costs no wait, and one that stays busy cannot hold up
        // the game for longer.
        var waited = 0f;
        while (StartupSummary.State == HXStateBusyEnum.Busy && waited < SUMMARY_WAIT_MAX_SECONDS)
        {
            yield return Wait.Seconds(SUMMARY_WAIT_STEP_SECONDS);
            waited += SUMMARY_WAIT_STEP_SECONDS;
        }
        mIsInRoutine = false;
        LoadScene(ZRScenes.PLAY);
    }
}
