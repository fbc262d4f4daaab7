/*
 * Copies the cop's or the gangster's template for a new tweet, puts the copy on top of the stack
 * and lists it in mTweetsNew. Each item counts its own time and reports back when it is up, on
 * which it is unlisted and destroyed. Both ways end in RefreshPosition, which measures the stack
 * and places its parent: at once for a new tweet, sliding after a removal.
 */
using Com.Quorvel.Zephrant.Play.Twitter;
using static Com.Quorvel.Zephrant.Play.Twitter.ZRTwitterTweet;

/// <summary>Shows the feed as a stack, the newest tweet on top; the more there are, the longer a new one stays.</summary>
public class ZRTwitterController : Component
{
    private const string TAG = nameof(ZRTwitterController);

    private static readonly string[] TEST_MESSAGES =
    [
        "Goeiemorgen meneertje!", "Kwartje kilo gekapt alsjeblief", "Groot Bruin gesneden", "Een potje aardbeienkonfituur graag!",
        "10 schellekes esp",
    ];

    public float PositionY = 25;
    [HXRequiredSetInScene] public ZRGamePlay GamePlay = null!;
    [HXRequiredSetInScene] public SceneObject MessageCopTemplate = null!;
    [HXRequiredSetInScene] public SceneObject MessageGangsterTemplate = null!;
    [HXRequiredSetInScene] public SceneObject TwitterFeedNewTweetsParent = null!;
    [HXRequiredSetInScene] public SceneObject TwitterFeedOldTweetsParent = null!;
    [HXRequiredSetInScene] public SoundSource SoundNotification = null!;
    [HXRequiredSetInScene] public SoundSource SoundPositionShown = null!;
    public Button? TestBtnAddRandomMessage;

    /// <summary>
    /// The items on show, oldest first. Their number decides how long a new one stays.
    /// </summary>
    private readonly List<ZRTweetController> mTweetsNew = [];
    private Tween? mLastTweener;

    public void TweetAdded(ZRTwitterTweet tweet)
    {
        // Chosen before anything is copied, so a player with neither role throws without leaving a
        // half-made item in the stack.
        var template = tweet.Player switch
        {
            { IsGangster: true } => MessageGangsterTemplate,
            { IsCop: true } => MessageCopTemplate,
            _ => throw new ArgumentException($"Cannot add tweet for unknown player role {tweet.Player.PlayerRole}"),
        };
        var stack = TwitterFeedNewTweetsParent.Get<HXContainerBase>()
            ?? throw new InvalidOperationException("Use a HXContainerBase for the Twitter Feed");
        var copy = template.Copy(TwitterFeedNewTweetsParent);
        var item = copy.Get<ZRTweetController>()
            ?? throw new InvalidOperationException("A Tweet template should contain a ZRTweetController");
        // The stack takes the new item at index 0 while mTweetsNew appends it, so the two run in
        // opposite order.
        stack.AddChild(copy.GetOrAdd<HXBounds>(), 0);

        // Must come before the new item is listed, or a sighting would find itself and be sent
        // away at once.
        SendAwayOutdatedSightings(tweet);
        item.Tweet = tweet;
        item.OnDisplayTimeExceeded += TweetDisplayTimeExceeded;
        // The new item is not counted yet: onto an empty stack it stays 8 seconds, onto two others
        // 8 + 2 * 8 / 2 = 16.
        item.DisplayTime += mTweetsNew.Count * ZRTweetController.DEFAULT_DISPLAY_TIME_SECONDS / 2;
        mTweetsNew.Add(item);
        // Activated only when its text, time and handler are set, and before the stack is laid out
        // anew.
        copy.SetActive(true);
        stack.Refresh();

        HXTweenZoomTransform.ZoomInPop(copy);
        tweet.PlaySound(TAG, SoundNotification, SoundPositionShown);
        RefreshPosition(tween: false);
    }

    protected override void Created()
    {
        if (MessageCopTemplate is null || MessageGangsterTemplate is null || TwitterFeedNewTweetsParent is null
            || TwitterFeedOldTweetsParent is null || SoundNotification is null || SoundPositionShown is null)
        {
            throw new InvalidOperationException("Not all components are set");
        }
        GamePlay.TwitterFeed.OnTweetAdded += TweetAdded;

        var isTestMode = ZRDataModel.Instance.Settings.TestMode;
        TestBtnAddRandomMessage?.Owner.SetActive(isTestMode);
        if (isTestMode)
            TestBtnAddRandomMessage?.OnClick += AddRandomTweet;
    }

    private void AddRandomTweet()
    {
        var players = ZRCurrentGame.Players.GetAllPlayers().ToList();
        var (player, message) = (players[Random.Shared.Next(players.Count)], TEST_MESSAGES[Random.Shared.Next(TEST_MESSAGES.Length)]);
        // Goes straight to the stack, so a test tweet neither enters the feed's TweetList nor
        // reaches its other listeners.
        TweetAdded(new ZRTwitterTweet(player, message, ZRTwitterTweet.ZRTwitterTweetType.Action, ZRTime.SyncedTime));
    }

    // Only the latest news of whether a player can be seen holds: a pickup spots the gangster even under his jammer, and
    // "you stay hidden" must not stand beside it.
    private void SendAwayOutdatedSightings(ZRTwitterTweet tweet)
    {
        if (tweet.TwitterTweetType != ZRTwitterTweetType.PositionShown)
            return;
        foreach (var shown in mTweetsNew)
        {
            // The item leaves through its own next Frame and the usual handler. Removing it here
            // would change the list during the loop.
            if (shown.Tweet is { TwitterTweetType: ZRTwitterTweetType.PositionShown } earlier && earlier.Player == tweet.Player)
                shown.DisplayTime = 0;
        }
    }

    private void RefreshPosition(bool tween)
    {
        var parent = TwitterFeedNewTweetsParent;
        if (parent.Get<HXBounds>() is not { } bounds || parent.Get<HXContainerBase>() is not { } stack
            || parent.Get<HXAdjustBoundsAligned>() is not { } aligned)
        {
            throw new InvalidOperationException(
                "TwitterFeedParent must be have a HXBounds, HXContainerBase, HXAdjustBoundsAligned component");
        }
        // The bounds and the list of children must be brought up to date before the height is read
        // below, or the position would follow the former set of tweets.
        bounds.Reset();
        stack.RefreshChildrenList();
        // A slide still running would go on moving the parent towards its old target.
        mLastTweener?.Kill();

        // The parent's position grows with the stack: a content height of 100 and a PositionY of
        // 25 give 125.
        var yEnd = bounds.ContentSize.Y + PositionY;
        if (tween)
            mLastTweener = HXTweenSlideHXAdjustAligned.SlideEasyYTo(parent, yEnd);
        else
            aligned.Y = yEnd;
    }

    private void TweetDisplayTimeExceeded(ZRTweetController item)
    {
        mTweetsNew.Remove(item);
        // Detached before the stack is measured, so that its height no longer counts and the slide
        // closes the gap.
        item.Owner.SetParent(null);
        RefreshPosition(tween: true);
        item.Owner.Destroy();
    }
}
