namespace Com.Quorvel.Zephrant.Startup;

/// <summary>A start screen that mirrors a busy component while it is up, and catches up with it when it comes up.</summary>
public abstract class ZRScreenStartupFollowing : ZRScreenStartup
{
    protected abstract HXBusyBehaviour Followed { get; }

    protected static void SetActive(SceneObject[] objects, bool active) => Array.ForEach(objects, item => item.SetActive(active));

    protected abstract void HandleOnStateChanged(HXStateBusyEnum state);

    protected override void Enabled()
    {
        Followed.OnStateChanged += HandleOnStateChanged;
        HandleOnStateChanged(Followed.State);
    }

    protected override void Disabled() => Followed.OnStateChanged -= HandleOnStateChanged;
}
