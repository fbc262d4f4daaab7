using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.HXData.Content;

/// <summary>The forms that tools, missions and contents share in JSON and in their rows.</summary>
internal static class HXContentFields
{
    public static bool BoolOr(this Json parsed, string key, bool absent) => parsed.ContainsKey(key) ? GetChildBool(parsed, key) : absent;

    public static float FloatOr(this Json parsed, string key, float absent) =>
        parsed.ContainsKey(key) ? GetChildFloat(parsed, key) : absent;

    public static Vector3 VectorOr(this Json parsed, string key, Vector3 absent) =>
        parsed.ObjectOrNull(key) is { } axes ? new(axes.FloatOr("x", 0), axes.FloatOr("y", 0), axes.FloatOr("z", 0)) : absent;

    public static Json ToJson(this Vector3 vector) => new() { ["x"] = vector.X, ["y"] = vector.Y, ["z"] = vector.Z };

    public static Vector3 GetVector(this HXSqliteResult row, string name) =>
        new(row.GetFloat(name + "X"), row.GetFloat(name + "Y"), row.GetFloat(name + "Z"));

    public static (string, object?)[] ToColumns(this Vector3 vector, string name) =>
        [(name + "X", vector.X), (name + "Y", vector.Y), (name + "Z", vector.Z)];

    /// <summary>The numbers of an optional array, each once.</summary>
    public static List<int> IdsIn(this Json parsed, string key) =>
        [.. ((parsed.ContainsKey(key) ? GetChildList(parsed, key) : null) ?? []).Select(ToInt).Distinct()];

    /// <summary>An optional object from language ids to texts; a null text counts as empty.</summary>
    public static Dictionary<int, string> TextsIn(this Json parsed, string key) =>
        parsed.ObjectOrNull(key) is { } texts ? texts.Keys.ToDictionary(id => ToInt(id), id => GetChildString(texts, id) ?? "") : [];

    public static Json ToJson(this Dictionary<int, string> texts) =>
        texts.ToDictionary(text => $"{text.Key}", object? (text) => text.Value);

    /// <summary>Makes a record's child rows exactly its items, one row per id. An unset list leaves the rows alone.</summary>
    public static HXDbStep ReplaceWith<T>(this HXRows rows, IEnumerable<T>? items, Func<T, int> id, Func<T, (string, object?)[]> columns) =>
        items is null ? HXDbSteps.All() : rows.Replace(items.GroupBy(id, (_, sameId) => columns(sameId.Last())));

    /// <summary>Reads rows that hold one value per language.</summary>
    public static HXDbStep LoadByLanguage<T>(this HXRows rows, Func<HXSqliteResult, T> read, Action<Dictionary<int, T>> take) =>
        rows.LoadAll(row => (Id: row.GetInteger("LanguageId"), Value: read(row)), all => take(all.DistinctBy(one => one.Id).ToDictionary()));

    /// <summary>Deletes the base rows of some types and empties the tables of their kind.</summary>
    public static HXDbStep DeleteKind(string baseTable, int[] types, string[] tables) =>
        HXDbSteps.All([.. types.Select(type => new HXRows(baseTable, ("Type", type)).Delete()), HXRows.DeleteAll(tables)]);
}
