using System.Diagnostics;
using System.Text;

namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>Starts the executables that are built beside the journeys.</summary>
public static class Programs
{
    public const string GAME = "Zephrant.dll";
    public const string DRIVER = "Phone.Driver.dll";

    /// <summary>All three streams are redirected, and the program has no display but the given one.</summary>
    public static Process Start(string program, VirtualDisplay? display, params IEnumerable<string> arguments) =>
        Start(program, display, new Dictionary<string, string?>(), arguments);

    /// <summary>
    /// Runs the program without a display until it ends; gives the lines that it wrote and its exit code. Its input is closed at
    /// once: a phone that started after all ends once it has no more commands.
    /// </summary>
    public static (string[] Lines, int ExitCode) RunToEnd(string program, params IEnumerable<string> arguments)
    {
        using var process = Start(program, null, arguments);
        process.StandardInput.Close();
        var output = process.StandardError.ReadToEnd() + process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (output.Split('\n', StringSplitOptions.RemoveEmptyEntries), process.ExitCode);
    }

    /// <summary>As <see cref="Start(string, VirtualDisplay?, IEnumerable{string})"/>, with these variables set too.</summary>
    public static Process Start(string program, VirtualDisplay? display, Dictionary<string, string?> environment, IEnumerable<string> arguments)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(host, arguments.Prepend(Path.Combine(AppContext.BaseDirectory, program)))
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardInputEncoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
            StandardOutputEncoding = Encoding.UTF8,
        };
        start.Environment["DISPLAY"] = display?.Name;
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        return Process.Start(start)!;
    }
}
