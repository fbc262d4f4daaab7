namespace Com.Quorvel.Hexaform.Location;

/// <summary>A mutable column and row.</summary>
public class HXXY
{
    public int X { get; set; }
    public int Y { get; set; }
}
