using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>Ties a marker's view to the game, and so decides what this device's player may see of it.</summary>
public abstract class ZRMarkerPlayBase : HXBehaviour
{
    protected const int GANGSTER = ZRPlayer.PLAYER_TYPE_ROLE_GANGSTER;
    protected const int COP = ZRPlayer.PLAYER_TYPE_ROLE_COP;

    private Action? mUnsubscribe;

    public bool Initialized { get; private set; }

    public abstract void Refresh();

    protected void Initialize()
    {
        if (Initialized)
            throw new InvalidOperationException("Already initialized");
        Initialized = true;
    }

    /// <summary>Subscribes now, and unsubscribes when the marker goes.</summary>
    protected void Follow(Action subscribe, Action unsubscribe)
    {
        subscribe();
        mUnsubscribe += unsubscribe;
    }

    protected void RefreshFor(HXPoint point) => Refresh();

    protected void RefreshFor(HXPoint point, ZRPlayer player) => Refresh();

    protected override void Destroyed() => mUnsubscribe?.Invoke();
}
