/*
 * Ages one tweet and raises an event once when its display time is reached and another when its
 * exist time is. It removes nothing itself; that is up to the listener. The tweet's own conditions
 * can stop the ageing or end the display early.
 */
using Com.Quorvel.Zephrant.Play.Twitter;

/// <summary>One tweet of the stack; it reports when its time is up.</summary>
public class ZRTweetController : Component
{
    public const float DEFAULT_DISPLAY_TIME_SECONDS = 8;
    public const float DEFAULT_EXIST_TIME_SECONDS = 10;

    [HXRequiredSetInScene] public TextMesh text = null!;

    /// <summary>
    /// Counts seconds, less those spent waiting; giving the item another tweet does not reset it.
    /// </summary>
    private float mAge;

    public event Action<ZRTweetController>? OnDisplayTimeExceeded;
    public event Action<ZRTweetController>? OnExistTimeExceeded;

    /// <summary>
    /// May change while the tweet shows: ZRTwitterController lengthens it for a full stack and sets
    /// it to 0 to send a tweet away.
    /// </summary>
    public float DisplayTime { get; set; } = DEFAULT_DISPLAY_TIME_SECONDS;
    public float ExistTime { get; set; } = DEFAULT_EXIST_TIME_SECONDS;
    public bool IsDisplayTimeExceeded { get; private set; }
    public bool IsExistTimeExceeded { get; private set; }

    public ZRTwitterTweet? Tweet
    {
        get;
        set
        {
            if (value == field)
                return;
            field = value;
            RefreshGui();
        }
    }

    public virtual void RefreshGui()
    {
        text.Text = Tweet?.Message ?? "";
        text.Commit();
    }

    protected override void Created()
    {
        if (text is null)
            throw new InvalidOperationException("Not all componentes are set");
    }

    protected override void Frame()
    {
        // A tweet without this condition ages from its first frame.
        if (Tweet?.WaitsWhile is not { } waits || !waits())
            mAge += Clock.FrameSeconds;
        // The age is never below 0, so a display time of 0 is reached in this same frame, even if
        // the tweet is still waiting.
        if (Tweet?.HoldsWhile is { } holds && !holds())
            DisplayTime = 0;
        if (!IsDisplayTimeExceeded && mAge >= DisplayTime)
        {
            IsDisplayTimeExceeded = true;
            OnDisplayTimeExceeded?.Invoke(this);
        }
        if (!IsExistTimeExceeded && mAge >= ExistTime)
        {
            IsExistTimeExceeded = true;
            OnExistTimeExceeded?.Invoke(this);
        }
    }
}
