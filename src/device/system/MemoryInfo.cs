using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace Com.Quorvel.Zephrant.Device;

/// <summary>The memory that this process may use and does use, in bytes.</summary>
internal sealed class MemoryInfo
{
    private const string RESIDENT_PAGES = "/proc/self/statm";

    // What the runtime may take does not change while it runs, and asking makes garbage.
    private static readonly Lazy<long> mTotal = new(() => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes);

    public static long GetTotalMemory() => mTotal.Value;

    public static long GetUsedMemory() =>
        ReadResidentPages() is { } pages ? pages * Environment.SystemPageSize : Environment.WorkingSet;

    public static long GetFreeMemory() => GetTotalMemory() - GetUsedMemory();

    public static double GetUsedMemoryPercentage() => 100.0 * GetUsedMemory() / GetTotalMemory();

    public static double GetFreeMemoryPercentage() => 100 - GetUsedMemoryPercentage();

    public static int GetAvailableProcessors() => Environment.ProcessorCount;

    // The working set of the runtime opens a whole process record to read the same figure, a few kilobytes of garbage each time.
    // The file stays open: each read from its start is a fresh reading.
    private static readonly Lazy<SafeFileHandle?> mResidentPages = new(() => OperatingSystem.IsLinux() ? Open(RESIDENT_PAGES) : null);

    private static SafeFileHandle? Open(string path)
    {
        try
        {
            return File.OpenHandle(path);
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static long? ReadResidentPages()
    {
        if (mResidentPages.Value is not { } file)
            return null;
        try
        {
            Span<byte> text = stackalloc byte[128];
            var fields = text[..RandomAccess.Read(file, text, 0)];
            var resident = fields[(fields.IndexOf((byte)' ') + 1)..];
            var end = resident.IndexOf((byte)' ');
            return long.TryParse(end < 0 ? resident : resident[..end], NumberStyles.None, CultureInfo.InvariantCulture, out var pages) ? pages : null;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
