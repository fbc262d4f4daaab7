/*
 * Holds the id, the type number and the titles and texts per language that the kinds of content
 * build on. The data lives in one "Content" row plus a "ContentTitle" and a "ContentText" row per
 * language, found by the content's id, so Id must be set before saving, loading or deleting. Parse
 * writes JSON and Unparse reads it. Kinds with more data override these methods and combine the
 * base version with their own steps.
 */
using System.Diagnostics.CodeAnalysis;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.HXData.Content;

/// <summary>Something that tools and missions show to the player, with a title and a text per language.</summary>
public class HXContent : IHXPersistent, IHXParsable
{
    public int Id { get; set; }
    public virtual int Type { get; set; }
    /// <summary>
    /// Null is stored as an empty dictionary, so Parse and SaveTexts can go through it without a
    /// check.
    /// </summary>
    [AllowNull] public virtual Dictionary<int, string> Title { get; set => field = value ?? []; } = [];
    [AllowNull] public virtual Dictionary<int, string> Text { get; set => field = value ?? []; } = [];

    private HXRows Row => new("Content", ("Id", Id));

    /// <summary>Removes the rows that every kind shares.</summary>
    public static void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        HXRows.DeleteAll("ContentTitle", "ContentText", "Content")(sqlDb, onFinished);

    public virtual Json Parse() => new() { ["Id"] = Id, ["Type"] = Type, ["Title"] = Title.ToJson(), ["Text"] = Text.ToJson() };

    public virtual void Unparse(Json parsed)
    {
        // Id and Type fall back on their current values, whereas the titles and texts are
        // replaced, and become empty when the JSON has none.
        Id = parsed.IntOr("Id", Id);
        Type = parsed.IntOr("Type", Type);
        Title = parsed.TextsIn("Title");
        Text = parsed.TextsIn("Text");
    }

    public virtual void PersistInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, Row.Save(("Type", Type)), SaveTexts("Title", Title), SaveTexts("Text", Text));

    /// <summary>
    /// The "Content" row goes first, and a failure there ends the run before the texts. Only the
    /// Type number changes here, not the class of the object, which HXContentFactory chooses.
    /// </summary>
    public virtual void LoadFromDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) => sqlDb.RunUntilFailure(
        onFinished,
        Row.Load(row => Type = row.GetInteger("Type")),
        HXDbSteps.All(LoadTexts("Title", titles => Title = titles), LoadTexts("Text", texts => Text = texts)));

    public virtual void DeleteInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        sqlDb.RunAll(onFinished, TextRows("Title").Delete(), TextRows("Text").Delete(), Row.Delete());

    private HXRows TextRows(string column) => new("Content" + column, ("ContentId", Id));

    /// <summary>
    /// Builds one save per language in the dictionary, and the row's key includes the language, so
    /// rows of other languages are not touched.
    /// </summary>
    private HXDbStep SaveTexts(string column, Dictionary<int, string> texts) => HXDbSteps.All(texts.Select(text =>
        new HXRows("Content" + column, ("ContentId", Id), ("LanguageId", text.Key)).Save((column, HXStoredText.Escape(text.Value)))));

    private HXDbStep LoadTexts(string column, Action<Dictionary<int, string>> take) =>
        TextRows(column).LoadByLanguage(row => HXStoredText.Unescape(row.GetString(column)), take);
}
