/*
 * Wires the four buttons of the help's topic choice to screen switches. Created attaches the
 * handlers after the base class has run its own set-up; the back button slides right to
 * ScreenOverview, while the three topic buttons go through Explain, which slides left to the one
 * shared ScreenExplanation and tells it which topic to show.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using Com.Quorvel.Zephrant.Main.Scene;

namespace Com.Quorvel.Zephrant.Help;

/// <summary>The choice between the help's topics.</summary>
public class ZRHelpScreenExplanationSelect : ZRScreenBase
{
    public const string TAG = nameof(ZRHelpScreenExplanationSelect);

    [HXRequiredSetInScene] public Button BtnBack = null!;
    [HXRequiredSetInScene] public Button BtnSetup = null!;
    [HXRequiredSetInScene] public Button BtnCop = null!;
    [HXRequiredSetInScene] public Button BtnGangster = null!;
    [HXRequiredSetInScene] public HXScreen ScreenOverview = null!;
    [HXRequiredSetInScene] public ZRHelpScreenExplanation ScreenExplanation = null!;

    protected override void Created()
    {
        base.Created();
        BtnBack.OnClick += () => HXScreenUIManager.Instance.SwitchScreen(ScreenOverview, HXScreenTransitions.SlideEasyXRight);
        BtnSetup.OnClick += () => Explain(ZRHelpScreenExplanation.ContentModeEnum.Setup);
        BtnCop.OnClick += () => Explain(ZRHelpScreenExplanation.ContentModeEnum.Cop);
        BtnGangster.OnClick += () => Explain(ZRHelpScreenExplanation.ContentModeEnum.Gangster);
    }

    private void Explain(ZRHelpScreenExplanation.ContentModeEnum mode)
    {
        // Both calls run within the same click and nothing waits for the slide, so GoToMode can
        // run while the screen is still moving in.
        HXScreenUIManager.Instance.SwitchScreen(ScreenExplanation, HXScreenTransitions.SlideEasyXLeft);
        ScreenExplanation.GoToMode(mode);
    }
}
