/*
 * Carries the fields that missions share between memory, JSON and the "Mission" table. The derived
 * kinds extend Parse, Unparse and the database methods by calling the base version and adding
 * their own values or tables, which RowsIn keys by this mission's Id. The file methods here
 * succeed at once without doing anything, so a caller can treat a mission without media like one
 * that has some. Id has to be set before a database method is called, because it selects the rows.
 */
using Com.Quorvel.Hexaform.HXData.Content;
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.HXData.Mission;

/// <summary>A task of a scenario that earns points. Each kind keeps what is its own in tables beside the common row.</summary>
public class HXMission : IHXPersistent, IHXParsable
{
    public const string MISSION_DOWNLOAD_FOLDER = "Scenario/Mission";

    public virtual int Id { get; set; }

    /// <summary>Set by the factory, not by the kinds' constructors.</summary>
    public virtual int Type { get; set; }
    public virtual int Points { get; set; }
    public virtual int ContentId { get; set; }

    /// <summary>
    /// Built anew on each access, so it follows the Id of that moment.
    /// </summary>
    private HXRows Row => new("Mission", ("Id", Id));

    public static void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        HXRows.DeleteAll("Mission")(sqlDb, onFinished);

    /// <summary>
    /// Loading starts from the download's success callback, and both steps share onFailure, so a
    /// caller hears of whichever step failed.
    /// </summary>
    public virtual void DownloadAndLoadMissionFile(
        Component host, int languageId, int maxRetryCount, Action? onSuccess, Action? onFailure) =>
        DownloadMissionFile(host, languageId, maxRetryCount, () => LoadMissionFile(host, languageId, onSuccess, onFailure), onFailure);

    /// <summary>
    /// Starts the counting overload at zero retries; a kind with files overrides that one and is
    /// reached from here as well.
    /// </summary>
    public virtual void DownloadMissionFile(Component host, int languageId, int maxRetryCount, Action? onSuccess, Action? onFailure) =>
        DownloadMissionFile(host, languageId, 0, maxRetryCount, onSuccess, onFailure);

    public virtual void DownloadMissionFile(
        Component host, int languageId, int retryCount, int maxRetryCount, Action? onSuccess, Action? onFailure) => onSuccess?.Invoke();

    public virtual void LoadMissionFile(Component host, int languageId, Action? onSuccess, Action? onFailure) => onSuccess?.Invoke();

    public virtual void UnloadMissionFile() { }

    public virtual void DeleteMissionFile() { }

    public virtual Json Parse() => new() { ["Id"] = Id, ["Type"] = Type, ["Points"] = Points, ["ContentId"] = ContentId };

    /// <summary>
    /// Apart from Id, a missing key falls back to the value the mission already has.
    /// </summary>
    public virtual void Unparse(Json parsed)
    {
        Id = GetChildInt(parsed, "Id");
        Type = parsed.IntOr("Type", Type);
        Points = parsed.IntOr("Points", Points);
        ContentId = parsed.IntOr("ContentId", ContentId);
    }

    public virtual void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        Row.Save(("Type", Type), ("Points", Points), ("ContentId", ContentId))(sqlDb, onFinished);

    /// <summary>
    /// Id is the key of the row and is therefore not read back from it.
    /// </summary>
    public virtual void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Load(row =>
        (Type, Points, ContentId) = (row.GetInteger("Type"), row.GetInteger("Points"), row.GetInteger("ContentId")))(sqlDb, onFinished);

    public virtual void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Delete()(sqlDb, onFinished);

    protected static HXDbStep DeleteKind(HXMissionTypeEnum type, params string[] tables) =>
        HXContentFields.DeleteKind("Mission", [type.Value], tables);

    /// <summary>
    /// The row key is the Id at the time of the call.
    /// </summary>
    protected HXRows RowsIn(string table) => new(table, ("MissionId", Id));
}
