/*
 * Passes the component's life cycle hooks on to subscribers. Created runs the base check of
 * required fields first, so OnWakeUpEvent is raised only once that has returned.
 */
namespace Com.Quorvel.Hexaform.Core;

/// <summary>Turns its own life cycle into events.</summary>
public class HXBehaviourEvents : HXBehaviour
{
    public event Action? OnWakeUpEvent;
    public event Action? OnActivatedEvent;
    public event Action? OnDeactivatedEvent;
    public event Action? OnRemovedEvent;

    protected override void Created()
    {
        base.Created();
        OnWakeUpEvent?.Invoke();
    }

    protected override void Enabled() => OnActivatedEvent?.Invoke();

    protected override void Disabled() => OnDeactivatedEvent?.Invoke();

    protected override void Destroyed() => OnRemovedEvent?.Invoke();
}
