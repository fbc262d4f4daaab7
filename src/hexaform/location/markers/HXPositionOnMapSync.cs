namespace Com.Quorvel.Hexaform.Location;

/// <summary>Keeps its object over a position as that moves.</summary>
public class HXPositionOnMapSync : HXPositionOnMapBase
{
    private HXPosition? mPosition;

    /// <summary>A position with the same coordinates as the current one is not taken.</summary>
    public HXPosition? Position
    {
        get => mPosition;
        set
        {
            if (value == mPosition)
                return;
            Store(value);
            UpdatePosition();
        }
    }

    public override void UpdatePosition() => PlaceAt(Position);

    protected override void Created() => Store(mPosition ?? new HXPosition());

    protected override void Destroyed() => Position?.OnPositionChanged -= Follow;

    private void Store(HXPosition? position)
    {
        mPosition?.OnPositionChanged -= Follow;
        mPosition = position;
        mPosition?.OnPositionChanged += Follow;
    }

    private void Follow(HXPosition position) => UpdatePosition();
}
