using Com.Quorvel.Hexaform.HXUserInterface.Screen;
using Com.Quorvel.Hexaform.HXUserInterface.Screen.Transition;
using static Com.Quorvel.Zephrant.Startup.ZRStartupFlow;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The step behind the title screen's account button.</summary>
public class ZRStartupFlowAccountInfo : HXBusyBehaviour
{
    [HXRequiredSetInScene] public HXScreen StartupScreenAccountInfo = null!;

    private Action? mOnEndFlowNavigation;

    public void StartFlow(Action onEndFlowNavigation, IHXScreenTransition transition)
    {
        GoToAccountInfo(transition);

        // Off and on again, so that the step's components start afresh.
        Owner.SetActive(false);
        Owner.SetActive(true);
        mOnEndFlowNavigation = onEndFlowNavigation;
    }

    public void GoToAccountInfo(IHXScreenTransition transition) => ShowScreen(StartupScreenAccountInfo, transition);

    public void Leave() => (Take(ref mOnEndFlowNavigation)
        ?? throw new InvalidOperationException("Account Info flow should only be started after EndFlowNavigate is set"))();
}
