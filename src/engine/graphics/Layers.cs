namespace Com.Quorvel.Engine;

/// <summary>The layers that mean something to the cameras and the pointer.</summary>
public static class Layers
{
    /// <summary>Seen by the perspective camera only, behind the interface.</summary>
    public const int MAP = 20;

    /// <summary>Part of the interface, but presses also reach the map beneath.</summary>
    public const int PASS_THROUGH = 21;
}
