/*
 * In a tutorial, connects the restart button and the pause toggle to GamePlayTutorial; in other
 * games both are hidden and stay unconnected.
 */
namespace Com.Quorvel.Zephrant.Startup.Test;

/// <summary>Restarts the tutorial or pauses its cops; its controls hide in a multiplayer game.</summary>
public class ZRTestTutorial : HXBehaviour
{
    [HXRequiredSetInScene] public ZRGamePlayTutorial GamePlayTutorial = null!;
    [HXRequiredSetInScene] public Button BtnRestartTutorial = null!;
    [HXRequiredSetInScene] public HXToggleButton BtnPauseTutorial = null!;

    protected override void Created()
    {
        base.Created();
        BtnRestartTutorial.Owner.SetActive(ZRCurrentGame.IsTutorial);
        BtnPauseTutorial.Owner.SetActive(ZRCurrentGame.IsTutorial);
        if (!ZRCurrentGame.IsTutorial)
            return;
        BtnRestartTutorial.OnClick += GamePlayTutorial.RestartTutorial;
        BtnPauseTutorial.OnToggledChanged += GamePlayTutorial.SetPaused;
        // Passes on the toggle's present state, as the handler attached above hears only of later
        // changes.
        GamePlayTutorial.SetPaused(BtnPauseTutorial.ToggleOn);
    }

    /// <summary>
    /// The toggle does not keep a pause from one enabling to the next.
    /// </summary>
    protected override void Enabled() => BtnPauseTutorial.ToggleOn = false;
}
