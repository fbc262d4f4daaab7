using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play.Twitter;

/// <summary>One line of the news feed, already translated.</summary>
public class ZRTwitterTweet(ZRPlayer player, string message, ZRTwitterTweet.ZRTwitterTweetType type, long timeStamp)
{
    public enum ZRTwitterTweetType { Action, PositionShown }

    public ZRPlayer Player { get; } = player;
    public string Message { get; } = message;
    public ZRTwitterTweetType TwitterTweetType { get; } = type;
    public long TimeStamp { get; } = timeStamp;

    /// <summary>For advice that only holds for a while: once this is false, the tweet is taken off the screen.</summary>
    public Func<bool>? HoldsWhile { get; init; }

    /// <summary>For news that is also told elsewhere, which may have to wait its turn: while this is true, its time does not run.</summary>
    public Func<bool>? WaitsWhile { get; init; }

    internal void PlaySound(string tag, SoundSource? notification, SoundSource? positionShown)
    {
        if (TwitterTweetType == ZRTwitterTweetType.Action)
            notification?.Play();
        else if (TwitterTweetType == ZRTwitterTweetType.PositionShown)
            positionShown?.Play();
        else
            HXLog.Warning(tag, 7, "No Sound for tweet of type " + TwitterTweetType);
    }
}
