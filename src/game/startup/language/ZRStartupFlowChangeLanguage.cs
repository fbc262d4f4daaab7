/*
 * Shows the language screen and keeps the action that leads on from it. StartFlow stores that
 * action, EndFlow passes EndFlowNavigate to HandOver, and EndFlowNavigate takes the stored action
 * and runs it.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using static Com.Quorvel.Zephrant.Startup.ZRStartupFlow;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The step that shows the languages until one has been chosen and loaded.</summary>
public class ZRStartupFlowChangeLanguage : HXBehaviour
{
    public const string TAG = nameof(ZRStartupFlowChangeLanguage);

    [HXRequiredSetInScene] public HXScreen ScreenChooseLanguage = null!;

    private Action? mOnEndFlowNavigation;

    public void StartFlow(Action onEndFlowNavigation, IHXScreenTransition transition)
    {
        Owner.SetActive(true);
        mOnEndFlowNavigation = onEndFlowNavigation;
        ShowScreen(ScreenChooseLanguage, transition);
    }

    public void EndFlow() => HandOver(this, EndFlowNavigate);

    /// <summary>
    /// StartFlow must have run before, because without a stored action this throws instead of
    /// leaving the player on the screen unnoticed.
    /// </summary>
    public void EndFlowNavigate() => (Take(ref mOnEndFlowNavigation)
        ?? throw new InvalidOperationException("Change Language flow should only be started after EndFlowNavigate is set"))();
}
