/*
 * Extends the common mission with one text, stored in its own table through HXMissionWithRow,
 * which saves Columns and calls ReadColumns on loading.
 */
using static Com.Quorvel.Hexaform.Core.HXUnParseUtilities;
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.HXData.Mission;

/// <summary>A mission that the game's host confirms with a code.</summary>
public class HXMissionGuided() : HXMissionWithRow(TABLE)
{
    private const string TABLE = "MissionGuided";

    public virtual string? GameHostCode { get; set; }

    protected override (string, object?)[] Columns => [("GameHostCode", GameHostCode)];

    /// <summary>
    /// Hides the static method of HXMission, which names just the common table; this one covers the
    /// rows of this kind in both.
    /// </summary>
    public static new void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        DeleteKind(HXMissionTypeEnum.Guided, TABLE)(sqlDb, onFinished);

    public override Json Parse() => new(base.Parse()) { ["GameHostCode"] = GameHostCode };

    public override void Unparse(Json parsed)
    {
        base.Unparse(parsed);
        // Assigned whether or not the key is present.
        GameHostCode = TryGetChildString(parsed, "GameHostCode");
    }

    protected override void ReadColumns(HXSqliteResult row) => GameHostCode = row.GetString("GameHostCode");
}
