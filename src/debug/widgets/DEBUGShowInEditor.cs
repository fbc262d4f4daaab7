namespace Com.Quorvel.Zephrant.DebugTools;

/// <summary>Marks an object that is never to show in the running app.</summary>
public class DEBUGShowInEditor : Component
{
    protected override void Created() => Owner.SetActive(false);
}
