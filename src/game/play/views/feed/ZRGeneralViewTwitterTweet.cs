namespace Com.Quorvel.Zephrant.Play;

/// <summary>Ties a tweet to a scene object.</summary>
public class ZRGeneralViewTwitterTweet : Component
{
    public ZRTwitterTweet? TwitterTweet { get; set; }
}
