namespace Com.Quorvel.Hexaform.Location;

/// <summary>Keeps its object over a position as that moves.</summary>
public class HXPositionOnMapSync : HXPositionOnMapBase
{
    /// <summary>A position with the same coordinates as the current one is not taken.</summary>
    public HXPosition? Position
    {
        get;
        set
        {
            if (value == field)
                return;
            field?.OnPositionChanged -= Follow;
            field = value;
            field?.OnPositionChanged += Follow;
            UpdatePosition();
        }
    }

    public override void UpdatePosition() => PlaceAt(Position);

    protected override void Created() => Position ??= new HXPosition();

    protected override void Destroyed() => Position?.OnPositionChanged -= Follow;

    private void Follow(HXPosition position) => UpdatePosition();
}
