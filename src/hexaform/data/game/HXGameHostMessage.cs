/*
 * Carries one host message between three forms: the object, a dictionary of plain values (Parse
 * and Unparse) and a database row. The database methods each build a step from Row, which is keyed
 * by Id, and run it at once on the given queue, reporting through onFinished. Id must therefore be
 * set before a message is saved, loaded or deleted, as CreateFromDatabase does.
 */
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;

namespace Com.Quorvel.Hexaform.HXData;

/// <summary>A text that a game's host addresses to some of its players.</summary>
public class HXGameHostMessage : IHXPersistent, IHXParsable
{
    private const string TABLE = "GameHostMessage";

    public int Id { get; set; }
    public string? Text { get; set; }
    public long Timestamp { get; set; }
    public List<int>? RecipientPlayerIdList { get; set; }

    /// <summary>
    /// Built anew on each access, so the key follows the present Id.
    /// </summary>
    private HXRows Row => new(TABLE, ("Id", Id));

    public static HXGameHostMessage CreateFromParsed(Dictionary<string, object?> parsedObject) =>
        new HXGameHostMessage().Unparsed(parsedObject);

    public static void CreateFromDatabase(HXSqliteDatabaseQueue sqlDb, Action<HXGameHostMessage?>? onFinished, int id) =>
        sqlDb.LoadOrNull(new HXGameHostMessage { Id = id }, onFinished);

    /// <summary>
    /// Recipient ids are boxed one by one to give a list of plain objects; a null list leaves its
    /// key in the dictionary with a null value.
    /// </summary>
    public virtual Dictionary<string, object?> Parse() => new()
    {
        ["Id"] = Id,
        ["Text"] = Text,
        ["Timestamp"] = Timestamp,
        ["RecipientPlayerIdList"] = RecipientPlayerIdList?.ConvertAll<object?>(id => id),
    };

    public virtual void Unparse(Dictionary<string, object?> parsedObject)
    {
        Id = GetChildInt(parsedObject, "Id");
        // Text and Timestamp pass their current values as fallbacks, while Id and the recipient
        // list take whatever the read returns.
        Text = parsedObject.StringOr("Text", Text);
        Timestamp = parsedObject.LongOr("Timestamp", Timestamp);
        RecipientPlayerIdList = TryGetChildIntList(parsedObject, "RecipientPlayerIdList");
    }

    /// <summary>
    /// The recipients share one text column: ListToString writes it and StringToListInt in
    /// LoadFromDb reads it, so both must keep the same format.
    /// </summary>
    public virtual void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Save(
        ("Text", Text),
        ("Timestamp", Timestamp),
        ("RecipientPlayerIdList", HXSqliteUtilities.ListToString(RecipientPlayerIdList)))(sqlDb, onFinished);

    public virtual void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Load(row =>
    {
        Text = row.GetString("Text");
        Timestamp = row.GetLong("Timestamp");
        RecipientPlayerIdList = HXSqliteUtilities.StringToListInt(row.GetString("RecipientPlayerIdList"));
    })(sqlDb, onFinished);

    public virtual void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => Row.Delete()(sqlDb, onFinished);

    public static void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => HXRows.DeleteAll(TABLE)(sqlDb, onFinished);
}
