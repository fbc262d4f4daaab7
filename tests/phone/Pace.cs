namespace Com.Quorvel.Zephrant.Driver;

/// <summary>How fast a driven clock runs. It waits for slow frames, and leaves other threads real time to work in.</summary>
public static class Pace
{
    /// <summary>At most this many times as fast as real time.</summary>
    public const int SPEED = 10;

    public static readonly TimeSpan Frame = TimeSpan.FromMilliseconds(20);

    /// <summary>How long to wait, on the driven clock, for something that should happen.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);
}
