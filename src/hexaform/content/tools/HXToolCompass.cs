/*
 * Ties HXToolWithTarget to the compass type number and to a table of its own.
 */
namespace Com.Quorvel.Hexaform.HXData.Tool;

/// <summary>A compass that points at its target.</summary>
public class HXToolCompass() : HXToolWithTarget(HX_TOOL_TYPE.COMPASS, TABLE)
{
    private const string TABLE = "ToolCompass";

    public static new void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        DeleteKind([TABLE], HX_TOOL_TYPE.COMPASS)(sqlDb, onFinished);
}
