/*
 * Starts the app, or its services alone, on a clock that is moved by hand, and then answers
 * commands from standard input until it ends. Main turns the options into settings, and Serve
 * builds the clock and whatever runs on it. AnswerAll then feeds each line to the chosen Run
 * method, and Answer turns the result or the exception into one line of JSON. One FakeTimeProvider
 * lies beneath all of it, so the commands and the app see the same time.
 */
using System.CommandLine;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.Extensions.Time.Testing;

namespace Com.Quorvel.Zephrant.Driver;

/// <summary>Runs the real app under command: a line in, a line of JSON out, and no time passes in between.</summary>
internal static class Program
{
    /// <summary>
    /// Values read from the app may keep their data in public fields or hold NaN or infinity. By
    /// default the serializer would leave out the former and throw on the latter.
    /// </summary>
    private static readonly JsonSerializerOptions mJson = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter() },
    };

    private static int Main(string[] arguments)
    {
        var window = new Option<bool>("--window") { Description = "Open the real window" };
        var now = new Option<long?>("--now") { Description = "The clock at the start, in Unix milliseconds", HelpName = "MS" };
        var alone = new Option<bool>("--services-only") { Description = "Be no phone, only its services" };
        var offset = new Option<long>("--clock-offset")
        {
            Description = "How far its wall clock is ahead of the driven one, behind when negative; elapsed time is not changed",
            HelpName = "MS",
        };

        // Services of its own keep a phone that is driven by hand apart from any game on this machine.
        var listen = new Option<string>("--services-listen")
        {
            Description = "Where its services listen; at a fixed address, phones share them as the game does on one machine",
            HelpName = "URL",
            DefaultValueFactory = _ => "http://127.0.0.1:0",
        };
        var data = new Option<string?>("--services-data")
        {
            Description = "The data folder of its services; by default \"services\" in its own",
            HelpName = "DIR",
        };
        var command = new AppCommand($"A phone that takes these commands on standard input:\n{Commands.Help}")
        {
            window, now, offset, alone, listen, data,
        };
        // Single throws at startup unless AppCommand defines exactly one option of this name.
        command.Options.Single(option => option.Name == "--server").Description =
            "The services to play on; by default services of its own, on a free port, that keep their files in the data folder";
        return command.Run(arguments, (options, given) =>
        {
            // The default folder depends on the parsed data folder, so it can be worked out only
            // here and not in the option itself.
            var services = options.OwnServices with
            {
                Listen = given.GetValue(listen)!,
                DataFolder = given.GetValue(data) ?? Path.Combine(options.DataFolder, "services"),
            };
            Serve(options with { OwnServices = services }, given.GetValue(window), given.GetValue(now), given.GetValue(offset),
                given.GetValue(alone));
        });
    }

    private static void Serve(AppOptions options, bool opensWindow, long? now, long offset, bool servicesOnly)
    {
        // The replies keep the real standard output. Whatever else is written to the console goes
        // to standard error, where it cannot break the rule of one line of JSON for each command.
        var replies = Console.Out;
        Console.SetOut(Console.Error);

        var time = new FakeTimeProvider(now is { } start ? DateTimeOffset.FromUnixTimeMilliseconds(start) : DateTimeOffset.UtcNow);
        var clock = new SteppedClock(time, TimeSpan.FromMilliseconds(offset));
        var services = options.OwnServices with { Time = clock };
        if (servicesOnly)
        {
            AnswerAll(new DrivenServices(services, time, clock).Run, replies);
            return;
        }

        // Sleeps take real time, but shortened: with a SPEED of 10, a span of 100 ms blocks its
        // thread for 10 ms.
        using var app = new App(options with { OwnServices = services, Time = clock, Sleep = span => Thread.Sleep(span / Pace.SPEED) });
        using var window = opensWindow ? new GameWindow(waitsForMonitor: false) : null;
        var commands = new Commands(time, clock, window);
        app.Start();

        // Its frames run only when it is told to, so it would not learn otherwise that its services cannot start.
        app.ConnectNow();
        AnswerAll(commands.Run, replies);
    }

    private static void AnswerAll(Func<string, object?> run, TextWriter replies)
    {
        // A null line means the input has ended; Serve then returns and disposes the window before
        // the app.
        while (Console.ReadLine() is { } line)
        {
            replies.WriteLine(Answer(run, line));
            replies.Flush();
        }
    }

    private static string Answer(Func<string, object?> run, string line)
    {
        try
        {
            // Serializing stays inside the try, because lazy sequences and property getters run
            // only now and may throw too.
            return JsonSerializer.Serialize(new { Value = run(line) }, mJson);
        }
        catch (Exception error)
        {
            // A refusal is an expected answer, so its message is enough; other exceptions keep
            // their type and stack.
            return JsonSerializer.Serialize(new { Error = error is RefusedException ? error.Message : error.ToString() }, mJson);
        }
    }
}
