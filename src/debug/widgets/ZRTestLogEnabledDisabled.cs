namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Carries a log tag and nothing else.</summary>
public class ZRTestLogEnabledDisabled : Component
{
    public readonly string TAG = nameof(ZRTestLogEnabledDisabled);
}
