/*
 * Moves its scene object to the screen point of its map position when a redraw reports a move, and
 * paints its sprite at random on creation and on request.
 */
namespace Com.Quorvel.Hexaform.Location;

/// <summary>A marker for trying the map out, which takes a new colour at every click.</summary>
public class HXSampleMarker : HXMarker
{
    public Sprite? sprite;
    public Button? uiItem;

    public override void Redraw(
        HXMarkerController markerController, bool positionChanged, bool rotationChanged, bool otherParametersChanged)
    {
        // Other changes don't touch the marker, and one without a position stays where it is.
        if (positionChanged && Position is not null)
            Owner.LocalPosition = markerController.PositionToScreen.ConvertWorldToScreenXY(Position.X, Position.Y);
    }

    public void ChangeColor() =>
        sprite?.Color = new Color(Random.Shared.NextSingle(), Random.Shared.NextSingle(), Random.Shared.NextSingle());

    protected override void Created()
    {
        base.Created();
        ChangeColor();
        uiItem?.OnClick += ChangeColor;
    }
}
