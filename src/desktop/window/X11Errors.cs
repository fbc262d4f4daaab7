using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Com.Quorvel.Zephrant.Desktop;

/// <summary>
/// Another program may destroy the window, as a window manager's or a script's close does where it asks the window nothing. The
/// system then refuses the next picture that is put on it, and its library's own answer to a refusal is to end the process at once,
/// whatever it was doing. The window being gone is the window closed: the game quits in order, as at its close box.
/// </summary>
internal static class X11Errors
{
    private const byte BAD_WINDOW = 3;
    private const byte BAD_DRAWABLE = 9;

    private static unsafe delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int> mOthers;
    private static bool mIsGone;

    /// <summary>Takes the refusals of the window's connection; those that do not say the window is gone go on as before.</summary>
    public static unsafe void Catch()
    {
        if (X11Display.Find() is null)
            return;
        mOthers = XSetErrorHandler(&Take);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe int Take(nint display, ErrorEvent* error)
    {
        // Every call on the window fails from now on, in the graphics' own words too, up to the closing of what is left of it.
        if (mIsGone || error->Code is BAD_WINDOW or BAD_DRAWABLE)
        {
            mIsGone = true;
            Runtime.Quit();
            return 0;
        }
        return mOthers != null ? mOthers(display, error) : 0;
    }

    [DllImport("libX11.so.6")]
    private static extern unsafe delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int> XSetErrorHandler(
        delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int> handler);

    // The type, the connection, the resource, the serial number, then the code of the refusal: 32 bytes in on a 64-bit process,
    // the only kind that the connection is found for.
    [StructLayout(LayoutKind.Explicit, Size = 40)]
    private struct ErrorEvent
    {
        [FieldOffset(32)] public byte Code;
    }
}
