namespace Com.Quorvel.Zephrant.Main;

/// <summary>A mine that the gangster laid; it goes off under anyone, himself included.</summary>
public class ZRMine(int scenarioId) : ZRPointScenario(scenarioId, ZR_POINT_TYPE.MINE, "Mine")
{
    public bool IsReadyToExplode { get; set; } = true;

    protected override (string, object?)[] OwnColumns => [("ReadyToExplode", IsReadyToExplode)];

    public static void CreateFromDbById(HXSqliteDatabaseQueue sqlDb, int scenarioId, int pointId, Action<ZRMine?> onFinished) =>
        sqlDb.LoadOrNull(new ZRMine(scenarioId) { Id = pointId }, onFinished);

    /// <summary>Its id is never positive, so it cannot meet one that the game service gave out.</summary>
    public static ZRMine CreateNewMine(int scenarioId, HXPosition position, int mineTriggerRadiusMeter)
    {
        var mine = new ZRMine(scenarioId) { Id = -HXUniqueId.GenerateUniqueInt(), Position = new HXPosition(position) };
        mine.SetSettings(mineTriggerRadiusMeter);
        return mine;
    }

    public static ZRMine CreateFromUnparse(int scenarioId, Dictionary<string, object?> parsedObject, int mineTriggerRadiusMeter)
    {
        var mine = new ZRMine(scenarioId).Unparsed(parsedObject);
        mine.SetSettings(mineTriggerRadiusMeter);
        return mine;
    }

    public void SetSettings(int mineTriggerRadiusMeter) =>
        (OverrideDefaultProximity, PointProximityRadius) = (true, mineTriggerRadiusMeter);

    public override Dictionary<string, object?> Parse() => new() { ["Id"] = Id, ["Position"] = Position?.Parse() };

    public override string ToString() =>
        FormattableString.Invariant($"Mine Id={Id}, {LatLon}, Proximity={PointProximityRadius}, {base.ToString()}");

    // The point row holds the mine's radius but not the fact that it applies.
    protected override void ReadOwnColumns(HXSqliteResult row) =>
        (IsReadyToExplode, OverrideDefaultProximity) = (row.GetBoolean("ReadyToExplode"), true);
}
