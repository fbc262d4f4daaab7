using System.Runtime.InteropServices;

namespace Com.Quorvel.Zephrant.Desktop;

/// <summary>Runs the game in its window until that is closed.</summary>
internal static class Program
{
    private static int Main(string[] arguments) =>
        new AppCommand("Zephrant: one gangster, up to five cops, and a street map.").Run(arguments, (options, _) => Play(options));

    private static void Play(AppOptions options)
    {
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitInOrder);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitInOrder);
        using var app = new App(options);
        EngineLog.OnEntry += PrintFailure;
        using var window = new GameWindow();
        app.Start();
        while (!Runtime.IsQuitRequested)
            window.RunFrame();
        app.ThrowIfFailed();
    }

    private static void QuitInOrder(PosixSignalContext signal)
    {
        // A second signal ends a game that no longer runs frames.
        signal.Cancel = !Runtime.IsQuitRequested;
        Runtime.Quit();
    }

    private static void PrintFailure(LogEntry entry)
    {
        if (entry.Kind != LogKind.Plain)
            ErrorConsole.Instance.WriteLine($"{entry.Kind}: {entry.Text}\n{entry.Stack}".TrimEnd());
    }
}
