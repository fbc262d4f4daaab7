/*
 * Maps the state and error of TutorialGameSetup onto three contents and the start button. It
 * listens only while enabled, and reads the current state on enabling, because changes before that
 * went unheard. Starting the tutorial means ending this flow.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Shows how the tutorial's downloads are going, and starts it once they are in.</summary>
public class ZRStartupScreenTutorialGameSetup : ZRScreenStartup
{
    [HXRequiredSetInScene] public ZRStartupFlowTutorial FlowTutorial = null!;
    [HXRequiredSetInScene] public ZRStartupTutorialGameSetup TutorialGameSetup = null!;
    [HXRequiredSetInScene] public Button BtnBack = null!;
    [HXRequiredSetInScene] public Button BtnStartTutorial = null!;
    [HXRequiredSetInScene] public SceneObject ContentBusy = null!;
    [HXRequiredSetInScene] public SceneObject ContentFinishedSuccess = null!;
    [HXRequiredSetInScene] public SceneObject ContentFinishedError = null!;
    [HXRequiredSetInScene] public TextMesh LblError = null!;

    protected override void Created()
    {
        base.Created();
        BtnBack.OnClick += () => FlowTutorial.GoToIntro(HXScreenTransitions.SlideEasyXRight);
        // The method is bound to the FlowTutorial present now, so that field has to be set before
        // Created runs.
        BtnStartTutorial.OnClick += FlowTutorial.EndFlow;
    }

    protected override void Enabled()
    {
        base.Enabled();
        TutorialGameSetup.OnStateChanged += Refresh;
        Refresh(TutorialGameSetup.State);
    }

    protected override void Disabled()
    {
        base.Disabled();
        TutorialGameSetup.OnStateChanged -= Refresh;
    }

    private void Refresh(HXStateBusyEnum state)
    {
        var (finished, error) = (state == HXStateBusyEnum.Finished, TutorialGameSetup.Error);
        // At most one of the three contents shows: busy, error or success. A state that is neither
        // Busy nor Finished hides them all.
        ContentBusy.SetActive(state == HXStateBusyEnum.Busy);
        ContentFinishedError.SetActive(finished && error is not null);
        ContentFinishedSuccess.SetActive(finished && error is null);
        // Being finished is not enough: an error keeps the start button disabled.
        BtnStartTutorial.IsEnabled = finished && error is null;
        LblError.Text = error ?? "";
    }
}
