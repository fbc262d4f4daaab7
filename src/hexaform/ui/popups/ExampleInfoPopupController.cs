/*
 * SetContent fills the label, hands the anchor and the placement rules to the two positioners and
 * starts the pulse routine; from then on Frame counts the lifetime and repositions the popup while
 * it settles. The timer and the button both end in Close, which stops the tweens and raises
 * OnInfoPopupClosed but leaves destroying the object to the listener. Disabling drops the
 * listeners, so a popup that is enabled again needs them added again.
 */
using Com.Quorvel.Hexaform.HXUserInterface.Screen;

namespace Com.Quorvel.Hexaform.HXUserInterface;

/// <summary>A ready info popup: a translated text beside its anchor, which pulses and closes after its lifetime or on a tap.</summary>
public class ExampleInfoPopupController : Component, IHXInfoPopupController
{
    // For this long the popup follows the layout, holds still and takes no tap.
    private const float SETTLE_SECONDS = 1;
    private const float PULSE_SCALE = 0.95f;

    [HXRequiredSetInScene] public TextMesh LblInfo = null!;
    [HXRequiredSetInScene] public Button BtnClose = null!;
    [HXRequiredSetInScene] public HXRelativePositioner RelativePositioner = null!;
    [HXRequiredSetInScene] public HXInfoPopupArrowPositioner ArrowPositioner = null!;
    public float FlickerTime = 3;
    public float FlickerDuration = 0.5f;

    private readonly List<Tween?> mTweenerList = [];
    private float mLifetimeInSeconds = 4;
    private float mCloseTimer;
    private string mLanguageElementId = "";
    private double mTimeContentSet;

    public event Action<SceneObject, string>? OnInfoPopupClosed;

    public void SetContent(
        string languageElementId, string[]? languageElementValues, HXScreen? screen, HXBounds anchor, Vector4 margin,
        HXBounds? positioningArea, HXRelativePositionEnum[]? relativePositionPriority, bool overlayIfNotPossibleInPositioningArea,
        float lifetimeInSeconds)
    {
        // The arrow refuses to be placed without a live anchor, so it gets one before the popup's
        // own positioner is set up.
        ArrowPositioner.Anchor = anchor;
        (mTimeContentSet, mCloseTimer, mLanguageElementId, mLifetimeInSeconds) = (Clock.Seconds, 0, languageElementId, lifetimeInSeconds);
        LblInfo.Text = languageElementValues is { Length: > 0 }
            ? HXLanguage.GetTranslationAndReplace(languageElementId, languageElementValues)
            : HXLanguage.GetTranslation(languageElementId);
        LblInfo.Commit();

        RelativePositioner.Margin = margin;
        RelativePositioner.PositioningArea = positioningArea;
        RelativePositioner.RelativePositionPriority = relativePositionPriority;
        RelativePositioner.OverlayIfNotPossibleInPositioningArea = overlayIfNotPossibleInPositioningArea;
        RelativePositioner.Anchor = anchor;

        if (lifetimeInSeconds > 0)
            FlickerTime = Math.Min(FlickerTime, lifetimeInSeconds);
        StartRoutine(Flicker());
    }

    public void Close()
    {
        // Tweens are stopped before the event, because a listener such as HXInfoPopupHandler
        // destroys the object they act on.
        mTweenerList.ForEach(tween => tween?.Kill());
        mTweenerList.Clear();
        OnInfoPopupClosed?.Invoke(Owner, mLanguageElementId);
    }

    protected override void Created() => BtnClose.OnClick += HandleOnClick;

    protected override void Frame()
    {
        mCloseTimer += Clock.FrameSeconds;
        // A lifetime of zero or less turns off closing by time, which leaves the button as the
        // user's way out.
        if (mLifetimeInSeconds > 0 && mCloseTimer > mLifetimeInSeconds)
        {
            Close();
            // If no listener destroys the popup, the next close by time comes only after another
            // full lifetime.
            mCloseTimer = 0;
        }
        if (Clock.Seconds <= mTimeContentSet + SETTLE_SECONDS)
            RelativePositioner.Position();
    }

    protected override void Disabled() => (OnInfoPopupClosed, mTimeContentSet, mCloseTimer) = (null, 0, 0);

    protected override void Destroyed() => BtnClose.OnClick -= HandleOnClick;

    private void HandleOnClick()
    {
        if (Clock.Seconds >= mTimeContentSet + SETTLE_SECONDS)
            Close();
    }

    private IEnumerator<Wait> Flicker()
    {
        yield return Wait.Seconds(SETTLE_SECONDS);
        // With 3 and 0.5 this gives 6 pulses: steps 0, 2 and 4 shrink to 0.95, steps 1, 3 and 5
        // restore, and the extra step 6 ends at full size. A duration of zero leaves just that
        // last step and avoids the division.
        var pulses = FlickerDuration > 0 ? (int)(FlickerTime / FlickerDuration) : 0;
        for (var i = 0; i <= pulses; i++)
        {
            var scale = new Vector3(i < pulses && i % 2 == 0 ? PULSE_SCALE : 1);
            mTweenerList.Add(HXTweenZoomFromCenterTransform.ZoomPopFromCenter(
                Owner.Get<HXBounds>(), scale, i * FlickerDuration, FlickerDuration, HXMotions.Overshoot));
        }
        yield return Wait.Seconds((pulses + 1) * FlickerDuration);
        mTweenerList.Clear();
    }
}
