using System.Runtime.InteropServices;

namespace Com.Quorvel.Zephrant.Desktop;

/// <summary>
/// Tunes the C library's allocator on Linux, which would keep a heap full of freed map tiles for every thread that met one.
/// </summary>
internal static class NativeHeap
{
    private const int MAPPING_THRESHOLD = -3;
    private const int MOST_ARENAS = -8;

    public static unsafe void KeepSmall()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "mallopt", out var address))
            return;
        var setOption = (delegate* unmanaged<int, int, int>)address;
        setOption(MOST_ARENAS, 2);
        setOption(MAPPING_THRESHOLD, 512 * 1024);
    }
}
