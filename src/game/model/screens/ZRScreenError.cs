namespace Com.Quorvel.Zephrant.Main.Scene;

/// <summary>Tells what went wrong.</summary>
public class ZRScreenError : ZRScreenNotice
{
    public new const string TAG = nameof(ZRScreenError);
}
