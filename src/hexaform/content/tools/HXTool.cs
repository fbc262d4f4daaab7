using Com.Quorvel.Hexaform.HXData.Content;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.HXData.Tool;

/// <summary>A gadget that a scenario offers the player. Each kind keeps what is its own in tables beside the common row.</summary>
public class HXTool : IHXPersistent, IHXParsable
{
    public const string TOOL_CONTENT_DOWNLOAD_FOLDER = "Scenario/Tool";

    private readonly string[] mKindTables;

    public HXTool() : this(HX_TOOL_TYPE.UNKNOWN, []) { }

    protected HXTool(int type, string[] kindTables) => (Type, mKindTables) = (type, kindTables);

    /// <summary>Kept for the tool's owner; the framework neither sets nor reads it.</summary>
    public virtual bool Persisted { get; set; }
    public int Id { get; set; }
    public int Type { get; set; }

    /// <summary>In milliseconds.</summary>
    public long Timeout { get; set; } = 300_000;
    public int ContentId { get; set; }

    private HXRows Row => new("Tool", ("Id", Id));

    public static void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => HXRows.DeleteAll("Tool")(sqlDb, onFinished);

    public virtual void DownloadToolFiles(Component host, int languageId, Action? onSuccess, Action? onFailure) => onSuccess?.Invoke();

    public virtual void LoadToolFiles(Component host, int languageId, Action? onSuccess, Action? onFailure) => onSuccess?.Invoke();

    public virtual void DownloadAndLoadToolFiles(Component host, int languageId, Action? onSuccess, Action? onFailure) =>
        DownloadToolFiles(host, languageId, () => LoadToolFiles(host, languageId, onSuccess, onFailure), onFailure);

    /// <summary>Releases the tool's media and drops what it shows; it must be read again before its next use.</summary>
    public virtual void UnloadToolFiles() { }

    public virtual Json Parse() => new() { ["Id"] = Id, ["Type"] = Type, ["Timeout"] = Timeout, ["ContentId"] = ContentId };

    public virtual void Unparse(Json parsed)
    {
        Id = parsed.IntOr("Id", Id);
        Type = parsed.IntOr("Type", Type);
        Timeout = parsed.LongOr("Timeout", Timeout);
        ContentId = parsed.IntOr("ContentId", ContentId);
    }

    public virtual void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunUntilFailure(onFinished, Row.Save(("Type", Type), ("Timeout", Timeout), ("ContentId", ContentId)), SaveKind());

    public virtual void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => sqlDb.RunUntilFailure(
        onFinished,
        [Row.Load(ReadRow), .. LoadKind()]);

    public virtual void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, [Row.Delete(), .. mKindTables.Select(table => RowsIn(table).Delete())]);

    protected static HXDbStep DeleteKind(string[] kindTables, params int[] types) => HXContentFields.DeleteKind("Tool", types, kindTables);

    protected HXRows RowsIn(string table) => new(table, ("ToolId", Id));

    protected virtual HXDbStep SaveKind() => HXDbSteps.All();

    /// <summary>Steps that run in turn until one fails.</summary>
    protected virtual HXDbStep[] LoadKind() => [];

    private void ReadRow(HXSqliteResult row) =>
        (Type, Timeout, ContentId) = (row.GetInteger("Type"), row.GetLong("Timeout"), row.GetInteger("ContentId"));
}
