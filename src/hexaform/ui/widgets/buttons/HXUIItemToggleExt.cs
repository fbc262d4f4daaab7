/*
 * Adds a lasting selection to the button states of the base. mSelected feeds RestingState, so the
 * base's release handler and its frame poll both return to the selected or the normal view. A
 * click goes through the Selected setter and raises the event, while SetSelectedWithoutEvent
 * changes the view silently.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>A button that a click selects or deselects, shown as normal, pressed, disabled or selected.</summary>
public class HXUIItemToggleExt : HXUIItemStateViews
{
    [HXRequiredSetInScene] public SceneObject SelectedStateSceneObject = null!;

    [Copied] private bool mSelected;

    /// <summary>Raised at every write of <see cref="Selected"/>, changed or not.</summary>
    public event Action<bool, HXUIItemToggleExt>? OnSelectedChanged;

    public bool Selected
    {
        get => mSelected;
        set
        {
            SetSelectedWithoutEvent(value);
            OnSelectedChanged?.Invoke(value, this);
        }
    }

    protected override HXUIItemState RestingState => mSelected ? HXUIItemState.Selected : HXUIItemState.Normal;

    public void SetSelectedWithoutEvent(bool selected)
    {
        mSelected = selected;
        // Shows the new selection at once; on a disabled button the next Frame brings the disabled
        // view back.
        Rest();
    }

    protected override void Created()
    {
        // Must come first, because the base fills mUIItem.
        base.Created();
        mUIItem.OnClick += Toggle;
    }

    protected override void Destroyed()
    {
        base.Destroyed();
        mUIItem.OnClick -= Toggle;
    }

    protected override void ApplyState()
    {
        Show(CurrentState, takesTouches: CurrentState != HXUIItemState.Disabled);
        SelectedStateSceneObject.SetActive(CurrentState == HXUIItemState.Selected);
    }

    private void Toggle() => Selected = !Selected;
}
