namespace Com.Quorvel.Zephrant.Main;

/// <summary>A place where a cop who stepped on a mine gets his life back.</summary>
public class ZRFirstAidPost(int scenarioId) : ZRPointScenario(scenarioId, ZR_POINT_TYPE.FIRST_AID_POST, "First Aid Post")
{
    /// <summary>How many cops were sent here and have not come yet.</summary>
    public int EnabledCount { get; set; }

    protected override (string, object?)[] OwnColumns => [("EnabledCount", EnabledCount)];

    public static void CreateFromDbById(HXSqliteDatabaseQueue sqlDb, int scenarioId, int pointId, Action<ZRFirstAidPost?> onFinished) =>
        sqlDb.LoadOrNull(new ZRFirstAidPost(scenarioId) { Id = pointId }, onFinished);

    public override string ToString() => $"FirstAidPost Id={Id}, {LatLon}, EnabledCount={EnabledCount}, {base.ToString()}";

    protected override void ReadOwnColumns(HXSqliteResult row) => EnabledCount = row.GetInteger("EnabledCount");
}
