/*
 * Picks the token sprite once, when started, so the controller must have its tweet by then; unless
 * that tweet's player is a cop, the sprite stays unchanged.
 */
using Com.Quorvel.Zephrant.Main.Player;
using static System.FormattableString;

namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Gives a cop's tweet the face of that cop.</summary>
public sealed class TweetFace : Component
{
    [HXRequiredSetInScene] public SpriteBase Token = null!;

    protected override void Started()
    {
        if (Owner.Get<ZRTweetController>()?.Tweet?.Player is ZRPlayerCop cop)
            Token.SetSprite(Invariant($"cop_token_{cop.VisualStyleForResources}"));
    }
}
