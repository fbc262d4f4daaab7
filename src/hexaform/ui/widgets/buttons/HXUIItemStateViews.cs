/*
 * Drives the state views of a button from two sides. Press and release events change the state at
 * once, while Frame polls the button for changes that raise no event here, such as being enabled
 * or disabled. Both end in SetState, which stores CurrentState before ApplyState reads it.
 * Subclasses supply RestingState and ApplyState, and the latter normally calls Show.
 */
namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>The visual state of a button.</summary>
public enum HXUIItemState { Normal, Highlighted, Disabled, Selected }

/// <summary>Follows the button of its object and shows one child object per visual state.</summary>
public abstract class HXUIItemStateViews : HXBehaviour
{
    public SceneObject? NormalStateSceneObject;
    public SceneObject? HighlightedStateSceneObject;
    public SceneObject? DisabledStateSceneObject;
    public HXUIItemState CurrentState;

    protected Button mUIItem = null!;

    /// <summary>The state of an enabled button that nobody presses.</summary>
    protected abstract HXUIItemState RestingState { get; }

    protected override void Created()
    {
        base.Created();
        mUIItem = Owner.Get<Button>() ?? throw new InvalidOperationException($"{GetType().Name} needs a button on \"{Owner.Path}\".");
        mUIItem.OnDown += Highlight;
        mUIItem.OnUp += Rest;
        ApplyState();
    }

    protected override void Destroyed()
    {
        mUIItem.OnDown -= Highlight;
        mUIItem.OnUp -= Rest;
    }

    protected override void Frame()
    {
        var state = mUIItem.IsEnabled ? RestingState : HXUIItemState.Disabled;
        // A pressed button keeps its view until release, even if it is disabled meanwhile. The
        // comparison spares the views a refresh in frames where nothing changed.
        if (!mUIItem.IsPressed && state != CurrentState)
            SetState(state);
    }

    protected void Rest() => SetState(RestingState);

    protected abstract void ApplyState();

    protected void Show(HXUIItemState state, bool takesTouches)
    {
        NormalStateSceneObject?.SetActive(state == HXUIItemState.Normal);
        HighlightedStateSceneObject?.SetActive(state == HXUIItemState.Highlighted);
        // The Selected state matches none of these three, so all of them are hidden and a subclass
        // must show its own view for it.
        DisabledStateSceneObject?.SetActive(state == HXUIItemState.Disabled);
        Owner.Get<BoxCollider>()?.IsEnabled = takesTouches;
    }

    private void Highlight() => SetState(HXUIItemState.Highlighted);

    private void SetState(HXUIItemState state)
    {
        CurrentState = state;
        ApplyState();
    }
}
