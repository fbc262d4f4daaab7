/*
 * Turns clicks on Btn into an on/off value. The ToggleOn setter swaps the two views before it
 * raises OnToggledChanged, so listeners find them up to date. Writing the value it already holds
 * does nothing, and enabling redraws the views without an event.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>An on/off button with a view for each state.</summary>
public class HXToggleButton : Component
{
    public SceneObject? ToggleOnView;
    public SceneObject? ToggleOffView;
    [HXRequiredSetInScene] public Button Btn = null!;

    public event Action<bool>? OnToggledChanged;

    [field: Copied]
    public bool ToggleOn
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            ShowViews();
            OnToggledChanged?.Invoke(value);
        }
    }

    protected override void Created() => Btn.OnClick += () => ToggleOn = !ToggleOn;

    protected override void Enabled() => ShowViews();

    private void ShowViews()
    {
        ToggleOnView?.SetActive(ToggleOn);
        ToggleOffView?.SetActive(!ToggleOn);
    }
}
