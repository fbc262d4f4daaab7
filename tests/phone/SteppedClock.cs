using System.Globalization;
using Microsoft.Extensions.Time.Testing;

namespace Com.Quorvel.Zephrant.Driver;

/// <summary>
/// A process's clocks on the driven one: its wall clock may be set ahead or back, as a phone's or a server's is, while the time
/// that elapses, and so every timer, runs on steadily with the driven clock.
/// </summary>
internal sealed class SteppedClock(FakeTimeProvider driven, TimeSpan offset) : TimeProvider
{
    /// <summary>How far the wall clock is ahead of the driven one; behind when negative.</summary>
    public TimeSpan Offset { get; set; } = offset;

    public override DateTimeOffset GetUtcNow() => driven.GetUtcNow() + Offset;

    public override long GetTimestamp() => driven.GetTimestamp();

    public override long TimestampFrequency => driven.TimestampFrequency;

    public override TimeZoneInfo LocalTimeZone => driven.LocalTimeZone;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        driven.CreateTimer(callback, state, dueTime, period);

    /// <summary>Sets the offset from a number of milliseconds, as the driver's commands give it.</summary>
    public void Set(string milliseconds) => Offset = TimeSpan.FromMilliseconds(long.Parse(milliseconds, CultureInfo.InvariantCulture));
}
