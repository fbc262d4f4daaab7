namespace Com.Quorvel.Zephrant.Utilities.GUI;

/// <summary>Flashes a sprite: fades it to one colour, holds that, and fades it to another.</summary>
public class ZRSpriteColorAutoFade : Component
{
    [HXRequiredSetInScene] public SpriteBase Sprite = null!;
    public Color InColor;
    public Color OutColor;
    public float InDuration = 0.1f;
    public float OnDuration = 0.5f;
    public float OutDuration = 1;

    private TweenSequence? mSequence;

    public void DoFade()
    {
        mSequence?.Kill();
        mSequence = Tweens.Sequence().Append(FadeTo(InColor, InDuration)).AppendInterval(OnDuration).Append(FadeTo(OutColor, OutDuration));
    }

    private Tween FadeTo(Color color, float seconds) =>
        Tweens.To(Sprite, () => Sprite.Color, value => Sprite.Color = value, color, seconds, Ease.Linear);
}
