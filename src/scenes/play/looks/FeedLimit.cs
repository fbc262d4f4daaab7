namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>Sends the oldest tweet of its stack away early when a burst of news would bury the map.</summary>
public sealed class FeedLimit : Component
{
    private const int MOST_TWEETS = 3;

    protected override void Frame()
    {
        if (Owner.Children.Count > MOST_TWEETS)
            Owner.Children[0].Get<ZRTweetController>()?.DisplayTime = 0;
    }
}
