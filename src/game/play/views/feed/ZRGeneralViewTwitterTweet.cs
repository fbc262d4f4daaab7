using Com.Quorvel.Zephrant.Play.Twitter;

namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Ties a tweet to a scene object.</summary>
public class ZRGeneralViewTwitterTweet : Component
{
    public ZRTwitterTweet? TwitterTweet { get; set; }
}
