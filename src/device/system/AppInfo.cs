using System.Globalization;

namespace Com.Quorvel.Zephrant.Device;

/// <summary>The app's version, locale and orientation.</summary>
internal sealed class AppInfo
{
    public static string GetVersion() => typeof(AppInfo).Assembly.GetName().Version!.ToString(3);

    public static string GetOrientation() => Display.Width >= Display.Height ? "landscape" : "portrait";

    /// <summary>The walker's heading is already that of the screen's top edge, so it needs no correction for a turned phone.</summary>
    public static ScreenTurn GetScreenTurn() => ScreenTurn.Portrait;

    public static string GetLocale() => CultureInfo.CurrentUICulture.Name is { Length: > 0 } name ? name.Replace('-', '_') : "en_US";
}
