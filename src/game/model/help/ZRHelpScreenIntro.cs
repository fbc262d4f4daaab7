/*
 * Connects the intro screen's two buttons: leaving is handed to HelpFlow, which runs the way back
 * to the start scene, while going on slides straight to ScreenExplanation.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using Com.Quorvel.Zephrant.Main.Scene;

namespace Com.Quorvel.Zephrant.Help;

/// <summary>The help's first screen: the goal of the game.</summary>
public class ZRHelpScreenIntro : ZRScreenBase
{
    public const string TAG = nameof(ZRHelpScreenIntro);

    [HXRequiredSetInScene] public ZRTHelpFlow HelpFlow = null!;
    [HXRequiredSetInScene] public Button BtnLeave = null!;
    [HXRequiredSetInScene] public Button BtnGoToExplanation = null!;
    [HXRequiredSetInScene] public HXScreen ScreenExplanation = null!;

    protected override void Created()
    {
        base.Created();
        // HelpFlow is read here, so it must be set before Created runs; ScreenExplanation is read
        // only at the click.
        BtnLeave.OnClick += HelpFlow.EndFlowGoToStartup;
        BtnGoToExplanation.OnClick += () => HXScreenUIManager.Instance.SwitchScreen(ScreenExplanation, HXScreenTransitions.SlideEasyXLeft);
    }
}
