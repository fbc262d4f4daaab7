namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Slides a guard onto the shoot button and off it.</summary>
public class ZRGeneralViewShootProtectionController : Component
{
    private const float SLIDE_SECONDS = 0.05f;

    [HXRequiredSetInScene] public SceneObject Protection = null!;
    public float XProtectionOn;
    public float XProtectionOff;

    private Tween? mCurrentTween;

    /// <summary>Setting it moves nothing; <see cref="SetProtection"/> does.</summary>
    public bool IsProtectionOn { get; set; }

    public void SetProtection(bool on)
    {
        if (on == IsProtectionOn)
            return;
        IsProtectionOn = on;
        mCurrentTween?.Kill();
        mCurrentTween = HXTweenSlideHXAdjustAligned.SlideEasyXTo(Protection, on ? XProtectionOn : XProtectionOff, 0, SLIDE_SECONDS);
    }

    protected override void Created()
    {
        SetProtection(true);
        if (Protection.Get<HXAdjustBoundsAligned>() is null)
            throw new ArgumentNullException(null, "Adjust bounds should not be null on protection");
    }
}

/// <summary>The guard as a scene names it when a gesture is to open it.</summary>
public class ZRGeneralViewShootProtectionControllerByGesture : ZRGeneralViewShootProtectionController;
