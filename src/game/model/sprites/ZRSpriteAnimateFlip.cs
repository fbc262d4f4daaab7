/*
 * Adds up frame time and, once it exceeds Duration, negates the sprite's vertical scale.
 */
namespace Com.Quorvel.Zephrant.Utilities.GUI;

/// <summary>Animates a sprite by mirroring it upside down at a steady beat.</summary>
public class ZRSpriteAnimateFlip : Component
{
    private const float SHORTEST_DURATION = 0.01f;

    public float Duration = 0.12f;
    [HXRequiredSetInScene] public SpriteBase Sprite = null!;

    private float mStateTime;

    protected override void Frame()
    {
        if (Duration <= 0)
            Duration = SHORTEST_DURATION;
        mStateTime += Clock.FrameSeconds;
        if (mStateTime <= Duration)
            return;
        Sprite.Scale *= new Vector3(1, -1, 1);
        // Drops whole beats but flips just once: at 0.30 with Duration 0.12, two beats (0.24) go
        // and 0.06 stays.
        mStateTime -= (MathF.Ceiling(mStateTime / Duration) - 1) * Duration;
    }
}
