/*
 * Adds one text to a tool and keeps it in a table with one row per tool. There are no files, so
 * downloading and loading succeed at once through the base class.
 */
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.HXData.Tool;

/// <summary>A text to send or read as Morse.</summary>
public class HXToolMorse() : HXTool(HX_TOOL_TYPE.MORSE, [TABLE])
{
    private const string TABLE = "ToolMorse";

    public string? Text { get; set; }

    public static new void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        DeleteKind([TABLE], HX_TOOL_TYPE.MORSE)(sqlDb, onFinished);

    /// <summary>
    /// Nothing has to be released, but the text is dropped like other tools' content and must be
    /// read again.
    /// </summary>
    public override void UnloadToolFiles() => Text = null;

    public override Json Parse() => new(base.Parse()) { ["Text"] = Text };

    public override void Unparse(Json parsed)
    {
        base.Unparse(parsed);
        // Without the key the present text stays.
        Text = parsed.StringOr("Text", Text);
    }

    protected override HXDbStep SaveKind() => RowsIn(TABLE).Save(("Text", Text));

    protected override HXDbStep[] LoadKind() => [RowsIn(TABLE).Load(row => Text = row.GetString("Text"))];
}
