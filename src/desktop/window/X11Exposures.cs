using System.Runtime.InteropServices;

namespace Com.Quorvel.Zephrant.Desktop;

/// <summary>
/// Tells when the system asks the window for its pixels again, as when another window that covered it goes away. The window library
/// only passes that on to a callback of its own, so the requests are taken from the event queue here, where they ask nothing else.
/// </summary>
internal sealed class X11Exposures(nint display)
{
    private const int EXPOSE = 12;

    public static X11Exposures? Connect() => X11Display.Find() is { } display ? new X11Exposures(display) : null;

    /// <summary>Whether any part of the window was exposed since the last call.</summary>
    public bool TakeAll()
    {
        var isExposed = false;
        while (XCheckTypedEvent(display, EXPOSE, out _))
            isExposed = true;
        return isExposed;
    }

    [DllImport("libX11.so.6")]
    private static extern bool XCheckTypedEvent(nint display, int type, out XEvent found);

    // An event takes 24 longs; nothing of it is read.
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct XEvent;
}
