/*
 * Keeps the five numbers of a range question and moves them to and from JSON and a single table
 * row. Both reading routes end in ReadValues, which differs only in the delegate that fetches a
 * number.
 */
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.HXData.Mission;

/// <summary>A question whose answer is a number from a range, accepted within a margin.</summary>
public class HXMissionMinMaxQuestion() : HXMissionWithRow(TABLE)
{
    private const string TABLE = "MissionMinMaxQuestion";

    public virtual double MinValue { get; set; }
    public virtual double MaxValue { get; set; }
    public virtual double DefaultValue { get; set; }
    public virtual double AnswerValue { get; set; }
    public virtual double AnswerValueMargin { get; set; }

    /// <summary>
    /// These names are also the JSON keys, since Parse reuses the columns.
    /// </summary>
    protected override (string, object?)[] Columns =>
    [
        ("MinValue", MinValue), ("MaxValue", MaxValue), ("DefaultValue", DefaultValue), ("AnswerValue", AnswerValue),
        ("AnswerValueMargin", AnswerValueMargin),
    ];

    public static new void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        DeleteKind(HXMissionTypeEnum.MinMaxQuestion, TABLE)(sqlDb, onFinished);

    public override Json Parse() => new(base.Parse().Concat(Columns.ToDictionary()));

    public override void Unparse(Json parsed)
    {
        base.Unparse(parsed);
        ReadValues((key, absent) => TryGetChildDouble(parsed, key, absent));
    }

    /// <summary>
    /// The fallback is ignored here, as the row supplies the column itself.
    /// </summary>
    protected override void ReadColumns(HXSqliteResult row) => ReadValues((column, _) => row.GetDouble(column));

    private void ReadValues(Func<string, double, double> read)
    {
        MinValue = read("MinValue", 0);
        MaxValue = read("MaxValue", 0);
        // Needs MinValue and MaxValue to be read before it. JSON without a default gets the middle
        // of the range: 10 and 20 give 10 + (20 - 10) * 0.5 = 15.
        DefaultValue = read("DefaultValue", MinValue + (MaxValue - MinValue) * 0.5);
        AnswerValue = read("AnswerValue", 0);
        AnswerValueMargin = read("AnswerValueMargin", 0);
    }
}
