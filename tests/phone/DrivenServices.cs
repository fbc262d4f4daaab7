/*
 * Starts the services in the constructor, which blocks until they are up, and then answers text
 * commands through Run. The 'tick' command moves the fake clock to a given time. Problems that the
 * host logs collect in a queue until 'problems' empties it.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Com.Quorvel.Zephrant.Services;
using Microsoft.Extensions.Time.Testing;

namespace Com.Quorvel.Zephrant.Driver;

/// <summary>The services alone on a driven clock, in a process that a journey can kill.</summary>
internal sealed class DrivenServices
{
    private readonly FakeTimeProvider mTime;
    private readonly SteppedClock mClock;
    private readonly ConcurrentQueue<string> mProblems = [];
    private readonly ServicesHost mHost;

    /// <exception cref="StartException">The services refuse to start, as they say.</exception>
    public DrivenServices(ServicesOptions options, FakeTimeProvider time, SteppedClock clock)
    {
        (mTime, mClock) = (time, clock);
        try
        {
            // GetResult rethrows the failure itself, not an AggregateException as Wait would, so
            // the catch below can match it.
            mHost = ServicesHost.StartAsync(options with { Log = mProblems.Enqueue }).GetAwaiter().GetResult();
        }
        catch (ServicesStartException error)
        {
            throw new StartException(error.Message, error);
        }
    }

    public object? Run(string line)
    {
        switch (line.Split(' '))
        {
            case ["tick", var milliseconds]:
                // SetUtcNow throws when the new time lies before the present one, so ticks must
                // not go back.
                mTime.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(long.Parse(milliseconds, CultureInfo.InvariantCulture)));
                return null;
            case ["clock", var milliseconds]:
                mClock.Set(milliseconds);
                return null;
            case ["problems"]:
                List<string> problems = [];
                while (mProblems.TryDequeue(out var problem))
                    problems.Add(problem);
                return problems;
            case ["address"]:
                return mHost.Address;
            default:
                throw new RefusedException($"The services know no command '{line}'.");
        }
    }
}
