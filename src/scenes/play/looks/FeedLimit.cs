namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>
/// Sends the oldest tweet of its stack away early when a burst of news would bury the map, and all of them when a new round
/// waits for its start: the news of the last round would only lie over the start card.
/// </summary>
public sealed class FeedLimit : Component
{
    private const int MOST_TWEETS = 3;

    [HXRequiredSetInScene] public ZRGamePlay GamePlay = null!;

    private bool mWasWaiting;

    protected override void Frame()
    {
        var isWaiting = GamePlay.IsGameRunning && !GamePlay.IsGameRunningByGangster;
        if (isWaiting && !mWasWaiting)
        {
            foreach (var tweet in Owner.Children)
                tweet.Get<ZRTweetController>()?.DisplayTime = 0;
        }
        else if (Owner.Children.Count > MOST_TWEETS)
        {
            Owner.Children[0].Get<ZRTweetController>()?.DisplayTime = 0;
        }
        mWasWaiting = isWaiting;
    }
}
