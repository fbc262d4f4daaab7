namespace Com.Quorvel.Zephrant.Utilities.GUI;

/// <summary>Plays an animation once whenever its object is switched on, and then switches the object off.</summary>
public class ZRSpriteAnimatorAutoDisable : Component
{
    public SpriteAnimator? Animator;

    protected override void Enabled()
    {
        Animator?.OnClipCompleted += SwitchOff;
        Animator?.Play();
    }

    protected override void Disabled() => Animator?.OnClipCompleted -= SwitchOff;

    private void SwitchOff(SpriteAnimator animator, SpriteClip clip) => Owner.SetActive(false);
}
