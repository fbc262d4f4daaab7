namespace Com.Quorvel.Zephrant.Startup;

/// <summary>A panel of the player setup: while its choice is with the service, it shows that in place of its back button.</summary>
public abstract class ZRStartupPlayerSetupBaseView : HXBehaviour
{
    [HXRequiredSetInScene] public ZRStartupFlowPlayerSetup FlowPlayerSetup = null!;
    [HXRequiredSetInScene] public Button BtnBack = null!;
    [HXRequiredSetInScene] public SceneObject Busy = null!;

    protected abstract ZRStartupPlayerSetupBase Choice { get; }

    protected override void Enabled()
    {
        BtnBack.OnClick += HandleOnBtnBackClick;
        Choice.OnStateChanged += HandleOnStateChanged;
        HandleOnStateChanged(Choice.State);
    }

    protected override void Disabled()
    {
        BtnBack.OnClick -= HandleOnBtnBackClick;
        Choice.OnStateChanged -= HandleOnStateChanged;
    }

    protected abstract void HandleOnBtnBackClick();

    protected virtual void HandleOnStateChanged(HXStateBusyEnum state)
    {
        Busy.SetActive(state == HXStateBusyEnum.Busy);
        if (Owner.IsActiveInTree)
            BtnBack.Owner.SetActive(state != HXStateBusyEnum.Busy);
    }
}
