namespace Com.Quorvel.Zephrant.Device;

/// <summary>The memory that this process may use and does use, in bytes.</summary>
internal sealed class MemoryInfo
{
    public static long GetTotalMemory() => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;

    public static long GetUsedMemory() => Environment.WorkingSet;

    public static long GetFreeMemory() => GetTotalMemory() - GetUsedMemory();

    public static double GetUsedMemoryPercentage() => 100.0 * GetUsedMemory() / GetTotalMemory();

    public static double GetFreeMemoryPercentage() => 100 - GetUsedMemoryPercentage();

    public static int GetAvailableProcessors() => Environment.ProcessorCount;
}
