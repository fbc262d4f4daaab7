/*
 * Adds a list of texts to a mission and keeps it in a single column of its own table.
 * HXMissionWithRow drives saving and loading.
 */
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.HXData.Mission;

/// <summary>A question that is answered in words.</summary>
public class HXMissionOpenQuestion() : HXMissionWithRow(TABLE)
{
    private const string TABLE = "MissionOpenQuestion";
    /// <summary>
    /// Serves both as JSON key and as column name.
    /// </summary>
    private const string ANSWERS = "PossibleAnswerValueList";

    /// <summary>The answers that are accepted.</summary>
    public virtual List<string>? PossibleAnswerValueList { get; set; }

    /// <summary>
    /// The list is flattened to one text here, and ReadColumns turns it back with the matching
    /// helper.
    /// </summary>
    protected override (string, object?)[] Columns => [(ANSWERS, HXSqliteUtilities.ListToString(PossibleAnswerValueList))];

    public static new void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        DeleteKind(HXMissionTypeEnum.OpenQuestion, TABLE)(sqlDb, onFinished);

    /// <summary>
    /// A null list stays null in the JSON; otherwise the texts are copied into a list of objects.
    /// </summary>
    public override Json Parse() => new(base.Parse()) { [ANSWERS] = PossibleAnswerValueList?.ConvertAll(object? (answer) => answer) };

    public override void Unparse(Json parsed)
    {
        base.Unparse(parsed);
        PossibleAnswerValueList = TryGetChildStringList(parsed, ANSWERS);
    }

    protected override void ReadColumns(HXSqliteResult row) =>
        PossibleAnswerValueList = HXSqliteUtilities.StringToListString(row.GetString(ANSWERS));
}
