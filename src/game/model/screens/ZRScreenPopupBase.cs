namespace Com.Quorvel.Zephrant.Main.Scene;

/// <summary>A screen whose box of title and details pops in and out, in place of intros and outros.</summary>
public abstract class ZRScreenPopupBase : ZRScreenBase
{
    public const string TAG = nameof(ZRScreenPopupBase);

    private const float PAUSE_SECONDS = 0.1f;

    [HXRequiredSetInScene] public TextMesh LblTitle = null!;
    [HXRequiredSetInScene] public TextMesh LblDetails = null!;
    [HXRequiredSetInScene] public SceneObject Container = null!;

    public void RefreshGUI(string? title, string? details)
    {
        LblTitle.Text = title.ToUpperLanguageSafe();
        RefreshGUIDetails(details);
    }

    public void RefreshGUIDetails(string? details) => LblDetails.Text = details ?? "";

    // Closed, a dialog is over for the player, who clicks on at once: its box and shade only fade away.
    public override bool StepsAsideToLeave => true;

    public override void ShowPre()
    {
        TakeClicks(true);
        Container.LocalScale = Vector3.Zero;
    }

    public override void Show() => HXTweenZoomTransform.ZoomInPop(Container, PAUSE_SECONDS);

    public override float Outro()
    {
        TakeClicks(false);
        HXTweenZoomTransform.ZoomOutPop(Container);
        return HXTweenZoomTransform.DEFAULT_DURATION_S + PAUSE_SECONDS;
    }

    private void TakeClicks(bool takes)
    {
        foreach (var collider in Owner.GetAllInChildren<BoxCollider>(includeInactive: true))
            collider.IsEnabled = takes;
    }
}
