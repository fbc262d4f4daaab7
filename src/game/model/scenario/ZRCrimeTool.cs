/*
 * Adds a tool's type and number to the common point data. They arrive in parsed data as SubType
 * and SubNumber but are stored under their property names, and the base class does the saving and
 * loading through OwnColumns and ReadOwnColumns, so those two must name the same columns.
 */
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Zephrant.Main;

/// <summary>A tool lying on the map for the gangster to pick up.</summary>
public class ZRCrimeTool(int scenarioId) : ZRPointScenario(scenarioId, ZR_POINT_TYPE.CRIME_TOOL, "Crime Tool")
{
    public int CrimeToolType { get; set; }
    public int CrimeToolNumber { get; set; }

    protected override (string, object?)[] OwnColumns => [("CrimeToolType", CrimeToolType), ("CrimeToolNumber", CrimeToolNumber)];

    public static void CreateFromDbById(HXSqliteDatabaseQueue sqlDb, int scenarioId, int pointId, Action<ZRCrimeTool?> onFinished) =>
        sqlDb.LoadOrNull(new ZRCrimeTool(scenarioId) { Id = pointId }, onFinished);

    public override void Unparse(Dictionary<string, object?> parsedObject)
    {
        // The base takes Id and Position from the same dictionary; the two keys below belong to
        // the tool.
        base.Unparse(parsedObject);
        CrimeToolType = TryGetChildInt(parsedObject, "SubType");
        CrimeToolNumber = TryGetChildInt(parsedObject, "SubNumber");
    }

    public override string ToString() =>
        $"CrimeTool Id={Id}, CrimeToolType={CrimeToolType}, {LatLon}, CrimeToolNumber={CrimeToolNumber}, {base.ToString()}";

    protected override void ReadOwnColumns(HXSqliteResult row) =>
        (CrimeToolType, CrimeToolNumber) = (row.GetInteger("CrimeToolType"), row.GetInteger("CrimeToolNumber"));
}
