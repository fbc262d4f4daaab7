namespace Com.Quorvel.Zephrant.Main.Scene;

/// <summary>Tells what the player is waiting for.</summary>
public class ZRScreenWaiting : ZRScreenPopupBase
{
    public new const string TAG = nameof(ZRScreenWaiting);
}
