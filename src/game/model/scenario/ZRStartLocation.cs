/*
 * Adds no columns of its own to the common point data, so its row in its own table holds just the
 * point's id and the scenario's.
 */
namespace Com.Quorvel.Zephrant.Main;

/// <summary>Where the players gather before the chase.</summary>
public class ZRStartLocation(int scenarioId) : ZRPointScenario(scenarioId, ZR_POINT_TYPE.START_LOCATION, "Start Location")
{
    public static void CreateFromDbById(HXSqliteDatabaseQueue sqlDb, int scenarioId, int pointId, Action<ZRStartLocation?> onFinished) =>
        sqlDb.LoadOrNull(new ZRStartLocation(scenarioId) { Id = pointId }, onFinished);

    public override string ToString() => $"ZRStartLocation Id={Id}, {LatLon} {base.ToString()}";
}
