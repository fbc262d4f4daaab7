using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.HXData.Tool;

/// <summary>A tool that leads the player to a position.</summary>
public abstract class HXToolWithTarget : HXTool
{
    private readonly string mTable;

    protected HXToolWithTarget(int type, string table) : base(type, [table]) => mTable = table;

    public HXPosition? EndPosition { get; set; } = new();

    public override void UnloadToolFiles() => EndPosition = null;

    public override Json Parse() => EndPosition is null ? base.Parse() : new(base.Parse()) { ["EndPosition"] = EndPosition.Parse() };

    /// <summary>Coordinates at the top level win over those in "EndPosition".</summary>
    public override void Unparse(Json parsed)
    {
        base.Unparse(parsed);
        var end = EndPosition ??= new HXPosition();
        foreach (var source in new[] { parsed.ObjectOrNull("EndPosition") ?? [], parsed })
            end.SetLatLon(source.DoubleOr("Latitude", end.Latitude), source.DoubleOr("Longitude", end.Longitude));
    }

    // An unloaded tool has lost its target, and must not store a made-up one over it.
    protected override HXDbStep SaveKind() => EndPosition is null
        ? (_, onFinished) => onFinished?.Invoke(false)
        : RowsIn(mTable).Save(("EndPositionLongitude", EndPosition.Longitude), ("EndPositionLatitude", EndPosition.Latitude));

    protected override HXDbStep[] LoadKind() =>
    [
        RowsIn(mTable).Load(row =>
            (EndPosition ??= new HXPosition()).SetLatLon(row.GetDouble("EndPositionLatitude"), row.GetDouble("EndPositionLongitude"))),
    ];
}
