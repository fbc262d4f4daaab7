namespace Com.Quorvel.Hexaform.Core;

/// <summary>The device's memory and processors.</summary>
public class HXMemory() : HXSystemService<HXMemory>(BridgeClass.Memory)
{
    public virtual long TotalMemory => Ask("getTotalMemory", -1L);
    public virtual long FreeMemory => Ask("getFreeMemory", -1L);
    public virtual long UsedMemory => Ask("getUsedMemory", -1L);
    public virtual double UsedMemoryPercentage => Ask("getUsedMemoryPercentage", -1.0);
    public virtual double FreeMemoryPercentage => Ask("getFreeMemoryPercentage", -1.0);
    public virtual int AvailableProcessors => Ask("getAvailableProcessors", -1);
}
