/*
 * Carries the state and animations common to marker views. An owner writes Show and the fields of
 * the derived view, then calls RefreshGUI, which brings them to the scene; derived views extend
 * the version with the bool, and the one without it leads there with false. Taps pass from Btn
 * through OnMarkerClick to OnClicked. Content is optional, and without it showing and animating do
 * nothing.
 */
namespace Com.Quorvel.Zephrant.Play;

/// <summary>What all marker views share: showing and hiding, the animations and the tap.</summary>
public abstract class ZRMarkerViewBase : Component, IZRMarkerView
{
    private const int PULSES = 5;
    private const float PULSE_SCALE = 1.3f;
    private const float PULSE_UP_SECONDS = 0.05f;
    private const float PULSE_DOWN_SECONDS = 0.2f;

    public SceneObject? Content;
    public Button? Btn;
    public bool Show = true;

    public event Action? OnClicked;

    public void OnMarkerClick() => OnClicked?.Invoke();

    public void AnimateAttention()
    {
        if (Content is null)
            return;
        var curve = HXAnimationCurveLibrary.AnimationCurveInOutEasy;
        var pulses = Tweens.Sequence();
        for (var i = 0; i < PULSES; i++)
        {
            // The pulse scales Owner, while intro and outro work on Content, so they do not
            // compete for one scale. Five pulses of 0.05 + 0.2 seconds last 1.25 seconds.
            pulses.Append(Tweens.ScaleTo(Owner, new Vector3(PULSE_SCALE), PULSE_UP_SECONDS, curve));
            pulses.Append(Tweens.ScaleTo(Owner, Vector3.One, PULSE_DOWN_SECONDS, curve));
        }
    }

    public void IntroPre() => Content?.LocalScale = Vector3.Zero;

    public Tween? Intro(float delay) => Content is null ? null : HXTweenZoomTransform.ZoomInPop(Content, delay);

    public Tween? Outro(float delay) => Content is null ? null : HXTweenZoomTransform.ZoomOutPop(Content, delay);

    public virtual void RefreshGUI(bool animate) => Content?.SetActive(Show);

    public void RefreshGUI() => RefreshGUI(false);

    public SceneObject? GetRootObject() => Content?.Parent;

    protected override void Created() => Btn?.OnClick += OnMarkerClick;
}
