using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play.Game.PlayerController.View;

/// <summary>Keeps the phone's own player at the measured position and heading.</summary>
public abstract class ZRPlayerPosition<T> : HXBehaviour where T : ZRPlayer
{
    public HXPositionCombinedController? PositionCombinedController;

    private HXPositionCombinedController? mRegisteredAt;

    public T? Player => field ??= Owner.Get<ZRPlayerController<T>>()?.Player;

    public void HandleOnNewPosition(HXPosition position, double horizontalAccuracy)
    {
        Player?.Position = position;
        Player?.PositionAccuracy = horizontalAccuracy;
    }

    public void HandleOnNewHeading(double heading) => Player?.Heading = heading;

    protected override void Frame()
    {
        if (mRegisteredAt is not null || PositionCombinedController is not { } source)
            return;
        source.OnNewPosition += HandleOnNewPosition;
        source.OnNewHeading += HandleOnNewHeading;
        mRegisteredAt = source;

        // Or he would stand at latitude and longitude 0 until the next fix.
        if (source.LocationController.CurrentLocation is { } fix)
            HandleOnNewPosition(fix.Position, fix.HorizontalAccuracy);
    }

    protected override void Disabled()
    {
        mRegisteredAt?.OnNewPosition -= HandleOnNewPosition;
        mRegisteredAt?.OnNewHeading -= HandleOnNewHeading;
        mRegisteredAt = null;
    }
}

/// <summary>Moves the phone's own cop.</summary>
public class ZRPlayerPositionCop : ZRPlayerPosition<ZRPlayerCop>;

/// <summary>Moves the phone's own gangster.</summary>
public class ZRPlayerPositionGangster : ZRPlayerPosition<ZRPlayerGangster>;
