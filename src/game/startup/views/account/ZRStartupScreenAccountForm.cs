namespace Com.Quorvel.Zephrant.Startup;

/// <summary>A form with an e-mail address, which is locked while its request is under way.</summary>
public abstract class ZRStartupScreenAccountForm : ZRScreenStartupFollowing
{
    [HXRequiredSetInScene] public ZRStartupFlowAccountLogin StartupFlowAccountLogin = null!;
    [HXRequiredSetInScene] public TextInput InputEmail = null!;
    [HXRequiredSetInScene] public Button BtnBack = null!;
    [HXRequiredSetInScene] public SceneObject Busy = null!;

    /// <summary>The form's inputs and buttons besides the address and the back button.</summary>
    protected abstract Component[] Controls { get; }

    protected abstract void FillInputs();

    protected override void Enabled()
    {
        FillInputs();
        StartRoutine(HXWidgetUtilities.InputLabelOverflowWorkaround(InputEmail));
        base.Enabled();
    }

    protected override void HandleOnStateChanged(HXStateBusyEnum state)
    {
        var isBusy = state == HXStateBusyEnum.Busy;
        Busy.SetActive(isBusy);
        foreach (var control in (Component[])[InputEmail, BtnBack, .. Controls])
            control.IsEnabled = !isBusy;
    }
}
