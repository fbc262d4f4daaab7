using System.Runtime.InteropServices;

namespace Com.Quorvel.Zephrant.Desktop;

/// <summary>
/// The window library compares button states from frame to frame, so it misses a click that begins and ends between two,
/// as those of on-screen and remote pointers do. On X11 the press can be seen in the event queue beforehand.
/// </summary>
internal sealed class X11Clicks(nint display)
{
    private const int BUTTON_PRESS = 4;
    private const int LEFT = 1;
    private const int RIGHT = 3;

    public static X11Clicks? Connect() => X11Display.Find() is { } display ? new X11Clicks(display) : null;

    /// <summary>The button of the first press that waits in the queue, where it stays.</summary>
    public PointerButton? PeekPress()
    {
        if (!XCheckTypedEvent(display, BUTTON_PRESS, out var press))
            return null;
        _ = XPutBackEvent(display, press);
        return press.Button switch { LEFT => PointerButton.Left, RIGHT => PointerButton.Right, _ => null };
    }

    [DllImport("libX11.so.6")]
    private static extern bool XCheckTypedEvent(nint display, int type, out ButtonEvent found);

    [DllImport("libX11.so.6")]
    private static extern int XPutBackEvent(nint display, in ButtonEvent found);

    // Only the button number is read. An event takes 24 longs; in a button event the number follows the type, serial
    // number, sent flag, display, three windows, time, four coordinates and the modifier state, 84 bytes in on the 64-bit
    // processes that Connect accepts.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ButtonEvent
    {
        [FieldOffset(84)] public uint Button;
    }
}
