namespace Com.Quorvel.Zephrant.Main.Scene;

/// <summary>Explains the screen behind it.</summary>
public class ZRScreenInfo : ZRScreenNotice
{
    public new const string TAG = nameof(ZRScreenInfo);
}
