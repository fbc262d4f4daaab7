/*
 * Queues the tweets that arrive while it is enabled and shows them one after another. Frame drives
 * it: without a current tweet it takes the next from the queue, otherwise it counts the time until
 * the current one has had its share. Show lights up the background, which stays lit from tweet to
 * tweet and fades once the queue is empty.
 */
using Com.Quorvel.Zephrant.Play.Twitter;

namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>Shows the feed as a ticker: one tweet at a time, typed out on a background that lights up.</summary>
/// <remarks>The other view that a scene may give the feed; the play scene gives it the stack, <see cref="ZRTwitterController"/>.</remarks>
public class ZRGeneralViewTwitterFeed : Component
{
    private const string TAG = nameof(ZRGeneralViewTwitterFeed);
    private const float TYPING_SECONDS = 0.35f;
    private const float LIGHT_UP_SECONDS = 0.1f;
    private const float FADE_SECONDS = 1;

    /// <summary>
    /// Includes the typing: of 3 seconds, 0.35 go to typing and 2.65 are left for the whole text.
    /// </summary>
    public float TweetShowDurationSeconds = 3;
    [HXRequiredSetInScene] public ZRTwitterFeed TwitterFeed = null!;
    public SpriteBase? BG;
    public Color EnabledColor;
    public Color DisabledColor;
    [HXRequiredSetInScene] public TextMesh TweetText = null!;
    [HXRequiredSetInScene] public HXAdjustBoundsAligned TweetTextContainer = null!;
    public float YDefault;
    public SoundSource? SoundNotification;
    public SoundSource? SoundPositionShown;

    private readonly Queue<ZRTwitterTweet> mQueue = [];
    private ZRTwitterTweet? mCurrentTweet;
    private float mCurrentTweetStateTime;
    private Tween? mBGColorTween;

    public void TweetAdded(ZRTwitterTweet tweet)
    {
        // Covers the tweet on show and those waiting; one that has had its turn would be accepted
        // again.
        if (tweet == mCurrentTweet || mQueue.Contains(tweet))
            HXLog.Warning(TAG, 9, "Tweet already in queue");
        else
            mQueue.Enqueue(tweet);
    }

    protected override void Enabled()
    {
        // Only the background is reset. The queue and the current tweet outlast a disabling, but
        // tweets added in the meantime are missed.
        BG?.Color = DisabledColor;
        TwitterFeed.OnTweetAdded += TweetAdded;
    }

    protected override void Disabled() => TwitterFeed.OnTweetAdded -= TweetAdded;

    protected override void Frame()
    {
        if (mCurrentTweet is null)
        {
            if (mQueue.TryDequeue(out var next))
                Show(next);
            return;
        }

        mCurrentTweetStateTime += Clock.FrameSeconds;
        if (mCurrentTweetStateTime <= TweetShowDurationSeconds)
            return;
        // The next tweet starts in the following frame, when the check above finds no current one.
        mCurrentTweet = null;
        if (mQueue.Count == 0)
            TweenBG(enabled: false);
    }

    private void Show(ZRTwitterTweet tweet)
    {
        (mCurrentTweet, mCurrentTweetStateTime) = (tweet, 0);
        TweenBG(enabled: true);
        TweetTextContainer.Y = YDefault;
        // The tween starts from the text it reads here, so the former tweet must be cleared for
        // the new one to be typed from nothing.
        TweetText.Text = "";
        Tweens.To(TweetText, () => TweetText.Text, text => TweetText.Text = text, tweet.Message, TYPING_SECONDS, Ease.Linear);
        tweet.PlaySound(TAG, SoundNotification, SoundPositionShown);
    }

    private void TweenBG(bool enabled)
    {
        if (BG is not { } background)
            return;
        var (color, duration) = enabled ? (EnabledColor, LIGHT_UP_SECONDS) : (DisabledColor, FADE_SECONDS);
        // A fade takes a second, so a new tweet can arrive during it; both tweens would then write
        // the same colour.
        mBGColorTween?.Kill();
        mBGColorTween = Tweens.To(background, () => background.Color, value => background.Color = value, color, duration, Ease.Linear);
    }
}
