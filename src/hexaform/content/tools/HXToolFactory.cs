/*
 * Chooses the tool class from a type number and returns an instance with that Type and the given
 * Id. JSON and database rows both go through Create, so a new kind needs its branch in one place.
 */
using Json = System.Collections.Generic.Dictionary<string, object?>;

namespace Com.Quorvel.Hexaform.HXData.Tool;

/// <summary>Makes the right kind of tool from a type number, from JSON or from the database.</summary>
public static class HXToolFactory
{
    public static HXTool Create(int type, int id = 0)
    {
        // Both radar types share a class, and unknown numbers give a plain HXTool. Type is
        // therefore set again after construction, so that the tool keeps the exact number it was
        // asked for.
        var tool = type switch
        {
            HX_TOOL_TYPE.COMPASS => new HXToolCompass(),
            HX_TOOL_TYPE.RADAR_TRACKER or HX_TOOL_TYPE.RADAR_TRACKER_AUDIO => new HXToolRadarTracker(),
            HX_TOOL_TYPE.QR => new HXToolQr(),
            HX_TOOL_TYPE.MORSE => new HXToolMorse(),
            HX_TOOL_TYPE.TOUCH => new HXToolTouch(),
            HX_TOOL_TYPE.PANORAMIC => new HXToolPanoramic(),
            HX_TOOL_TYPE.AR => new HXToolAr(),
            HX_TOOL_TYPE.TAKE_PHOTO => new HXToolTakePhoto(),
            HX_TOOL_TYPE.RADIO => new HXToolRadio(),
            _ => new HXTool(),
        };
        (tool.Type, tool.Id) = (type, id);
        return tool;
    }

    public static HXTool CreateFromParsed(Json parsed) => Create(parsed.IntOr("Type", HX_TOOL_TYPE.UNKNOWN)).Unparsed(parsed);

    public static void CreateFromDatabase(HXSqliteDatabaseQueue sqlDb, int id, Action<HXTool?>? onFinished) =>
        new HXRows("Tool", ("Id", id)).LoadRecord(sqlDb, row => Create(row.GetInteger("Type"), id), onFinished);
}
