namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Shows an object while a condition holds, which it checks four times a second.</summary>
public class ZRStartupGameSetupPlayerListShowComponent : HXIntervalBehaviour
{
    public SceneObject? Content { get; set; }
    public Func<bool>? DisplayContent { get; set; }

    protected override void Enabled()
    {
        UpdateIntervalSeconds = 0.25f;
        base.Enabled();
    }

    protected override void StartIntervalAction() => Content.IfAlive()?.SetActive(DisplayContent?.Invoke() == true);
}
