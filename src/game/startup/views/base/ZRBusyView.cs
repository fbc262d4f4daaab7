/*
 * Switches the three optional state objects and an error label to match the component that a
 * subclass supplies. It listens only while enabled, and draws the current state on enabling, so a
 * change that came while it was disabled is caught up with.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Shows whether a component is busy, has failed or has succeeded.</summary>
public abstract class ZRBusyView : HXBehaviour
{
    public SceneObject? StateBusy;
    public SceneObject? StateFinishedError;
    public SceneObject? StateFinishedSuccess;
    public TextMesh? LblError;

    protected abstract HXBusyBehaviour GetBusyBehaviour();

    protected override void Enabled()
    {
        GetBusyBehaviour().OnStateChanged += HandleOnStateChanged;
        HandleOnStateChanged(GetBusyBehaviour().State);
    }

    protected override void Disabled() => GetBusyBehaviour().OnStateChanged -= HandleOnStateChanged;

    protected virtual void HandleOnStateChanged(HXStateBusyEnum newState)
    {
        var error = GetBusyBehaviour().Error;
        StateBusy?.SetActive(newState == HXStateBusyEnum.Busy);
        StateFinishedSuccess?.SetActive(newState == HXStateBusyEnum.Finished && error is null);
        StateFinishedError?.SetActive(newState == HXStateBusyEnum.Finished && error is not null);
        // The text is written only when there is an error; after that it stays in the label.
        if (error is not null)
            LblError?.Text = error;
    }
}
