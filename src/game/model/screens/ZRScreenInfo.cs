namespace Com.Quorvel.Zephrant.Model;

/// <summary>Explains the screen behind it.</summary>
public class ZRScreenInfo : ZRScreenNotice
{
    public new const string TAG = nameof(ZRScreenInfo);
}
