/*
 * Adds the gangster's last choice to the common point data. The choice is stored in the store's
 * own table and is not read from parsed data, so an update leaves it as it was.
 */
namespace Com.Quorvel.Zephrant.Main;

/// <summary>A place where the gangster takes one mine, radio jammer or life.</summary>
public class ZRStore(int scenarioId) : ZRPointScenario(scenarioId, ZR_POINT_TYPE.STORE, "Store")
{
    /// <summary>
    /// The numbers are what a stored row is read back by, so changing one changes the meaning of
    /// saved games.
    /// </summary>
    public enum ZRStoreChoice { Nothing = 0, Mine = 2, RadioJammer = 3, Life = 10 }

    public ZRStoreChoice LastChoice { get; set; }

    protected override (string, object?)[] OwnColumns => [("LastChoice", LastChoice)];
    protected override string BaseLoadError => $"ZRStore not loaded: Id={Id}";

    public static void CreateFromDbById(HXSqliteDatabaseQueue sqlDb, int scenarioId, int pointId, Action<ZRStore?> onFinished) =>
        sqlDb.LoadOrNull(new ZRStore(scenarioId) { Id = pointId }, onFinished);

    public override string ToString() => $"Store Id={Id}, {LatLon}, LastChoice={LastChoice}, {base.ToString()}";

    protected override void ReadOwnColumns(HXSqliteResult row) => LastChoice = (ZRStoreChoice)row.GetInteger("LastChoice");
}
