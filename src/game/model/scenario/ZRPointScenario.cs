/*
 * Gives the kinds of scenario point a common way to be read and stored. A subclass lists its extra
 * columns in OwnColumns and takes them back in ReadOwnColumns, while saving and loading here
 * handle the framework's point row and then the row in the subclass's table. Both rows are found
 * by Id, so Id must be set before a load.
 */
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Zephrant.Main;

/// <summary>A point of a scenario. Each kind keeps what is its own in a table named after it, beside the framework's point row.</summary>
public abstract class ZRPointScenario : HXPoint
{
    protected ZRPointScenario(int scenarioId, int type, string name) : base(type, -1) => (ScenarioId, Name) = (scenarioId, name);

    public int ScenarioId { get; set; }

    protected virtual (string, object?)[] OwnColumns => [];
    protected virtual bool StoresFlags => true;
    protected virtual string BaseLoadError => $"Unable to load.base {Kind} from DB. PointId={Id}";
    protected string LatLon => FormattableString.Invariant($"LatLon=[{Position?.Latitude}, {Position?.Longitude}]");

    /// <summary>
    /// The runtime type's name is also the table name: a ZRMine is kept in table ZRMine, and
    /// renaming a subclass makes it look for another table.
    /// </summary>
    private string Kind => GetType().Name;
    private HXRows OwnRow => new(Kind, ("PointId", Id));

    public override Dictionary<string, object?> Parse() => throw new NotImplementedException();

    public override void Unparse(Dictionary<string, object?> parsedObject)
    {
        Id = TryGetChildInt(parsedObject, "Id");
        Position = TryGetChildHXPosition(parsedObject, "Position");
    }

    public override void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished)
    {
        // This calls the overload that takes a flag, so the override does not call itself.
        HXDbStep saveBase = (db, done) => PersistInDb(StoresFlags, db, done);
        sqlDb.RunAll(
            onFinished,
            saveBase.OrLog(Kind, $"Could not persist {Kind} base point"),
            OwnRow.Save([("ScenarioId", ScenarioId), .. OwnColumns]));
    }

    public override void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => sqlDb.RunUntilFailure(
        onFinished,
        ZRDbSteps.OrLog(base.LoadFromDb, Kind, BaseLoadError),
        OwnRow.Load(ReadOwnColumns).OrLog(Kind, $"Unable to load {Kind} from DB. PointId={Id}"));

    /// <summary>Points leave only with the whole game database.</summary>
    public override void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => throw new NotImplementedException();

    /// <summary>
    /// Three flags in fixed places: a point that is activated and triggered but not triggerable
    /// gives "A-T".
    /// </summary>
    public override string ToString() =>
        $"{(ActivatedForCurrentPlayer ? 'A' : '-')}{(TriggerableForCurrentPlayer ? 'T' : '-')}{(TriggeredForCurrentPlayer ? 'T' : '-')}";

    public string ToStringExtended(string linePrefix) => $"{linePrefix}{this}\n";

    protected virtual void ReadOwnColumns(HXSqliteResult row) { }
}
