using System.Collections.Concurrent;
using System.Diagnostics;
using Com.Quorvel.Zephrant.Services.Tests;
using Programs = Com.Quorvel.Zephrant.Journeys.Programs;

namespace Com.Quorvel.Zephrant.Bench;

/// <summary>The services in a process of their own, under a hundred full games that poll, report and move at the game's rates.</summary>
internal sealed class ServicesLoad(Client client, CancellationToken end)
{
    private const int GAMES = 100;

    private static readonly TimeSpan mWarmUp = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan mSampled = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan mPhoneInterval = TimeSpan.FromSeconds(ZRSettings.UPDATE_MESSAGE_INTERVAL_SECONDS_FAST);

    private readonly long mStart = Stopwatch.GetTimestamp();
    private readonly ConcurrentBag<double> mPings = [];
    private readonly ConcurrentBag<double> mEvents = [];

    public static async Task Measure(string folder)
    {
        using var services = Programs.Start("Zephrant.Services.dll", null, "--listen", "http://127.0.0.1:0", "--data", folder);
        try
        {
            var client = new Client { Address = (await services.StandardOutput.ReadLineAsync())!.Split(' ')[^1] };
            var matches = new Match[GAMES];
            await Parallel.ForAsync(0, GAMES, async (index, _) => matches[index] = await client.StartedMatch(ZRSettings.COP_COUNT_MAX));

            using var end = new CancellationTokenSource(mWarmUp + mSampled);
            var load = new ServicesLoad(client, end.Token);
            await Task.WhenAll(matches.Select(load.Play).Append(load.Repeat(TimeSpan.FromMilliseconds(50), load.Ping)));
            Figures.Print("ping_ms_p99", load.mPings.Percentile(99));
            Figures.Print("event_ms_p99", load.mEvents.Percentile(99));
        }
        finally
        {
            services.Kill();
        }
    }

    private Task Ping() => Time(mPings, () => client.Ok("Ping", "{}"));

    private Task Play(Match match)
    {
        Phone[] phones = [match.Gangster, .. match.Cops];

        // The stream already holds the game's start.
        var heard = 1L;
        Task[] Listen() => Array.ConvertAll(phones, Task (_) => client.Poll(match.Id, Client.PlayGroup, heard, waits: true));
        var polls = Listen();

        var moves = Repeat(mPhoneInterval, async () =>
        {
            await Time(mEvents, () => Task.WhenAll(polls.Append(client.Move(match, match.Cops[0], "BulletAdded"))));
            heard++;
            polls = Listen();
        });
        var reports = phones.Select(phone => Repeat(mPhoneInterval, () => client.Report(phone, match.Id)));
        var lookUps = phones.Select(_ => Repeat(mPhoneInterval, () => client.Ok("GetPlayerPositions", new { GameId = match.Id })));
        return Task.WhenAll([moves, .. reports, .. lookUps]);
    }

    private async Task Repeat(TimeSpan interval, Func<Task> action)
    {
        await Task.Delay(interval * Random.Shared.NextDouble());
        while (!end.IsCancellationRequested)
        {
            await action();
            await Task.Delay(interval);
        }
    }

    private async Task Time(ConcurrentBag<double> samples, Func<Task> action)
    {
        var start = Stopwatch.GetTimestamp();
        await action();
        if (Stopwatch.GetElapsedTime(mStart) > mWarmUp)
            samples.Add(Figures.MillisecondsSince(start));
    }
}
