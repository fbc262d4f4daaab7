/*
 * Holds a mode that a button click flips, and shows one of two scene objects to match. Clicks and
 * other code both go through the TestwalkMode setter, which updates the display before it raises
 * the event. Enabling refreshes the display too, because the initial false does not pass through
 * the setter.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>A button that switches the test walk on and off, and shows which it is.</summary>
public class HXBtnTestwalkController : Component
{
    [HXRequiredSetInScene] public SceneObject InactiveState = null!;
    [HXRequiredSetInScene] public SceneObject ActiveState = null!;
    [HXRequiredSetInScene] public Button BtnTestwalk = null!;

    public event Action<bool>? OnTestwalkModeChanged;

    public virtual bool TestwalkMode
    {
        get;
        set
        {
            // Repeating the current mode is silent, so a handler may write it back without
            // starting a loop.
            if (value == field)
                return;
            field = value;
            UpdateBtnState();
            OnTestwalkModeChanged?.Invoke(value);
        }
    }

    protected override void Created() => BtnTestwalk.OnClick += BtnTestwalkClicked;

    protected override void Enabled() => UpdateBtnState();

    protected virtual void UpdateBtnState()
    {
        InactiveState.SetActive(!TestwalkMode);
        ActiveState.SetActive(TestwalkMode);
    }

    protected virtual void BtnTestwalkClicked() => TestwalkMode = !TestwalkMode;
}
