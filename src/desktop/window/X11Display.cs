using System.Runtime.InteropServices;

namespace Com.Quorvel.Zephrant.Desktop;

/// <summary>The X11 connection of the window library's window, for reading its event queue where the library reads too little.</summary>
internal static class X11Display
{
    /// <summary>The connection; none where the window is not on X11, or the process reads its events another way.</summary>
    public static nint? Find()
    {
        try
        {
            return OperatingSystem.IsLinux() && Environment.Is64BitProcess && glXGetCurrentDisplay() is not 0 and var display
                ? display
                : null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libGL.so.1")]
    private static extern nint glXGetCurrentDisplay();
}
