namespace Com.Quorvel.Zephrant.Scenes;

/// <summary>
/// Sends the oldest tweet of its stack away early when a burst of news would bury the map, or reach up under a card that stands
/// beside its place, and all of them when a new round waits for its start: the news of the last round would only lie over the
/// start card. The newest tweet stands on top, so it is the one that such a card would hide. News that waits for a card that tells
/// the same goes last.
/// </summary>
public sealed class FeedLimit : Component
{
    private const int MOST_TWEETS = 3;

    [HXRequiredSetInScene] public ZRGamePlay GamePlay = null!;

    /// <summary>Where a card beside its place stands; the stack keeps one tweet fewer while it reaches up under it.</summary>
    public RoomForPopup? Cards;

    private bool mWasWaiting;

    protected override void Frame()
    {
        var isWaiting = GamePlay.IsGameRunning && !GamePlay.IsGameRunningByGangster;
        if (isWaiting && !mWasWaiting)
        {
            foreach (var tweet in Owner.Children)
                tweet.Get<ZRTweetController>()?.DisplayTime = 0;
        }
        else if (Owner.Children.Count > (IsUnderCard() ? MOST_TWEETS - 1 : MOST_TWEETS))
        {
            NextToGo()?.DisplayTime = 0;
        }
        mWasWaiting = isWaiting;
    }

    // The oldest but the newest of those that wait for a card that tells the same, as the line that names who hit him last: it
    // would go unread. An older one of them has had its turn, or stands beside it.
    private ZRTweetController? NextToGo()
    {
        var children = Owner.Children;
        var kept = -1;
        for (var i = children.Count - 1; i >= 0 && kept < 0; i--)
        {
            if (children[i].Get<ZRTweetController>()?.Tweet?.WaitsWhile?.Invoke() == true)
                kept = i;
        }
        return children[kept == 0 && children.Count > 1 ? 1 : 0].Get<ZRTweetController>();
    }

    private bool IsUnderCard()
    {
        if (Cards is not { CardBeside: { IsEmpty: false } card } || Owner.Get<HXBounds>() is not { } bounds)
            return false;
        var corner = Owner.Position.AsVector2();
        return card.Overlaps(new Box(corner - new Vector2(0, bounds.ContentSize.Y), corner + new Vector2(bounds.ContentSize.X, 0)));
    }
}
