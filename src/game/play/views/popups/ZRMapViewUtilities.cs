namespace Com.Quorvel.Zephrant.Play.Scene;

/// <summary>The map view's shared helpers; for now only the log tag under which they write.</summary>
public static class ZRMapViewUtilities
{
    public const string TAG = nameof(ZRMapViewUtilities);
}
