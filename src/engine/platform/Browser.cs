using System.ComponentModel;
using System.Diagnostics;

namespace Com.Quorvel.Engine;

/// <summary>The user's web browser.</summary>
public static class Browser
{
    static Browser() => Runtime.WhenReset(() => Launch = LaunchWithShell);

    /// <summary>What opens an address; tests put a recorder here.</summary>
    public static Action<Uri> Launch { get; set; } = LaunchWithShell;

    /// <summary>Opens a web address. Anything else is refused, because the shell would run it.</summary>
    public static void Open(string address)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
            Launch(uri);
        else
            EngineLog.Warning($"\"{address}\" is not a web address.");
    }

    private static void LaunchWithShell(Uri uri)
    {
        try
        {
            Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true })?.Dispose();
        }
        catch (Win32Exception exception)
        {
            EngineLog.Warning($"No browser could open {uri}: {exception.Message}");
        }
    }
}
