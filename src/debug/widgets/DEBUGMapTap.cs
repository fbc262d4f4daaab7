namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Passes the clicks of its object's button on as map taps.</summary>
public class DEBUGMapTap : Component
{
    public Action? OnMapTap;

    protected override void Created() => Owner.Get<Button>()?.OnClick += () => OnMapTap?.Invoke();
}
