using Com.Quorvel.Hexaform.HXUserInterface.Screen;

namespace Com.Quorvel.Zephrant.Startup;

/// <summary>The step behind the start button. There is no teaser to show at present, so it ends at once.</summary>
public class ZRStartupFlowTeaser : HXBehaviour
{
    public const string TAG = nameof(ZRStartupFlowTeaser);

    [HXRequiredSetInScene] public ZRStartupFlowSupportedVersion FlowSupportedVersion = null!;
    public HXScreen? ScreenTeaser;

    public void StartFlow()
    {
        Owner.SetActive(true);
        EndFlow();
    }

    public void EndFlow() => ZRStartupFlow.HandOver(this, FlowSupportedVersion.StartFlow);
}
