namespace Com.Quorvel.Hexaform.HXData.Tool;

/// <summary>A radar that shows its target or, in the audio variant, lets it be heard.</summary>
public class HXToolRadarTracker() : HXToolWithTarget(HX_TOOL_TYPE.RADAR_TRACKER, TABLE)
{
    private const string TABLE = "ToolRadarTracker";

    public static new void DeleteAllInDb(HXSqliteDatabaseQueue sqlDb, Action<bool>? onFinished) =>
        DeleteKind([TABLE], HX_TOOL_TYPE.RADAR_TRACKER, HX_TOOL_TYPE.RADAR_TRACKER_AUDIO)(sqlDb, onFinished);
}
