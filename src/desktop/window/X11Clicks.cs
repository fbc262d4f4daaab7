using System.Runtime.InteropServices;

namespace Com.Quorvel.Zephrant.Desktop;

/// <summary>
/// The window library compares button states from frame to frame, so it misses a click that begins and ends between two,
/// as those of on-screen and remote pointers do, and places a press where the pointer is at the end of the frame, however
/// far it went on after the press. On X11 the press, and where it was made, can be seen in the event queue beforehand.
/// </summary>
internal sealed class X11Clicks(nint display)
{
    private const int BUTTON_PRESS = 4;
    private const int LEFT = 1;
    private const int RIGHT = 3;

    public static X11Clicks? Connect() => X11Display.Find() is { } display ? new X11Clicks(display) : null;

    /// <summary>The button of the first press that waits in the queue, where it stays, and the window's pixel it was made on.</summary>
    public (PointerButton Button, Vector2 At)? PeekPress()
    {
        if (!XCheckTypedEvent(display, BUTTON_PRESS, out var press))
            return null;
        _ = XPutBackEvent(display, press);
        PointerButton? button = press.Button switch { LEFT => PointerButton.Left, RIGHT => PointerButton.Right, _ => null };
        return button is { } known ? (known, new Vector2(press.X, press.Y)) : null;
    }

    [DllImport("libX11.so.6")]
    private static extern bool XCheckTypedEvent(nint display, int type, out ButtonEvent found);

    [DllImport("libX11.so.6")]
    private static extern int XPutBackEvent(nint display, in ButtonEvent found);

    // Only the place in the window and the button number are read. An event takes 24 longs; in a button event the place
    // follows the type, serial number, sent flag, display, three windows and time, 64 bytes in on the 64-bit processes that
    // Connect accepts, and the number follows it, the place on the screen and the modifier state, 84 bytes in.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ButtonEvent
    {
        [FieldOffset(64)] public int X;
        [FieldOffset(68)] public int Y;
        [FieldOffset(84)] public uint Button;
    }
}
