using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;

namespace Com.Quorvel.Zephrant.Main;

/// <summary>Shows the logo for a moment, then loads the start scene behind the loading screen.</summary>
public class ZRSplash : Component
{
    private const float SETTLE_SECONDS = HXAnimZoomFromCenterTransform.DEFAULT_DURATION_S + 0.35f;

    public float SplashLogoDuration = 3;
    [HXRequiredSetInScene] public HXScreen Logo = null!;
    [HXRequiredSetInScene] public HXScreen Loading = null!;

    protected override void Created() => StartRoutine(Run());

    private IEnumerator<Wait> Run()
    {
        yield return Wait.Frame;
        HXScreenUIManager.Instance.SwitchScreen(Logo, HXScreenTransitions.Instantaneous);
        yield return Wait.Seconds(SplashLogoDuration);

        HXScreenUIManager.Instance.SwitchScreen(Loading, HXScreenTransitions.SlideEasyYDown);
        while (Loading.InScreenTransition || !Loading.Shown)
            yield return Wait.Frame;

        // The loading screen stands still until the start scene replaces it, so that scene may be built now.
        Stage.Prepare(ZRScenes.STARTUP);
        yield return Wait.Seconds(SETTLE_SECONDS);

        Tweens.KillAll();
        Stage.Load(ZRScenes.STARTUP);
    }
}
