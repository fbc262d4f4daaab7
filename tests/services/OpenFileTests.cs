using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Com.Quorvel.Zephrant.Services.Tests;

/// <summary>The services under a limit of open files, which their connections count against, as the system sets it.</summary>
/// <remarks>Each runs the services in a process of their own, whose limit is set from outside.</remarks>
public class OpenFileTests : ServicesTest
{
    private const string RefusalWords = "Connections are being refused for want of files";

    private static bool CanSetLimits => OperatingSystem.IsLinux() && File.Exists("/usr/bin/prlimit");

    [Fact]
    public async Task A_limit_too_small_to_serve_is_refused_before_anything_is_made()
    {
        if (!CanSetLimits)
            return;

        foreach (var limit in new[] { 128, 384 })
        {
            var folder = Path.Combine(Folder, $"under {limit}");
            using var server = Start($"{limit}", folder);
            using var running = new ServerProcess(server);
            var said = server.StandardError.ReadToEndAsync();
            Assert.Null(await server.StandardOutput.ReadLineAsync());
            running.Kill();
            Assert.StartsWith($"The services cannot start: they may open only {limit} files at once, and need", await said);
            Assert.Contains("ulimit -n", await said);
            Assert.False(Path.Exists(folder));
        }
    }

    [Fact]
    public async Task Connections_past_what_the_limit_leaves_are_refused_and_the_others_served()
    {
        if (!CanSetLimits)
            return;

        // The common limit, and more connections than it holds, each from an address of its own.
        await Stop();
        using var server = Start("1024", Folder);
        using var running = new ServerProcess(server);
        Address = (await server.StandardOutput.ReadLineAsync())!.Split(' ')[^1];
        await NewPhone("ann@example.org");
        var flood = await Flood(1100);
        try
        {
            // Said once, and neither dead nor broken: it serves within the limit as soon as some of them are gone.
            Assert.StartsWith(RefusalWords, await server.StandardError.ReadLineAsync());
            flood.Take(flood.Count / 2).ToList().ForEach(socket => socket.Dispose());
            (await SignIn()).Ok();
            Assert.False(server.HasExited);
        }
        finally
        {
            flood.ForEach(socket => socket.Dispose());
        }

        (await SignIn()).Ok();
        running.Kill();
        Assert.Empty(await server.StandardError.ReadToEndAsync());
    }

    [Fact]
    public async Task A_limit_lowered_under_running_services_is_kept_to_and_a_soft_one_raised_as_far_as_it_may()
    {
        if (!CanSetLimits)
            return;

        await Stop();
        using var server = Start(null, Folder);
        using var running = new ServerProcess(server);
        Address = (await server.StandardOutput.ReadLineAsync())!.Split(' ')[^1];
        await NewPhone("ann@example.org");
        var flood = await Flood(200);
        try
        {
            // A soft limit under the hard one is raised to it at the next connection. That comes after all of them, and so was
            // taken after them.
            SetLimit(server, 1024, 8192);
            (await Call("LogInAccountEmail", new { Email = "ann@example.org", HashedPassword = Password }, AccountPath)).Ok();
            var limits = File.ReadAllLines($"/proc/{server.Id}/limits")
                .Single(line => line.StartsWith("Max open files", StringComparison.Ordinal));
            Assert.Equal("8192", limits.Split(' ', StringSplitOptions.RemoveEmptyEntries)[3]);

            // Lowered for good to a few more than are open, they take no more connections.
            var open = Directory.GetFiles($"/proc/{server.Id}/fd").Length;
            SetLimit(server, open + 32, open + 32);
            await Assert.ThrowsAsync<HttpRequestException>(() => Call("Ping", "{}"));
            Assert.StartsWith(RefusalWords, await server.StandardError.ReadLineAsync());
        }
        finally
        {
            flood.ForEach(socket => socket.Dispose());
        }

        running.Kill();
        Assert.Empty(await server.StandardError.ReadToEndAsync());
    }

    /// <summary>Runs the services on the folder, under the given limit of open files or the test's own.</summary>
    private static Process Start(string? limit, string folder)
    {
        string[] services = ["dotnet", typeof(ServicesHost).Assembly.Location, "--listen", "http://127.0.0.1:0", "--data", folder];
        string[] arguments = limit is null ? services[1..] : [$"--nofile={limit}:{limit}", .. services];
        return Process.Start(new ProcessStartInfo(limit is null ? "dotnet" : "/usr/bin/prlimit", arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
    }

    private static void SetLimit(Process server, int soft, int hard)
    {
        using var setting = Process.Start("/usr/bin/prlimit", ["--pid", $"{server.Id}", $"--nofile={soft}:{hard}"]);
        setting.WaitForExit();
        Assert.Equal(0, setting.ExitCode);
    }

    /// <summary>Connections from as many addresses, held idle, halfway through a request's headers, or kept alive after one.</summary>
    private async Task<List<Socket>> Flood(int count)
    {
        var endPoint = IPEndPoint.Parse(Address["http://".Length..]);
        byte[][] starts =
        [
            [],
            Encoding.ASCII.GetBytes($"POST {GamePath} HTTP/1.1\r\nHost: a\r\nContent-"),
            Encoding.ASCII.GetBytes("GET / HTTP/1.1\r\nHost: a\r\n\r\n"),
        ];
        var flood = new List<Socket>();
        for (var i = 0; i < count; i++)
        {
            var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
            flood.Add(socket);
            socket.Bind(new IPEndPoint(IPAddress.Parse($"127.1.{i / 250}.{1 + (i % 250)}"), 0));
            try
            {
                await socket.ConnectAsync(endPoint);
                await socket.SendAsync(starts[i % starts.Length]);
            }
            catch (SocketException error) when (error.SocketErrorCode is SocketError.ConnectionReset or SocketError.Shutdown)
            {
                // Closed as soon as it was taken, for want of files.
            }
        }

        return flood;
    }

    // The services close the sockets of the connections given up as they notice it, and take the next meanwhile.
    private async Task<Answer> SignIn()
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return await Call("LogInAccountEmail", new { Email = "ann@example.org", HashedPassword = Password }, AccountPath);
            }
            catch (HttpRequestException) when (attempt < 600)
            {
                await Task.Delay(50);
            }
        }
    }
}
