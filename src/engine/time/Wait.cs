namespace Com.Quorvel.Engine;

/// <summary>What a routine yields: <see cref="Frame"/>, <see cref="Seconds"/>, a started routine or a web call.</summary>
public readonly struct Wait
{
    private Wait(double seconds, Routine? routine, WebCall? call) => (Duration, Routine, Call) = (seconds, routine, call);

    public static Wait Frame => default;

    internal double Duration { get; }
    internal Routine? Routine { get; }
    internal WebCall? Call { get; }

    /// <summary>Game time; even zero costs a frame.</summary>
    public static Wait Seconds(double seconds) => new(seconds, null, null);

    public static implicit operator Wait(Routine routine) => new(0, routine, null);
    public static implicit operator Wait(WebCall call) => new(0, null, call);
}
