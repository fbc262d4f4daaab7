using System.Diagnostics;

namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>Starting the services, and killing them.</summary>
public class HostTests : ServicesTest
{
    [Fact]
    public async Task An_address_or_folder_that_cannot_be_used_is_explained()
    {
        var elsewhere = Options with { DataFolder = Path.Combine(Folder, "other") };
        var damaged = Directory.CreateDirectory(Path.Combine(Folder, "damaged")).FullName;
        File.WriteAllText(Path.Combine(damaged, "services.db"), new string('x', 5000));
        // Only what another server holds may be had later, so only that is in use.
        (ServicesOptions Options, string Words, bool IsInUse)[] cases =
        [
            (Options, "another server is using it", true),
            (Options with { DataFolder = damaged }, "not a database", false),
            (elsewhere with { Listen = Address }, $"Cannot listen on {Address}", true),
            (elsewhere with { Listen = "7410" }, "such as http://", false),
            (elsewhere with { MapFile = Path.Combine(Folder, "nowhere.osm") }, "no such file", false),
        ];
        foreach (var (options, words, isInUse) in cases)
        {
            var error = await Assert.ThrowsAsync<ServicesStartException>(() => ServicesHost.StartAsync(options));
            Assert.Contains(words, error.Message);
            Assert.Equal(isInUse, error.IsInUse);
        }

        await using var second = await ServicesHost.StartAsync(elsewhere);
    }

    [Fact]
    public async Task Whatever_was_answered_survives_a_kill()
    {
        await Stop();
        using var first = await Serve("http://127.0.0.1:0");
        var match = await StartedMatch();
        Task Trigger(int pointId) => Ok("TriggerPoint", new { GameId = match.Id, match.Gangster.PlayerId, PointId = pointId });

        // The kill falls among requests that are under way.
        var answered = Enumerable.Range(-200, 200).ToDictionary(pointId => pointId, Trigger);
        await Task.WhenAny(answered.Values);
        first.Kill();
        await Task.WhenAll(answered.Values)
            .ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing | ConfigureAwaitOptions.ContinueOnCapturedContext);

        using var second = await Serve(Address);
        async Task<int[]> Stored() =>
            [.. (await Events(match.Id, PlayGroup, after: 1)).Select(entry => (int)entry["Arguments"]!["PointId"]!)];
        Assert.Subset((await Stored()).ToHashSet(), answered.Keys.Where(pointId => answered[pointId].IsCompletedSuccessfully).ToHashSet());

        await Task.WhenAll(answered.Keys.Select(Trigger));
        Assert.Equal(answered.Keys, (await Stored()).Order());
        (await TakeOver(match.Gangster, match.Gangster.PlayerId)).Ok();
    }

    private async Task<ServerProcess> Serve(string listen)
    {
        string[] arguments = [typeof(ServicesHost).Assembly.Location, "--listen", listen, "--data", Folder];
        var process = Process.Start(new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true })!;
        Address = (await process.StandardOutput.ReadLineAsync())!.Split(' ')[^1];
        return new ServerProcess(process);
    }

    private sealed class ServerProcess(Process process) : IDisposable
    {
        public void Kill()
        {
            process.Kill();
            process.WaitForExit();
        }

        public void Dispose()
        {
            Kill();
            process.Dispose();
        }
    }
}
