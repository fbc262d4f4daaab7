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

    public override void ShowPre() => Container.LocalScale = Vector3.Zero;

    public override void Show() => HXTweenZoomTransform.ZoomInPop(Container, PAUSE_SECONDS);

    // The screen under it takes clicks again as soon as the box has gone: the box pops away at once, without the pause of its coming.
    public override float Outro()
    {
        HXTweenZoomTransform.ZoomOutPop(Container);
        return HXTweenZoomTransform.DEFAULT_DURATION_S;
    }
}
