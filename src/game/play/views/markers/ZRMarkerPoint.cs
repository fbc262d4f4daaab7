namespace Com.Quorvel.Zephrant.Play;

/// <summary>The marker of one scenario point.</summary>
public class ZRMarkerPoint : HXMarkerPoint
{
    [HXRequiredSetInScene] public ZRMarkerViewBase MarkerView = null!;

    /// <summary>Off while the scenario editor moves the marker as part of its preview.</summary>
    public bool UpdateMarkerPositionOn = true;

    public override void Redraw(
        HXMarkerController markerController, bool positionChanged, bool rotationChanged, bool otherParametersChanged)
    {
        if (positionChanged && UpdateMarkerPositionOn && Point?.Position is { } position)
            Owner.LocalPosition =
                markerController.PositionToScreen.ConvertWorldToScreenXY(position.X, position.Y, Owner.LocalPosition.Z, out _);
    }
}
