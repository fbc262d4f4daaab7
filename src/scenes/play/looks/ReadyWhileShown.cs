namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Turns the cop's shoot button gold for as long as its object is on.</summary>
public sealed class ReadyWhileShown : Component
{
    [HXRequiredSetInScene] public ButtonLook Look = null!;

    protected override void Enabled() => Look.Style = Theme.ActionReady;

    protected override void Disabled() => Look.Style = Theme.ActionCop;
}
