/*
 * Redraw carries the marker's Position and Rotation over to the scene: Move places the object,
 * while Turn leaves the rotation to the view. Each catches its own exceptions, so a failed move is
 * logged and the turn still runs.
 */
using Com.Quorvel.Zephrant.Main.Player;

namespace Com.Quorvel.Zephrant.Play;

/// <summary>The marker of one player; without a position it waits below the screen.</summary>
public class ZRMarkerPlayer : HXMarker
{
    private const string TAG = nameof(ZRMarkerPlayer);
    private const float OFF_SCREEN_Y = -200;

    [HXRequiredSetInScene] public ZRMarkerViewPlayerBase MarkerPlayerView = null!;

    public ZRPlayer? Player { get; set; }

    public override void Redraw(
        HXMarkerController markerController, bool positionChanged, bool rotationChanged, bool otherParametersChanged)
    {
        if (positionChanged)
            Move(markerController.PositionToScreen);
        if (rotationChanged)
            Turn();
    }

    private void Move(HXScreenPosition screen)
    {
        try
        {
            var z = Owner.LocalPosition.Z;
            // The present depth is passed on in both cases, because sorting and layering set it
            // elsewhere. A marker at depth 5 whose Position is null goes to (0, -200, 5).
            Owner.LocalPosition = Position is null
                ? new Vector3(0, OFF_SCREEN_Y, z)
                : screen.ConvertWorldToScreenXY(Position.X, Position.Y, z, out _);
        }
        catch (Exception exception)
        {
            HXLog.Warning(TAG, 3, $"Could not update marker position: {exception}");
        }
    }

    private void Turn()
    {
        try
        {
            MarkerPlayerView.RefreshRotation((float)Rotation);
        }
        catch (Exception exception)
        {
            HXLog.Warning(TAG, 3, $"Could not update marker rotation: {exception}");
        }
    }
}
