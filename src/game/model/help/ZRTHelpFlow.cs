/*
 * Runs the help scene's entry and exit as two routines that wait frame by frame on ScreenLoading.
 * Started begins Open, which ends on the intro screen; EndFlowGoToStartup, bound to the intro's
 * leave button, begins Leave, which ends by loading the start scene.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;

namespace Com.Quorvel.Zephrant.Help;

/// <summary>Opens the help, and leaves it for the start scene.</summary>
public class ZRTHelpFlow : HXBehaviour
{
    public const string TAG = nameof(ZRTHelpFlow);

    [HXRequiredSetInScene] public HXScreen ScreenLoading = null!;
    [HXRequiredSetInScene] public HXScreen ScreenHelpIntro = null!;

    public void EndFlowGoToStartup() => HXRoutineHelper.Instance.StartRoutine(Leave());

    protected override void Started() => HXRoutineHelper.Instance.StartRoutine(Open());

    private IEnumerator<Wait> Open()
    {
        HXScreenUIManager.Instance.SwitchScreen(ScreenLoading, HXScreenTransitions.Instantaneous);

        // Two switches must not overlap, and even an instant one takes more than a frame.
        while (!ScreenLoading.Shown || !HXLanguage.LanguageInitialized)
            yield return Wait.Frame;
        HXScreenUIManager.Instance.SwitchScreen(ScreenHelpIntro, HXScreenTransitions.SlideEasyXLeft);
    }

    private IEnumerator<Wait> Leave()
    {
        HXScreenUIManager.Instance.SwitchScreen(ScreenLoading, HXScreenTransitions.SlideEasyYDown);
        // Both tests must pass, so the scene is replaced only when the loading screen has fully
        // arrived.
        while (ScreenLoading.InScreenTransition || !ScreenLoading.Shown)
            yield return Wait.Frame;
        // Comes before the load, so that no tween goes on against objects of the scene being left.
        Tweens.KillAll();
        Stage.Load(ZRScenes.STARTUP);
    }
}
