namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>Shows a button as normal, pressed or disabled.</summary>
public class HXUIItemExt : HXUIItemStateViews
{
    /// <summary>Makes the button look disabled while it still takes taps, so that it can say why.</summary>
    [field: Copied]
    public bool ForceShowDisabledAndKeepColliderOn
    {
        get;
        set
        {
            field = value;
            if (IsCreated)
                ApplyState();
        }
    }

    protected override HXUIItemState RestingState => HXUIItemState.Normal;

    protected override void ApplyState()
    {
        if (ForceShowDisabledAndKeepColliderOn)
            Show(HXUIItemState.Disabled, takesTouches: true);
        else
            Show(CurrentState, takesTouches: CurrentState != HXUIItemState.Disabled);
    }
}
