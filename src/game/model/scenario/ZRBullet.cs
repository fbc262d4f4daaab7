namespace Com.Quorvel.Zephrant.Main;

/// <summary>A bullet for the cops, which comes back a while after each pick-up.</summary>
public class ZRBullet(int scenarioId) : ZRPointScenario(scenarioId, ZR_POINT_TYPE.BULLET, "Bullet")
{
    public long LastPickupTimestamp { get; set; }

    protected override (string, object?)[] OwnColumns => [("LastPickupTimestamp", LastPickupTimestamp)];

    // The flags follow from the time of the pick-up.
    protected override bool StoresFlags => false;

    public static void CreateFromDbById(HXSqliteDatabaseQueue sqlDb, int scenarioId, int pointId, Action<ZRBullet?> onFinished) =>
        sqlDb.LoadOrNull(new ZRBullet(scenarioId) { Id = pointId }, onFinished);

    public override string ToString() => $"Bullet Id={Id}, {LatLon}, {base.ToString()}";

    protected override void ReadOwnColumns(HXSqliteResult row) => LastPickupTimestamp = row.GetLong("LastPickupTimestamp");
}
